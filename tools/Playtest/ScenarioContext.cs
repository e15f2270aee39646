using Platform;
using Platform.Hosts;

namespace Playtest;

/// <summary>What a scenario can reach: the host, its engine, the scripted player's input and the run's options.</summary>
public sealed class ScenarioContext
{
    private readonly List<string> screenshots = [];
    private int framesRun;

    internal ScenarioContext(IHost host, PlaytestOptions options)
    {
        Host = host;
        Options = options;
        Frames = options.Bench ? new FrameMeter() : null;
        Input = new ScriptedInput(host.Engine, StepFrame);
    }

    /// <summary>
    /// The scripted finger and keys; each call runs its frames through the driver's step (timed with --bench,
    /// counted against the frame limit) and throws <see cref="ScriptedInputException"/>, the scenario's failure,
    /// when its target cannot be touched or its wait runs out.
    /// </summary>
    public ScriptedInput Input { get; }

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

    /// <summary>Runs one frame: the only way frames run in a scenario, so each is timed and counted.</summary>
    internal void StepFrame()
    {
        if (Host.CloseRequested)
        {
            Fail("the window was closed");
        }

        Frames?.Begin();
        Host.Step();
        Frames?.End();
        if (++framesRun > ScenarioDriver.FrameLimit)
        {
            Fail($"it ran past {ScenarioDriver.FrameLimit} frames");
        }
    }

    internal void AddScreenshot(string path) => screenshots.Add(path);
}
