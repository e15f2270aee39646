/*
 * Pins down how ProgressRepair.Apply corrects saved progress in place before it is used with a
 * given set of chapters. Each test builds a PlayerProgress with chosen faults, applies the repair
 * against chapters from ChaptersOf or an empty LevelsData, and reads the same object back. The
 * level rules interact, so a test of one rule sets the other fields to values that leave the level
 * alone.
 */
using Halvik.Core.Levels;
using Halvik.Core.Progress;
using Halvik.Flow;

namespace Game.Tests.Core;

public sealed class ProgressRepairTests
{
    /// <summary>
    /// With zero attempts, a completed reset gives level 1, while a pending one gives the last
    /// opened level, 5. With attempts made, level 3 stays, but 12 exceeds the chapter's 10 levels
    /// and -2 is below the first, so both become 1. A last opened level of 0 is raised to 1, and
    /// the current level ends at 1 too.
    /// </summary>
    [Theory]
    //          attempts  lastOpened current  resetDone  level  lastOpened  (after)
    [InlineData(0, 5, 3, true, 1, 5)]
    [InlineData(0, 5, 3, false, 5, 5)]
    [InlineData(2, 5, 3, true, 3, 5)]
    [InlineData(2, 5, 12, true, 1, 5)]
    [InlineData(2, 0, 3, true, 1, 1)]
    [InlineData(2, 4, -2, true, 1, 4)]
    [InlineData(2, 0, 7, false, 1, 1)]
    public void The_current_level_is_repaired_against_attempts_the_chapter_size_and_the_one_time_reset(
        int overallAttempts, int lastOpened, int current, bool resetDone, int expectedLevel, int expectedLastOpened)
    {
        var progress = new PlayerProgress(current)
        {
            OverallLevelAttempts = overallAttempts,
            LastOpenedLevelNumber = lastOpened,
            CurrentLevelResetCompleted = resetDone,
        };

        ProgressRepair.Apply(progress, ChaptersOf(10, 8));

        // The reset flag must end true in every row, so a pending reset is used up by one repair.
        Assert.Equal((expectedLevel, expectedLastOpened, true), (progress.CurrentLevelNumber, progress.LastOpenedLevelNumber, progress.CurrentLevelResetCompleted));
    }

    /// <summary>
    /// The highest chapter is only ever raised: 1 becomes 2 to match chapter 2, while 3 stays above
    /// chapter 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 1)]
    [InlineData(-3, 0, 1, 1)]
    [InlineData(2, 1, 2, 2)]
    [InlineData(1, 3, 1, 3)]
    public void The_chapter_becomes_at_least_one_and_the_highest_chapter_at_least_the_current(int chapter, int highest, int expectedChapter, int expectedHighest)
    {
        var progress = new PlayerProgress(1) { CurrentChapterNumber = chapter, HighestOpenedChapterNumber = highest };

        ProgressRepair.Apply(progress, ChaptersOf(10, 8));

        Assert.Equal((expectedChapter, expectedHighest), (progress.CurrentChapterNumber, progress.HighestOpenedChapterNumber));
    }

    [Fact]
    public void The_chapter_size_wraps_past_the_last_authored_chapter()
    {
        // Chapter 3 of two authored chapters is chapter 1 again, with its 10 levels.
        var progress = new PlayerProgress(9) { CurrentChapterNumber = 3, OverallLevelAttempts = 1, LastOpenedLevelNumber = 9, CurrentLevelResetCompleted = true };

        ProgressRepair.Apply(progress, ChaptersOf(10, 8));

        // Level 9 fits the first chapter's 10 levels but not the second's 8, so stopping at the
        // last chapter would not keep it.
        Assert.Equal(9, progress.CurrentLevelNumber);
    }

    [Fact]
    public void Missing_lists_become_empty_and_the_first_robot_slot_unlocked()
    {
        var progress = new PlayerProgress(1) { LevelsAttemptsData = null, UnlockedAssemblingTabsIds = null, OverallLevelAttempts = 4, LastOpenedLevelNumber = 6 };

        ProgressRepair.Apply(progress, ChaptersOf(10));

        Assert.NotNull(progress.LevelsAttemptsData);
        Assert.Empty(progress.LevelsAttemptsData);
        Assert.Equal([0], progress.UnlockedAssemblingTabsIds!);

        // A missing attempts list counts as never having lost, so the one-time reset decides the level.
        Assert.Equal(6, progress.CurrentLevelNumber);
    }

    [Fact]
    public void With_no_chapters_authored_only_the_other_rules_apply()
    {
        var progress = new PlayerProgress(30) { OverallLevelAttempts = 1, LastOpenedLevelNumber = 30, CurrentLevelResetCompleted = true };

        ProgressRepair.Apply(progress, new LevelsData());

        // Level 30 survives because there is no chapter size to measure it against.
        Assert.Equal(30, progress.CurrentLevelNumber);
    }

    /// <summary>
    /// Takes one level count per chapter, in order: (10, 8) gives a first chapter of ten blank
    /// levels and a second of eight.
    /// </summary>
    private static LevelsData ChaptersOf(params int[] levelCounts) => new()
    {
        ChaptersData = [.. levelCounts.Select(n => new LevelsData.ChapterData { Levels = [.. Enumerable.Range(0, n).Select(_ => new LevelData())] })],
    };
}
