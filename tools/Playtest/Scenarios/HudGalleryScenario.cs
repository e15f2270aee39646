/*
 * Plays one scripted session in which each stage depends on the state left by the one before. Run
 * waits for the main menu, has LaySlotRobots fill the boards, turns the boards into robot
 * templates and gives them to the player's base, and then joins the energy and buy events to the
 * HUD. It goes on through SpeedUp, Settings and two calls of ResultWindow. SpeedUp has to come
 * before Settings, which checks that fast time returns after a pause, and ResultWindow reads the
 * level income that Run has just set. The checks lean on three pieces of shared state: the bought
 * list, the generator's energy and the engine's time scale.
 */
using System.Collections;
using Halvik.Battle.Fighters;
using Halvik.Core.Services;
using Halvik.Flow;
using Halvik.Foundation;
using Halvik.Interface.Frame;
using Halvik.Interface.Hud;
using Platform;
using Platform.Services.Ads;

namespace Playtest.Scenarios;

/// <summary>
/// The battle's screens over the real level of chapter 1: the HUD with its energy filling and the buy-robot
/// row lighting up with the robots of the three slots, assembled from shop parts on their boards and shown
/// on their buttons, a robot bought with a tap, the speed-up watched through the ad simulator and counting
/// down, the settings window opened from the HUD with sound switched off, and the two result windows with
/// their income, each claimed with a tap. The screens' listeners do here what the battle's states will do.
/// </summary>
public sealed class HudGalleryScenario : Scenario
{
    /// <summary>
    /// Limit, in frames, for both waits on the video: for it to become available and for it to end.
    /// </summary>
    private const int VideoFrames = 60 * 30;

    /// <summary>The tutorials' robots of the Damage, Support and Tank slots: board, part, the part's origin cell.</summary>
    private static readonly (int Grid, int Id, int Cell)[] SlotRobots =
    [
        (0, 82, 3), (0, 80, 15), (0, 81, 27), (0, 83, 14), (0, 83, 16),
        (1, 40, 3), (1, 34, 15), (1, 37, 21), (1, 31, 8),
        (2, 66, 2), (2, 58, 14), (2, 62, 20), (2, 54, 10),
    ];

    /// <summary>
    /// Slot ids in the order the row reported them, so a check can tell no purchase, one purchase
    /// and a repeated purchase apart.
    /// </summary>
    private readonly List<int> bought = [];

    public override string Name => "hud-gallery";

    public override string Description => "the battle HUD over the level, a robot bought, the speed-up, the settings window and both result windows";

    public override void Setup(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        StartFrom(context.Engine, AfterStory(PastFirstTutorials()));
    }

    public override IEnumerator Run(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var input = context.Input;
        // The locator may not exist yet while the game starts, hence the null-conditional access;
        // once this wait succeeds, the lines below can use the instance without a check.
        input.WaitUntil(() => ServicesLocator.Instance?.GetService<GameStateMachine>().CurrentState is MainMenuState, 900, "the game never reached the main menu");
        var locator = ServicesLocator.Instance!;
        var ui = locator.GetService<IUIFactory>().UI!;
        var hud = ui.HUD;
        var progress = locator.GetService<IPlayerProgressManager>().PlayerProgress;
        var level = locator.GetService<ILevelsGenerator>().CurrentLevel!;
        var energy = locator.GetService<IUpgradesManager>().EnergyGenerator;
        var time = locator.GetService<ITimeController>();
        var adapter = locator.GetService<IAssemblingSystemAdapter>();
        // The templates are built from what lies on the boards, so the parts must be attached
        // before CanCreateRobot and CreateRobotTemplates are called.
        LaySlotRobots(adapter);
        yield return Step.Frames(2);
        context.Expect(adapter.CanCreateRobot(out var message), $"the boards' robots are not ready: {message}");
        adapter.CreateRobotTemplates();
        var templates = adapter.CurrentCharactersTemplates;
        // SlotRobots fills boards 0, 1 and 2, so anything but three templates means a board did
        // not yield its robot.
        context.Expect(templates.Count == 3, $"{templates.Count} slots hold a robot");
        var (player, enemy) = BattleEffectsScenario.PrepareBattle(context, level, adapter);
        // A dictionary of robots cannot be passed as a dictionary of Character, so the templates
        // are copied into a new one under the same slot ids. SpawnRobot later takes these ids.
        player.Initialize(templates.ToDictionary(t => t.Key, t => (Character)t.Value), 800f, 0, level.WaterWiggle);

        // What the battle's start does with the HUD.
        hud.SetLevel(progress.CurrentLevelNumber);
        ui.ShowHUD();
        hud.ShowSpeedTimeButton();
        var row = hud.BuyRobotButtonsView!;
        adapter.InitializeBuyRobotButtons();
        void UpdateRow() => adapter.UpdateBuyRobotButtons();

        // Handles a tap the row has accepted. The id must be a key of templates, or the price
        // lookup throws. The check of whether the robot is affordable is not made here: the row's
        // buttons have to hold back a tap that is short of energy.
        void Buy(int id)
        {
            // Sent off as the battle sends its robots, so the screens show it marching and shooting.
            bought.Add(id);
            player.SpawnRobot(id).AI?.StartAdvanceAction(enemy);
            energy.ReduceEnergy(templates[id].CurrentEnergyPrice);
        }

        // Attached before the energy is first set, so that changes from the starting amount
        // onwards refresh the buttons.
        energy.OnEnergyChanged += UpdateRow;
        row.OnBuyRobotButtonClick += Buy;
        try
        {
            energy.SetEnergy(level.LevelData!.StartingEnergy);
            energy.StartGeneratingEnergy(progress.CurrentEnergyUpgradeLevel);
            // Refreshes the row once by hand, so its first state does not depend on a change event
            // having been raised.
            UpdateRow();
            context.Expect(hud.LevelText!.Value == $"LEVEL {progress.CurrentLevelNumber}", "the level label is wrong");
            input.WaitUntil(() => row.GetButton(0)!.IsInteractive, 60 * 60, "the first robot never became affordable");
            yield return Step.Frames(20);
            context.Expect(hud.EnergyProgressBar!.Text!.Value == TextExtensions.GetNumberWithAbbreviation(energy.CurrentEnergy), "the energy label does not show the energy");

            context.Expect(row.BuyRobotButtons.All(b => b.RobotPreview!.View!.Subject is { ActiveInHierarchy: true }), "a buy button shows no robot");
            yield return Step.Screenshot("00-buy-row");
            // The dearest robot serves for the refused tap. Button 0 is already affordable here,
            // so if the highest price is still above the current energy, that robot must be in
            // another slot.
            var dear = templates.MaxBy(t => t.Value.CurrentEnergyPrice).Key;
            // Guards the next check: if the dearest robot were affordable, its tap would rightly
            // buy it and prove nothing about refusal.
            context.Expect(templates[dear].CurrentEnergyPrice > energy.CurrentEnergy, $"every robot is already affordable with {energy.CurrentEnergy} energy");
            input.Tap(row.GetButton(dear)!);
            context.Expect(bought.Count == 0, "a button short of energy bought a robot");
            input.Tap(row.GetButton(0)!);
            // The pattern matches a list of exactly one element equal to 0, so a double report, a
            // wrong slot or a late purchase from the refused tap all fail.
            context.Expect(bought is [0], $"the tap bought {string.Join(", ", bought)}");
            // The button may stay lit only if the remaining energy covers another robot. With a
            // price of 100, 120 energy leaves 20 and the button must be off, while 250 leaves 150
            // and it may stay on.
            context.Expect(!row.GetButton(0)!.IsInteractive || energy.CurrentEnergy >= templates[0].CurrentEnergyPrice, "the bought robot's price was not taken");
            yield return Step.Frames(40);
            yield return Step.Screenshot("01-hud");

            yield return SpeedUp(context, hud.TimeSpeedButton!);
            yield return Settings(context, ui, time);

            // The win: the income shown, the battle frozen behind the window, the claim reported once.
            time.PlayNormalTime();
            hud.TimeSpeedButton!.PauseSpeedUp();
            var currencies = locator.GetService<ICurrencyManager>();
            // Income adds up, so it is cleared first; the window must then show exactly the
            // amounts added below.
            currencies.ClearCurrentLevelIncome();
            currencies.AddCurrentLevelIncomeGold(1250);
            currencies.AddCurrentLevelIncomeGears(8);
            var completed = ui.CompletedWindow;
            // An event cannot be passed as a value, so a lambda does the subscribing. The two
            // result windows report their button through different events, and this lets one
            // helper serve both.
            yield return ResultWindow(context, completed, ui.ShowCompletedWindow, a => completed.OnClaimButtonClicked += a, currencies, "04-completed");

            // The loss with no gold: the gears row stays, the video offers a quarter of the enemy base's reward.
            currencies.ClearCurrentLevelIncome();
            currencies.AddCurrentLevelIncomeGears(3);
            var failed = ui.GameOverWindow;
            yield return ResultWindow(context, failed, ui.ShowGameOverWindow, a => failed.OnNextButtonClicked += a, currencies, "05-game-over");
            var quarter = GameOverWindow.QuarterOf(level.LevelData.EnemyFactoryRewardOverall);
            context.Expect(ui.GameOverWindow.DoubleRewardButton!.Text!.Value == "GET " + TextExtensions.GetNumberWithAbbreviation(quarter), "the loss video does not name its reward");
            // ResultWindow pauses time and does not resume it, so normal time is restored here.
            time.PlayNormalTime();
            context.Report.Add($"hud-gallery: robots bought {bought.Count}, speed-up {progress.TimeSpeedUpRemainingTime:0.0} s left");
        }
        finally
        {
            energy.OnEnergyChanged -= UpdateRow;
            row.OnBuyRobotButtonClick -= Buy;
        }
    }

    /// <summary>The tutorials' robots laid from shop parts on the three boards, as the player leaves them before a battle.</summary>
    private static void LaySlotRobots(IAssemblingSystemAdapter adapter)
    {
        var system = adapter.AssemblingSystem ?? throw new ScenarioFailedException("the assembly screen was not set up");
        // Each row creates its own unit, so part 83, listed twice for board 0, becomes two units,
        // at cells 14 and 16.
        foreach (var (grid, id, cell) in SlotRobots)
        {
            var unit = system.CreatePartFrom(system.GetAssemblePartData(id)!) ?? throw new ScenarioFailedException($"there is no part {id}");
            unit.AttachTo(system.GetGrid(grid)!.GetCell(cell)!, snapPosition: true);
        }
    }

    /// <summary>
    /// Has to return with the speed-up still active, because Settings relies on it.
    /// </summary>
    private static IEnumerator SpeedUp(ScenarioContext context, TimeSpeedButton button)
    {
        var input = context.Input;
        var ads = context.Engine.Module<AdMediationSimulator>();
        ads.VideoSeconds = 1f;
        input.WaitUntil(() => button.IsInteractive, VideoFrames, "the speed-up video never became available");
        // Read before the tap, so the label, the granted speed and the countdown are all held
        // against the rule the button offered.
        var rule = button.GetCurrentSpeedTimeRule();
        context.Expect(button.Text!.Value == $"x{rule.SpeedMultiplier}", $"the speed-up reads {button.Text.Value}");
        input.Tap(button);
        context.Expect(ads.IsShowingOverlay, "the speed-up showed no video");
        context.Expect(context.Engine.Time.TimeScale == 0f, "the battle ran on behind the video");
        input.WaitUntil(() => !ads.IsShowingOverlay, VideoFrames, "the speed-up video never ended");
        yield return Step.Frames(90);
        context.Expect(button.IsActivated && context.Engine.Time.TimeScale == rule.SpeedMultiplier, "the speed-up was not granted");
        // Strictly less than the full duration: a countdown that was shown but had not moved
        // during the 90 frames would fail.
        context.Expect(button.TimeGroup!.SceneObject.ActiveSelf && button.RemainingTime < rule.Duration, "the countdown does not run");
        yield return Step.Screenshot("02-speed-up");
    }

    /// <summary>
    /// Needs a running speed-up. Closed never touches the time controller, so the time scale can
    /// rise above 1 again only through ResumeSpeedUp, which the last check confirms.
    /// </summary>
    private static IEnumerator Settings(ScenarioContext context, UI ui, ITimeController time)
    {
        var input = context.Input;
        var hud = ui.HUD;
        var window = ui.SettingsWindow;
        var sound = ServicesLocator.Instance!.GetService<ISoundManager>();
        var closes = 0;
        void Opened()
        {
            ui.ShowSettingsWindow();
            hud.TimeSpeedButton!.PauseSpeedUp();
            time.PauseTime();
        }

        void Closed()
        {
            closes++;
            ui.ShowHUD();
            hud.TimeSpeedButton!.ResumeSpeedUp();
        }

        hud.OnSettingsButtonClicked += Opened;
        window.OnCloseButtonClicked += Closed;
        try
        {
            input.Tap(hud.SettingsButton!);
            yield return Step.Frames(30);
            context.Expect(window.IsOpen && !hud.IsOpen, "the settings did not replace the HUD");
            context.Expect(context.Engine.Time.TimeScale == 0f, "the battle ran on behind the settings");
            // The check compares with the earlier setting, so it works whether sound starts on or
            // off; the second tap on the switch puts the setting back.
            var wasOn = sound.IsSoundEnabled;
            input.Tap(window.SoundsButton!);
            yield return Step.Frames(10);
            context.Expect(sound.IsSoundEnabled != wasOn && window.SoundsButton!.IsOn == sound.IsSoundEnabled, "the sound switch does not follow the sound");
            yield return Step.Screenshot("03-settings");
            input.Tap(window.SoundsButton!);
            input.Tap(window.CloseButton!);
            // A second tap on a window already closing must not be reported again, so closes has
            // to end at 1.
            input.Tap(window.CloseButton!);
            yield return Step.Frames(30);
            context.Expect(closes == 1 && hud.IsOpen, $"the close was reported {closes} times");
            context.Expect(context.Engine.Time.TimeScale > 1f, "the speed-up did not resume after the settings");
        }
        finally
        {
            hud.OnSettingsButtonClicked -= Opened;
            window.OnCloseButtonClicked -= Closed;
        }
    }

    /// <summary>
    /// The caller sets the income beforehand; show opens the window and listen attaches the counter
    /// to that window's own event.
    /// </summary>
    private static IEnumerator ResultWindow(ScenarioContext context, ResultWindow window, Action show, Action<Action> listen, ICurrencyManager currencies, string screenshot)
    {
        var claims = 0;
        void Claimed() => claims++;
        window.SetCurrentLevelIncome(currencies.CurrentLevelIncomeGold, currencies.CurrentLevelIncomeGears);
        show();
        ServicesLocator.Instance!.GetService<ITimeController>().PauseTime();
        listen(Claimed);
        yield return Step.Frames(40);
        context.Expect(window.CollectedMoneyText!.Value == TextExtensions.GetNumberWithAbbreviation(currencies.CurrentLevelIncomeGold), "the window shows another gold income");
        // Tests both directions: the row must show when gears were earned and hide when there were
        // none. Run passes 8 and then 3, so it must show both times.
        context.Expect(window.GearsRow!.SceneObject.ActiveSelf == (currencies.CurrentLevelIncomeGears != 0), "the gears row does not follow the gears paid");
        yield return Step.Screenshot(screenshot);
        context.Input.Tap(window.NextButton!);
        // The repeated tap imitates an impatient player; the payout may be claimed only once.
        context.Input.Tap(window.NextButton!);
        context.Expect(claims == 1, $"the claim counted {claims} taps");
    }
}
