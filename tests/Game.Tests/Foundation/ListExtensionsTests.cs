/*
 * Checks the list and array helpers: nearest-item search, comparisons, inclusion, text output,
 * merging and shuffling. The search runs on real components placed in a scene, and the list
 * shuffle draws from the engine's random stream, so a host is kept for the length of each test.
 * The remaining helpers work on plain values, and their tables concentrate on empty lists and
 * repeated values, where similar-looking helpers give different answers.
 */
using System.Numerics;
using Halvik.Foundation;
using Platform;

namespace Game.Tests.Foundation;

public sealed class ListExtensionsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each test starts with a fresh
    /// engine and a random stream at its beginning.
    /// </summary>
    private readonly HostFixture host = new();

    public void Dispose() => host.Dispose();

    private sealed class Fighter : Component
    {
        public bool IsDead { get; set; }
    }

    /// <summary>
    /// The position is set on the scene object and not on the component, because the search under
    /// test measures from the transform's world position.
    /// </summary>
    private static Fighter At(float x, float y = 0f, float z = 0f, bool dead = false)
    {
        var obj = new SceneObject("fighter");
        obj.Transform.Position = new Vector3(x, y, z);
        var fighter = obj.AddComponent<Fighter>();
        fighter.IsDead = dead;
        return fighter;
    }

    [Fact]
    public void The_closest_item_is_found_by_world_position_and_the_earliest_of_equals_wins()
    {
        var far = At(10f);
        var tiedFirst = At(0f, 3f);
        var tiedSecond = At(0f, -3f);
        // From the origin the distances are 10, 3 and 3. The tie goes to the item that stands
        // first in the list, so a later item must be strictly nearer to replace it.
        var list = new List<Fighter> { far, tiedFirst, tiedSecond };

        Assert.Same(tiedFirst, list.GetClosest(Vector3.Zero));
        Assert.Same(far, list.GetClosest(new Vector3(8f, 0f, 0f)));
    }

    [Fact]
    public void A_skipped_item_is_never_returned_even_when_it_lies_nearest()
    {
        var nearestDead = At(0.5f, dead: true);
        var alive = At(4f);
        var fartherAlive = At(6f);
        // The predicate names what to skip, not what to keep. The farther living fighter stands
        // before the nearer one, so returning the first item not skipped would fail as well.
        var list = new List<Fighter> { nearestDead, fartherAlive, alive };

        Assert.Same(alive, list.GetClosest(Vector3.Zero, f => f.IsDead));
    }

    [Fact]
    public void Nothing_is_found_in_an_empty_list_or_when_every_item_is_skipped()
    {
        Assert.Null(new List<Fighter>().GetClosest(Vector3.Zero));
        var all = new List<Fighter> { At(1f, dead: true), At(2f, dead: true) };
        Assert.Null(all.GetClosest(Vector3.Zero, f => f.IsDead));
    }

    [Fact]
    public void The_general_form_measures_squared_distance_by_the_given_position_in_three_dimensions()
    {
        // The squared distances are 25, 18, 3 and 3. Leaving out z would make the first point the
        // nearest at 0. The skip rule X > 0 then removes the second and third, and the last point
        // wins with 3 against 25.
        var points = new List<Vector3> { new(0f, 0f, 5f), new(3f, 3f, 0f), new(1f, 1f, 1f), new(-1f, -1f, -1f) };
        Assert.Equal(new Vector3(1f, 1f, 1f), points.GetClosest(Vector3.Zero, p => p, null));
        Assert.Equal(new Vector3(-1f, -1f, -1f), points.GetClosest(Vector3.Zero, p => p, p => p.X > 0f));
    }

    /// <summary>
    /// Two empty lists are equal by position but unequal when order is ignored. The row 1, 1, 2
    /// against 1, 2, 2 has equal lengths and the same distinct values, so only counting each value
    /// tells them apart.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2 }, new[] { 2, 1 }, false, true)]
    [InlineData(new[] { 1, 2 }, new[] { 2, 1 }, true, false)]
    [InlineData(new int[0], new int[0], false, false)]
    [InlineData(new int[0], new int[0], true, true)]
    [InlineData(new[] { 1, 1, 2 }, new[] { 1, 2, 2 }, false, false)]
    [InlineData(new[] { 1, 2 }, new[] { 1, 2, 3 }, true, false)]
    public void Lists_are_equal_by_multiset_or_by_position(int[] a, int[] b, bool orderMatters, bool expected) =>
        Assert.Equal(expected, a.ToList().IsListsEqual(b.ToList(), orderMatters));

    /// <summary>
    /// Each wanted value uses up one occurrence in the source, so 1, 2 cannot supply 1, 1. Asking
    /// for nothing succeeds on a filled source but fails on an empty one, unlike ContainsAll below.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1, 2 }, new[] { 1, 1 }, true)]
    [InlineData(new[] { 1, 2 }, new[] { 1, 1 }, false)]
    [InlineData(new[] { 1 }, new[] { 1, 1 }, false)]
    [InlineData(new[] { 3 }, new int[0], true)]
    [InlineData(new int[0], new int[0], false)]
    public void Inclusion_without_repetition_counts_each_value(int[] source, int[] values, bool expected) =>
        Assert.Equal(expected, source.ToList().ContainsAllWithoutRepetition(values.ToList()));

    [Theory]
    [InlineData(new[] { 1, 2 }, new[] { 1, 1 }, true)]
    [InlineData(new[] { 1, 2 }, new[] { 3 }, false)]
    [InlineData(new int[0], new int[0], true)]
    public void Inclusion_ignores_how_often_a_value_is_asked_for(int[] source, int[] values, bool expected) =>
        Assert.Equal(expected, source.ToList().ContainsAll(values.ToList()));

    [Fact]
    public void Small_list_and_array_helpers()
    {
        Assert.Equal([1, 2, 3, 4, 5], new[] { 1, 2 }.AddArray([3, 4, 5]));
        Assert.Equal(["a"], new[] { "a" }.AddArray([]));

        var list = new List<int> { 7, 8 };
        // The argument is an index, not a value: the list holds 7 and 8, and 1 is accepted because
        // it is a valid position. A negative index gives false and does not throw.
        Assert.True(list.HasElement(1));
        Assert.False(list.HasElement(2));
        Assert.False(list.HasElement(-1));

        Assert.True(new[] { 1, 2, 1 }.ContainsDuplicates());
        Assert.False(new List<string> { "a", "b" }.ContainsDuplicates());

        var points = new List<Vector2> { new(1f, 1f) };
        // Both axes are off by 0.0009 and pass, while a difference of 0.01 on one axis is too
        // much.
        Assert.True(points.ContainsApproximate(new Vector2(1.0009f, 0.9991f)));
        Assert.False(points.ContainsApproximate(new Vector2(1.01f, 1f)));
    }

    [Fact]
    public void List_text_numbers_each_element_and_ends_every_one_with_the_separator()
    {
        var list = new List<string> { "bolt", "gear" };
        // The separator also follows the last element, so callers who join texts must expect a
        // trailing one.
        Assert.Equal("0: bolt, 1: gear, ", list.ListToString(", "));
        Assert.Equal($"0: bolt{Environment.NewLine}1: gear{Environment.NewLine}", list.ListToString());
        Assert.Equal($"0: bolt{Environment.NewLine}1: gear{Environment.NewLine}", list.ListToString(""));
    }

    [Fact]
    public void Merging_lets_a_later_dictionary_replace_an_earlier_value()
    {
        var merged = ListExtensions.Merge(
            new Dictionary<string, int> { ["a"] = 1, ["b"] = 5 },
            new Dictionary<string, int> { ["a"] = 2 });
        Assert.Equal(2, merged["a"]);
        Assert.Equal(5, merged["b"]);
    }

    [Fact]
    public void Shuffles_keep_every_element_and_the_list_form_follows_the_seeded_engine_stream()
    {
        var list = Enumerable.Range(0, 20).ToList();
        list.Shuffle();
        Assert.Equal(Enumerable.Range(0, 20), list.Order());
        // This cannot fail by chance from run to run, because the list form draws from a seeded
        // stream.
        Assert.NotEqual(Enumerable.Range(0, 20), list);

        // A second host starts the random stream anew, so it must be created before the second
        // shuffle. Without it the draws would continue where the first shuffle stopped, and the
        // two lists would differ.
        using var again = new HostFixture();
        var second = Enumerable.Range(0, 20).ToList();
        second.Shuffle();
        Assert.Equal(list, second);

        var array = Enumerable.Range(0, 20).ToArray();
        array.Shuffle();
        // Only the set of elements is checked for the array form; its order is not compared with
        // the seeded stream.
        Assert.Equal(Enumerable.Range(0, 20), array.Order());

        var single = new List<int> { 4 };
        single.Shuffle();
        Assert.Equal([4], single);
    }
}
