/*
 * Checks the debug time stopper, the distance watcher and the debug line drawing on a headless
 * host. xUnit builds a new instance of the class for each test, so time scale, key presses and
 * lines start fresh. The stopper tests press T and read the engine's time scale. The drawing tests
 * read the lines back from the DebugLines module.
 */
using System.Numerics;
using System.Reflection;
using Halvik.Foundation;
using Platform;

namespace Game.Tests.Foundation;

public sealed class BehaviourTests : IDisposable
{
    private readonly HostFixture host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_t_key_toggles_game_time_between_frozen_and_normal()
    {
        // Set by hand so that the test also holds in a Release build, where a new stopper does not
        // listen.
        new SceneObject("debug").AddComponent<DebugTimeStopper>().IsLive = true;
        host.Step();

        host.Host.Input.PressKey(Key.T);
        Assert.Equal(0f, host.Engine.Time.TimeScale);
        host.Host.Input.PressKey(Key.T);
        Assert.Equal(1f, host.Engine.Time.TimeScale);

        // A scale other than 1 goes to 1 first, not to 0.
        host.Engine.Time.TimeScale = 2f;
        host.Host.Input.PressKey(Key.T);
        Assert.Equal(1f, host.Engine.Time.TimeScale);

        // This is stored as the next float above 1. It still counts as normal time and freezes, so
        // the comparison must allow a tolerance; an exact one would set 1.
        host.Engine.Time.TimeScale = 1.0000001f;
        host.Host.Input.PressKey(Key.T);
        Assert.Equal(0f, host.Engine.Time.TimeScale);
    }

    [Fact]
    public void A_new_time_stopper_listens_to_the_key_in_a_debug_build_only()
    {
        // The build of the assembly that holds DebugTimeStopper decides, not that of the tests.
        var configuration = typeof(DebugTimeStopper).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration;
        Assert.Contains(configuration, new[] { "Debug", "Release" });
        _ = new SceneObject("debug").AddComponent<DebugTimeStopper>();
        host.Step();

        host.Host.Input.PressKey(Key.T);

        Assert.Equal(configuration == "Debug" ? 0f : 1f, host.Engine.Time.TimeScale);
    }

    [Fact]
    public void A_time_stopper_that_is_not_live_ignores_the_key()
    {
        var stopper = new SceneObject("debug").AddComponent<DebugTimeStopper>();
        stopper.IsLive = false;
        host.Step();
        host.Host.Input.PressKey(Key.T);
        Assert.Equal(1f, host.Engine.Time.TimeScale);
    }

    [Fact]
    public void A_distance_watcher_speaks_only_when_the_state_changes()
    {
        var from = new SceneObject("from").Transform;
        var to = new SceneObject("to").Transform;
        to.Position = new Vector3(5f, 0f, 0f);
        var watcher = new DistanceWatcher(from, to, 2f);
        var events = new List<string>();
        watcher.OnReached += () => events.Add("reached");
        watcher.OnAway += () => events.Add("away");

        // The watcher starts away, so 5 raises nothing. The first 2 equals the limit and counts as
        // reached, the second 2 and the 1 change nothing, 2.5 raises away, 3 is silent, and the
        // last 2 is reached again.
        foreach (var x in new[] { 5f, 2f, 2f, 1f, 2.5f, 3f, 2f })
        {
            to.Position = new Vector3(x, 0f, 0f);
            watcher.Update();
        }

        Assert.Equal(["reached", "away", "reached"], events);
        Assert.StartsWith("IsReached = True, CurrentDist = 2, MinDistance = 2, From = from, To = to", watcher.ToString());
    }

    [Fact]
    public void A_point_marker_draws_three_axis_lines_and_the_twelve_octahedron_edges()
    {
        host.Step();
        DebugX.DrawPoint(Vector3.Zero, Color.Red, 1f);
        var lines = host.Engine.Module<DebugLines>().Lines;

        Assert.Equal(15, lines.Count);
        Assert.Equal((Vector3.UnitY, -Vector3.UnitY), (lines[0].From, lines[0].To));
        Assert.Equal((Vector3.UnitX, -Vector3.UnitX), (lines[1].From, lines[1].To));
        Assert.Equal((Vector3.UnitZ, -Vector3.UnitZ), (lines[2].From, lines[2].To));
        Assert.Equal((Vector3.UnitY, Vector3.UnitX), (lines[3].From, lines[3].To));
        Assert.Equal((-Vector3.UnitZ, -Vector3.UnitX), (lines[14].From, lines[14].To));
        Assert.All(lines, l => Assert.Equal(Color.Red, l.Color));
        // Catches an edge drawn twice in place of a missing one, which the count of 15 alone would
        // let pass.
        Assert.Equal(15, lines.Select(l => (l.From, l.To)).Distinct().Count());
    }

    [Fact]
    public void Rectangles_and_boxes_of_debug_lines()
    {
        host.Step();
        var lines = host.Engine.Module<DebugLines>();
        DebugX.DrawRect(new Vector3(1f, 1f, 0f), Color.Green, new Vector3(2f, 4f, 2f));
        Assert.Equal(4, lines.Lines.Count);
        // The first corner is the centre plus half the size: (1 + 1, 1 + 2, 0 + 1). The fourth
        // line ends there again, which closes the outline.
        Assert.Equal((new Vector3(2f, 3f, 1f), new Vector3(0f, 3f, 1f)), (lines.Lines[0].From, lines.Lines[0].To));
        Assert.Equal(new Vector3(2f, 3f, 1f), lines.Lines[3].To);

        // A step drops the lines drawn without a duration, so index 0 below belongs to the new
        // drawing.
        host.Step();
        DebugX.DrawRect(new System.Drawing.RectangleF(0f, 0f, 2f, 4f), Color.Green);
        Assert.Equal((new Vector3(2f, 4f, 0f), new Vector3(0f, 4f, 0f)), (lines.Lines[0].From, lines.Lines[0].To));

        host.Step();
        DebugX.DrawCube(Vector3.Zero, Color.Blue, new Vector3(2f, 2f, 2f));
        Assert.Equal(12, lines.Lines.Count);
        // All edges of this cube are 2 long; a diagonal across a face would be about 2.83.
        Assert.All(lines.Lines, l => Assert.Equal(2f, Vector3.Distance(l.From, l.To), 4));

        host.Step();
        DrawExtensions.DrawPoint(Vector3.One, Color.White, 0.5f, 1f);
        Assert.Equal(15, lines.Lines.Count);
        // The last argument of DrawPoint keeps the lines over several frames: all 15 are there
        // after 30 frames and none after 61.
        host.Step(30);
        Assert.Equal(15, lines.Lines.Count);
        host.Step(31);
        Assert.Empty(lines.Lines);
    }
}
