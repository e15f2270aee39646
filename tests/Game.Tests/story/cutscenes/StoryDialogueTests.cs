/*
 * Plays the story dialogues through the real interface and checks when they start, what they hide
 * and that they do not repeat. One test asks the cutscene manager directly from a menu rig; the
 * others reach the dialogue by starting or winning a battle on a road rig. SayThrough is the
 * common step: it waits for a line in a given dialogue box, taps it away and waits for the box to
 * empty, so consecutive calls also prove the order of speakers.
 */
using Game.Tests.Core.Support;
using Game.Tests.Menu;
using Game.Tests.Road;
using Halvik.Core.Services;
using Halvik.Flow;
using Halvik.Interface.Frame;
using Halvik.Story.Cutscenes;

namespace Game.Tests.Story;

public sealed class StoryDialogueTests
{
    /// <summary>
    /// Each chapter has its own seen flag: seen3 blocks chapter 1 and seen4 blocks chapter 2. In
    /// the fifth row seen3 is set but seen4 is not, so the dialogue of chapter 2 still plays.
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
        // A player past the tutorials, whose first greeting would hold the human box.
        using var rig = new MenuRig(MenuRig.Seasoned());
        var game = rig.Game;
        var manager = (CutsceneManager)game.Locator.GetService<ICutsceneManager>();
        var progress = game.Locator.GetService<IPlayerProgressManager>().PlayerProgress;
        var ui = game.Locator.GetService<IUIFactory>().UI!;
        var content = ui.ContentCanvasGroup!;
        var ends = 0;
        manager.OnLevelCompleteCutsceneEnds += () => ends++;
        (progress.CurrentChapterNumber, progress.CurrentLevelNumber, progress.IsCutscene3Completed, progress.IsCutscene4Completed) = (chapter, level, seen3, seen4);

        // The return value and the stored cutscene must agree: a refused request leaves no
        // cutscene behind.
        Assert.Equal(plays, manager.TryToPlayLevelCompleteCutscene());
        Assert.Equal(plays, manager.LevelCompleteCutscene is not null);
        if (!plays)
        {
            return;
        }

        // The interface is hidden within the call itself, before any frame has been stepped.
        Assert.Equal((0f, false), (content.Alpha, content.Interactable));
        var (human, machine) = chapter == 1
            ? (CutsceneManager.Chapter1Line1, CutsceneManager.Chapter1Line2)
            : (CutsceneManager.Chapter2Line1, CutsceneManager.Chapter2Line2);
        SayThrough(game, ui.CharacterDialogueHuman!, human);
        SayThrough(game, ui.CharacterDialogueAI!, machine);
        // The event comes some frames after the last box empties, so the flag and the restored
        // interface are read only after it.
        Assert.True(game.Host.StepUntil(() => ends == 1, 60));
        Assert.True(chapter == 1 ? progress.IsCutscene3Completed : progress.IsCutscene4Completed);
        Assert.Equal((1f, true), (content.Alpha, content.Interactable));
        Assert.True(manager.LevelCompleteCutscene is { IsDone: true });
        // Chapter and level are unchanged, so it is the flag set by the first playing that refuses
        // the second.
        Assert.False(manager.TryToPlayLevelCompleteCutscene());
    }

    [Fact]
    public void The_first_battle_opens_with_two_lines_behind_which_the_interface_is_hidden_and_cannot_be_pressed_then_never_again()
    {
        using var rig = new RoadRig(RoadRig.OnLevel(3));
        // This must be cleared before the battle starts, because starting the battle is what plays
        // the dialogue, and the set flag would prevent it.
        rig.Progress.IsCutscene2Completed = false;
        var manager = (CutsceneManager)rig.Locator.GetService<ICutsceneManager>();
        var ends = 0;
        manager.OnBeginningBattleCutsceneEnds += () => ends++;

        rig.StartBattle();
        var content = rig.Ui.ContentCanvasGroup!;
        var row = rig.Ui.HUD.BuyRobotButtonsView!;
        Assert.Equal((0f, false, false), (content.Alpha, content.Interactable, row.SceneObject.ActiveSelf));
        // The position is taken as a bare screen point, so that the later tap lands where the
        // hidden button lies instead of being addressed to the button.
        var home = rig.Input.ScreenPointOf(rig.Ui.HUD.HomeButton!);
        var homeTaps = 0;
        rig.Ui.HUD.OnHomeButtonClicked += () => homeTaps++;

        SayThrough(rig.Menu.Game, rig.Ui.CharacterDialogueAI!, CutsceneManager.OpeningLine1, home);
        Assert.Equal(0, homeTaps);
        // The battle state still holds, so the tap on the hidden home button did not leave the
        // battle either.
        Assert.IsType<LevelLoopState>(rig.State);
        SayThrough(rig.Menu.Game, rig.Ui.CharacterDialogueHuman!, CutsceneManager.OpeningLine2);
        rig.Input.WaitUntil(() => ends == 1, 60, "the opening dialogue never ended");

        Assert.Equal((1f, true, true), (content.Alpha, content.Interactable, row.SceneObject.ActiveSelf));
        Assert.True(rig.Progress.IsCutscene2Completed);
        // Asking the manager directly shows that the flag alone refuses a repeat, without starting
        // another battle.
        Assert.False(manager.PlayChapter1BeginningBattleCutscene());
    }

    [Fact]
    public void Winning_level_8_of_chapter_1_shows_its_dialogue_before_the_result_window()
    {
        using var rig = new RoadRig(RoadRig.OnLevel(8));
        rig.StartBattle();
        // Destroying the enemy base wins the level at once, without having to fight the battle
        // out.
        RoadRig.Destroy(rig.Level.EnemyCharactersFactory!);
        rig.WaitFor<LevelCompletedState>(RoadRig.Second * 2, "the enemy base's fall");

        SayThrough(rig.Menu.Game, rig.Ui.CharacterDialogueHuman!, CutsceneManager.Chapter1Line1);
        // Checked between the two lines, when the level already counts as completed: the window
        // has to wait for the whole dialogue, not just its first line.
        Assert.False(rig.Ui.CompletedWindow.IsOpen);
        SayThrough(rig.Menu.Game, rig.Ui.CharacterDialogueAI!, CutsceneManager.Chapter1Line2);

        rig.Input.WaitUntil(() => rig.Ui.CompletedWindow.IsOpen, RoadRig.Second * 3, "the result window did not follow the dialogue");
        Assert.True(rig.Progress.IsCutscene3Completed);
        Assert.Equal(1f, rig.Ui.ContentCanvasGroup!.Alpha);
    }

    /// <summary>Waits for the box to show the line, then taps its skip control and waits for it to go.</summary>
    /// <remarks>A tap at <paramref name="behind"/> first, where the hidden interface has a button, must reach nothing.</remarks>
    private static void SayThrough(GameHost game, DialogueUI box, string line, System.Numerics.Vector2? behind = null)
    {
        // Both conditions matter: the content can be shown while the box is still running its
        // opening routine, and the tap should come only after that has finished.
        game.Input.WaitUntil(() => box.IsContentShown && box.EnableRoutine is { IsDone: true }, 120, $"the box never said \"{line}\"");
        Assert.Equal(line, box.SpeechTextValue);
        if (behind is { } point)
        {
            game.Input.Tap(point);
            // A few frames give the tap time to take effect, so that a dialogue wrongly moved on
            // would be noticed.
            game.Host.Step(5);
            Assert.True(box.IsContentShown, "a tap on the hidden interface moved the dialogue on");
        }

        game.Input.Tap(box.GetComponentInChildren<DialogueSkipControl>()!);
        // Returning only once the box is empty lets the next call wait for the following line
        // without meeting this one.
        game.Input.WaitUntil(() => !box.IsContentShown, 120, $"the box kept \"{line}\" after the tap");
    }
}
