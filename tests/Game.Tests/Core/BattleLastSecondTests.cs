/*
 * Plays battles through LoopRig up to their end and then acts in the short gap before the result
 * window opens. A base brought down by a huge hit changes the state within the TakeDamage call,
 * while a killed boss leaves the battle state running until its win arrives, so each test picks
 * the ending that gives it the gap it needs. The recurring checks are that the time scale stays at
 * 0 behind the result, returns to 1 in the menu, and that nothing pending from the battle changes
 * either.
 */
using Halvik.Core.Services;
using Halvik.Flow;
using Platform;

namespace Game.Tests.Core;

/// <summary>
/// The second between a base's fall and the result window, and what the battle leaves behind: the HUD is still on
/// screen then but the battle is over, so nothing bought or opened in it may run on.
/// </summary>
public sealed class BattleLastSecondTests
{
    [Fact]
    public void A_speed_up_tapped_after_the_enemy_base_fell_shows_no_video_and_nothing_runs_on_into_the_menu()
    {
        using var rig = new LoopRig();
        rig.Progress.IsTutorial4Completed = true;
        rig.EnterBattle();
        // The ad has to be ready before the tap; otherwise the missing video would prove nothing
        // about the ended battle.
        Assert.True(rig.Game.Host.StepUntil(() => rig.Game.Locator.GetService<ISDKManager>().Rewarded?.IsAdReady() == true, 180));

        // The damage is far beyond the base's health, and the state is checked without a step in
        // between, so the change must happen inside this call.
        rig.EnemyBase.TakeDamage(1e9f, rig.EnemyBase.Transform.Position);
        Assert.IsType<LevelCompletedState>(rig.Current);
        rig.Game.Input.Tap(rig.SpeedUp);

        Assert.False(rig.Ads.IsShowingOverlay, "the HUD still took a tap after the battle ended");
        rig.Wait(2f);
        Assert.True(rig.Ui.CompletedWindow.IsOpen);
        Assert.False(rig.SpeedUp.IsActivated);
        Assert.Equal(0f, rig.TimeScale);
    }

    [Fact]
    public void Settings_opened_in_the_boss_s_last_second_close_when_the_battle_ends_and_the_hud_takes_no_tap()
    {
        using var rig = new LoopRig();
        rig.EnterBattle();
        // A boss is killed instead of the base because the battle state then lasts a little
        // longer, which leaves time to open the settings.
        LoopRig.Kill(rig.SpawnEnemy("WarlordBoss"));
        rig.Step(5);
        rig.Game.Input.Tap(rig.Hud.SettingsButton!);
        Assert.True(rig.Ui.SettingsWindow.IsOpen);

        Assert.True(rig.Game.Host.StepUntil(() => rig.Current is LevelCompletedState, 90), "the boss's win never came");
        Assert.False(rig.Ui.SettingsWindow.IsOpen, "the settings stayed open over the ended battle");
        rig.Wait(1.5f);
        Assert.True(rig.Ui.CompletedWindow.IsOpen);
        Assert.Equal(0f, rig.TimeScale);
    }

    [Fact]
    public void A_speed_up_watched_across_the_end_of_the_battle_is_kept_for_the_next_battle_and_does_not_run_meanwhile()
    {
        using var rig = new LoopRig();
        // The speed-up button stays hidden until the fourth tutorial is done, so without this
        // there would be nothing to tap.
        rig.Progress.IsTutorial4Completed = true;
        rig.EnterBattle();
        Assert.True(rig.Game.Host.StepUntil(() => rig.Game.Locator.GetService<ISDKManager>().Rewarded?.IsAdReady() == true, 180));
        LoopRig.Kill(rig.SpawnEnemy("WarlordBoss"));
        rig.Step(5);

        // The video pauses the battle; the boss's win comes on real time while it plays.
        rig.Ads.VideoSeconds = 1.5f;
        rig.Game.Input.Tap(rig.SpeedUp);
        Assert.True(rig.Ads.IsShowingOverlay);
        rig.Game.Input.WaitUntil(() => !rig.Ads.IsShowingOverlay, 180, "the video never ended");
        // The video lasts 1.5 seconds and the boss's win takes about one, so the battle has
        // already ended when the reward arrives.
        Assert.IsType<LevelCompletedState>(rig.Current);

        rig.Step(2);
        Assert.True(rig.SpeedUp.IsActivated);
        // This reading is the reference for the rest of the test: the same value must be found
        // behind the result and again in the menu, which shows that no time was spent between
        // battles.
        var remaining = rig.SpeedUp.RemainingTime;
        Assert.False(rig.SpeedUp.IsCountingDown);
        Assert.True(rig.TimeScale <= 1f, $"the speed-up runs at x{rig.TimeScale} behind the result");
        rig.Wait(2f);
        Assert.Equal(remaining, rig.SpeedUp.RemainingTime);
        Assert.Equal(0f, rig.TimeScale);

        rig.Game.Input.Tap(rig.Ui.CompletedWindow.NextButton!);
        Assert.True(rig.Game.Host.StepUntil(() => rig.Current is MainMenuState, 300), "the next level never came");
        rig.Wait(2f);
        Assert.Equal(remaining, rig.SpeedUp.RemainingTime);
        // An activated speed-up must not speed up the menu; its multiplier applies again once the
        // next battle is entered.
        Assert.Equal(1f, rig.TimeScale);

        rig.EnterBattle();
        Assert.True(rig.SpeedUp.IsCountingDown);
        Assert.True(rig.TimeScale > 1f);
    }

    [Fact]
    public void An_extra_energy_video_that_ends_after_the_battle_grants_nothing_and_counts_no_watch()
    {
        using var rig = new LoopRig();
        // The extra energy button is offered after repeated attempts at a level, so four are
        // recorded before the battle begins.
        for (var i = 0; i < 4; i++)
        {
            rig.Progress.IncrementCurrentLevelAttempts();
        }

        rig.EnterBattle();
        var button = rig.Hud.ExtraEnergyRVButton!;
        Assert.True(rig.Game.Host.StepUntil(() => rig.Game.Locator.GetService<ISDKManager>().Rewarded?.IsAdReady() == true, 180));
        rig.Ads.VideoSeconds = 1.5f;
        rig.Game.Input.Tap(button);
        Assert.True(rig.Ads.IsShowingOverlay);
        rig.EnemyBase.TakeDamage(1e9f, rig.EnemyBase.Transform.Position);
        // Energy is read after the base fell and before the video ends, so a difference later on
        // could only come from a late grant or refill.
        var energy = rig.Energy.CurrentEnergy;

        rig.Game.Input.WaitUntil(() => !rig.Ads.IsShowingOverlay, 180, "the video never ended");
        rig.Step(2);

        Assert.Equal(energy, rig.Energy.CurrentEnergy);
        Assert.Equal(0, rig.Progress.WatchedExtraEnergyRVsCount);
    }

    [Fact]
    public void A_booster_offer_open_when_the_battle_ends_is_hidden_at_once_and_the_next_battle_starts_without_it()
    {
        using var rig = new LoopRig();
        rig.EnterBattle();
        rig.OpenBoosterOffer();
        Assert.True(rig.BoostersView.IsShown);

        rig.EnemyBase.TakeDamage(1e9f, rig.EnemyBase.Transform.Position);

        // No step is taken after the fatal hit, so the offer has to be hidden and emptied by the
        // state change itself and not by a later update.
        Assert.False(rig.BoostersView.SceneObject.ActiveSelf);
        Assert.Empty(rig.BoostersView.CurrentItems);
        rig.Wait(1.5f);
        rig.Game.Input.Tap(rig.Ui.CompletedWindow.NextButton!);
        Assert.True(rig.Game.Host.StepUntil(() => rig.Current is MainMenuState, 300), "the next level never came");
        rig.EnterBattle();
        Assert.False(rig.BoostersView.IsShown);
        Assert.False(rig.BoostersView.SceneObject.ActiveSelf);
        Assert.Empty(rig.BoostersView.CurrentItems);
        Assert.Equal(1f, rig.TimeScale);
    }

    [Fact]
    public void A_picked_booster_s_pending_hide_does_not_hand_the_time_back_behind_the_result()
    {
        using var rig = new LoopRig();
        rig.EnterBattle();
        rig.OpenBoosterOffer();
        // The pick starts the offer's one-second delayed hide, and the base falls before that
        // delay is over.
        rig.Game.Input.Tap(rig.BoostersView.CurrentItems[0].Button!);
        rig.PlayerBase.TakeDamage(1e9f, rig.PlayerBase.Transform.Position);
        Assert.IsType<LevelFailedState>(rig.Current);

        // Waiting 1.5 seconds passes the moment of the delayed hide; if that still restored the
        // time, the scale would be 1 here instead of 0.
        rig.Wait(1.5f);
        Assert.True(rig.Ui.GameOverWindow.IsOpen);
        Assert.Equal(0f, rig.TimeScale);
    }

    [Fact]
    public void The_result_window_ignores_a_press_that_began_before_it_was_fully_shown()
    {
        using var rig = new LoopRig();
        rig.EnterBattle();
        rig.EnemyBase.TakeDamage(1e9f, rig.EnemyBase.Transform.Position);
        var window = rig.Ui.CompletedWindow;
        Assert.True(rig.Game.Host.StepUntil(() => window.IsOpen, 90));
        // The window counts as open while its opening animation still runs, and the press below
        // has to begin inside that span.
        Assert.True(window.IsAnimating);

        rig.Game.Input.Press(window.NextButton!);
        rig.Wait(0.5f);
        Assert.False(window.IsAnimating);
        // The finger comes up on a fully shown window, yet the click must not count because it
        // went down too early. The full tap further down shows that the button does work.
        rig.Game.Input.Release();
        rig.Step(5);
        Assert.IsType<LevelCompletedState>(rig.Current);

        rig.Game.Input.Tap(window.NextButton!);
        Assert.IsNotType<LevelCompletedState>(rig.Current);
    }

    [Fact]
    public void The_win_s_fireworks_go_on_over_the_loading_and_stop_when_the_main_menu_is_entered()
    {
        using var rig = new LoopRig();
        rig.EnterBattle();
        rig.EnemyBase.TakeDamage(1e9f, rig.EnemyBase.Transform.Position);
        rig.Wait(1.5f);
        var fireworks = rig.Game.Locator.GetService<IEffectsFactory>().Fireworks!;
        bool? runningAtTheMenu = null;
        // States other than the main menu yield null, so the assignment waits for the first main
        // menu announcement and then keeps that value against later ones.
        void OnStateChanged(IState next) => runningAtTheMenu ??= next is MainMenuState ? fireworks.IsRunning : null;
        rig.Game.Machine.OnStateChangedBefore += OnStateChanged;
        try
        {
            rig.Watch(rig.Ui.CompletedWindow.DoubleRewardButton!);
            Assert.True(rig.Game.Host.StepUntil(() => rig.Current is MainMenuState, 300), "the next level never came");
        }
        finally
        {
            rig.Game.Machine.OnStateChangedBefore -= OnStateChanged;
        }

        // A null also fails this check, so it covers the case where the menu was never announced
        // as well as fireworks that stopped early.
        Assert.True(runningAtTheMenu, "the doubled reward's fireworks did not reach the loading");
        rig.Step();
        Assert.False(fireworks.IsRunning);
    }
}
