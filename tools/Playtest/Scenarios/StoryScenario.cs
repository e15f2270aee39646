using System.Collections;
using Halvik;
using Halvik.Content;
using Halvik.Content.Story;
using Platform;
using Platform.Sequencing;

namespace Playtest.Scenarios;

/// <summary>
/// The story as a new player meets it: the intro on a fresh profile watched to its end, then on another fresh
/// profile skipped window by window with the skip button.
/// </summary>
public sealed class StoryScenario : Scenario
{
    private const int BootFrames = 600;

    // The intro lasts 22 s; a slow window may drop frames, never the length of the intro.
    private const int IntroFrames = 2400;

    /// <summary>Sequence times at which each shot is seen, with the screenshot's name.</summary>
    private static readonly (double Time, string Name)[] Shots =
    [
        (2.6, "intro-1-world"), (7.8, "intro-2-enemy-base"), (12.6, "intro-3-march"), (17.6, "intro-4-squad"), (21.2, "intro-5-title"),
    ];

    public override string Name => "story";

    public override string Description => "the story intro on a fresh profile watched to its end, then skipped through each of its windows";

    public override void Setup(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        GameScenes.Start(context.Engine);
    }

    public override IEnumerator Run(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var player = WaitForIntro(context);
        foreach (var (time, name) in Shots)
        {
            context.Input.WaitUntil(() => player.IsGone || player.Time >= time, IntroFrames, $"the intro never reached {time} s");
            context.Expect(!player.IsGone && player.IsPlaying, $"the intro stopped before {time} s");
            yield return Step.Screenshot(name);
        }

        yield return ExpectMainMenuAfterIntro(context);
        yield return Step.Screenshot("main-after-intro");

        context.Reboot("skipped", engine => GameScenes.Start(engine));
        player = WaitForIntro(context);
        var skipper = player.GetComponent<PlayableSkipper>() ?? throw new ScenarioFailure("the intro has no skipper");
        var button = skipper.SkipButton ?? throw new ScenarioFailure("the intro has no skip button");
        for (var i = 0; i < StoryIntroBuilder.SkipWindows.Length; i++)
        {
            var (start, end) = StoryIntroBuilder.SkipWindows[i];
            context.Input.WaitUntil(() => player.Time >= start + 0.5 && button.SceneObject.ActiveInHierarchy, IntroFrames, $"the skip button never showed in window {i + 1}");
            if (i == 0)
            {
                yield return Step.Screenshot("intro-skip-button");
            }

            var before = player.Time;
            context.Input.Tap(button);
            yield return null;
            var expected = Math.Min(end, StoryIntroBuilder.Duration);
            context.Expect(player.IsGone || player.Time >= expected - 0.05, $"skipping window {i + 1} at {before:0.00} s left the intro at {player.Time:0.00} s, not at {expected} s");
        }

        context.Expect(player.IsGone || !player.IsPlaying, "the last skip did not end the intro");
        yield return ExpectMainMenuAfterIntro(context);
    }

    private static SequencePlayer WaitForIntro(ScenarioContext context)
    {
        var manager = (CutsceneManager)Road.Locator.GetService<ICutsceneManager>();
        context.Input.WaitUntil(() => manager.IsStoryIntroActive && manager.StoryIntroObject is not null, BootFrames, "a fresh profile's start-up did not play the intro");
        context.Expect(Road.Machine.CurrentState is CutsceneState, $"the intro plays in {Road.Machine.CurrentState?.GetType().Name}, not in the cutscene state");
        return manager.StoryIntroObject!.GetComponent<SequencePlayer>() ?? throw new ScenarioFailure("the intro has no sequence player");
    }

    private static IEnumerator ExpectMainMenuAfterIntro(ScenarioContext context)
    {
        Road.WaitForState<MainMenuState>(context, IntroFrames, "the end of the intro");
        var manager = (CutsceneManager)Road.Locator.GetService<ICutsceneManager>();
        context.Expect(Road.Progress.IsCutscene1Completed, "the intro ended without its flag");
        context.Expect(manager.StoryIntroObject is null && !manager.IsStoryIntroActive, "the intro's object outlived the intro");
        context.Expect(Road.Ui.ContentCanvasGroup is { Alpha: 1f, Interactable: true }, "the interface did not come back after the intro");
        yield return Step.Frames(30);
    }
}
