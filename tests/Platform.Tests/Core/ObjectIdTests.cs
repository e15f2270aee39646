/*
 * Checks that object ids rise, stay unique after objects are destroyed, and come from a count each
 * engine keeps for itself. Objects are made in the engine that is current, so the second test
 * moves between two counts by switching engines.
 */
using Platform.Tests.Support;

namespace Platform.Tests.Core;

public sealed class ObjectIdTests
{
    [Fact]
    public void Ids_count_up_over_new_objects_templates_and_copies_and_are_never_given_again()
    {
        using var host = new TestHost();
        var template = SceneObject.CreateTemplate("template");
        SceneObject.CreateTemplate("part").Transform.SetParent(template.Transform);
        var seen = new List<long> { template.Id, template.Transform.Children[0].SceneObject.Id };
        // A round records five ids, children included, and destroys two of its three root objects;
        // with the template's two that makes 2 + 50 × 5 = 252 ids to compare.
        for (var round = 0; round < 50; round++)
        {
            var made = new SceneObject("made");
            var copy = SceneObject.Instantiate(template);
            var copyOfCopy = SceneObject.Instantiate(copy);
            seen.AddRange([made.Id, copy.Id, copy.Transform.Children[0].SceneObject.Id, copyOfCopy.Id, copyOfCopy.Transform.Children[0].SceneObject.Id]);
            SceneObject.Destroy(made);
            SceneObject.Destroy(copy);
            host.Step();
        }

        Assert.Equal(seen.Count, seen.Distinct().Count());
        Assert.All(seen, id => Assert.True(id > 0));
        Assert.True(new SceneObject("after the others were destroyed").Id > seen.Max());
    }

    [Fact]
    public void Two_engines_count_apart()
    {
        using var first = new TestHost();
        var a = new SceneObject("a");
        using var second = new TestHost();
        var b = new SceneObject("b");
        var b2 = new SceneObject("b2");
        first.Engine.MakeCurrent();
        // Made in the first engine again, so it follows a directly although b and b2 were created
        // in between.
        var c = new SceneObject("c");

        // The second engine's objects took nothing from the first one's count, nor the other way round.
        Assert.Equal(a.Id + 1, c.Id);
        Assert.Equal(b.Id + 1, b2.Id);
        Assert.Same(second.Engine, b.Engine);
    }
}
