/*
 * Gives tests a real LevelsGeneratorChapters running in a headless host, with progress held by a
 * memory manager and a test SDK in place of the shipped one. The constructor starts the host,
 * registers the arena templates, loads the progress and hands these parts to the generator through
 * Construct. Tests then start an operation on the generator, step the host with Finish until it is
 * done, and read the results from the properties. A rig must be disposed, since it owns both the
 * host and a temporary data folder.
 */
using Game.Tests.Core.Support;
using Halvik.Battle.Levels;
using Halvik.Core.Levels;
using Halvik.Core.Progress;
using Halvik.Core.Services;
using Platform;
using Platform.Assets;
using Platform.Hosts;

namespace Game.Tests.Levels;

/// <summary>A headless engine with a levels generator over the given chapters and two level templates in the catalogue.</summary>
internal sealed class GeneratorRig : IDisposable
{
    /// <summary>
    /// The new GUID gives each rig its own folder, so tests running side by side do not share saved
    /// files.
    /// </summary>
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "bb-levels-" + Guid.NewGuid().ToString("N"));

    public GeneratorRig(LevelsData levels)
    {
        Host = new HeadlessHost(new EngineOptions { DataDirectory = dataDirectory, EchoLogToConsole = false, RethrowExceptions = true });
        Catalogue = Host.Engine.Module<AssetCatalogue>();
        Catalogue.Register(LevelsFixture.Template, () => Template("Arena"));
        Catalogue.Register(LevelsFixture.OtherTemplate, () => Template("ArenaWater"));
        Progress = new MemoryProgressManager();
        Progress.Load();
        Progress.PlayerProgress.LastOpenedLevelNumber = 1;
        Generator = new SceneObject("LevelsGenerator").AddComponent<LevelsGeneratorChapters>();
        Generator.LevelsData = levels;
        Sdk = new SceneObject("Sdk").AddComponent<TestSdkManager>();
        Generator.Construct(Progress, new SceneLoader(null!), new AssetsProvider(), Sdk);
    }

    public HeadlessHost Host { get; }

    public AssetCatalogue Catalogue { get; }

    public MemoryProgressManager Progress { get; }

    public PlayerProgress Record => Progress.PlayerProgress;

    public LevelsGeneratorChapters Generator { get; }

    public TestSdkManager Sdk { get; }

    public IEnumerable<LogEntry> Log => Host.Engine.Log.Tail;

    /// <summary>Steps until the operation finished; false when it never did.</summary>
    public bool Finish(Completion operation) => Host.StepUntil(() => operation.IsDone, 10);

    public void Dispose()
    {
        Host.Dispose();
        // Directory.Delete throws on a missing folder, so a run that left none must be let
        // through.
        if (Directory.Exists(dataDirectory))
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }

    private static SceneObject Template(string name)
    {
        var root = SceneObject.CreateTemplate(name);
        root.AddComponent<Level>();
        return root;
    }
}
