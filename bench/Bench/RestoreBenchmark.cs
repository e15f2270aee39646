using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Halvik;
using Halvik.Content;
using Halvik.Content.Data;
using Halvik.Core.Progress;
using Halvik.Core.Services;
using Halvik.Flow;
using Platform;
using Platform.Storage;

namespace Bench;

/// <summary>
/// Start-up to the main menu on a save whose unit record lists many placements (most of them on cells another unit
/// holds or that do not exist, as a damaged or edited file has them): the restore must grow with the placements,
/// not with their square.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 5, invocationCount: 1)]
public class RestoreBenchmark : HeadlessBenchmark
{
    private static readonly GameContent Content = GameContent.Load();

    [Params(1_000, 10_000)]
    public int Placements { get; set; }

    [IterationSetup]
    public void Setup()
    {
        Dispose(true);
        var host = StartHost();
        var placements = new JsonArray();
        for (var i = 0; i < Placements; i++)
        {
            placements.Add(new JsonObject { ["Item1"] = i % 3, ["Item2"] = i % 97 });
        }

        var store = host.Engine.Module<SaveGameStore>();
        store.Save(PlayerProgressManager.ProgressKey, new PlayerProgress(1) { IsTutorial1Completed = true, LastOpenedLevelNumber = 1 });
        store.Save("AssemblingSaveData0", new JsonObject
        {
            ["boughtItemsData"] = new JsonObject { ["80"] = new JsonObject { ["amountInTheShop"] = 0, ["itemsOnTheGrids"] = placements } },
        });
        host.Dispose();
        StartHostOn(host.Engine.DataDirectory);
    }

    [Benchmark]
    public bool BootToMainMenu()
    {
        GameScenes.Start(Host.Engine, Content);
        var reached = Host.StepUntil(() => ServicesLocator.Instance?.GetService<GameStateMachine>().CurrentState is MainMenuState, 600);
        Host.Step(2);
        return reached;
    }
}
