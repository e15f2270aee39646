namespace Halvik.Core.Progress;

/// <summary>Failed attempts at one level of one chapter.</summary>
[Serializable]
public sealed class LevelAttemptsData(int chapterNumber, int levelNumber)
{
    public int ChapterNumber { get; set; } = chapterNumber;

    public int LevelNumber { get; set; } = levelNumber;

    public int LevelAttempts { get; set; }

    public void IncrementAttempts() => LevelAttempts++;
}
