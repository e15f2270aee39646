/*
 * Checks the story scenes in four parts, run in order: the intro watched, the intro skipped, the
 * dialogue that opens a battle and the dialogue that follows a victory. Each part after the first
 * begins with a reboot under its own name, and services are looked up again after it instead of
 * being carried over. The intro parts start with no prepared save, while StartAssembled writes a
 * profile and an assembly before the battle parts boot. WaitForIntro, ExpectMainMenuAfterIntro and
 * SayThrough hold the shared waits and checks. Helpers that return an enumerator do their work
 * only when the runner steps through what is yielded.
 */
using System.Collections;
using Halvik.Content;
using Halvik.Content.Story;
using Halvik.Core.Progress;
using Halvik.Core.Services;
using Halvik.Flow;
using Halvik.Interface.Frame;
using Halvik.Story.Cutscenes;
using Platform;
using Platform.Sequencing;
using Platform.Storage;

namespace Playtest.Scenarios;

/// <summary>
/// The story as a new player meets it: the intro on a fresh profile watched to its end, then on another fresh
/// profile skipped window by window with the skip button; the first battle's opening dialogue tapped through; the
/// dialogue after winning level 8 of chapter 1 tapped through before its result window.
/// </summary>
public sealed class StoryScenario : Scenario
{
    private const int BootFrames = 600;
    private const int OpeningLevel = 3;
    private const int VictoryLevel = 8;
    /// <summary>
    /// 14,400 frames, which is four minutes at 60 frames a second.
    /// </summary>
    private const int FightFrames = 60 * 60 * 4;

    // The intro lasts 22 s; a slow window may drop frames, never the length of the intro.
    private const int IntroFrames = 2400;

    /// <summary>Sequence times at which each shot is seen, with the screenshot's name.</summary>
    private static readonly (double Time, string Name)[] Shots =
    [
        (2.6, "intro-1-world"), (7.8, "intro-2-enemy-base"), (12.6, "intro-3-march"), (17.6, "intro-4-squad"), (21.2, "intro-5-title"),
    ];

    public override string Name => "story";

    public override string Description => "the story intro watched to its end, then skipped window by window; the first battle's opening dialogue; the victory dialogue of chapter 1, level 8";

    public override void Setup(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        // No profile is saved first, unlike in StartAssembled, so the game starts as for a new
        // player and plays the intro.
        GameScenes.Start(context.Engine);
    }

    public override IEnumerator Run(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var player = WaitForIntro(context);
        // The times must rise, since the wait only asks for a time at or past the shot's. An
        // earlier time placed after a later one would pass at once and picture the wrong moment.
        foreach (var (time, name) in Shots)
        {
            // A vanished player also ends the wait, so an intro that stops early fails on the next
            // line with its own message instead of running into the frame limit.
            context.Input.WaitUntil(() => player.IsGone || player.Time >= time, IntroFrames, $"the intro never reached {time} s");
            context.Expect(!player.IsGone && player.IsPlaying, $"the intro stopped before {time} s");
            yield return Step.Screenshot(name);
        }

        yield return ExpectMainMenuAfterIntro(context);
        yield return Step.Screenshot("main-after-intro");

        // The first run has set the intro's completed flag, so skipping needs a fresh profile.
        context.Reboot("skipped", engine => GameScenes.Start(engine));
        yield return SkipIntro(context, "intro-skip-button");
        yield return ExpectMainMenuAfterIntro(context);

        yield return Opening(context);
        yield return Victory(context);
    }

    /// <summary>A new player's intro, skipped with its button in each of its windows until it ends.</summary>
    internal static IEnumerator SkipIntro(ScenarioContext context, string? screenshot = null)
    {
        var player = WaitForIntro(context);
        var skipper = player.GetComponent<PlayableSkipper>() ?? throw new ScenarioFailedException("the intro has no skipper");
        var button = skipper.SkipButton ?? throw new ScenarioFailedException("the intro has no skip button");
        for (var i = 0; i < StoryIntroBuilder.SkipWindows.Length; i++)
        {
            var (start, end) = StoryIntroBuilder.SkipWindows[i];
            // Waits until half a second into the window, so a window starting at 5 s is tapped at
            // 5.5 s or later, and only with the button active along with its parents.
            context.Input.WaitUntil(() => player.Time >= start + 0.5 && button.SceneObject.ActiveInHierarchy, IntroFrames, $"the skip button never showed in window {i + 1}");
            if (i == 0 && screenshot is not null)
            {
                yield return Step.Screenshot(screenshot);
            }

            // Kept for the failure message, because the tap moves the player's time.
            var before = player.Time;
            context.Input.Tap(button);
            yield return null;
            // A window may end past the sequence, so the target is capped at its duration: with an
            // end of 25 s and a duration of 22 s, 22 is expected and 21.95 is enough. A player
            // already gone passes too, as a skip to the end can remove it.
            var expected = Math.Min(end, StoryIntroBuilder.Duration);
            context.Expect(player.IsGone || player.Time >= expected - 0.05, $"skipping window {i + 1} at {before:0.00} s left the intro at {player.Time:0.00} s, not at {expected} s");
        }

        context.Expect(player.IsGone || !player.IsPlaying, "the last skip did not end the intro");
    }

    // A player who has seen the intro but fought no battle: the first battle opens with the two speakers.
    private static IEnumerator Opening(ScenarioContext context)
    {
        // Clearing this flag leaves the opening dialogue still to be seen; the check further down
        // expects the dialogue to set it again.
        context.Reboot("opening", engine => StartAssembled(engine, OpeningLevel, profile => profile.IsCutscene2Completed = false));
        Road.WaitForState<MainMenuState>(context, BootFrames, "the opening profile's start-up");
        yield return Step.Frames(60);
        var story = (CutsceneManager)Road.Locator.GetService<ICutsceneManager>();
        var ends = 0;
        // Subscribed before the battle starts so that the ending cannot be missed. It counts
        // instead of setting a flag, so the wait for exactly 1 also fails if two endings have been
        // raised by then.
        story.OnBeginningBattleCutsceneEnds += () => ends++;
        yield return Road.StartFromLevelCard(context, Road.Ui.MainMenu);
        // The pattern does not match null, so a missing canvas group fails here as well as a
        // visible or interactable one.
        context.Expect(Road.Ui.ContentCanvasGroup is { Alpha: 0f, Interactable: false }, "the battle's interface shows behind the opening dialogue");
        // The machine speaks first here and the human answers; after the victory the order is
        // reversed.
        yield return SayThrough(context, Road.Ui.CharacterDialogueAI, CutsceneManager.OpeningLine1, "opening-1-machine");
        yield return SayThrough(context, Road.Ui.CharacterDialogueHuman, CutsceneManager.OpeningLine2, "opening-2-human");
        context.Input.WaitUntil(() => ends == 1, 60, "the first battle's opening dialogue never ended");
        context.Expect(Road.Progress.IsCutscene2Completed, "the opening dialogue ended without its flag");
        context.Expect(Road.Ui.ContentCanvasGroup is { Alpha: 1f, Interactable: true }, "the HUD did not come back after the opening dialogue");
        context.Expect(Road.Ui.HUD.BuyRobotButtonsView is { SceneObject.ActiveSelf: true }, "the buy row did not come back after the opening dialogue");
        yield return Step.Frames(20);
        yield return Step.Screenshot("opening-battle");
    }

    // A player on chapter 1's level 8 wins it: the two speakers talk before the result window.
    private static IEnumerator Victory(ScenarioContext context)
    {
        context.Reboot("victory", engine => StartAssembled(engine, VictoryLevel, profile => profile.IsCutscene3Completed = false));
        Road.WaitForState<MainMenuState>(context, BootFrames, "the victory profile's start-up");
        yield return Step.Frames(60);
        var story = (CutsceneManager)Road.Locator.GetService<ICutsceneManager>();
        bool? windowOpenAtEnd = null;
        // Records whether the result window was open at the very moment the dialogue ended. The
        // value stays null if the event never comes, so the later comparison with false fails both
        // for a missing event and for a window opened too early.
        story.OnLevelCompleteCutsceneEnds += () => windowOpenAtEnd = Road.Ui.CompletedWindow.IsOpen;
        yield return Road.StartFromLevelCard(context, Road.Ui.MainMenu);
        // Confirms the level before the long fight, since the dialogue expected afterwards belongs
        // to this one.
        context.Expect(Road.Progress.CurrentLevelNumber == VictoryLevel, $"the victory profile plays level {Road.Progress.CurrentLevelNumber}");
        yield return Road.Fight(context, () => true, FightFrames, new Battle("victory"));
        Road.WaitForState<LevelCompletedState>(context, 90, "the level-8 battle");
        yield return SayThrough(context, Road.Ui.CharacterDialogueHuman, CutsceneManager.Chapter1Line1, "victory-1-human");
        // Checked between the two lines, while the dialogue is still under way.
        context.Expect(!Road.Ui.CompletedWindow.IsOpen, "the result window opened over the victory dialogue");
        yield return SayThrough(context, Road.Ui.CharacterDialogueAI, CutsceneManager.Chapter1Line2, "victory-2-machine");
        context.Input.WaitUntil(() => Road.Ui.CompletedWindow.IsOpen, 240, "the result window did not follow the victory dialogue");
        context.Expect(windowOpenAtEnd == false, "the result window opened before the victory dialogue ended");
        context.Expect(Road.Progress.IsCutscene3Completed, "the victory dialogue ended without its flag");
        yield return Step.Frames(40);
        yield return Step.Screenshot("victory-result");
    }

    /// <summary>A player of chapter 1 with a robot on every slot's board and the upgrades to win, on <paramref name="level"/>.</summary>
    private static void StartAssembled(Engine engine, int level, Action<PlayerProgress> story)
    {
        var profile = FirstSessionScenario.BossProfile();
        profile.CurrentLevelNumber = level;
        profile.LastOpenedLevelNumber = level;
        // Runs after the level numbers are set, so the caller's change has the last word on the
        // profile.
        story(profile);
        var store = engine.Module<SaveGameStore>();
        // Both saves come before the start, so that the game boots on this profile and assembly.
        store.Save(PlayerProgressManager.ProgressKey, profile);
        store.Save("AssemblingSaveData0", FirstSessionScenario.BossAssembly());
        GameScenes.Start(engine);
    }

    /// <summary>Waits for the box to say its line, looks at it, and taps the box on as a player would.</summary>
    internal static IEnumerator SayThrough(ScenarioContext context, DialogueUI? box, string line, string? screenshot = null)
    {
        // This is an iterator, so a missing box throws when the first step is taken, not when
        // SayThrough is called.
        if (box is null)
        {
            throw new ScenarioFailedException($"the interface has no dialogue box to say \"{line}\"");
        }

        // Being shown is not enough: the box's enabling routine must also exist and be finished
        // before the text is compared with the whole line.
        context.Input.WaitUntil(() => box.IsContentShown && box.EnableRoutine is { IsDone: true }, 120, $"the box never said \"{line}\"");
        context.Expect(box.SpeechTextValue == line, $"the box says \"{box.SpeechTextValue}\", not \"{line}\"");
        if (screenshot is not null)
        {
            yield return Step.Screenshot(screenshot);
        }

        context.Input.Tap(box.GetComponentInChildren<DialogueSkipControl>() ?? throw new ScenarioFailedException("the box has no skip control"));
        // Waits for the box to close, so the caller's next check or line does not start with this
        // one still on screen.
        context.Input.WaitUntil(() => !box.IsContentShown, 120, $"the box kept \"{line}\" after the tap");
    }

    private static SequencePlayer WaitForIntro(ScenarioContext context)
    {
        var manager = (CutsceneManager)Road.Locator.GetService<ICutsceneManager>();
        // The active flag and the object are both awaited, because the object is dereferenced
        // below to get its player.
        context.Input.WaitUntil(() => manager.IsStoryIntroActive && manager.StoryIntroObject is not null, BootFrames, "a fresh profile's start-up did not play the intro");
        context.Expect(Road.Machine.CurrentState is CutsceneState, $"the intro plays in {Road.Machine.CurrentState?.GetType().Name}, not in the cutscene state");
        return manager.StoryIntroObject!.GetComponent<SequencePlayer>() ?? throw new ScenarioFailedException("the intro has no sequence player");
    }

    private static IEnumerator ExpectMainMenuAfterIntro(ScenarioContext context)
    {
        // Uses the intro's own frame limit because, after the last shot at 21.2 s, the rest of the
        // 22 s intro still has to play.
        Road.WaitForState<MainMenuState>(context, IntroFrames, "the end of the intro");
        var manager = (CutsceneManager)Road.Locator.GetService<ICutsceneManager>();
        context.Expect(Road.Progress.IsCutscene1Completed, "the intro ended without its flag");
        // The manager must have let go of the intro's object and also report the intro as no
        // longer active.
        context.Expect(manager.StoryIntroObject is null && !manager.IsStoryIntroActive, "the intro's object outlived the intro");
        context.Expect(Road.Ui.ContentCanvasGroup is { Alpha: 1f, Interactable: true }, "the interface did not come back after the intro");
        yield return Step.Frames(30);
    }
}
