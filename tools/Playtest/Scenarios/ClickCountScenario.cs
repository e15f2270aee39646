using System.Collections;
using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using Halvik.Core.Services;
using Halvik.Flow;

namespace Playtest.Scenarios;

/// <summary>
/// Real mouse clicks, sent to the window with xdotool while the frames are slow, each reach the game as a tap:
/// the window host polls the window's input between its steps and the input queues every edge. Run it with
/// --window --frame-ms 200, as a loaded machine would play.
/// </summary>
public sealed class ClickCountScenario : Scenario
{
    private const int Clicks = 20;
    private const double HoldSeconds = 0.05;
    private const double GapSeconds = 0.1;

    public override string Name => "click-count";

    public override string Description => "20 short real clicks sent with xdotool into slow frames (about 200 ms) are 20 taps; needs --window and xdotool";

    public override bool RealInput => true;

    public override void Setup(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (context.Host.HasWindow)
        {
            StartAfterStory(context.Engine);
        }
    }

    public override IEnumerator Run(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        context.Expect(context.Host.HasWindow, "it needs a window (--window): the real mouse reaches only a window");
        context.Expect(context.Options.FrameMilliseconds >= 100, "run it with slow frames (--frame-ms 200): a fast frame would see every click anyway");
        var machine = ServicesLocator.Instance!.GetService<GameStateMachine>();
        var waited = 0;
        while (machine.CurrentState is not MainMenuState)
        {
            context.Expect(++waited < 600, "the main menu never opened");
            yield return null;
        }

        // The clicks land on the menu's empty sky, where a tap opens nothing.
        var input = context.Engine.Input;
        var downs = 0;
        var ups = 0;
        var frames = 0;
        var started = Stopwatch.StartNew();
        using var clicker = StartClicker(context);
        while (!clicker.HasExited || input.QueuedEdges > 0 || input.PointerHeld)
        {
            context.Expect(started.Elapsed < TimeSpan.FromSeconds(60), $"the clicks took longer than 60 s ({downs} taps by then)");
            yield return null;
            frames++;
            downs += input.PointerDown ? 1 : 0;
            ups += input.PointerUp ? 1 : 0;
        }

        context.Expect(clicker.ExitCode == 0, $"xdotool failed: {clicker.StandardError.ReadToEnd().Trim()}");
        var frameMs = started.Elapsed.TotalMilliseconds / Math.Max(1, frames);
        context.Report.Add(string.Create(CultureInfo.InvariantCulture, $"click-count: {Clicks} clicks held {HoldSeconds * 1000:0} ms, {downs} presses and {ups} releases seen over {frames} frames of {frameMs:0} ms on average"));
        context.Expect(frameMs >= context.Options.FrameMilliseconds * 0.8, $"the frames took {frameMs:0} ms, not the {context.Options.FrameMilliseconds} ms asked for");
        context.Expect(downs == Clicks && ups == Clicks, $"{Clicks} clicks made {downs} presses and {ups} releases");
    }

    // One xdotool run: find this window, put the mouse in it, then every click with its hold and gap.
    private static Process StartClicker(ScenarioContext context)
    {
        var args = new List<string> { "search", "--sync", "--onlyvisible", "--pid", Environment.ProcessId.ToString(CultureInfo.InvariantCulture), "--name", ".",
            "mousemove", "--window", "%1", (context.Engine.Screen.Width / 2).ToString(CultureInfo.InvariantCulture), "60", "sleep", "0.3" };
        for (var i = 0; i < Clicks; i++)
        {
            args.AddRange(["mousedown", "1", "sleep", HoldSeconds.ToString(CultureInfo.InvariantCulture), "mouseup", "1", "sleep", GapSeconds.ToString(CultureInfo.InvariantCulture)]);
        }

        var start = new ProcessStartInfo("xdotool", args) { UseShellExecute = false, RedirectStandardError = true };
        try
        {
            return Process.Start(start) ?? throw new ScenarioFailedException("xdotool did not start");
        }
        catch (Win32Exception e)
        {
            throw new ScenarioFailedException($"xdotool could not be started ({e.Message}): install it to send real clicks");
        }
    }
}
