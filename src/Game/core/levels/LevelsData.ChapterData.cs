using Platform;

namespace Halvik.Core.Levels;

public sealed partial class LevelsData
{
    /// <summary>One chapter: its look in the level list, its levels (level 1 first) and the parts its robot slots start with.</summary>
    public sealed partial record ChapterData
    {
        public Color Color { get; init; } = Color.White;

        /// <summary>Address of the ribbon image of the chapter's header row.</summary>
        public string Ribbon { get; init; } = "";

        public LevelData[] Levels { get; init; } = [];

        /// <summary>By robot slot: the parts placed for free on an empty slot when the chapter starts.</summary>
        public IReadOnlyList<DefaultRobotPartsData> DefaultRobotsPartsData { get; init; } = [];

        /// <exception cref="IndexOutOfRangeException">The chapter has no level of that number.</exception>
        public LevelData GetLevel(int number) => Levels[number - 1];

        public LevelData GetLevelCyclic(int number) => Levels[(number - 1) % Levels.Length];

        /// <exception cref="IndexOutOfRangeException">The chapter has no levels.</exception>
        public LevelData GetLastLevel() => Levels[Levels.Length - 1];

        public bool IsDefaultRobotDataSet(int robotAssemblerId) => robotAssemblerId <= DefaultRobotsPartsData.Count - 1;
    }
}
