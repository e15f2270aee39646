/*
 * Checks how the upgrades manager sells energy and health levels, by pressing the test views'
 * buttons and reading one shared journal. The nested Rig wires the manager to test views, recorded
 * analytics, a purse of gold and a progress record, which write their calls and moments into that
 * journal in the order they happen. Tests set gold and levels first, call Initialize, clear the
 * journal where the opening refresh is not of interest, then press. The last test boots the whole
 * game instead and compares its prices with the loaded content.
 */
using System.Globalization;
using Game.Tests.Core.Support;
using Halvik.Core.Data;
using Halvik.Core.Progress;
using Halvik.Core.Services;
using Platform;

namespace Game.Tests.Upgrades;

public sealed class UpgradesManagerTests
{
    // Prices 10, 20, 40, ...; speeds 0.5, 0.75, ...; health (x = level - 1) 3x² + 2x + 8: 9, 8, 13, ...
    private static readonly EnergyIdleData Energy = new() { InitialPrice = 10f, PriceMultiplier = 2f, InitialSpeed = 0.5f, ValueStep = 0.25f };
    /// <summary>
    /// The constant 8 is not given here but follows from the data: 3 is the squared factor and 2
    /// the linear one. At level 0, x is -1, so 3 - 2 + 8 = 9, which is why level 1 gives less
    /// health than level 0.
    /// </summary>
    private static readonly HealthIdleData Health = new() { InitialPrice = 100f, PriceMultiplier = 3f, InitialHealth = 3f, HealthValueStep = 2f };

    [Fact]
    public void A_new_player_sees_both_rows_at_level_0_in_the_player_s_culture()
    {
        // German writes a decimal comma, so "0,5/S" shows that the row text follows the current
        // culture.
        using var rig = new Rig("de-DE");

        rig.Manager.Initialize();

        Assert.Equal(["energy price 10", "energy text 0,5/S", "health price 100", "health text 9"], rig.Journal);
        Assert.Equal((0, 0.5f), (rig.Manager.EnergyGenerator.CurrentLevel, rig.Manager.EnergyGenerator.CurrentSpeed));
        Assert.Equal((9f, 100UL), (rig.Manager.BaseHealth, rig.Manager.CurrentBaseHealthUpgradePrice));
    }

    [Fact]
    public void An_energy_purchase_reports_pays_raises_the_level_sets_the_generator_refreshes_and_announces_in_that_order()
    {
        using var rig = new Rig();
        rig.Manager.Initialize();
        // Initialize has already written the four opening row entries, which would otherwise stand
        // before the purchase.
        rig.Journal.Clear();

        rig.EnergyView.Button.Release();

        // The "paid" line still shows level 0 and speed 0.5, while "bought" shows level 1 and
        // 0.75: payment comes before the level rises, and listeners to the purchase see the
        // finished state. Analytics carry the level, speed and price from before the purchase.
        Assert.Equal(
        [
            "SendDesignEvent Upgrade:EnergyBought 0 True",
            "SendUpgradeEvent upgrade_energy_bought 0 0.5 10",
            "energy pays 10",
            "paid at levels 0/0, generator 0 at 0.5",
            "energy price 20",
            "energy text 0.75/S",
            "bought at levels 1/0, generator 1 at 0.75",
        ],
        rig.Journal);
        Assert.Equal((90UL, 0, 9f), (rig.Gold.Amount, rig.Progress.CurrentHealthUpgradeLevel, rig.Manager.BaseHealth));
    }

    [Fact]
    public void A_health_purchase_reports_the_level_just_bought_and_leaves_the_energy_side_alone()
    {
        using var rig = new Rig();
        // Levels go in before Initialize, which brings the generator to the saved one: 0.5 + 2 ×
        // 0.25 = 1.
        rig.Progress.CurrentEnergyUpgradeLevel = 2;
        rig.Progress.CurrentHealthUpgradeLevel = 1;
        rig.Gold.Set(1000);
        rig.Manager.Initialize();
        rig.Journal.Clear();

        rig.HealthView.Button.Release();

        // At health level 1 the price is 100 × 3 = 300 and the health 8. After the purchase the
        // price is 100 × 9 = 900 and the health 13.
        Assert.Equal(
        [
            "SendDesignEvent Upgrade:HealthBought 1 True",
            "SendUpgradeEvent upgrade_health_bought 1 8 300",
            "health pays 300",
            "paid at levels 2/1, generator 2 at 1",
            "health price 900",
            "health text 13",
            "bought at levels 2/2, generator 2 at 1",
        ],
        rig.Journal);
        Assert.Equal((700UL, 13f, 900UL), (rig.Gold.Amount, rig.Manager.BaseHealth, rig.Manager.CurrentBaseHealthUpgradePrice));
    }

    [Fact]
    public void A_press_the_player_cannot_pay_buys_nothing()
    {
        using var rig = new Rig();
        // One short of the first energy price of 10.
        rig.Gold.Set(9);
        rig.Manager.Initialize();
        rig.Journal.Clear();

        rig.EnergyView.Button.Release();

        // An empty journal means that no analytics, payment or row refresh happened either.
        Assert.Empty(rig.Journal);
        Assert.Equal((9UL, 0), (rig.Gold.Amount, rig.Progress.CurrentEnergyUpgradeLevel));
    }

    [Fact]
    public void Without_upgrade_rows_the_generator_still_runs_at_the_saved_level_and_removing_the_manager_stops_listening()
    {
        using var rig = new Rig(withViews: false);
        rig.Progress.CurrentEnergyUpgradeLevel = 4;

        rig.Manager.Initialize();

        // Four steps from the first speed: 0.5 + 4 × 0.25 = 1.5.
        Assert.Equal((4, 1.5f), (rig.Manager.EnergyGenerator.CurrentLevel, rig.Manager.EnergyGenerator.CurrentSpeed));

        // Two rigs are alive from here on. They are disposed in reverse order, so the culture each
        // one saved is put back correctly.
        using var withViews = new Rig();
        withViews.Manager.Initialize();
        Assert.True(withViews.EnergyView.Button.HasListener);
        SceneObject.Destroy(withViews.Manager.SceneObject);
        withViews.Game.Host.Step();
        Assert.False(withViews.EnergyView.Button.HasListener || withViews.HealthView.Button.HasListener);
    }

    [Fact]
    public void The_game_prices_the_upgrades_from_the_shipped_curves()
    {
        using var game = new GameHost().Boot();
        Assert.True(game.StepUntilMainMenu());
        // Loaded apart from the running game, so the expected values don't pass through the
        // manager under test.
        var content = Halvik.Content.Data.GameContent.Load();

        var upgrades = game.Locator.GetService<IUpgradesManager>();

        Assert.Equal(content.HealthUpgrade.GetPrice(0), upgrades.CurrentBaseHealthUpgradePrice);
        Assert.Equal(content.HealthUpgrade.GetHealth(0), upgrades.BaseHealth);
        Assert.Equal(content.EnergyUpgrade.GetPrice(0), upgrades.EnergyGenerator.CurrentEnergyUpgradePrice);
    }

    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor body, so this holds the culture from
        /// before the rig changes it.
        /// </summary>
        private readonly CultureInfo previous = CultureInfo.CurrentCulture;

        public Rig(string culture = "", bool withViews = true)
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            Gold.Set(100);
            var ui = new SceneObject("UI").AddComponent<TestUIFactory>();
            if (withViews)
            {
                ui.EnergyUpgradeView = EnergyView;
                ui.HealthUpgradeView = HealthView;
            }

            Manager = new SceneObject("Upgrades").AddComponent<UpgradesManager>();
            // Data and dependencies are given here, but Initialize is left to the test, so that it
            // can set gold and levels first.
            Manager.SetData(Energy, Health);
            Manager.Construct(
                ui,
                new SceneObject("Runner").AddComponent<CoroutineRunner>(),
                new TestProgressManager { PlayerProgress = Progress },
                CallRecorder.Create<IDesignAnalyticsManager>(Journal),
                CallRecorder.Create<ITesmerAnalyticsManager>(Journal));
            Gold.OnDecrease += _ => Note("paid");
            // This event is static and must be released in Dispose, or a later rig's purchase
            // would also write to this journal.
            UpgradesManager.OnUpgradeBought += OnBought;
        }

        public GameHost Game { get; } = new();

        public List<string> Journal { get; } = [];

        public Currency Gold { get; } = new();

        public PlayerProgress Progress { get; } = new(1);

        /// <summary>
        /// Made on first use, because a property initializer could not read Gold and Journal. Later
        /// reads return the same view, so the test presses the button the manager listens to.
        /// </summary>
        public TestUpgradeView EnergyView => field ??= new TestUpgradeView(Gold, Journal, "energy");

        public TestUpgradeView HealthView => field ??= new TestUpgradeView(Gold, Journal, "health");

        public UpgradesManager Manager { get; }

        public void Dispose()
        {
            UpgradesManager.OnUpgradeBought -= OnBought;
            CultureInfo.CurrentCulture = previous;
            Game.Dispose();
        }

        private void OnBought() => Note("bought");

        /// <summary>
        /// Reads the levels and the generator at the moment of the call, which lets the journal
        /// show what had already changed. The invariant culture keeps these lines the same whatever
        /// culture the rig runs in.
        /// </summary>
        private void Note(string moment)
        {
            var generator = Manager.EnergyGenerator;
            Journal.Add(string.Create(
                CultureInfo.InvariantCulture,
                $"{moment} at levels {Progress.CurrentEnergyUpgradeLevel}/{Progress.CurrentHealthUpgradeLevel}, generator {generator.CurrentLevel} at {generator.CurrentSpeed}"));
        }
    }
}
