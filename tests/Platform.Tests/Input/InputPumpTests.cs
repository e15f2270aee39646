/*
 * Feeds an InputPump from a scripted mouse and reads what the engine's input state shows in each
 * frame. The constructor attaches the pump to the host's engine, FakeMouse gives out one queued
 * state per poll, and Record turns the frames into short texts. Script has to be called before the
 * steps that are to see its states.
 */
using System.Numerics;
using Platform.Hosts;
using Platform.Tests.Support;

namespace Platform.Tests.Core;

/// <summary>The window host's input seam: a fake mouse whose state changes from one poll to the next.</summary>
public sealed class InputPumpTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly FakeMouse mouse = new();

    public InputPumpTests()
    {
        var pump = new InputPump(mouse, host.Engine.Input, minGapSeconds: 0);
        pump.Attach(host.Engine);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_press_and_release_inside_one_frame_make_a_tap()
    {
        mouse.Script((true, new Vector2(40, 50), 0f), (false, new Vector2(40, 50), 0f));
        var frames = Record(4);
        // Press and release show in two frames, one each, although both were polled inside one.
        Assert.Equal(["", "down (40, 50)", "up (40, 50)", ""], frames);
    }

    [Fact]
    public void Two_clicks_inside_one_frame_make_two_taps_where_they_were_made()
    {
        mouse.Script(
            (true, new Vector2(10, 10), 0f),
            (false, new Vector2(10, 10), 0f),
            (true, new Vector2(200, 300), 0f),
            (false, new Vector2(205, 300), 0f));
        var frames = Record(6);
        // Each change keeps the place where it was polled: the second release reads 205, not the
        // 200 of its press.
        Assert.Equal(["", "down (10, 10)", "up (10, 10)", "down (200, 300)", "up (205, 300)", ""], frames);
    }

    [Fact]
    public void The_wheel_of_every_poll_is_added_up()
    {
        mouse.Script((false, Vector2.Zero, 1f), (false, Vector2.Zero, 2f), (false, Vector2.Zero, -0.5f));
        host.Step();
        host.Step();
        // 1 + 2 - 0.5, all shown in the second frame; these values are exact in a float, so no
        // tolerance is needed.
        Assert.Equal(2.5f, host.Engine.Input.ScrollDelta);
    }

    // What the frames show of the pointer, one entry a frame.
    private List<string> Record(int frames)
    {
        var seen = new List<string>();
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            var input = host.Engine.Input;
            var p = input.PointerPosition;
            // A frame with both flags set would be written as a press only.
            seen.Add(input.PointerDown ? $"down ({p.X}, {p.Y})" : input.PointerUp ? $"up ({p.X}, {p.Y})" : "");
        }

        return seen;
    }

    private sealed class FakeMouse : IPointerSource
    {
        private readonly Queue<(bool Down, Vector2 At, float Wheel)> polls = new();
        /// <summary>
        /// The state the three properties report; it changes only in Poll, so they agree with one
        /// another between polls.
        /// </summary>
        private (bool Down, Vector2 At, float Wheel) now;

        public Vector2 Position => now.At;

        public bool ButtonDown => now.Down;

        public float WheelMove => now.Wheel;

        // One state for each coming poll; after them the mouse stays as the last one left it, the wheel still.
        public void Script(params (bool Down, Vector2 At, float Wheel)[] states)
        {
            foreach (var state in states)
            {
                polls.Enqueue(state);
            }
        }

        /// <summary>
        /// Once the queue is empty, position and button stay as they were but the wheel goes to 0,
        /// or its last movement would be added again at every later poll.
        /// </summary>
        public void Poll() => now = polls.TryDequeue(out var next) ? next : now with { Wheel = 0f };

        public void ReadKeys(InputState input)
        {
        }
    }
}
