using System.Text.Json.Nodes;
using Game.Tests.Core.Support;
using Halvik.Core.Progress;
using Halvik.Core.Services;
using Halvik.Foundation;
using Platform;
using Platform.Hosts;
using Platform.Storage;

namespace Game.Tests.Foundation;

/// <summary>
/// A headless host with the services a wall-clock timer takes (the real save manager, update provider and
/// routine runner) on a data directory that outlives restarts, and one wall clock across them all.
/// </summary>
public sealed class TimerWorld : IDisposable
{
    public static readonly DateTime Start = new(2025, 3, 30, 0, 30, 0, DateTimeKind.Utc);

    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "bb-timers-" + Guid.NewGuid().ToString("N"));

    public TimerWorld() => Open();

    public ManualClock Clock { get; } = new(Start);

    public HeadlessHost Host { get; private set; } = null!;

    public Engine Engine => Host.Engine;

    public ServicesLocator Locator { get; private set; } = null!;

    /// <summary>Quits (after the focus loss that closing the window gives) and starts the game again on the same saves.</summary>
    public void Restart()
    {
        Host.LoseFocus();
        Host.Dispose();
        Open();
    }

    /// <summary>A timer as the editor leaves one: its settings are in place before it wakes.</summary>
    public static TimerRealtime CreateTimer(int id, bool useGlobalUpdate = false, params TimerView[] views)
    {
        var obj = new SceneObject("timer " + id);
        obj.SetActive(false);
        var timer = obj.AddComponent<TimerRealtime>();
        timer.Id = id;
        timer.UseGlobalUpdate = useGlobalUpdate;
        timer.TimerViews = views;
        obj.SetActive(true);
        return timer;
    }

    /// <summary>The records in the save file on disk, read apart from the game.</summary>
    public JsonObject SavedRecords()
    {
        var path = Path.Combine(dataDirectory, SaveGameStore.FileName);
        return File.Exists(path) ? JsonNode.Parse(File.ReadAllText(path))!.AsObject() : [];
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    private void Open()
    {
        Host = new HeadlessHost(new EngineOptions { DataDirectory = dataDirectory, EchoLogToConsole = false, RethrowExceptions = true });
        Engine.Module<WallClock>().Provider = Clock;
        var services = new SceneObject("Services");
        Locator = services.AddComponent<ServicesLocator>();
        Locator.Initialize();
        Locator.RegisterService(services.AddComponent<CoroutineRunner>() as ICoroutineRunner);
        Locator.RegisterService(services.AddComponent<UpdateProvider>() as IUpdateProvider);
        var saves = services.AddComponent<SaveLoadManager>();
        Locator.RegisterService(saves);

        // A player past the first tutorial, so that a focus loss is a save moment that writes.
        var progress = new MemoryProgressManager();
        progress.Load();
        progress.PlayerProgress.IsTutorial1Completed = true;
        saves.Construct(null!, Locator, progress, null!);
    }
}
