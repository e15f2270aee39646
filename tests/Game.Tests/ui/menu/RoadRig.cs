using Game.Tests.Menu;
using Halvik.Battle.Levels;
using Halvik.Core.Progress;
using Halvik.Core.Services;
using Halvik.Flow;
using Halvik.Interface.Frame;
using Platform;
using Platform.Services.Ads;

namespace Game.Tests.Road;

/// <summary>
/// The booted game on a profile, with the Damage slot's robot on its board, played by the scripted finger from
/// the main menu into a battle and out through the result windows. The fight itself is left out: a test ends
/// the battle with one blow to a base, the way the fighters would, and plays the rest by taps.
/// </summary>
internal sealed class RoadRig : IDisposable
{
    public const int Second = 60;

    public RoadRig(PlayerProgress profile)
    {
        Menu = new MenuRig(profile);
        Menu.PlaceParts(MenuRig.WholeRobot);
        Engine.Module<AdMediationSimulator>().VideoSeconds = 1f;
    }

    public MenuRig Menu { get; }

    public ScriptedInput Input => Menu.Input;

    public Engine Engine => Menu.Game.Engine;

    public ServicesLocator Locator => Menu.Game.Locator;

    public GameStateMachine Machine => Menu.Game.Machine;

    public UI Ui => Menu.Ui;

    public PlayerProgress Progress => Menu.Progress;

    public ICurrencyManager Currencies => Menu.Currencies;

    public ILevelsGenerator Levels => Locator.GetService<ILevelsGenerator>();

    public Level Level => Levels.CurrentLevel ?? throw new InvalidOperationException("No level is spawned.");

    public EnergyGenerator Energy => Locator.GetService<IUpgradesManager>().EnergyGenerator;

    public AdMediationSimulator Ads => Engine.Module<AdMediationSimulator>();

    public IState? State => Machine.CurrentState;

    /// <summary>A player the first tutorial let go, on level 1 with nothing played.</summary>
    public static PlayerProgress Newcomer() => new(1)
    {
        IsCutscene1Completed = true,
        IsTutorial1Completed = true,
        CurrentLevelResetCompleted = true,
    };

    /// <summary>On a level of chapter 1 after losing it once, so a restart keeps the player there.</summary>
    public static PlayerProgress OnLevel(int level, ulong gold = 0, ulong gears = 0)
    {
        var profile = MenuRig.Seasoned(gold, gears);
        profile.CurrentLevelNumber = level;
        profile.LastOpenedLevelNumber = level;
        profile.LevelsAttemptsData = [new LevelAttemptsData(1, level) { LevelAttempts = 1 }];
        return profile;
    }

    /// <summary>From the assembly page: the start button, and the level card's start when the level page opens.</summary>
    public void StartBattle()
    {
        Input.Tap(Menu.Menu.StartButton);
        if (Menu.Tabs.CurrentMenuIndex == MainMenuState.LevelsTab)
        {
            var card = Menu.Menu.LevelViewFullscreen!;
            Input.WaitUntil(() => card.IsShown && card.StartButton!.IsInteractive, Second * 2, "the level card never offered its start");
            // The card slides in before its button can be reached.
            Step(30);
            Input.Tap(card.StartButton!);
        }

        WaitFor<LevelLoopState>(Second * 5, "the start");
    }

    public void WaitFor<T>(int frames, string what)
        where T : IState =>
        Input.WaitUntil(() => State is T, frames, () => $"after {what} the game is in {State?.GetType().Name}, not {typeof(T).Name}");

    /// <summary>Taps the first slot's buy-robot button once the energy covers it.</summary>
    public void BuyRobot()
    {
        var button = Ui.HUD.BuyRobotButtonsView!.GetButton(0)!;
        Input.WaitUntil(() => button.IsInteractive, Second * 30, "the first robot never became affordable");
        Input.Tap(button);
    }

    /// <summary>The blows that end the battle, on the enemy's base for a win or the player's for a loss.</summary>
    public static void Destroy(CharactersFactory target)
    {
        // A base takes less of a blow the weaker it is, so the blows go on until it falls.
        for (var blows = 0; !target.IsDestroyed; blows++)
        {
            Assert.True(blows < 100, "the base does not fall");
            target.TakeDamage(target.CurrentMaxHealth, target.HitPoint.Position);
        }
    }

    /// <summary>Watches a rewarded video to its end through the simulator's overlay.</summary>
    public void WatchVideo(BaseButton button)
    {
        Input.Tap(button);
        Assert.True(Ads.IsShowingOverlay, "the tap showed no video");
        Input.WaitUntil(() => !Ads.IsShowingOverlay, Second * 10, "the video never ended");
    }

    public void Step(int frames = 1) => Menu.Step(frames);

    public void Dispose() => Menu.Dispose();
}
