/*
 * Runs the spoken dialogues of the story in a booted game: the one after a chapter's last victory
 * and the one that opens the first battle. The tests prepare the progress record, trigger the
 * dialogue through the cutscene manager or through real battle screens, and wait for its end
 * event. They then compare the spoken lines, read from the engine log, with the completion flags
 * and the state of the interface, which is hidden while the characters speak and returned
 * afterwards.
 */
using Game.Tests.Core.Support;
using Game.Tests.Road;
using Halvik;
using Platform;

namespace Game.Tests.Story;

public sealed class StoryDialogueTests
{
    /// <summary>
    /// Each chapter looks at its own flag: chapter 2 still plays with seen3 set and seen4 clear,
    /// and stays silent once seen4 is set. Level 7 of chapter 1 and level 8 of chapter 3 play
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 8, false, false, true)]
    [InlineData(1, 8, true, false, false)]
    [InlineData(2, 8, false, false, true)]
    [InlineData(2, 8, true, true, false)]
    [InlineData(2, 8, true, false, true)]
    [InlineData(1, 7, false, false, false)]
    [InlineData(3, 8, false, false, false)]
    public void A_victory_dialogue_plays_after_level_8_of_chapters_1_and_2_once_with_the_human_speaking_first(int chapter, int level, bool seen3, bool seen4, bool plays)
    {
        using var game = new GameHost().Boot();
        Assert.True(game.StepUntilMainMenu());
        var manager = (CutsceneManager)game.Locator.GetService<ICutsceneManager>();
        var progress = game.Locator.GetService<IPlayerProgressManager>().PlayerProgress;
        var content = game.Locator.GetService<IUIFactory>().UI!.ContentCanvasGroup!;
        var ends = 0;
        manager.OnLevelCompleteCutsceneEnds += () => ends++;
        (progress.CurrentChapterNumber, progress.CurrentLevelNumber, progress.IsCutscene3Completed, progress.IsCutscene4Completed) = (chapter, level, seen3, seen4);

        Assert.Equal(plays, manager.TryToPlayLevelCompleteCutscene());
        Assert.Equal(plays, manager.LevelCompleteCutscene is not null);
        // The refused rows end here, since no end event would come for the wait below.
        if (!plays)
        {
            return;
        }

        // Nothing has been stepped since the call, so the interface must be hidden by the call
        // itself.
        Assert.Equal((0f, false), (content.Alpha, content.Interactable));
        Assert.True(game.Host.StepUntil(() => ends == 1, 60));
        var (human, machine) = chapter == 1 ? (CutsceneManager.Chapter1Line1, CutsceneManager.Chapter1Line2) : (CutsceneManager.Chapter2Line1, CutsceneManager.Chapter2Line2);
        Assert.Equal([$"CharacterDialogueHuman says \"{human}\"", $"CharacterDialogueAI says \"{machine}\""], Lines(game.Engine));
        Assert.True(chapter == 1 ? progress.IsCutscene3Completed : progress.IsCutscene4Completed);
        Assert.Equal((1f, true), (content.Alpha, content.Interactable));
        Assert.True(manager.LevelCompleteCutscene is { IsDone: true });
        // The finished dialogue has set its chapter's flag, so the same request is now refused.
        Assert.False(manager.TryToPlayLevelCompleteCutscene());
    }

    [Fact]
    public void The_first_battle_opens_with_the_machine_then_the_human_behind_a_hidden_interface_and_never_again()
    {
        using var rig = new RoadRig(RoadRig.OnLevel(3));
        // The opening dialogue depends on this flag, so it is cleared before the battle starts.
        rig.Progress.IsCutscene2Completed = false;
        var manager = (CutsceneManager)rig.Locator.GetService<ICutsceneManager>();
        var content = rig.Ui.ContentCanvasGroup!;
        var row = rig.Ui.HUD.BuyRobotButtonsView!;
        // Starts as fully visible, so the later check fails if the loop state is never entered.
        var hidden = (1f, true, true);
        var ends = 0;
        LevelLoopState.OnEnter += Seen;
        manager.OnBeginningBattleCutsceneEnds += () => ends++;
        try
        {
            rig.StartBattle();
        }
        finally
        {
            // The event belongs to the type, not to this rig, so a handler left on it would
            // outlive the test and run in later battles.
            LevelLoopState.OnEnter -= Seen;
        }

        rig.Input.WaitUntil(() => ends == 1, 60, "the opening dialogue never ended");
        Assert.Equal((0f, false, false), hidden);
        Assert.Equal([$"CharacterDialogueAI says \"{CutsceneManager.OpeningLine1}\"", $"CharacterDialogueHuman says \"{CutsceneManager.OpeningLine2}\""], Lines(rig.Engine));
        Assert.Equal((1f, true, true), (content.Alpha, content.Interactable, row.SceneObject.ActiveSelf));
        Assert.True(rig.Progress.IsCutscene2Completed);
        Assert.False(manager.PlayChapter1BeginningBattleCutscene());

        // Copies the interface's state at the moment the battle loop is entered, as it is visible
        // again by the time the dialogue has ended.
        void Seen() => hidden = (content.Alpha, content.Interactable, row.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Winning_level_8_of_chapter_1_speaks_before_the_result_window_opens()
    {
        using var rig = new RoadRig(RoadRig.OnLevel(8));
        var manager = (CutsceneManager)rig.Locator.GetService<ICutsceneManager>();
        // Stays null until the end event, and Assert.False rejects null, so the check below also
        // proves that the dialogue ended.
        bool? openAtEnd = null;
        manager.OnLevelCompleteCutsceneEnds += () => openAtEnd = rig.Ui.CompletedWindow.IsOpen;

        rig.StartBattle();
        // Removing the enemy's factory is what wins the battle here, with no fighting needed.
        rig.Destroy(rig.Level.EnemyCharactersFactory!);
        rig.WaitFor<LevelCompletedState>(RoadRig.Second * 2, "the enemy base's fall");
        rig.Input.WaitUntil(() => rig.Ui.CompletedWindow.IsOpen, RoadRig.Second * 4, "the result window did not follow the dialogue");

        Assert.False(openAtEnd);
        Assert.True(rig.Progress.IsCutscene3Completed);
        Assert.Equal(2, Lines(rig.Engine).Count);
    }

    /// <summary>
    /// Keeps the log's order, which is how the tests know who spoke first. The prefix is cut off,
    /// so "CutsceneManager: CharacterDialogueAI says ..." becomes "CharacterDialogueAI says ...".
    /// </summary>
    private static List<string> Lines(Engine engine) =>
        [.. engine.Log.Tail.Where(e => e.Message.StartsWith("CutsceneManager: CharacterDialogue", StringComparison.Ordinal)).Select(e => e.Message["CutsceneManager: ".Length..])];
}
