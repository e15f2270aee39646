/*
 * Pretends to spawn levels: both SpawnLevel overloads and RespawnCurrentLevel go through Spawned,
 * which sets the flag and returns a finished completion, so a waiting caller continues.
 */
using Platform;

namespace Halvik;

/// <summary>Until levels exist: no chapters are authored and a spawn places nothing, but reports done so start-up goes on.</summary>
public sealed class StandInLevelsGenerator : Component, ILevelsGenerator
{
    /// <summary>
    /// False until the first spawn request, then true for good, as nothing here resets it.
    /// </summary>
    public bool IsLevelSpawned { get; private set; }

    public LevelsData LevelsData { get; } = new() { AssetName = "no chapters" };

    public bool IsCurrentLevelOutOfScope => false;

    public void Construct(IPlayerProgressManager playerProgressManager, ISceneLoader sceneLoader, IAssetsProvider assetsProvider, ISDKManager sdkManager)
    {
    }

    public void Initialize()
    {
    }

    public Completion RespawnCurrentLevel() => Spawned();

    /// <summary>
    /// Does not go through Spawned, so it leaves IsLevelSpawned unchanged.
    /// </summary>
    public void SpawnNextLevel()
    {
    }

    public Completion SpawnLevel(int levelNumber) => Spawned();

    public void IncrementCurrentLevelNumber()
    {
    }

    public void IncrementCurrentChapterNumber()
    {
    }

    public Completion SpawnLevel(int chapterNumber, int levelNumber) => Spawned();

    private Completion Spawned()
    {
        // Set before the completion is returned, so whoever waits on it already reads true.
        IsLevelSpawned = true;
        return Completion.Completed();
    }
}
