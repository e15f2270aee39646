/*
 * Checks how pointer and key changes made between two frames become the down, held and up flags
 * that a frame sees. Each test sets raw state on the engine's input, steps the host so that a
 * frame takes it in, and only then reads the flags.
 */
using System.Numerics;
using Platform.Tests.Support;

namespace Platform.Tests.Core;

public sealed class InputTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Steps first and reads afterwards, so the tuple describes the frame just run.
    /// </summary>
    private (bool Down, bool Held, bool Up, int Touches) Frame()
    {
        host.Step();
        var i = host.Engine.Input;
        return (i.PointerDown, i.PointerHeld, i.PointerUp, i.TouchCount);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_still_give_a_down_frame_and_an_up_frame()
    {
        host.Engine.Input.SetPointer(new Vector2(10, 10));
        host.Engine.Input.SetPointerHeld(true);
        // The release comes before any step, so the first frame must still show the press, and the
        // release waits for the second.
        host.Engine.Input.SetPointerHeld(false);
        Assert.Equal((true, true, false, 1), Frame());
        Assert.Equal((false, false, true, 1), Frame());
        Assert.Equal((false, false, false, 0), Frame());
    }

    [Fact]
    public void Held_pointer_reports_its_motion_and_keys_have_edges()
    {
        host.Engine.Input.SetPointer(Vector2.Zero);
        host.Engine.Input.SetPointerHeld(true);
        // This step uses up the down edge, leaving the next frame purely held.
        host.Step();
        host.Engine.Input.SetPointer(new Vector2(5, 7));
        Assert.Equal((false, true, false, 1), Frame());
        Assert.Equal(new Vector2(5, 7), host.Engine.Input.PointerDelta);

        host.Engine.Input.SetKey(Key.T, true);
        host.Step();
        Assert.True(host.Engine.Input.GetKeyDown(Key.T));
        host.Step();
        Assert.False(host.Engine.Input.GetKeyDown(Key.T));
        Assert.True(host.Engine.Input.GetKey(Key.T));
        host.Engine.Input.SetKey(Key.T, false);
        host.Step();
        Assert.True(host.Engine.Input.GetKeyUp(Key.T));
    }
}
