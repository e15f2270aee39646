/*
 * Runs TypeArrows on this very test assembly and looks for arrows from the fixture types to
 * Target. The assembly is read once, on first use, and the tests share the resulting set.
 */
using Game.Tests.Architecture.Fixture;

namespace Game.Tests.Architecture;

public sealed class TypeArrowsTests
{
    private static readonly Lazy<HashSet<(string From, string To)>> Arrows =
        new(() => TypeArrows.Read(typeof(TypeArrowsTests).Assembly.Location));

    [Theory]
    [InlineData(nameof(InBody), "a type only created in a method body")]
    [InlineData(nameof(InLambda), "a type only named in a lambda")]
    [InlineData(nameof(InGenericArgument), "a type only passed as a generic argument")]
    [InlineData(nameof(InNestedType), "a type only named by a nested type")]
    [InlineData(nameof(InStaticCall), "a type whose static method is only called")]
    public void An_arrow_is_seen_wherever_the_type_is_named(string from, string where)
    {
        Assert.True(
            Arrows.Value.Contains(($"{typeof(Target).Namespace}.{from}", typeof(Target).FullName!)),
            $"{from} names {nameof(Target)} in {where}, but no arrow was read");
    }

    [Fact]
    public void A_type_that_names_nothing_has_no_arrow()
    {
        // Only From is checked: the typeof here is itself an arrow from this test class to
        // Unrelated.
        Assert.DoesNotContain(Arrows.Value, a => a.From == typeof(Unrelated).FullName);
    }
}
