using Platform;

namespace Halvik.Core.Levels;

/// <summary>The authored chapters, chapter 1 first, and how the levels past them grow.</summary>
public sealed partial class LevelsData : DataAsset
{
    public ChapterData[] ChaptersData { get; init; } = [];

    public ulong EnemyFactoryLifetimeRewardIncrement { get; init; }

    public ulong EnemyFactoryRewardIncrement { get; init; }

    public float EnemyFactoryHealthIncrement { get; init; }

    public float EnemyStatsMultiplierIncrement { get; init; } = 1f;

    /// <summary>A whole number, added to the reward multiplier once per step.</summary>
    public ulong EnemyRewardMultiplierIncrement { get; init; } = 1;

    public int ScrapsMaxAmountIncrement { get; init; } = 10;

    /// <summary>How many chapters after the current one the level list shows, locked.</summary>
    public int LevelsViewExtraChaptersDisplayCount { get; init; } = 4;

    /// <summary>The most locked chapters the level list may show after the current one; each is a row of views.</summary>
    public const int MaxLevelsViewExtraChaptersDisplayCount = 20;

    /// <summary>The authored chapter of that number.</summary>
    /// <exception cref="IndexOutOfRangeException">No chapter of that number is authored.</exception>
    public ChapterData GetChapterData(int chapterNumber) => ChaptersData[chapterNumber - 1];

    /// <summary>The chapter of that number, wrapping to chapter 1 after the last authored one.</summary>
    public ChapterData GetChapterDataCyclic(int chapterNumber) => ChaptersData[(chapterNumber - 1) % ChaptersData.Length];
}
