using System.Numerics;
using Platform;
using Platform.Hosts;

namespace Playtest;

/// <summary>What a scenario can reach: the host, its engine, input injection and the run's options.</summary>
public sealed class ScenarioContext
{
    private readonly List<string> screenshots = [];

    internal ScenarioContext(IHost host, PlaytestOptions options)
    {
        Host = host;
        Options = options;
        Frames = options.Bench ? new FrameMeter() : null;
    }

    /// <summary>Every frame the driver stepped, timed, with --bench; otherwise null.</summary>
    public FrameMeter? Frames { get; }

    public IHost Host { get; }

    public Engine Engine => Host.Engine;

    public PlaytestOptions Options { get; }

    public IReadOnlyList<string> Screenshots => screenshots;

    /// <summary>Lines the scenario wants printed before its verdict (a report, a measurement).</summary>
    public List<string> Report { get; } = [];

    public static void Fail(string reason) => throw new ScenarioFailure(reason);

    public void Expect(bool condition, string reason)
    {
        if (!condition)
        {
            Fail(reason);
        }
    }

    public void PointerPress(Vector2 position)
    {
        Engine.Input.SetPointer(position);
        Engine.Input.SetPointerHeld(true);
    }

    public void PointerMove(Vector2 position) => Engine.Input.SetPointer(position);

    public void PointerRelease(Vector2 position)
    {
        Engine.Input.SetPointer(position);
        Engine.Input.SetPointerHeld(false);
    }

    internal void AddScreenshot(string path) => screenshots.Add(path);
}
