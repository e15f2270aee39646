using Game.Tests.Core.Support;
using Game.Tests.Menu;
using Halvik.Battle.Fighters;
using Halvik.Battle.Levels;
using Halvik.Content.Fighters;
using Halvik.Core.Progress;
using Halvik.Core.Services;
using Halvik.Flow;
using Halvik.Interface.Frame;
using Halvik.Interface.Hud;
using Platform;
using Platform.Services.Ads;
using Platform.Services.Analytics;
using Platform.Services.DesignAnalytics;
using Platform.Services.EventAnalytics;

namespace Game.Tests.Core;

/// <summary>
/// The real game booted to its main menu with a whole robot on the Damage slot, ready to enter the battle;
/// rewarded videos last half a second and the reward bursts are counted.
/// </summary>
internal sealed class LoopRig : IDisposable
{
    private static readonly Lazy<Halvik.Content.Data.GameContent> Shipped = new(() => Halvik.Content.Data.GameContent.Load());

    public LoopRig(PlayerProgress? profile = null)
    {
        Menu = new MenuRig(profile);
        Ads = Game.Engine.Module<AdMediationSimulator>();
        Ads.VideoSeconds = 0.5f;
        Menu.PlaceParts(MenuRig.WholeRobot);
        Kills = Burst("KillsRecorder");
        Gears = Burst("GearsRecorder");
        Ui.AttractableParticlesSystemKills = Kills;
        Ui.AttractableParticlesSystemGears = Gears;
        Game.Machine.OnStateChangedBefore += s => Entered.Add(s.GetType().Name);
    }

    public MenuRig Menu { get; }

    public GameHost Game => Menu.Game;

    public AdMediationSimulator Ads { get; }

    public BurstRecorder Kills { get; }

    public BurstRecorder Gears { get; }

    /// <summary>The states entered since the rig was made, by name.</summary>
    public List<string> Entered { get; } = [];

    public LevelLoopState State => Game.Machine.GetState<LevelLoopState>();

    public IState? Current => Game.Machine.CurrentState;

    public ILevelsGenerator Levels => Game.Locator.GetService<ILevelsGenerator>();

    public Level Level => Levels.CurrentLevel!;

    public CharactersFactoryTemplate PlayerBase => Level.PlayerCharactersFactory!;

    public CharactersFactorySequence EnemyBase => Level.EnemyCharactersFactory!;

    public EnergyGenerator Energy => Game.Locator.GetService<IUpgradesManager>().EnergyGenerator;

    public ICurrencyManager Currencies => Menu.Currencies;

    public PlayerProgress Progress => Menu.Progress;

    public UI Ui => Menu.Ui;

    public HUD Hud => Ui.HUD;

    public TimeSpeedButton SpeedUp => Hud.TimeSpeedButton!;

    public IAssemblingSystemAdapter Adapter => Game.Locator.GetService<IAssemblingSystemAdapter>();

    public InGameBoostersShower Shower => Adapter.InGameBoostersShower!;

    public InGameBoostersView BoostersView => Hud.InGameBoostersView!;

    public float TimeScale => Game.Engine.Time.TimeScale;

    public IReadOnlyList<AnalyticsRecord> Design => Game.Engine.Module<DesignAnalyticsSimulator>().Records;

    public IReadOnlyList<AnalyticsRecord> Typed => Game.Engine.Module<EventAnalyticsSimulator>().Records;

    /// <summary>Enters the battle as a level start does; <paramref name="quiet"/> stops the waves and the refill so only the test acts.</summary>
    public void EnterBattle(bool quiet = true)
    {
        Game.Machine.Enter<LevelLoopState>();
        if (quiet)
        {
            EnemyBase.StopSpawnSequence();
            EnemyBase.Clear();
            Energy.StopGeneratingEnergy();
        }

        Step(30);
    }

    /// <summary>A copy of an authored fighter sent out by the enemy base.</summary>
    public Character SpawnEnemy(string name)
    {
        var fighter = BattleTemplates(name);
        var copy = EnemyBase.SpawnCharacter(fighter);
        SceneObject.Destroy(fighter.SceneObject);
        return copy;
    }

    public static void Kill(Character fighter) => fighter.TakeDamage(1e9f, fighter.Transform.Position);

    /// <summary>The Damage slot's buy button shown and pressable, as the row shows it while the energy covers the price.</summary>
    public BuyRobotButton BuyButton()
    {
        var row = Hud.BuyRobotButtonsView!;
        row.ShowButton(0);
        row.UpdateBuyRobotButtonInteractivity(0, ulong.MaxValue, 0);
        Step(2);
        return row.GetButton(0)!;
    }

    /// <summary>Watches a video button's video to its end.</summary>
    public void Watch(HyperCasualButtonVideoAuto button)
    {
        Assert.True(Game.Host.StepUntil(() => Game.Locator.GetService<ISDKManager>().Rewarded?.IsAdReady() == true, 180), "no rewarded video became ready");
        Game.Input.Tap(button);
        Assert.True(Ads.IsShowingOverlay, $"{button.SceneObject.Name} showed no video");
        Game.Input.WaitUntil(() => !Ads.IsShowingOverlay, 180, "the video never ended");
        Step(2);
    }

    /// <summary>Opens the booster offer over the battle, as enough spent energy does.</summary>
    public void OpenBoosterOffer()
    {
        Shower.AddExperience(Shower.Threshold);
        Assert.True(BoostersView.SceneObject.ActiveSelf, "the offer did not open");
        Step(20);
    }

    public void Step(int frames = 1) => Game.Host.Step(frames);

    /// <summary>Steps that many seconds; both clocks move at 1/60 s a frame, whatever the time scale.</summary>
    public void Wait(float seconds) => Step((int)MathF.Ceiling(seconds * 60f));

    public void Dispose() => Menu.Dispose();

    private static Character BattleTemplates(string name)
    {
        var fighter = FighterTemplates.Build(Shipped.Value.FighterTemplates.Single(f => f.Address == "fighters/" + name));
        fighter.SetActive(false);
        return fighter.GetComponent<Character>()!;
    }

    private static BurstRecorder Burst(string name) => new SceneObject(name).AddComponent<BurstRecorder>();

    /// <summary>A reward-particle system that only counts the icons each burst asks for.</summary>
    public sealed class BurstRecorder : AttractableParticlesSystemUI
    {
        public List<int> Counts { get; } = [];

        public override void Play(System.Numerics.Vector3 worldPoint) => Counts.Add(-1);

        public override void Play(System.Numerics.Vector3 worldPoint, int count) => Counts.Add(count);
    }
}
