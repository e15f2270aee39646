/*
 * Checks which saved progress lets each of tutorials 1 to 10 start, as a table of cases. A row
 * gives the tutorial, the tutorials already completed, the chapter, the furthest opened level and
 * the expected answer. The theory builds a new PlayerProgress from the row, sets its flags through
 * Complete and asks TutorialManager.MayStart, so no game is booted. For example, tutorial 5 with
 * 1, 2, 3, 4 and 9 done is refused in chapter 1 at level 1 and allowed at level 2.
 */
using Halvik.Core.Progress;
using Halvik.Story.Tutorials;

namespace Game.Tests.Story;

public sealed class TutorialRulesTests
{
    // The flags a profile has: the completed tutorials, then chapter and furthest opened level.
    public static TheoryData<int, int[], int, int, bool> Rules => new()
    {
        { 1, [], 1, 0, true },
        { 1, [1], 1, 0, false },
        { 2, [1], 1, 0, true },
        { 2, [1, 2], 1, 0, false },
        { 3, [1], 1, 0, false },
        { 3, [1, 2], 1, 0, true },
        { 3, [1, 2, 3], 1, 0, false },
        { 4, [1, 2], 1, 0, false },
        { 4, [1, 2, 3], 1, 0, true },
        { 4, [1, 2, 3, 4], 1, 0, false },
        { 5, [1, 2, 3, 4, 9], 1, 1, false },
        { 5, [1, 2, 3, 4, 9], 1, 2, true },
        { 5, [1, 2, 3, 4], 1, 2, false },
        { 5, [1, 2, 3, 4, 9], 2, 0, true },
        { 6, [5], 1, 2, false },
        { 6, [5], 1, 3, true },
        { 6, [5, 6], 1, 3, false },
        { 7, [1, 2, 3], 1, 0, false },
        { 7, [1, 2, 3, 4], 1, 0, true },
        { 8, [4], 1, 0, false },
        { 8, [4, 9], 1, 0, true },
        { 8, [4, 9, 8], 1, 0, false },
        { 9, [4], 1, 0, true },
        { 9, [4, 9], 1, 0, false },
        { 10, [1, 2, 3, 4, 5, 6], 1, 5, false },
        { 10, [], 2, 1, true },
        // Slot tutorials that only came in a later chapter lead on to this one there.
        { 10, [], 3, 1, true },
        { 10, [10], 2, 1, false },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void Each_tutorial_starts_only_on_the_progress_its_rule_names(int tutorial, int[] done, int chapter, int lastOpened, bool starts)
    {
        // The profile is made anew for each row, so no flag carries over and a row has to list all
        // the tutorials it counts as done.
        var progress = new PlayerProgress(1) { CurrentChapterNumber = chapter, LastOpenedLevelNumber = lastOpened };
        foreach (var n in done)
        {
            Complete(progress, n);
        }

        Assert.Equal(starts, TutorialManager.MayStart(tutorial, progress));
    }

    /// <summary>
    /// Sets the one flag that belongs to the number. A number outside 1 to 10 matches no case and
    /// is passed over without an error, so a new tutorial needs its case here before a row can list
    /// it as done.
    /// </summary>
    private static void Complete(PlayerProgress p, int tutorial)
    {
        switch (tutorial)
        {
            case 1: p.IsTutorial1Completed = true; break;
            case 2: p.IsTutorial2Completed = true; break;
            case 3: p.IsTutorial3Completed = true; break;
            case 4: p.IsTutorial4Completed = true; break;
            case 5: p.IsTutorial5Completed = true; break;
            case 6: p.IsTutorial6Completed = true; break;
            case 7: p.IsTutorial7ScrapCompleted = true; break;
            case 8: p.IsTutorial8BackToShopCompleted = true; break;
            case 9: p.IsTutorial9InfoClickCompleted = true; break;
            case 10: p.IsTutorial10Chapter2AssembleCompleted = true; break;
        }
    }
}
