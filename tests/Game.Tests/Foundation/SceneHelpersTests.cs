/*
 * Builds small object trees in the active scene of a headless host and checks the helpers that
 * search, position and copy them. Most searches come in two reaches, top level only or recursive,
 * so the trees hold a decoy at the wrong depth that a search reaching too far would return. The
 * last tests cover colour comparison and the lookup of asset addresses in the engine's catalogue.
 */
using System.Numerics;
using Halvik.Foundation;
using Platform;
using Platform.Assets;

namespace Game.Tests.Foundation;

/// <summary>The scene and transform helpers on objects of the headless host's scenes.</summary>
public sealed class SceneHelpersTests : IDisposable
{
    private readonly HostFixture host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Carries a number so that a test can tell which of several equal components a search
    /// returned.
    /// </summary>
    private sealed class Marker : Component
    {
        public int Number { get; set; }
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        // A new object is a root of the scene until it gets a parent, so this call is what moves
        // it below the top level.
        child.Transform.SetParent(parent.Transform);
        return child;
    }

    private Platform.Scenes.Scene Scene => host.Engine.Scenes.ActiveScene;

    [Fact]
    public void A_root_object_is_found_by_its_exact_name_first_in_scene_order_and_never_below_a_root()
    {
        var first = new SceneObject("VirtualCameras");
        // A second root of the same name shows that the earlier one wins.
        _ = new SceneObject("VirtualCameras");
        var holder = new SceneObject("Holder");
        Child(holder, "RobotAssemblers");

        Assert.Same(first, Scene.GetSceneObjectInTopChildren("VirtualCameras"));
        Assert.Same(first, Scene.FindObjectInTopChildren("VirtualCameras"));
        // The object exists, but below Holder, so a search over the roots must miss it.
        Assert.Null(Scene.GetSceneObjectInTopChildren("RobotAssemblers"));
        Assert.Null(Scene.GetSceneObjectInTopChildren("virtualcameras"));
    }

    [Fact]
    public void A_component_is_taken_from_the_first_root_that_has_one_and_never_from_below_a_root()
    {
        var plain = new SceneObject("plain");
        // Marker 1 comes first in the hierarchy but sits one level too deep, so the search has to
        // pass over it and return 2.
        Child(plain, "deep").AddComponent<Marker>().Number = 1;
        new SceneObject("second").AddComponent<Marker>().Number = 2;
        new SceneObject("third").AddComponent<Marker>().Number = 3;

        Assert.Equal(2, Scene.GetComponentInTopChildren<Marker>()!.Number);
        Assert.Equal([2, 3], Scene.GetComponentsInTopChildren<Marker>().Select(m => m.Number));
        // A type that is no component at all gives null instead of an exception.
        Assert.Null(Scene.GetComponentInTopChildren<HostFixture>());
    }

    [Fact]
    public void Components_of_the_direct_children_come_in_child_order_skipping_those_without()
    {
        var robot = new SceneObject("robot");
        Child(robot, "body").AddComponent<Marker>().Number = 1;
        var head = Child(robot, "head");
        // The antenna is a grandchild of the robot. Its 9 must not appear in the result, and the
        // head, having no Marker of its own, is skipped.
        Child(head, "antenna").AddComponent<Marker>().Number = 9;
        Child(robot, "arm").AddComponent<Marker>().Number = 3;

        var parts = robot.Transform.GetComponentsInTopChildren<Marker>();
        Assert.Equal([1, 3], parts.Select(p => p.Number));
        Assert.Equal(1, robot.Transform.GetComponentInTopChildren<Marker>()!.Number);
        // The antenna has a Marker but no children. Null shows that the search leaves out the
        // transform it is called on.
        Assert.Null(head.Transform.GetChild(0).GetComponentInTopChildren<Marker>());
    }

    [Fact]
    public void The_recursive_search_is_depth_first_and_tests_the_parent_first()
    {
        // Three objects share the name: the root, one at a/a1/Target and one directly below the
        // root, after a.
        var root = new SceneObject("Target");
        var a = Child(root, "a");
        var deep = Child(Child(a, "a1"), "Target");
        var direct = Child(root, "Target");

        Assert.Same(root.Transform, root.Transform.FindChildRecursive(t => t.Name == "Target"));
        Assert.Same(deep.Transform, a.Transform.FindChildRecursive(t => t.Name == "Target"));
        // With the root excluded, the deep match comes before the direct child, because the branch
        // of a is walked to its end first. A breadth-first search would return the direct child.
        var byChildren = root.Transform.FindChildRecursive(t => t != root.Transform && t.Name == "Target");
        Assert.Same(deep.Transform, byChildren);

        // FindChild looks at direct children only, so the same condition now finds the shallow
        // one.
        Assert.Same(direct.Transform, root.Transform.FindChild(t => t.Name == "Target"));
        Assert.Equal([a.Transform, direct.Transform], root.Transform.FindChildren(_ => true));
        Assert.Same(root.Transform, deep.Transform.GetRootTransform());
        Assert.Null(root.Transform.FindChildRecursive(t => t.Name == "none"));
    }

    [Fact]
    public void Positions_of_transforms_in_list_order()
    {
        var one = new SceneObject("one");
        one.Transform.Position = new Vector3(1f, 2f, 3f);
        var two = Child(one, "two");
        two.Transform.LocalPosition = new Vector3(1f, 0f, 0f);

        // World positions are returned: two stands at (1, 2, 3) + (1, 0, 0) = (2, 2, 3). The list
        // runs against the hierarchy to show that its own order is kept.
        Assert.Equal([new Vector3(2f, 2f, 3f), new Vector3(1f, 2f, 3f)], new List<Transform> { two.Transform, one.Transform }.GetPositionsArray());
    }

    [Fact]
    public void Copies_around_a_point_stand_at_each_step_round_at_half_height()
    {
        var template = SceneObject.CreateTemplate("crate");
        // Counted after the template is made, so that Skip leaves exactly the new copies.
        var before = Scene.RootObjects.Count;
        template.InstantiateAroundPoint(new Vector3(10f, 7f, 20f), 2f, 4);

        var copies = Scene.RootObjects.Skip(before).ToList();
        Assert.Equal(4, copies.Count);
        // Four copies mean steps of 90 degrees, beginning at +Z and going on through -X, -Z and
        // +X, each 2 away from (10, 20). The height is 0.5 and does not follow the point's 7.
        Vector3[] expected = [new(10f, 0.5f, 22f), new(8f, 0.5f, 20f), new(10f, 0.5f, 18f), new(12f, 0.5f, 20f)];
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i].X, copies[i].Transform.Position.X, 4);
            Assert.Equal(expected[i].Y, copies[i].Transform.Position.Y, 4);
            Assert.Equal(expected[i].Z, copies[i].Transform.Position.Z, 4);
            Assert.Equal(Quaternion.Identity, copies[i].Transform.Rotation);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void No_copies_for_a_quantity_of_zero_or_less(int quantity)
    {
        // Counted before the template is made, so the test also requires that the template itself
        // does not join the scene's roots.
        var before = Scene.RootObjects.Count;
        SceneObject.CreateTemplate("crate").InstantiateAroundPoint(Vector3.Zero, 1f, quantity);
        Assert.Equal(before, Scene.RootObjects.Count);
    }

    /// <summary>
    /// Red differs by 2 and the comparison is strict: a step of 2 fails and 3 passes. A step of 0
    /// rejects even equal channels, since no difference is below zero.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(0, false)]
    public void Colours_are_approximately_equal_when_every_channel_differs_by_less_than_the_step(byte approx, bool expected)
    {
        var a = new Color32(10, 20, 30, 255);
        var b = new Color32(12, 20, 30, 255);
        Assert.Equal(expected, DrawExtensions.IsColorsApproximatelyEqual(a, b, approx));
        Assert.False(DrawExtensions.IsColorsEqual(a, b));
        // The three-argument colour has an alpha of 255.
        Assert.True(DrawExtensions.IsColorsEqual(a, new Color32(10, 20, 30)));
    }

    [Fact]
    public void An_asset_address_is_known_only_as_the_kind_it_was_registered_as()
    {
        var catalogue = host.Engine.Module<AssetCatalogue>();
        catalogue.Register("Robots/Tank", SceneObject.CreateTemplate("tank"));

        Assert.True(AssetsExtensions.IsAssetRefExists("Robots/Tank"));
        Assert.False(AssetsExtensions.IsAssetRefExists("Robots/Scout"));
        Assert.True(AssetsExtensions.TryGetResourceLocator<SceneObject>("Robots/Tank", out var locator));
        Assert.Same(catalogue, locator);
        // The variable still holds the catalogue from the call above, so the null check proves
        // that a failed lookup overwrites it.
        Assert.False(AssetsExtensions.TryGetResourceLocator<DataAsset>("Robots/Tank", out locator));
        Assert.Null(locator);
        // A null address counts as unknown and does not throw.
        Assert.False(AssetsExtensions.TryGetResourceLocator<SceneObject>(null, out _));
    }
}
