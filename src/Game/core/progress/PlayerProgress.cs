/*
 * Holds what the game remembers of the player between sessions, with initial values that describe
 * a new game, and counts failed attempts per level. PlayerProgressManager loads or creates the
 * record and passes it to SaveLoadManager for storing. A level has to be registered before its
 * losses are kept: registering adds an entry to the list, while the look-ups only read it and
 * answer with a loose zero entry when nothing matches.
 */
using System.Text.Json.Serialization;

namespace Halvik.Core.Progress;

/// <summary>The player's one persistent record, saved whole.</summary>
[Serializable]
public sealed class PlayerProgress(int currentLevelNumber)
{
    public List<LevelAttemptsData>? LevelsAttemptsData { get; set; } = [];

    public int OverallLevelAttempts { get; set; }

    public int CurrentLevelNumber { get; set; } = currentLevelNumber;

    public int LastOpenedLevelNumber { get; set; }

    public int CurrentChapterNumber { get; set; } = 1;

    public int HighestOpenedChapterNumber { get; set; } = 1;

    public bool IsVibroEnabled { get; set; } = true;

    public bool IsSoundEnabled { get; set; } = true;

    /// <summary>
    /// Unsigned, so compare before subtracting: in unchecked arithmetic 5 - 7 wraps to
    /// 18446744073709551614 instead of going below zero.
    /// </summary>
    public ulong GoldAmount { get; set; }

    public ulong GearsAmount { get; set; }

    public int CurrentEnergyUpgradeLevel { get; set; }

    public int CurrentHealthUpgradeLevel { get; set; }

    public bool IsCutscene1Completed { get; set; }

    public bool IsCutscene2Completed { get; set; }

    public bool IsCutscene3Completed { get; set; }

    public bool IsCutscene4Completed { get; set; }

    /// <summary>
    /// SaveLoadManager.SaveNow writes nothing while this is false.
    /// </summary>
    public bool IsTutorial1Completed { get; set; }

    public bool IsTutorial2Completed { get; set; }

    public bool IsTutorial3Completed { get; set; }

    public bool IsTutorial4Completed { get; set; }

    public bool IsTutorial4RewardReceived { get; set; }

    public bool IsTutorial5Completed { get; set; }

    public bool IsTutorial5RewardReceived { get; set; }

    public bool IsTutorial6Completed { get; set; }

    public bool IsTutorial6RewardReceived { get; set; }

    public bool IsTutorial7ScrapCompleted { get; set; }

    public bool IsTutorial8BackToShopCompleted { get; set; }

    public bool IsTutorial9InfoClickCompleted { get; set; }

    public bool IsTutorial10Chapter2AssembleCompleted { get; set; }

    public int CurrentAssemblingTabId { get; set; }

    public int[]? UnlockedAssemblingTabsIds { get; set; } = [0];

    public float TimeSpeedUpRemainingTime { get; set; }

    public int TimeSpeedUpActivationsCount { get; set; }

    public int WatchedExtraEnergyRVsCount { get; set; } = 1;

    public bool IsRobotShopUnlocked { get; set; }

    public bool IsIAPShopUnlocked { get; set; }

    public bool CurrentLevelResetCompleted { get; set; }

    /// <summary>
    /// Derived on each read, so it is kept out of the JSON. In chapter 1, last opened level 1 gives
    /// false and 2 gives true; from chapter 2 on it is true whatever the level.
    /// </summary>
    [JsonIgnore]
    public bool IsFirstLevelPassed => (CurrentChapterNumber > 0 && LastOpenedLevelNumber >= 2) || CurrentChapterNumber > 1;

    [JsonIgnore]
    public bool IsSecondLevelPassed => (CurrentChapterNumber > 0 && LastOpenedLevelNumber >= 3) || CurrentChapterNumber > 1;

    /// <summary>
    /// Only fills in a missing list; existing entries and their counts stay.
    /// </summary>
    public void TryToResetLevelAttemptsData() => LevelsAttemptsData ??= [];

    /// <summary>Starts counting the current level's failures, once per chapter and level.</summary>
    public void RegisterCurrentLevelAttempt()
    {
        // Find returns the first match, so a second entry for the same level would never be
        // reached.
        if (!IsCurrentDataExists())
        {
            Attempts.Add(new LevelAttemptsData(CurrentChapterNumber, CurrentLevelNumber));
        }
    }

    public bool IsLevelAttemptsDataExists(int chapter, int level) => Find(chapter, level) is not null;

    /// <summary>The level's entry; for a level not yet registered, a zero entry that is not added.</summary>
    public LevelAttemptsData GetLevelAttemptsData(int chapter, int level) => Find(chapter, level) ?? new LevelAttemptsData(chapter, level);

    /// <summary>
    /// Counts a lost level. The overall count grows even when the level was never registered, whose loose
    /// entry then takes the increment and is dropped.
    /// </summary>
    public void IncrementCurrentLevelAttempts()
    {
        GetCurrentLevelAttemptsData().IncrementAttempts();
        OverallLevelAttempts++;
    }

    public (int Chapter, int Level, int Attempts) GetCurrentLevelData() =>
        (CurrentChapterNumber, CurrentLevelNumber, GetCurrentLevelAttemptsData().LevelAttempts);

    /// <summary>
    /// For a registered level this is the live entry, and changing it changes the record; otherwise
    /// changes to it are lost.
    /// </summary>
    public LevelAttemptsData GetCurrentLevelAttemptsData() => GetLevelAttemptsData(CurrentChapterNumber, CurrentLevelNumber);

    public bool IsCurrentDataExists() => IsLevelAttemptsDataExists(CurrentChapterNumber, CurrentLevelNumber);

    /// <summary>
    /// Stores the new list in the property when it was null, so that an added entry is saved with
    /// the record.
    /// </summary>
    private List<LevelAttemptsData> Attempts => LevelsAttemptsData ??= [];

    /// <summary>
    /// A null list simply finds nothing, but a null member would throw in the predicate;
    /// PlayerProgressManager.Load removes those first.
    /// </summary>
    private LevelAttemptsData? Find(int chapter, int level) =>
        LevelsAttemptsData?.Find(a => a.ChapterNumber == chapter && a.LevelNumber == level);
}
