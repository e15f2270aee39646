using System.Numerics;
using Platform.Tests.Support;

namespace Platform.Tests.Core;

public sealed class TouchInputTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Scripted_fingers_stay_on_the_screen_together_for_their_frames_and_leave_the_pointer_alone()
    {
        var input = host.Engine.Input;
        var seen = new List<(int Count, Vector2 Last, bool PointerHeld)>();
        host.Engine.OnPhase(FramePhase.Update, () => seen.Add((input.TouchCount, input.GetTouchPosition(Math.Max(0, input.TouchCount - 1)), input.PointerHeld)));

        host.Host.Input.HoldTouches([new Vector2(5, 5), new Vector2(500, 10), new Vector2(20, 900)], frames: 2);

        Assert.Equal(
            [(3, new Vector2(20, 900), false), (3, new Vector2(20, 900), false), (0, Vector2.Zero, false)],
            seen);
    }

    [Fact]
    public void Without_a_touch_screen_the_held_mouse_is_the_one_finger()
    {
        var input = host.Engine.Input;
        input.SetPointer(new Vector2(40, 60));
        input.SetPointerHeld(true);
        host.Step();

        Assert.Equal(1, input.TouchCount);
        Assert.Equal(new Vector2(40, 60), input.GetTouchPosition(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => input.GetTouchPosition(1));
    }

    [Fact]
    public void Held_keys_are_all_down_together_then_all_up()
    {
        var input = host.Engine.Input;
        var seen = new List<(bool, bool, bool)>();
        host.Engine.OnPhase(FramePhase.Update, () => seen.Add((input.GetKey(Key.D), input.GetKey(Key.B), input.GetKey(Key.G))));

        host.Host.Input.HoldKeys([Key.D, Key.B, Key.G], frames: 2);

        Assert.Equal([(true, true, true), (true, true, true), (false, false, false)], seen);
    }
}
