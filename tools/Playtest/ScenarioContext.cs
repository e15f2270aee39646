using Halvik.Content.Data;
using Platform;
using Platform.Hosts;

namespace Playtest;

/// <summary>What a scenario can reach: the host, its engine, the scripted player's input and the run's options.</summary>
public sealed class ScenarioContext
{
    private readonly List<string> screenshots = [];
    private readonly List<IHost> started = [];
    private readonly List<string> earlierErrors = [];
    private readonly IHost original;
    private readonly Func<string, IHost> hostFactory;
    private readonly int frameLimit;
    private int framesRun;

    internal ScenarioContext(IHost host, PlaytestOptions options, Func<string, IHost> hostFactory, int frameLimit = ScenarioDriver.FrameLimit)
    {
        this.frameLimit = frameLimit;
        Host = host;
        original = host;
        this.hostFactory = hostFactory;
        Options = options;
        Frames = options.Bench ? new FrameMeter() : null;
        Input = new ScriptedInput(host.Engine, StepFrame);
    }

    /// <summary>
    /// The scripted finger and keys; each call runs its frames through the driver's step (timed with --bench,
    /// counted against the frame limit) and throws <see cref="ScriptedInputException"/>, the scenario's failure,
    /// when its target cannot be touched or its wait runs out.
    /// </summary>
    public ScriptedInput Input { get; private set; }

    /// <summary>Every frame the driver stepped, timed, with --bench; otherwise null.</summary>
    public FrameMeter? Frames { get; }

    /// <summary>The host the scenario plays on now; <see cref="Reboot"/> replaces it.</summary>
    public IHost Host { get; private set; }

    /// <summary>True once a reboot closed the window the run began with: its owner must not close it again.</summary>
    internal bool OriginalClosed { get; private set; }

    /// <summary>Errors the engines before a reboot logged, each with the engine it came from.</summary>
    internal IReadOnlyList<string> EarlierErrors => earlierErrors;

    public Engine Engine => Host.Engine;

    public PlaytestOptions Options { get; }

    /// <summary>The shipped content, read on a worker while the host opened where the tool started that; read here otherwise.</summary>
    public GameContent ShippedContent => (ContentReading ??= Task.FromResult(GameContent.Load())).GetAwaiter().GetResult();

    internal Task<GameContent>? ContentReading { get; set; }

    public IReadOnlyList<string> Screenshots => screenshots;

    /// <summary>Lines the scenario wants printed before its verdict (a report, a measurement).</summary>
    public List<string> Report { get; } = [];

    public static void Fail(string reason) => throw new ScenarioFailedException(reason);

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
        if (++framesRun > frameLimit)
        {
            Fail($"it ran past {frameLimit} frames");
        }
    }

    internal void AddScreenshot(string path) => screenshots.Add(path);

    /// <summary>
    /// Starts the game again on a host of the same kind, as a player would: the window closes and opens again,
    /// <paramref name="setup"/> writes what the new run starts from and starts the game. The new run plays on a
    /// new data directory, as on another device, or with <paramref name="keepData"/> on the data the earlier run
    /// left. The earlier run's errors still fail the scenario.
    /// </summary>
    public void Reboot(string name, Action<Engine> setup, bool keepData = false)
    {
        ArgumentNullException.ThrowIfNull(setup);
        var previous = Host;
        earlierErrors.AddRange(previous.Engine.Log.Tail.Where(e => e.Level == LogLevel.Error).Select(e => $"{e.Message} (before the reboot into {name})"));
        var directory = keepData ? previous.Engine.DataDirectory : previous.Engine.DataDirectory + "-" + name;
        // An X server started for the run alone (xvfb-run without -noreset) resets when its last client leaves: the
        // display is held from before the old window closes until the new one is open.
        using var display = previous.HasWindow ? DisplayCheck.Connect(out _) : null;

        // One window at a time; a headless host the caller owns stays until the caller is done with it.
        if (previous.HasWindow || previous != original)
        {
            previous.Dispose();
            started.Remove(previous);
            OriginalClosed |= previous == original;
        }

        Host = hostFactory(directory);
        started.Add(Host);
        Input = new ScriptedInput(Host.Engine, StepFrame);
        setup(Host.Engine);
    }

    /// <summary>Closes the hosts the reboots started; the one the run began with belongs to its caller.</summary>
    internal void DisposeStartedHosts()
    {
        foreach (var host in started)
        {
            host.Dispose();
        }

        started.Clear();
    }
}
