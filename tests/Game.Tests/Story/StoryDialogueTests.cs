using Game.Tests.Core.Support;
using Halvik;

namespace Game.Tests.Story;

public sealed class StoryDialogueTests
{
    [Theory]
    [InlineData(1, 8, false, false, true)]
    [InlineData(1, 8, true, false, false)]
    [InlineData(2, 8, false, false, true)]
    [InlineData(2, 8, true, true, false)]
    [InlineData(2, 8, true, false, true)]
    [InlineData(1, 7, false, false, false)]
    [InlineData(3, 8, false, false, false)]
    public void A_victory_dialogue_plays_after_level_8_of_chapters_1_and_2_unless_it_was_seen(int chapter, int level, bool seen3, bool seen4, bool plays)
    {
        using var game = new GameHost().Boot();
        Assert.True(game.StepUntilMainMenu());
        var manager = (CutsceneManager)game.Locator.GetService<ICutsceneManager>();
        var progress = game.Locator.GetService<IPlayerProgressManager>().PlayerProgress;
        (progress.CurrentChapterNumber, progress.CurrentLevelNumber, progress.IsCutscene3Completed, progress.IsCutscene4Completed) = (chapter, level, seen3, seen4);

        Assert.Equal(plays, manager.TryToPlayLevelCompleteCutscene());
        Assert.Equal(plays, manager.LevelCompleteCutscene is not null);
    }
}
