using System.Diagnostics;
using System.Numerics;

namespace Platform.Hosts;

/// <summary>
/// Feeds a pointer source into the engine's input between the host's steps, not once a frame: on a loaded
/// machine a frame can take 200 ms, and a click pressed and released inside it would be lost between two polls.
/// Each poll passes on every change of the button (queued as an edge), the position and the wheel, which the
/// source starts again from 0 at each poll and is added up here.
/// </summary>
public sealed class InputPump
{
    private readonly IPointerSource source;
    private readonly InputState input;
    private readonly double minGapSeconds;
    private long lastPoll;
    private Vector2 viewOrigin;
    private Vector2 viewSize = new(float.MaxValue, float.MaxValue);

    /// <param name="minGapSeconds">Polls closer together than this are skipped: a fast frame needs no more than one or two.</param>
    public InputPump(IPointerSource source, InputState input, double minGapSeconds = 0.002)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(input);
        this.source = source;
        this.input = input;
        this.minGapSeconds = minGapSeconds;
    }

    /// <summary>How many times the source was polled.</summary>
    public int Polls { get; private set; }

    /// <summary>Where the game's view sits in the window: pointer positions are passed on relative to it.</summary>
    public void SetView(int x, int y, int width, int height)
    {
        viewOrigin = new Vector2(x, y);
        viewSize = new Vector2(width, height);
    }

    /// <summary>Polls between the engine's frame phases, after the components' hooks of each.</summary>
    public void Attach(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        foreach (var phase in Enum.GetValues<FramePhase>())
        {
            engine.OnPhase(phase, PollAndRead);
        }
    }

    /// <summary>Polls the source, unless it was polled a moment ago, and passes on what it holds.</summary>
    public void PollAndRead()
    {
        var now = Stopwatch.GetTimestamp();
        if (Polls > 0 && Stopwatch.GetElapsedTime(lastPoll, now).TotalSeconds < minGapSeconds)
        {
            return;
        }

        lastPoll = now;
        Polls++;
        source.Poll();
        Read();
    }

    /// <summary>
    /// Passes on the state the source's last poll left, for a poll made elsewhere (the window library polls once
    /// as it presents a frame). Call it once per such poll: the wheel is added each time.
    /// </summary>
    public void Read()
    {
        var local = source.Position - viewOrigin;
        var inside = local.X >= 0 && local.Y >= 0 && local.X < viewSize.X && local.Y < viewSize.Y;
        input.SetPointer(local, inside);
        input.SetPointerHeld(source.ButtonDown);
        input.AddScroll(source.WheelMove);
        source.ReadKeys(input);
    }
}
