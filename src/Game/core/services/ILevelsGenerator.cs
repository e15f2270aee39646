namespace Halvik;

/// <summary>The chapters and levels, and the level spawned in the scene.</summary>
public interface ILevelsGenerator : IService
{
    /// <summary>False until the first spawn has completed, then true for good.</summary>
    bool IsLevelSpawned { get; }

    LevelsData LevelsData { get; }

    bool IsCurrentLevelOutOfScope { get; }

    void Construct(IPlayerProgressManager playerProgressManager, ISceneLoader sceneLoader, IAssetsProvider assetsProvider, ISDKManager sdkManager);

    /// <summary>Adopts the level already placed in the scene.</summary>
    void Initialize();

    Completion RespawnCurrentLevel();

    void SpawnNextLevel();

    Completion SpawnLevel(int levelNumber);

    void IncrementCurrentLevelNumber();

    void IncrementCurrentChapterNumber();

    Completion SpawnLevel(int chapterNumber, int levelNumber);
}
