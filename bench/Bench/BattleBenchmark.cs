using BenchmarkDotNet.Attributes;
using Halvik;
using Halvik.Content.Data;
using Halvik.Content.Fighters;
using Halvik.Content.Levels;
using Platform;
using Platform.Assets;
using Utilities.ModifiableData;

namespace Bench;

/// <summary>
/// One headless frame of a battle in full swing: half the fighters on each side, every arm kind, both head
/// kinds, humanoids, a medic and a boss, all fighting, their bullets flying. The fighters are made too tough to
/// fall, so every measured frame has the same crowd.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class BattleBenchmark : HeadlessBenchmark
{
    private Skirmish? skirmish;

    [Params(100, 400)]
    public int Fighters { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var host = StartHost();
        var content = GameContent.Load();
        var catalogue = host.Engine.Module<AssetCatalogue>();
        LevelTemplates.Register(catalogue);
        FighterTemplates.Register(catalogue, content);
        var level = SceneObject.Instantiate(ArenaBuilder.Build("Arena", false)).GetComponent<Level>()!;
        host.Step();

        skirmish = Skirmish.Start(level, Skirmish.PlayerSquad, 1e9f, 1e9f);
        var templates = Skirmish.EnemyKinds
            .Select(k => FighterTemplates.Build(content.FighterTemplates.Single(f => f.Address == "fighters/" + k)).GetComponent<Character>()!)
            .ToList();
        skirmish.SpawnWaves(Fighters / 2, templates, Fighters / 2);
        foreach (var fighter in skirmish.Living)
        {
            fighter.AddHealthModification("bench", new Modification<float>(1e6f, Modification<float>.Operation.Multiply));
        }

        // Into the thick of it: marching, meeting, every kind of blow and shot under way.
        host.Step(900);
    }

    [Benchmark]
    public void Frame() => Host.Step();
}
