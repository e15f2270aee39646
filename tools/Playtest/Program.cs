using Halvik.Content.Data;
using Platform;
using Platform.Hosts;
using Playtest;

PlaytestOptions options;
try
{
    options = PlaytestOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}

// As the game does: one record a scenario and kind of host. Each run's data directory is new, so the records live
// in the tool's own build output: another checkout's build on the same machine keeps its own.
StartupJit.Begin(Path.Combine(AppContext.BaseDirectory, "jit"), $"{options.Scenario}-{(options.Window ? "window" : "headless")}");

if (options.List)
{
    foreach (var s in ScenarioDriver.All())
    {
        Console.WriteLine($"{s.Name,-24} {s.Description}");
    }

    return 0;
}

var scenario = ScenarioDriver.Find(options.Scenario);
if (scenario is null)
{
    Console.WriteLine($"scenario {options.Scenario}: failed: no such scenario (try --list)");
    return 1;
}

// As the game does, the content is read while the window opens.
var content = Task.Run(() => GameContent.Load());
var data = options.DataDirectory ?? Path.Combine(Path.GetTempPath(), "playtest-" + Guid.NewGuid().ToString("N")[..12]);
var engineOptions = new EngineOptions { DataDirectory = data, Seed = options.Seed, Headless = !options.Window };
IHost MakeHost(EngineOptions engine) => SlowFrames.Apply(options.FrameMilliseconds, options.Window
    ? new WindowHost(new WindowOptions { Engine = engine, VSync = !options.Bench, ScriptedInput = !scenario.RealInput, ProfileStages = options.Stages, FixedFrameSeconds = options.FixedStep ? 1f / 60f : null, Multisampling = options.Multisampling, Width = options.WindowWidth, Height = options.WindowHeight })
    : new HeadlessHost(engine));

IHost host;
try
{
    host = MakeHost(engineOptions);
}
catch (FatalErrorException e)
{
    // No display, or the window library would not start: the game's fatal-error path, and the scenario fails on it.
    FatalExit.Show(e);
    Console.WriteLine($"scenario {scenario.Name}: failed: {e.Message}");
    return FatalExit.ExitCode;
}

var failure = ScenarioDriver.Run(scenario, host, options, out var context, directory => MakeHost(new EngineOptions { DataDirectory = directory, Seed = options.Seed, Headless = !options.Window }), content);
if (context.Frames is { } meter)
{
    context.Report.Add(meter.Summary($"{scenario.Name} ({(options.Window ? "window" : "headless")}, every frame the scenario stepped, first 10 left out)", 10));
}

if (host is WindowHost { Profile: { } profile } && !context.OriginalClosed)
{
    context.Report.Add($"stages {scenario.Name} (GPU waited for after each): {profile.Summary()}");
}

// A reboot closes the first window itself, before it opens the next.
if (!context.OriginalClosed)
{
    host.Dispose();
}

foreach (var line in context.Report)
{
    Console.WriteLine(line);
}

foreach (var shot in context.Screenshots)
{
    Console.WriteLine($"screenshot: {shot}");
}

Console.WriteLine(failure is null ? $"scenario {scenario.Name}: passed" : $"scenario {scenario.Name}: failed: {failure}");
return failure is null ? 0 : 1;
