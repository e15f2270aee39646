/*
 * Sells two upgrades whose state is one level each in the player's progress; price, speed and
 * health are looked up on the authored curves from that level when needed. The calls must come in
 * the order SetData, Construct, Initialize: Construct builds the generator from the energy curve,
 * and Initialize needs the generator, the progress and the factory's views. From then on a click
 * on a row's button runs its handler, which reports the purchase, applies the price, raises the
 * level, redraws the row and raises the static event.
 */
using Halvik.Core.Data;
using Halvik.Core.Progress;
using Platform;

namespace Halvik.Core.Services;

/// <summary>
/// The two gold upgrades: energy speed and base health. Prices and labels the main menu's rows from the
/// authored curves, handles their purchases and owns the battle's energy generator.
/// </summary>
public sealed class UpgradesManager : Component, IUpgradesManager
{
    public const string EnergyBoughtDesignEvent = "Upgrade:EnergyBought";
    public const string HealthBoughtDesignEvent = "Upgrade:HealthBought";
    public const string EnergyBoughtEvent = "upgrade_energy_bought";
    public const string HealthBoughtEvent = "upgrade_health_bought";

    /// <summary>
    /// Backs the static OnUpgradeBought, so listeners need no reference to the component; the name
    /// evaluates to "UpgradesManager.OnUpgradeBought".
    /// </summary>
    private static readonly GlobalEvent UpgradeBought = new($"{nameof(UpgradesManager)}.{nameof(OnUpgradeBought)}");

    private EnergyIdleData? energyData;
    private HealthIdleData? healthData;
    private IUIFactory? uiFactory;
    private IPlayerProgressManager? playerProgressManager;
    private IDesignAnalyticsManager? designAnalyticsManager;
    private ITesmerAnalyticsManager? tesmerAnalyticsManager;
    private IUpgradeView? energyView;
    private IUpgradeView? healthView;
    private bool isInitialized;

    /// <summary>Raised after every purchase.</summary>
    public static event Action? OnUpgradeBought
    {
        add => UpgradeBought.Add(value);
        remove => UpgradeBought.Remove(value);
    }

    /// <summary>
    /// Null until Construct has run, despite the non-nullable type.
    /// </summary>
    public EnergyGenerator EnergyGenerator { get; private set; } = null!;

    /// <summary>
    /// Computed from the current level on each read, so a health purchase needs no push like the
    /// generator's SetLevel.
    /// </summary>
    public float BaseHealth => HealthData.GetHealth(Progress.CurrentHealthUpgradeLevel);

    public ulong CurrentBaseHealthUpgradePrice => HealthData.GetPrice(Progress.CurrentHealthUpgradeLevel);

    private EnergyIdleData EnergyData => energyData ?? throw new InvalidOperationException("UpgradesManager: no energy upgrade curve was authored.");

    private HealthIdleData HealthData => healthData ?? throw new InvalidOperationException("UpgradesManager: no health upgrade curve was authored.");

    /// <summary>
    /// Goes through the manager on every access instead of keeping a copy, so levels are read from
    /// and written to the progress object the manager holds at that moment.
    /// </summary>
    private PlayerProgress Progress =>
        (playerProgressManager ?? throw new InvalidOperationException("UpgradesManager: Construct was not called.")).PlayerProgress;

    /// <summary>The authored curves; set when the component is laid out, before the services are wired.</summary>
    public void SetData(EnergyIdleData energy, HealthIdleData health)
    {
        energyData = energy ?? throw new ArgumentNullException(nameof(energy));
        healthData = health ?? throw new ArgumentNullException(nameof(health));
    }

    public void Construct(
        IUIFactory uiFactory,
        ICoroutineRunner coroutineRunner,
        IPlayerProgressManager playerProgressManager,
        IDesignAnalyticsManager designAnalyticsManager,
        ITesmerAnalyticsManager tesmerAnalyticsManager)
    {
        this.uiFactory = uiFactory;
        this.playerProgressManager = playerProgressManager;
        this.designAnalyticsManager = designAnalyticsManager;
        this.tesmerAnalyticsManager = tesmerAnalyticsManager;
        // Reading EnergyData here throws if SetData has not run, so a missing curve surfaces at
        // wiring time and not at the first purchase.
        EnergyGenerator = new EnergyGenerator(EnergyData, uiFactory, coroutineRunner);
    }

    /// <summary>Prices and labels both rows and starts listening to their buttons; once, after the UI exists.</summary>
    public void Initialize()
    {
        // A factory that does not provide upgrade views leaves both views null; the refresh and
        // subscribe steps then skip the rows, while the generator still gets its level below.
        var views = uiFactory as IUpgradeViewsProvider;
        energyView = views?.EnergyUpgradeView;
        healthView = views?.HealthUpgradeView;
        // Must be set before Subscribe, which returns at once while it is false.
        isInitialized = true;
        RefreshEnergyView();
        RefreshHealthView();
        Subscribe();
        EnergyGenerator.SetLevel(Progress.CurrentEnergyUpgradeLevel);
    }

    protected override void OnDestroy() => Unsubscribe();

    private void RefreshEnergyView()
    {
        if (energyView is null)
        {
            return;
        }

        var level = Progress.CurrentEnergyUpgradeLevel;
        // The button keeps this price until the next refresh, and the purchase handler relies on
        // that when it applies the current price.
        energyView.BuyButton.SetPrice(EnergyData.GetPrice(level));
        energyView.ValueText = UpgradeTexts.EnergySpeed(EnergyData.GetSpeed(level));
    }

    private void RefreshHealthView()
    {
        if (healthView is null)
        {
            return;
        }

        var level = Progress.CurrentHealthUpgradeLevel;
        healthView.BuyButton.SetPrice(HealthData.GetPrice(level));
        healthView.ValueText = UpgradeTexts.BaseHealth(HealthData.GetHealth(level));
    }

    private void Subscribe()
    {
        if (!isInitialized)
        {
            return;
        }

        if (energyView is not null)
        {
            energyView.BuyButton.OnClickUp += OnEnergyBuyClicked;
        }

        if (healthView is not null)
        {
            healthView.BuyButton.OnClickUp += OnHealthBuyClicked;
        }
    }

    private void Unsubscribe()
    {
        // A component destroyed before Initialize has attached nothing, so there is nothing to
        // detach.
        if (!isInitialized)
        {
            return;
        }

        if (energyView is not null)
        {
            energyView.BuyButton.OnClickUp -= OnEnergyBuyClicked;
        }

        if (healthView is not null)
        {
            healthView.BuyButton.OnClickUp -= OnHealthBuyClicked;
        }
    }

    // The button raises its release only when the player can pay.
    private void OnEnergyBuyClicked()
    {
        // Taken once, before the level changes, so that analytics describe the level being paid
        // for. Buying at level 3 reports 3 with the speed and price of level 3, then stores 4, and
        // the row shows the price of level 4.
        var level = Progress.CurrentEnergyUpgradeLevel;
        // The cap in DesignAnalyticsManager applies here: level 1200 would be sent as 999.
        designAnalyticsManager?.SendDesignEvent(EnergyBoughtDesignEvent, level, limitValue: true);
        tesmerAnalyticsManager?.SendUpgradeEvent(EnergyBoughtEvent, level, EnergyData.GetSpeed(level), AsSigned(EnergyData.GetPrice(level)));
        // Has to come before RefreshEnergyView, which puts the next level's price on the button.
        // The view cannot be null here, because this handler is attached only when the view
        // exists.
        energyView!.BuyButton.ApplyCurrentPrice();
        Progress.CurrentEnergyUpgradeLevel = level + 1;
        EnergyGenerator.SetLevel(level + 1);
        RefreshEnergyView();
        // Raised last, so listeners already see the new level, the updated generator and the
        // redrawn row.
        UpgradeBought.Raise();
    }

    private void OnHealthBuyClicked()
    {
        var level = Progress.CurrentHealthUpgradeLevel;
        designAnalyticsManager?.SendDesignEvent(HealthBoughtDesignEvent, level, limitValue: true);
        tesmerAnalyticsManager?.SendUpgradeEvent(HealthBoughtEvent, level, HealthData.GetHealth(level), AsSigned(HealthData.GetPrice(level)));
        // Same order as for energy: the price shown is applied before the refresh replaces it.
        // There is no generator to update, since BaseHealth follows the level by itself.
        healthView!.BuyButton.ApplyCurrentPrice();
        Progress.CurrentHealthUpgradeLevel = level + 1;
        RefreshHealthView();
        UpgradeBought.Raise();
    }

    // The analytics price field is signed; a price past its range reports as the largest it can carry.
    private static long AsSigned(ulong price) => price > long.MaxValue ? long.MaxValue : (long)price;
}
