using Game.Tests.Menu;
using Halvik.Core.Progress;
using Halvik.Core.Services;
using Halvik.Flow;
using Halvik.Interface.Frame;
using Platform;
using Platform.Services.Ads;
using Platform.Storage;

namespace Game.Tests.Flow;

/// <summary>
/// The real game booted to its main menu, from where a test enters a result state as the end of a battle
/// would, and then plays the result window like a player: waits for it, presses its buttons, watches its video.
/// </summary>
internal sealed class LevelEndRig : IDisposable
{
    public LevelEndRig(PlayerProgress? profile = null)
    {
        Menu = new MenuRig(profile);
        // A short video keeps the tests quick; what it pays does not depend on its length.
        Game.Engine.Module<AdMediationSimulator>().VideoSeconds = 0.5f;
        Machine.OnStateChangedAfter += OnStateChanged;
        Machine.OnStateChangedBefore += OnStateChanging;
    }

    /// <summary>How things stood the moment the level loading had been entered, before anything could spawn.</summary>
    public LoadingEntry? AtLoading { get; private set; }

    /// <summary>Whether the fireworks were still bursting the moment the main menu was entered after the level end.</summary>
    public bool? FireworksRunningAtMainMenu { get; private set; }

    public MenuRig Menu { get; }

    public Core.Support.GameHost Game => Menu.Game;

    public GameStateMachine Machine => Game.Machine;

    public UI Ui => Menu.Ui;

    public PlayerProgress Progress => Menu.Progress;

    public ICurrencyManager Currencies => Menu.Currencies;

    public ILevelsGenerator Levels => Game.Locator.GetService<ILevelsGenerator>();

    public Engine Engine => Game.Engine;

    public SaveGameStore Store => Engine.Module<SaveGameStore>();

    /// <summary>What the finished battle counted, as the level loop leaves it.</summary>
    public void SetIncome(ulong gold, ulong gears)
    {
        Currencies.ClearCurrentLevelIncome();
        Currencies.AddCurrentLevelIncomeGold(gold);
        Currencies.AddCurrentLevelIncomeGears(gears);
    }

    public void Step(int frames = 1) => Game.Host.Step(frames);

    /// <summary>Steps until the window has opened and finished its animation, so that its buttons take taps.</summary>
    public void WaitForWindow(UIWindow window, int maxFrames = 120)
    {
        Game.Input.WaitUntil(() => window.IsOpen && !window.IsAnimating, maxFrames, $"{window.Name} never opened");
        Step(2);
    }

    /// <summary>Presses the window's video button and sits through the video to its end.</summary>
    public void WatchVideo(HyperCasualButtonVideoAuto button)
    {
        Game.Input.WaitUntil(() => button.CurrentState == HyperCasualButtonVideo.State.Active && button.IsInteractive, 300, "the video button never became ready");
        var simulator = Engine.Module<AdMediationSimulator>();
        Game.Input.Tap(button);
        Assert.True(simulator.IsShowingOverlay, "no video opened");
        Game.Input.WaitUntil(() => !simulator.IsShowingOverlay, 600, "the video never closed");
        // The reward and the close are reported on the frames after the overlay goes.
        Game.Input.WaitUntil(() => !Engine.Input.IsCaptured, 60, "the video kept the pointer");
    }

    public void StepUntilMainMenu() =>
        Game.Input.WaitUntil(() => Machine.CurrentState is MainMenuState, 300, () => $"still in {Machine.CurrentState?.GetType().Name} instead of the main menu");

    public void Dispose()
    {
        Machine.OnStateChangedAfter -= OnStateChanged;
        Machine.OnStateChangedBefore -= OnStateChanging;
        Menu.Dispose();
    }

    private void OnStateChanging(IState next)
    {
        if (next is MainMenuState && AtLoading is not null)
        {
            FireworksRunningAtMainMenu ??= Game.Locator.GetService<IEffectsFactory>().Fireworks?.IsRunning;
        }
    }

    private void OnStateChanged(IState state)
    {
        if (state is LevelLoadingState loading && AtLoading is null)
        {
            AtLoading = new(loading.CurrentAction, Ui.LevelLoadingWindow.IsOpen, Progress.CurrentLevelNumber, Progress.LastOpenedLevelNumber, Currencies.Gold.Amount, Currencies.Gears.Amount, Engine.Time.TimeScale);
        }
    }

    public sealed record LoadingEntry(LevelLoadingState.Action Action, bool IsWindowOpen, int CurrentLevel, int LastOpenedLevel, ulong Gold, ulong Gears, float TimeScale);
}
