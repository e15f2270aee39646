/*
 * Checks how scenes are loaded and replaced, which objects survive a load, and how root objects
 * are ordered. The tests work through the engine's Scenes, on a host of their own built with
 * rethrow off, so that a failed load can be read from the log.
 */
using Platform.Tests.Support;

namespace Platform.Tests.Core;

public sealed class SceneTests : IDisposable
{
    private readonly TestHost host = new(rethrow: false);

    public void Dispose() => host.Dispose();

    private sealed class Marker : Component
    {
        /// <summary>
        /// Stays readable after the scene is gone, because the test keeps a reference to the
        /// component.
        /// </summary>
        public bool Destroyed;

        protected override void OnDestroy() => Destroyed = true;
    }

    [Fact]
    public void A_load_completes_on_a_later_frame_replacing_the_scene_but_not_kept_objects()
    {
        var scenes = host.Engine.Scenes;
        scenes.Register("A", _ => new SceneObject("a-root").AddComponent<Marker>());
        scenes.Register("B", _ => new SceneObject("b-root").Name = "b-root");
        scenes.LoadNow("A");
        // Fetched while A is still active; after the load its root could no longer be looked up.
        var aMarker = scenes.ActiveScene.FindRoot("a-root")!.GetComponent<Marker>()!;
        var kept = new SceneObject("kept");
        SceneObject.KeepAcrossLoads(kept);

        var load = scenes.LoadAsync("B");
        Assert.False(load.IsDone);
        // The first step must leave A in place and the second makes the swap, so code that calls
        // LoadAsync can still use the old scene for a frame.
        host.Step();
        Assert.False(load.IsDone);
        Assert.Equal("A", scenes.ActiveScene.Name);
        host.Step();

        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("B", scenes.ActiveScene.Name);
        Assert.True(aMarker.Destroyed);
        Assert.NotNull(scenes.ActiveScene.FindRoot("b-root"));
        Assert.True(SceneObject.Exists(kept));
        Assert.Same(scenes.KeptScene, kept.Scene);
    }

    [Fact]
    public void An_unknown_scene_is_logged_by_name_and_never_completes()
    {
        var load = host.Engine.Scenes.LoadAsync("Nowhere");
        host.Step(5);
        Assert.True(load.Failed);
        // A failed load is not a done one: code that polls IsDone alone would go on waiting.
        Assert.False(load.IsDone);
        Assert.Contains(host.Engine.Log.Tail, e => e.Level == LogLevel.Error && e.Message.Contains("\"Nowhere\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Root_objects_keep_their_order_and_reparenting_moves_them_in_and_out()
    {
        var scene = host.Engine.Scenes.ActiveScene;
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var c = new SceneObject("c");
        Assert.Equal([a, b, c], scene.RootObjects);

        b.Transform.SetParent(a.Transform);
        Assert.Equal([a, c], scene.RootObjects);
        // Coming back to the root level appends the object at the end instead of restoring its
        // former place between a and c.
        b.Transform.SetParent(null);
        Assert.Equal([a, c, b], scene.RootObjects);
        b.Transform.SetAsFirstSibling();
        Assert.Equal([b, a, c], scene.RootObjects);
    }
}
