using Platform;

namespace Halvik;

/// <summary>The authored chapters, chapter 1 first.</summary>
public sealed class LevelsData : DataAsset
{
    public ChapterData[] ChaptersData { get; set; } = [];

    /// <summary>The chapter of that number, wrapping to chapter 1 after the last authored one.</summary>
    public ChapterData GetChapterDataCyclic(int chapterNumber) => ChaptersData[(chapterNumber - 1) % ChaptersData.Length];

    /// <summary>One chapter: its levels, level 1 first.</summary>
    [Serializable]
    public sealed class ChapterData
    {
        public LevelData[] Levels { get; set; } = [];
    }
}
