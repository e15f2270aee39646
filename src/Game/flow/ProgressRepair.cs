using Halvik.Core.Levels;
using Halvik.Core.Progress;

namespace Halvik.Flow;

/// <summary>Brings a loaded record back into the ranges the game relies on, before anything reads it.</summary>
public static class ProgressRepair
{
    public static void Apply(PlayerProgress progress, LevelsData levelsData)
    {
        ArgumentNullException.ThrowIfNull(progress);
        ArgumentNullException.ThrowIfNull(levelsData);
        if (progress.CurrentChapterNumber <= 0)
        {
            progress.CurrentChapterNumber = 1;
        }

        progress.HighestOpenedChapterNumber = Math.Max(progress.HighestOpenedChapterNumber, Math.Max(1, progress.CurrentChapterNumber));
        if (progress.CurrentLevelNumber <= 0)
        {
            progress.CurrentLevelNumber = 1;
        }

        // A player who never lost a level starts on level 1, except on the one start the level reset below runs.
        if (progress.CurrentLevelNumber > ChapterLevelCount(levelsData, progress.CurrentChapterNumber)
            || progress.LevelsAttemptsData is null
            || progress.OverallLevelAttempts == 0)
        {
            progress.CurrentLevelNumber = 1;
        }

        if (progress.LastOpenedLevelNumber <= 0)
        {
            progress.CurrentLevelNumber = 1;
            progress.LastOpenedLevelNumber = 1;
        }

        progress.UnlockedAssemblingTabsIds ??= [0];
        progress.TryToResetLevelAttemptsData();
        if (!progress.CurrentLevelResetCompleted)
        {
            if (progress.LastOpenedLevelNumber != 0)
            {
                progress.CurrentLevelNumber = progress.LastOpenedLevelNumber;
            }

            progress.CurrentLevelResetCompleted = true;
        }
    }

    // With no chapters authored there is no bound to hold the level to.
    private static int ChapterLevelCount(LevelsData levelsData, int chapterNumber) =>
        levelsData.ChaptersData.Length == 0 ? int.MaxValue : levelsData.GetChapterDataCyclic(chapterNumber).Levels.Length;
}
