/*
 * Runs battle code without a window: the constructor starts a headless host and registers level
 * and fighter templates, then a test spawns an arena or builds fighters and moves time on with
 * Steps or Seconds. The loaded content is shared by the rigs, while the host and its data
 * directory belong to one rig and go with it on Dispose.
 */
using Halvik.Battle.Fighters;
using Halvik.Battle.Levels;
using Halvik.Content.Data;
using Halvik.Content.Fighters;
using Halvik.Content.Levels;
using Halvik.Core.Levels;
using Platform;
using Platform.Assets;
using Platform.Hosts;

namespace Game.Tests.Battle;

/// <summary>A headless engine with the shipped content: its fighters and arenas in the catalogue, and a spawned arena.</summary>
internal sealed class BattleRig : IDisposable
{
    /// <summary>
    /// Loaded on first use and then shared, so a test that changed the content would change it for
    /// the tests after it.
    /// </summary>
    private static readonly Lazy<GameContent> Shipped = new(() => GameContent.Load());
    /// <summary>
    /// The random name keeps rigs that live at the same time out of each other's files.
    /// </summary>
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "bb-battle-" + Guid.NewGuid().ToString("N"));

    public BattleRig(int seed = 1)
    {
        Host = new HeadlessHost(new EngineOptions { DataDirectory = dataDirectory, EchoLogToConsole = false, RethrowExceptions = true, Seed = seed });
        var catalogue = Host.Engine.Module<AssetCatalogue>();
        LevelTemplates.Register(catalogue);
        FighterTemplates.Register(catalogue, Content);
    }

    public static GameContent Content => Shipped.Value;

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public IEnumerable<LogEntry> Log => Engine.Log.Tail;

    /// <summary>
    /// Single throws unless exactly one template has the address, so a misspelt name fails here.
    /// </summary>
    public static FighterTemplate Fighter(string name) => Content.FighterTemplates.Single(f => f.Address == "fighters/" + name);

    public static T Template<T>(string name)
        where T : Character => FighterTemplates.Build(Fighter(name)).GetComponent<T>()!;

    /// <summary>A live arena as the levels generator spawns it.</summary>
    public Level SpawnArena(bool water = false)
    {
        var level = SceneObject.Instantiate(ArenaBuilder.Build("Arena", water)).GetComponent<Level>()!;
        Host.Step();
        return level;
    }

    /// <summary>A player robot template assembled from the starter parts, standing at <paramref name="at"/>.</summary>
    public static Robot AssembleRobot(RobotStyle style, System.Numerics.Vector3 at) => RobotTemplates.Assemble(style, at);

    public void Steps(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
        }
    }

    /// <summary>
    /// Counts 60 frames to the second and rounds up: 0.25 gives 15 frames, 0.26 gives 16.
    /// </summary>
    public void Seconds(float seconds) => Steps((int)MathF.Ceiling(seconds * 60f));

    public void Dispose()
    {
        Host.Dispose();
        // The host goes first, so it is done with the directory before the delete; a directory
        // that is missing is skipped.
        if (Directory.Exists(dataDirectory))
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }
}
