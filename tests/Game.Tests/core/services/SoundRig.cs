using Game.Tests.Core.Support;
using Halvik.AssemlblingSystem;
using Halvik.Content;
using Halvik.Core.Data;
using Halvik.Core.Services;
using Halvik.Grids;
using Halvik.Shops;
using Platform;
using Platform.Audio;
using Platform.Hosts;

namespace Game.Tests.Sound;

/// <summary>A headless engine with the game's sound manager laid out, constructed and loaded from a fresh record.</summary>
internal sealed class SoundRig : IDisposable
{
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "bb-sound-" + Guid.NewGuid().ToString("N"));
    private TestUpgradeView? upgradeRow;
    private GridItemsPicker? picker;

    public SoundRig(bool soundOn = true)
    {
        Host = new HeadlessHost(new EngineOptions { DataDirectory = dataDirectory, EchoLogToConsole = false, RethrowExceptions = true });
        Progress = new MemoryProgressManager();
        Progress.Load();
        Progress.PlayerProgress.IsSoundEnabled = soundOn;
        var holder = new SceneObject("Services");
        var obj = new SceneObject("SoundManager");
        obj.Transform.SetParent(holder.Transform, false);
        Manager = obj.AddComponent<SoundManager>();
        SoundSetup.Build(Manager);
        Manager.Construct(Progress);
        Manager.Load();
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public MemoryProgressManager Progress { get; }

    public SoundManager Manager { get; }

    public AudioSystem Audio => Engine.Module<AudioSystem>();

    public AudioRecorder Recorder => Audio.Recorder;

    public IEnumerable<AudioRecord> OneShots => Recorder.Records.Where(r => r.Kind == AudioRecordKind.OneShot);

    public IEnumerable<string> Warnings => Engine.Log.Tail.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);

    public SoundEffect Effect(string name) => Manager.SceneObject.Transform.Find(name)!.SceneObject.GetComponent<SoundEffect>()!;

    /// <summary>Steps past the second after an enabling, when the effects start listening.</summary>
    public void WaitForSubscription() => Host.Step(62);

    public void Seconds(float seconds) => Host.Step((int)MathF.Ceiling(seconds * 60f) + 1);

    /// <summary>Buys the next energy upgrade on an upgrades row laid out on first use, as the menu's row does.</summary>
    public void BuyUpgrade()
    {
        if (upgradeRow is null)
        {
            var gold = new Currency();
            gold.Set(1_000_000);
            upgradeRow = new TestUpgradeView(gold, [], "energy");
            var ui = new SceneObject("UI").AddComponent<TestUIFactory>();
            ui.EnergyUpgradeView = upgradeRow;
            var upgrades = new SceneObject("Upgrades").AddComponent<UpgradesManager>();
            upgrades.SetData(new EnergyIdleData { InitialPrice = 10f, PriceMultiplier = 2f }, new HealthIdleData { InitialPrice = 10f });
            upgrades.Construct(
                ui,
                new SceneObject("Runner").AddComponent<CoroutineRunner>(),
                new TestProgressManager(),
                CallRecorder.Create<IDesignAnalyticsManager>([]),
                CallRecorder.Create<ITesmerAnalyticsManager>([]));
            upgrades.Initialize();
        }

        upgradeRow.Button.Release();
    }

    /// <summary>Picks a part item up on a picker of its own.</summary>
    public void PickItem()
    {
        picker ??= new SceneObject("Picker").AddComponent<GridItemsPicker>();
        var item = new SceneObject("Item").AddComponent<PartCellItem>();
        picker.PickItem(item, System.Numerics.Vector3.Zero);
    }

    /// <summary>Drops a held item, picking one up first out of the journal's sight.</summary>
    public void DropItem()
    {
        PickItem();
        Recorder.Clear();
        picker!.DropItems();
    }

    /// <summary>Buys one unit of a part-shop entry with the gold it costs.</summary>
    public static void BuyShopItem()
    {
        var currencies = new SceneObject("Currencies").AddComponent<CurrencyManager>();
        currencies.Gold.Add(100);
        var entry = new SceneObject("ShopItem").AddComponent<ShopItem>();
        entry.Construct(currencies, null, null, null);
        entry.SetData(new AssemblePartShopData { Id = 7, Name = "Claw", MaxAmount = 3, Price = 40 });
        currencies.Gold.Reduce(entry.Price);
        entry.RegisterOneBought();
    }

    /// <summary>Buys a free cells group with gold.</summary>
    public static void BuyCellsGroup()
    {
        var group = new SceneObject("CellsGroup").AddComponent<CellsGroup>();
        group.Construct(new SceneObject("Currencies").AddComponent<CurrencyManager>());
        group.Initialize();
        group.Buy();
    }

    /// <summary>Runs a battle's energy generator until it has made one unit, then stops it.</summary>
    public void GenerateEnergyUnit()
    {
        var generator = new EnergyGenerator(
            new EnergyIdleData { InitialSpeed = 10f },
            new SceneObject("UI").AddComponent<TestUIFactory>(),
            new SceneObject("Runner").AddComponent<CoroutineRunner>());
        generator.StartGeneratingEnergy(0);
        Assert.True(Host.StepUntil(() => generator.CurrentEnergy > 0, 60));
        generator.StopGeneratingEnergy();
        Assert.Equal(1UL, generator.CurrentEnergy);
    }

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(dataDirectory))
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }
}
