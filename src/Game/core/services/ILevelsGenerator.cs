using Halvik.Battle.Levels;
using Halvik.Core.Levels;

namespace Halvik.Core.Services;

/// <summary>The chapters and levels, the one level in the scene, and the level and chapter counters.</summary>
public partial interface ILevelsGenerator : IService
{
    /// <summary>The level now in the scene; null until <see cref="Initialize"/> found one or a spawn completed.</summary>
    Level? CurrentLevel { get; }

    /// <summary>False until the first spawn has completed, then true for good.</summary>
    bool IsLevelSpawned { get; }

    /// <summary>True while a level is being loaded into the scene.</summary>
    bool IsSpawning { get; }

    LevelsData LevelsData { get; }

    /// <summary>The current level is the last of its chapter, or beyond it.</summary>
    bool IsCurrentLevelOutOfScope { get; }

    /// <summary>Raised when a spawned level is in place, before its data is applied.</summary>
    event Action<Level>? OnLevelSpawned;

    void Construct(IPlayerProgressManager playerProgressManager, ISceneLoader sceneLoader, IAssetsProvider assetsProvider, ISDKManager sdkManager);

    /// <summary>Adopts the level already placed in the scene.</summary>
    void Initialize();

    /// <summary>Spawns the current chapter's current level anew and applies its data.</summary>
    Completion RespawnCurrentLevel();

    /// <summary>Starts spawning the next level of the current chapter; nothing can wait for it.</summary>
    void SpawnNextLevel();

    Completion SpawnLevel(int levelNumber);

    void IncrementCurrentLevelNumber();

    LevelDataIncremental GetCurrentChapterLevelInfiniteData(int level);

    void IncrementCurrentChapterNumber();

    /// <summary>Spawns that level and makes its number current; the chapter in the progress stays as it was.</summary>
    Completion SpawnLevel(int chapterNumber, int levelNumber);

    /// <summary>The data of any level of any chapter: a copy of an authored level, or a generated one past them.</summary>
    LevelDataIncremental GetLevelInfiniteData(int chapterNumber, int levelNumber);
}
