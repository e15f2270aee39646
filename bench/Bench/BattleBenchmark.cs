using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Halvik;
using Halvik.Battle.Fighters;
using Halvik.Battle.Levels;
using Halvik.Content.Data;
using Halvik.Content.Fighters;
using Halvik.Content.Levels;
using Platform;
using Platform.Assets;
using Platform.Physics;
using Utilities.ModifiableData;

namespace Bench;

/// <summary>
/// One headless frame of a battle in full swing: half the fighters on each side, every arm kind, both head
/// kinds, humanoids, a medic and a boss, all fighting, their bullets flying. The fighters are made too tough to
/// fall, so every measured frame has the same crowd. The sizes show whether the cost per fighter stays flat as
/// the crowd grows: the summary gives each size's cost per fighter against 100 fighters', and the set-up prints
/// the trigger pairs per fighter, which is what bends that curve when it bends.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(PerFighterConfig))]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class BattleBenchmark : HeadlessBenchmark
{
    private Skirmish? skirmish;

    [Params(50, 100, 200, 400, 800)]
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

        var physics = host.Engine.Module<PhysicsWorld>();
        var living = skirmish.Living.Count();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"// {Fighters} fighters ({living} living, {physics.Colliders.Count} colliders): {physics.TriggerPairCount} trigger pairs, {(double)physics.TriggerPairCount / Math.Max(living, 1):0.0} per fighter"));
    }

    [Benchmark]
    public void Frame() => Host.Step();

    private sealed class PerFighterConfig : ManualConfig
    {
        public PerFighterConfig() => AddColumn(new PerFighterColumn());
    }

    /// <summary>A size's mean frame per fighter, divided by the same at 100 fighters.</summary>
    private sealed class PerFighterColumn : IColumn
    {
        private const int Reference = 100;

        public string Id => nameof(PerFighterColumn);

        public string ColumnName => "PerFighter/100";

        public bool AlwaysShow => true;

        public ColumnCategory Category => ColumnCategory.Custom;

        public int PriorityInCategory => 0;

        public bool IsNumeric => true;

        public UnitType UnitType => UnitType.Dimensionless;

        public string Legend => "Mean frame per fighter against 100 fighters'";

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            var reference = summary.BenchmarksCases.FirstOrDefault(c => Fighters(c) == Reference && c.Job.DisplayInfo == benchmarkCase.Job.DisplayInfo);
            var own = summary[benchmarkCase]?.ResultStatistics?.Mean;
            var baseline = reference is null ? null : summary[reference]?.ResultStatistics?.Mean;
            if (own is not { } o || baseline is not { } b || b <= 0)
            {
                return "-";
            }

            return ((o / Fighters(benchmarkCase)) / (b / Reference)).ToString("0.00", CultureInfo.InvariantCulture);
        }

        public bool IsAvailable(Summary summary) => true;

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

        private static int Fighters(BenchmarkCase c) =>
            c.Parameters.Items.FirstOrDefault(p => p.Name == nameof(BattleBenchmark.Fighters))?.Value is int n ? n : 0;
    }
}
