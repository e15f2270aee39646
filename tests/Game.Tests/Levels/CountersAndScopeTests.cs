/*
 * Checks the chapter and level arithmetic: which numbers still have authored levels, how lookups
 * fail or wrap, and how winning moves the counters. Chapters and levels are numbered from 1, while
 * the arrays behind them start at 0. The counter tests write to the rig's record, call the
 * generator and read the same record again.
 */
using Halvik.Core.Levels;

namespace Game.Tests.Levels;

public sealed class CountersAndScopeTests
{
    /// <summary>
    /// The last level itself is already out: 10 of 10 is out of scope and 9 is not.
    /// </summary>
    [Theory]
    [InlineData(1, 10, true)]
    [InlineData(1, 9, false)]
    [InlineData(1, 11, true)]
    [InlineData(2, 12, true)]
    [InlineData(2, 11, false)]
    [InlineData(3, 10, true)]
    [InlineData(3, 9, false)]
    [InlineData(4, 12, true)]
    [InlineData(4, 11, false)]
    public void The_current_level_is_out_of_scope_from_the_last_level_of_its_chapter_on(int chapter, int level, bool outOfScope)
    {
        // Chapter 3 repeats chapter 1 and chapter 4 repeats chapter 2, so they take those chapters' counts.
        using var rig = new GeneratorRig(LevelsFixture.Chapters([10, 12]));
        rig.Record.CurrentChapterNumber = chapter;
        rig.Record.CurrentLevelNumber = level;

        Assert.Equal(outOfScope, rig.Generator.IsCurrentLevelOutOfScope);
    }

    /// <summary>
    /// Here the numbers are judged without wrapping: level 10 of 10 is still in scope, and chapter
    /// 3 of 2 is out even at level 1.
    /// </summary>
    [Theory]
    [InlineData(1, 10, false)]
    [InlineData(1, 11, true)]
    [InlineData(2, 1, false)]
    [InlineData(3, 1, true)]
    public void A_level_is_out_of_scope_past_its_authored_chapter_or_past_the_authored_chapters(int chapter, int level, bool outOfScope)
    {
        using var rig = new GeneratorRig(LevelsFixture.Chapters([10, 12]));

        Assert.Equal(outOfScope, rig.Generator.IsLevelOutOfScope(chapter, level));
    }

    [Fact]
    public void The_plain_lookups_fail_outside_their_arrays_and_the_cyclic_ones_wrap()
    {
        var levels = LevelsFixture.Chapters([10, 12]);

        Assert.Throws<IndexOutOfRangeException>(() => levels.GetChapterData(0));
        Assert.Throws<IndexOutOfRangeException>(() => levels.GetChapterData(3));
        Assert.Throws<IndexOutOfRangeException>(() => levels.GetChapterData(1).GetLevel(11));
        Assert.Throws<IndexOutOfRangeException>(() => new LevelsData.ChapterData().GetLastLevel());
        // Cyclic lookups take (number - 1) modulo the count: chapter 6 of 2 gives index 1, and
        // level 14 of 12 gives 13 mod 12 = 1, which is level 2.
        Assert.Same(levels.ChaptersData[0], levels.GetChapterDataCyclic(3));
        Assert.Same(levels.ChaptersData[1], levels.GetChapterDataCyclic(6));
        Assert.Equal("c2l2", levels.GetChapterData(2).GetLevelCyclic(14).Icon);
        Assert.Equal("c2l12", levels.GetChapterData(2).GetLastLevel().Icon);
    }

    /// <summary>
    /// Robot ids count from 0, so two listed entries cover ids 0 and 1, even with nothing filled
    /// in.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void A_default_robot_is_set_for_each_slot_the_chapter_lists(int robotAssemblerId, bool isSet)
    {
        var chapter = new LevelsData.ChapterData { DefaultRobotsPartsData = [new(), new()] };

        Assert.Equal(isSet, chapter.IsDefaultRobotDataSet(robotAssemblerId));
    }

    [Fact]
    public void Winning_through_a_chapter_end_moves_to_level_1_of_the_next_chapter_and_opens_it()
    {
        using var rig = new GeneratorRig(LevelsFixture.Chapters([10, 10]));
        rig.Record.CurrentLevelNumber = 9;
        rig.Record.LastOpenedLevelNumber = 9;

        rig.Generator.IncrementCurrentLevelNumber();
        Assert.Equal((10, 10), (rig.Record.CurrentLevelNumber, rig.Record.LastOpenedLevelNumber));
        Assert.True(rig.Generator.IsCurrentLevelOutOfScope);

        // Level 10 stays out of scope until the chapter moves on; that step resets both level
        // numbers to 1 and so brings the record back into scope.
        rig.Generator.IncrementCurrentChapterNumber();
        Assert.Equal((2, 2, 1, 1), (rig.Record.CurrentChapterNumber, rig.Record.HighestOpenedChapterNumber, rig.Record.CurrentLevelNumber, rig.Record.LastOpenedLevelNumber));
        Assert.False(rig.Generator.IsCurrentLevelOutOfScope);
    }

    [Fact]
    public void The_counters_never_lower_what_was_opened_before()
    {
        using var rig = new GeneratorRig(LevelsFixture.Chapters([10, 10]));
        rig.Record.CurrentLevelNumber = 3;
        rig.Record.LastOpenedLevelNumber = 7;
        rig.Record.HighestOpenedChapterNumber = 4;

        // The level goes from 3 to 4, below the opened 7, and the chapter from 1 to 2, below the
        // opened 4, so neither high mark moves.
        rig.Generator.IncrementCurrentLevelNumber();
        Assert.Equal((4, 7), (rig.Record.CurrentLevelNumber, rig.Record.LastOpenedLevelNumber));

        rig.Generator.IncrementCurrentChapterNumber();
        Assert.Equal((2, 4), (rig.Record.CurrentChapterNumber, rig.Record.HighestOpenedChapterNumber));
    }
}
