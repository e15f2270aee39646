/*
 * Checks the list of touches a frame sees, where the mouse comes first while it is pressed and
 * fingers follow. Record writes each frame's touches as text during the Update phase, and the
 * tests compare the whole history, so a missing, extra or misplaced frame shows up. Fingers come
 * either from SetTouches followed by a step, or from the host's scripted input, which runs its own
 * frames.
 */
using System.Numerics;
using Platform.Tests.Support;

namespace Platform.Tests.Core;

public sealed class TouchInputTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Call this before the steps to be watched. The returned list keeps growing, one entry per
    /// frame, each touch written as kind, phase, position and movement.
    /// </summary>
    private List<string> Record()
    {
        var input = host.Engine.Input;
        var seen = new List<string>();
        host.Engine.OnPhase(FramePhase.Update, () =>
        {
            // The query is lazy and runs only when joined below, still inside the same frame's
            // callback, so it reads that frame's touches.
            var touches = Enumerable.Range(0, input.TouchCount).Select(i => input.GetTouch(i))
                .Select(t => $"{(t.IsMouse ? "mouse" : "finger")} {t.Phase} {t.Position.X},{t.Position.Y} {t.DeltaPosition.X},{t.DeltaPosition.Y}");
            seen.Add(input.TouchCount == 0 ? "none" : string.Join(" | ", touches));
        });
        return seen;
    }

    [Fact]
    public void Touch_0_is_the_mouse_from_its_down_edge_to_its_up_edge_each_at_its_own_position()
    {
        var input = host.Engine.Input;
        var seen = Record();
        input.SetPointer(new Vector2(10, 10));
        host.Step();

        // Pressed and released between two frames, somewhere else: still a down frame, then an up frame.
        input.SetPointer(new Vector2(20, 30));
        input.SetPointerHeld(true);
        // Moved while pressed and before any step: the down frame must keep 20,30, and the up
        // frame shows 50,30 with the whole movement of 30,0.
        input.SetPointer(new Vector2(50, 30));
        input.SetPointerHeld(false);
        host.Step(3);

        input.SetPointerHeld(true);
        host.Step();
        input.SetPointer(new Vector2(58, 36));
        // The first of these frames reports the move by 8,6 and the second reports Stationary, as
        // nothing has changed since.
        host.Step(2);
        input.SetPointerHeld(false);
        host.Step();

        Assert.Equal(
            [
                "none",
                "mouse Began 20,30 0,0", "mouse Ended 50,30 30,0", "none",
                "mouse Began 50,30 0,0", "mouse Moved 58,36 8,6", "mouse Stationary 58,36 0,0", "mouse Ended 58,36 0,0",
            ],
            seen);
    }

    [Fact]
    public void Scripted_fingers_are_touches_after_the_mouse_for_their_frames_and_leave_the_pointer_alone()
    {
        var input = host.Engine.Input;
        var seen = Record();
        var pointerHeld = new List<bool>();
        host.Engine.OnPhase(FramePhase.Update, () => pointerHeld.Add(input.PointerHeld));

        // Runs three frames by itself, two held and one to lift the fingers, which gives the first
        // three entries here and in pointerHeld.
        host.Host.Input.HoldTouches([new Vector2(5, 5), new Vector2(500, 10)], frames: 2);
        input.SetPointer(new Vector2(40, 60));
        input.SetPointerHeld(true);
        input.SetTouches([new Vector2(7, 7)]);
        host.Step();
        // One finger in the set before and one now, so it counts as the same finger moved by 2,0
        // and not as a new one.
        input.SetTouches([new Vector2(9, 7)]);
        host.Step();

        Assert.Equal(
            [
                "finger Began 5,5 0,0 | finger Began 500,10 0,0",
                "finger Stationary 5,5 0,0 | finger Stationary 500,10 0,0",
                "finger Ended 5,5 0,0 | finger Ended 500,10 0,0",
                "mouse Began 40,60 0,0 | finger Began 7,7 0,0",
                "mouse Stationary 40,60 0,0 | finger Moved 9,7 2,0",
            ],
            seen);
        Assert.Equal([false, false, false, true, true], pointerHeld);
    }

    [Fact]
    public void Fingers_the_host_loses_show_once_as_cancelled_and_a_finger_put_down_after_is_new()
    {
        var input = host.Engine.Input;
        var seen = Record();
        input.SetTouches([new Vector2(5, 5)]);
        host.Step();
        input.CancelTouches();
        host.Step(2);
        // Put down and cancelled with no step between, this finger never shows; the one at 8,8 is
        // then reported as Began.
        input.SetTouches([new Vector2(6, 6)]);
        input.CancelTouches();
        input.SetTouches([new Vector2(8, 8)]);
        host.Step();

        Assert.Equal(["finger Began 5,5 0,0", "finger Canceled 5,5 0,0", "none", "finger Began 8,8 0,0"], seen);
        // A single touch is left after the last step, so index 1 is just past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => input.GetTouch(1));
    }

    [Fact]
    public void Held_keys_are_all_down_together_then_all_up()
    {
        var input = host.Engine.Input;
        var seen = new List<(bool, bool, bool)>();
        host.Engine.OnPhase(FramePhase.Update, () => seen.Add((input.GetKey(Key.D), input.GetKey(Key.B), input.GetKey(Key.G))));

        // Two frames with the keys down and one with them released make the three entries
        // expected.
        host.Host.Input.HoldKeys([Key.D, Key.B, Key.G], frames: 2);

        Assert.Equal([(true, true, true), (true, true, true), (false, false, false)], seen);
    }
}
