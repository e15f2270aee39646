using System.Collections;
using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Halvik.Content;
using Halvik.Core.Services;
using Halvik.Flow;
using Halvik.Story.Tutorials;

namespace Playtest.Scenarios;

/// <summary>
/// The real start-up of a new player who has seen the story intro: the bootstrapper in "Initial" walks loading and
/// initialisation into the main menu, with the loading curtain over it until then, where the first tutorial greets
/// the new player.
/// </summary>
public sealed class BootScenario : Scenario
{
    private readonly Stopwatch sinceBootstrapper = new();

    public override string Name => "boot";

    public override string Description => "start-up from the bootstrapper to the main-menu state, behind the loading curtain";

    public override void Setup(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);

        // Opening "Initial" creates the bootstrapper, whose creation starts the game.
        sinceBootstrapper.Restart();
        StartAfterStory(context.Engine);
    }

    public override IEnumerator Run(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var startFrame = context.Engine.Time.FrameCount;
        var machine = ServicesLocator.Instance?.GetService<GameStateMachine>();
        context.Expect(machine is not null, "the bootstrapper did not set up the services locator");
        context.Expect(machine!.CurrentState is GameLoadingState, $"start-up is in {machine.CurrentState?.GetType().Name ?? "no state"}, not in GameLoadingState");
        var curtain = ServicesLocator.Instance!.GetService<ILoadingCurtainManager>() as LoadingCurtainManager;
        context.Expect(curtain?.Curtain is { Opacity: 1f, BlocksInput: true }, "the loading curtain does not cover the loading");
        context.Expect(curtain!.Curtain!.Loader is { IsPlaying: true }, "the curtain's spinner is not turning");
        yield return Step.Frames(1);
        yield return Step.Screenshot("curtain");

        context.Input.WaitUntil(() => machine.CurrentState is MainMenuState, 600, () => $"start-up stopped in {machine.CurrentState?.GetType().Name}");
        sinceBootstrapper.Stop();
        var sinceProcessStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        var jitMethods = JitInfo.GetCompiledMethodCount();
        var jitTime = JitInfo.GetCompilationTime();
        var frames = context.Engine.Time.FrameCount - startFrame;
        context.Expect(context.Engine.Scenes.ActiveScene.Name == GameScenes.Main, "the main menu opened outside scene Main");
        var level = ServicesLocator.Instance.GetService<ILevelsGenerator>().CurrentLevel;
        context.Expect(level?.LevelData is { LevelNumber: 1 }, $"the main menu opened on {(level is null ? "no level" : $"level {level.LevelData?.LevelNumber}")}, not on level 1");
        if (context.Options.Bench)
        {
            // The process start is the one a player waits from: runtime start, JIT, content and window creation included.
            // The system keeps it to a clock tick (10 ms on Linux).
            context.Report.Add(string.Create(
                CultureInfo.InvariantCulture,
                $"bench boot: process start to MainMenuState in {sinceProcessStart.TotalMilliseconds:0} ms real time (window creation and runtime start included); bootstrapper to MainMenuState {sinceBootstrapper.Elapsed.TotalMilliseconds:0.00} ms, {frames} frames; the JIT compiled {jitMethods} methods in {jitTime.TotalMilliseconds:0} ms (all threads) by then"));
        }

        context.Input.WaitUntil(() => !curtain.Curtain.IsFading, 60, "the curtain never finished fading out");
        context.Expect(curtain.Curtain is { Opacity: 0f, BlocksInput: false }, "the curtain still covers the main menu");
        context.Expect(curtain.Curtain.Loader?.IsPlaying == false, "the spinner still turns behind the main menu");
        yield return Step.Frames(30);
        context.Expect(machine.CurrentState is MainMenuState, "the game left the main menu by itself");
        // A new player is met by the first tutorial's opening line.
        var human = ServicesLocator.Instance.GetService<IUIFactory>().UI?.CharacterDialogueHuman;
        context.Expect(human is { IsContentShown: true } && human.SpeechTextValue == TutorialManager.FirstRobotLine, "the first tutorial does not greet the new player");
        yield return Step.Screenshot("main");
        if (context.Options.Bench)
        {
            SteadyBench.Measure(context, "main menu");
            yield return FirstStart(context);
        }
    }

    // A new player's first start goes on into the story intro instead of the main menu; it is timed on its own.
    private IEnumerator FirstStart(ScenarioContext context)
    {
        context.Reboot("first-start", engine =>
        {
            sinceBootstrapper.Restart();
            GameScenes.Start(engine);
        });
        var story = ServicesLocator.Instance!.GetService<ICutsceneManager>();
        context.Input.WaitUntil(() => story.IsStoryIntroActive, 600, "a first start did not play the story intro");
        sinceBootstrapper.Stop();
        context.Report.Add(string.Create(
            CultureInfo.InvariantCulture,
            $"bench boot: first start (a new profile) from the bootstrapper to the story intro playing in {sinceBootstrapper.Elapsed.TotalMilliseconds:0.00} ms"));
        yield return null;
    }
}
