using Halvik.Battle.Levels;
using Halvik.Core.Progress;
using Halvik.Core.Services;
using Platform;

namespace Halvik.Core.Levels;

/// <summary>
/// Turns a chapter and level number into the data the level is played with, keeps exactly one level in the
/// scene, and moves the level and chapter counters of the progress on. Past the authored chapters the chapters
/// repeat, and the levels' numbers keep growing from the last authored level.
/// </summary>
public sealed class LevelsGeneratorChapters : Component, ILevelsGenerator
{
    private IPlayerProgressManager? playerProgressManager;
    private ISceneLoader? sceneLoader;
    private IAssetsProvider? assetsProvider;
    private ISDKManager? sdkManager;
    private string? currentLevelReference;
    private int pendingSpawns;

    public event Action<Level>? OnLevelSpawned;

    /// <summary>The levels asset; set when the generator is placed.</summary>
    public LevelsData LevelsData { get; set; } = new();

    public Level? CurrentLevel { get; private set; }

    public bool IsLevelSpawned { get; private set; }

    public bool IsSpawning => pendingSpawns > 0;

    public bool IsCurrentLevelOutOfScope => Progress.CurrentLevelNumber >= CurrentChapterData.Levels.Length;

    public LevelsData.ChapterData CurrentChapterData => LevelsData.GetChapterDataCyclic(Progress.CurrentChapterNumber);

    /// <summary>The authored level at the current number, without wrapping.</summary>
    /// <exception cref="IndexOutOfRangeException">The current level number lies outside its chapter.</exception>
    public LevelData CurrentLevelData => CurrentChapterData.GetLevel(Progress.CurrentLevelNumber);

    private PlayerProgress Progress =>
        (playerProgressManager ?? throw new InvalidOperationException("LevelsGeneratorChapters: Construct was not called.")).PlayerProgress;

    public void Construct(IPlayerProgressManager playerProgressManager, ISceneLoader sceneLoader, IAssetsProvider assetsProvider, ISDKManager sdkManager)
    {
        this.playerProgressManager = playerProgressManager;
        this.sceneLoader = sceneLoader;
        this.assetsProvider = assetsProvider;
        this.sdkManager = sdkManager;
    }

    public void Initialize()
    {
        CurrentLevel = null;
        var scene = sceneLoader?.GetActiveScene();
        if (scene is null)
        {
            return;
        }

        foreach (var root in scene.RootObjects)
        {
            if (root.GetComponent<Level>() is { } level)
            {
                CurrentLevel = level;
                return;
            }
        }
    }

    public Completion RespawnCurrentLevel()
    {
        ClampCurrentLevelNumberIntoChapter();
        return SpawnLevel(CurrentLevelData.LevelReference, level => level.SetData(GetCurrentChapterCurrentLevelInfiniteData()));
    }

    public void SpawnNextLevel()
    {
        var chapter = Progress.CurrentChapterNumber;
        var level = Progress.CurrentLevelNumber + 1;
        try
        {
            var spawn = SpawnLevel(chapter, level);
            spawn.OnCompleted(() =>
            {
                if (spawn.Error is { } error)
                {
                    Log.Error($"LevelsGeneratorChapters.SpawnNextLevel - chapter {chapter} level {level} was not spawned: {error}");
                }
            });
        }
        catch (Exception e) when (e is IndexOutOfRangeException or DivideByZeroException)
        {
            Log.Error($"LevelsGeneratorChapters.SpawnNextLevel - chapter {chapter} level {level} was not spawned: {e.Message}");
        }
    }

    public Completion SpawnLevel(int levelNumber) => SpawnLevel(Progress.CurrentChapterNumber, levelNumber);

    public Completion SpawnLevel(int chapterNumber, int levelNumber)
    {
        var data = GetLevelInfiniteData(chapterNumber, levelNumber);
        return SpawnLevel(data.LevelReference, level =>
        {
            level.SetData(data);
            Progress.CurrentLevelNumber = levelNumber;
        });
    }

    public void IncrementCurrentLevelNumber()
    {
        var progress = Progress;
        progress.CurrentLevelNumber++;
        if (progress.LastOpenedLevelNumber < progress.CurrentLevelNumber)
        {
            progress.LastOpenedLevelNumber = progress.CurrentLevelNumber;
        }
    }

    public void IncrementCurrentChapterNumber()
    {
        var progress = Progress;
        progress.CurrentChapterNumber++;
        if (progress.HighestOpenedChapterNumber < progress.CurrentChapterNumber)
        {
            progress.HighestOpenedChapterNumber = progress.CurrentChapterNumber;
        }

        progress.CurrentLevelNumber = 1;
        progress.LastOpenedLevelNumber = 1;
    }

    public LevelDataIncremental GetCurrentChapterLevelInfiniteData(int level) => GetLevelInfiniteData(Progress.CurrentChapterNumber, level);

    public LevelDataIncremental GetCurrentChapterCurrentLevelInfiniteData() =>
        GetLevelInfiniteData(Progress.CurrentChapterNumber, Progress.CurrentLevelNumber);

    public LevelDataIncremental GetLevelInfiniteData(int chapterNumber, int levelNumber)
    {
        if (!IsLevelOutOfScope(chapterNumber, levelNumber))
        {
            return new LevelDataIncremental(LevelsData.GetChapterData(chapterNumber).GetLevel(levelNumber), levelNumber);
        }

        var authored = LevelsData.ChaptersData.Length;
        var levelTemplate = LevelsData.GetChapterDataCyclic(chapterNumber).GetLevelCyclic(levelNumber);
        var valuesTemplate = LevelsData.ChaptersData[authored - 1].GetLastLevel();
        return new LevelDataIncremental(levelTemplate, valuesTemplate, LevelsData, GeneratedMultiplier(chapterNumber, levelNumber), levelNumber);
    }

    public bool IsLevelOutOfScope(int chapter, int level) =>
        chapter > LevelsData.ChaptersData.Length || level > LevelsData.GetChapterData(chapter).Levels.Length;

    /// <summary>
    /// How many increments a level past the authored ones gets: generated levels are counted from the first one
    /// past the authored chapters, which gets 2, through the chapters before it (which repeat the authored ones).
    /// Counted in whole cycles of the authored chapters, so any chapter number costs the same; a count beyond
    /// the largest int stays there.
    /// </summary>
    private int GeneratedMultiplier(int chapterNumber, int levelNumber)
    {
        var chapters = LevelsData.ChaptersData;
        var generatedChaptersBefore = Math.Max(0L, (long)chapterNumber - chapters.Length - 1);
        var cycles = generatedChaptersBefore / chapters.Length;
        var rest = (int)(generatedChaptersBefore % chapters.Length);
        var levelsPerCycle = chapters.Sum(c => (long)c.Levels.Length);
        var levelsBefore = (cycles * levelsPerCycle) + chapters.Take(rest).Sum(c => (long)c.Levels.Length);
        return (int)Math.Min(int.MaxValue, levelsBefore + 1 + levelNumber);
    }

    /// <summary>Places the level when its copy arrives, then gives it its data (after the spawn's listeners, as before).</summary>
    private Completion SpawnLevel(string levelReference, Action<Level> setUp)
    {
        var provider = assetsProvider ?? throw new InvalidOperationException("LevelsGeneratorChapters: Construct was not called.");
        var spawned = new Completion();
        pendingSpawns++;
        provider.InstantiateAsync<Level>(new AssetReference(levelReference)).OnCompleted(load =>
        {
            pendingSpawns--;
            if (load.Result is not { } level)
            {
                spawned.Fail($"the level \"{levelReference}\" could not be loaded");
                return;
            }

            // The asset's own guard would only log what setting the level up throws, and the spawn would never end:
            // whoever waits on it (start-up among them) is told instead.
            try
            {
                Place(level, levelReference, provider);
                setUp(level);
            }
            catch (Exception e) when (!Engine.Options.RethrowExceptions)
            {
                spawned.Fail($"the level \"{levelReference}\" could not be set up ({e.Message})", e);
                return;
            }

            spawned.Complete();
        });
        return spawned;
    }

    private void Place(Level level, string levelReference, IAssetsProvider provider)
    {
        if (CurrentLevel is not null && SceneObject.Exists(CurrentLevel.SceneObject))
        {
            SceneObject.Destroy(CurrentLevel.SceneObject);
        }

        if (currentLevelReference is not null)
        {
            provider.Release(new AssetReference(currentLevelReference));
        }

        CurrentLevel = level;
        currentLevelReference = levelReference;
        level.Construct(sdkManager!);
        IsLevelSpawned = true;
        OnLevelSpawned?.Invoke(level);
    }

    // A debug spawn of another chapter's level can leave a number its own chapter does not have.
    private void ClampCurrentLevelNumberIntoChapter()
    {
        var progress = Progress;
        var count = CurrentChapterData.Levels.Length;
        var clamped = Math.Clamp(progress.CurrentLevelNumber, 1, Math.Max(1, count));
        if (clamped != progress.CurrentLevelNumber)
        {
            Log.Warning($"LevelsGeneratorChapters.RespawnCurrentLevel - level {progress.CurrentLevelNumber} is not in chapter {progress.CurrentChapterNumber} of {count} levels; level {clamped} is spawned.");
            progress.CurrentLevelNumber = clamped;
        }
    }
}
