/*
 * Gives a test control over when a level spawn completes. Both SpawnLevel overloads ignore their
 * numbers and go through RespawnCurrentLevel, which makes a new Completion and finishes it before
 * returning, unless HoldSpawn is set; then the test must call FinishSpawn itself.
 */
using Halvik.Battle.Levels;
using Halvik.Core.Levels;
using Halvik.Core.Services;
using Platform;

namespace Game.Tests.Core.Support;

/// <summary>A levels generator whose first spawn the test finishes, and which notes when it was constructed.</summary>
public sealed class TestLevelsGenerator : Component, ILevelsGenerator
{
    /// <summary>
    /// Holds the latest spawn only; a new request replaces it, and FinishSpawn then completes the
    /// new one.
    /// </summary>
    private Completion? spawn;

    public List<string>? Journal { get; set; }

    public bool HoldSpawn { get; set; }

    public event Action<Level>? OnLevelSpawned
    {
        add { }
        remove { }
    }

    public Level? CurrentLevel => null;

    public bool IsLevelSpawned { get; private set; }

    public bool IsSpawning => false;

    public LevelsData LevelsData { get; } = new();

    public bool IsCurrentLevelOutOfScope => false;

    /// <summary>
    /// Notes how many service types are registered at this moment, which shows where construction
    /// falls among the registrations. Without a Journal the argument is not evaluated, so no
    /// locator is needed.
    /// </summary>
    public void Construct(IPlayerProgressManager playerProgressManager, ISceneLoader sceneLoader, IAssetsProvider assetsProvider, ISDKManager sdkManager) =>
        Journal?.Add($"{nameof(ILevelsGenerator)} at {ServicesLocator.Instance!.RegisteredTypes.Count}");

    public void Initialize()
    {
    }

    public Completion RespawnCurrentLevel()
    {
        spawn = new Completion();
        if (!HoldSpawn)
        {
            FinishSpawn();
        }

        return spawn;
    }

    public void FinishSpawn()
    {
        // Set before completing, so whatever the completion triggers already sees the level as
        // spawned.
        IsLevelSpawned = true;
        spawn?.Complete();
    }

    public void SpawnNextLevel()
    {
    }

    public Completion SpawnLevel(int levelNumber) => RespawnCurrentLevel();

    public void IncrementCurrentLevelNumber()
    {
    }

    public void IncrementCurrentChapterNumber()
    {
    }

    public Completion SpawnLevel(int chapterNumber, int levelNumber) => RespawnCurrentLevel();

    public LevelDataIncremental GetCurrentChapterLevelInfiniteData(int level) => throw new NotSupportedException();

    public LevelDataIncremental GetLevelInfiniteData(int chapterNumber, int levelNumber) => throw new NotSupportedException();
}
