using System.Collections;
using System.Globalization;
using Halvik.AssemlblingSystem;
using Halvik.Battle.Fighters;
using Halvik.Battle.Levels;
using Halvik.Content;
using Halvik.Core.Progress;
using Halvik.Core.Services;
using Halvik.Flow;
using Halvik.Shops;
using Platform;
using Platform.Storage;

namespace Playtest.Scenarios;

/// <summary>
/// The window closed in the middle of a battle: a player past the first four tutorials, who has lost level 3
/// once, buys an arm and drags a robot together, starts the level from its card, buys robots, watches the
/// speed-up's video and, with the speed-up counting down and the battle's gold piling up, closes the game.
/// A second run on the same data opens on the main menu of level 3 with the gold, gears, upgrades, assembly,
/// attempts and the speed-up's remaining time the first run had saved, and without the unfinished battle's
/// income: nothing saved is lost, nothing is counted twice.
/// </summary>
public sealed class QuitMidBattleScenario : Scenario
{
    private const ulong StartingGold = 900;
    private const ulong StartingGears = 35;
    private const int Level = 3;

    // Legs, body, head and the free arm from the shop, then a bought claw arm on the body's right.
    internal static readonly (int Id, int Cell)[] Robot = [(82, 2), (80, 14), (81, 26), (83, 13), (3, 15)];
    internal const int BoughtArm = 3;

    public override string Name => "quit-mid-battle";

    public override string Description => "closes the window mid-battle with a speed-up running, boots again on the main menu of the same level with everything saved kept once";

    public override void Setup(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        StartFrom(context.Engine, Profile());
    }

    /// <summary>Past the chapter's tutorials (the slot tutorial would start on the counted loss), on level 3 of chapter 1 with one loss of it counted.</summary>
    public static PlayerProgress Profile() => new(Level)
    {
        IsCutscene1Completed = true,
        IsCutscene2Completed = true,
        IsTutorial1Completed = true,
        IsTutorial2Completed = true,
        IsTutorial3Completed = true,
        IsTutorial4Completed = true,
        IsTutorial5Completed = true,
        IsTutorial6Completed = true,
        IsTutorial7ScrapCompleted = true,
        IsTutorial8BackToShopCompleted = true,
        IsTutorial9InfoClickCompleted = true,
        LastOpenedLevelNumber = Level,
        OverallLevelAttempts = 1,
        LevelsAttemptsData = [new LevelAttemptsData(1, Level) { LevelAttempts = 1 }],
        CurrentLevelResetCompleted = true,
        CurrentEnergyUpgradeLevel = 2,
        CurrentHealthUpgradeLevel = 1,
        GoldAmount = StartingGold,
        GearsAmount = StartingGears,
    };

    public override IEnumerator Run(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var input = context.Input;
        Road.WaitForState<MainMenuState>(context, Road.BootFrames, "start-up");
        var locator = Road.Locator;
        var menu = Road.Ui.MainMenu;
        var currencies = locator.GetService<ICurrencyManager>();
        yield return Step.Frames(60);
        context.Expect(Road.Progress.CurrentLevelNumber == Level, $"the first run opened on level {Road.Progress.CurrentLevelNumber}");

        // The claw arm costs gold; the other parts are the shop's free units.
        var system = Road.Assembly;
        var claw = system.Shop!.GetShopItem(BoughtArm)!;
        yield return Road.ShowShopPage(context, ShopItemData.Type.Arm);
        var price = claw.Price;
        input.Tap(claw.buyButton!);
        yield return Step.Frames(10);
        context.Expect(currencies.Gold.Amount == StartingGold - price, $"the claw arm took {StartingGold - currencies.Gold.Amount} gold, not {price}");
        foreach (var (id, cell) in Robot)
        {
            yield return Road.TakeOut(context, id, 0, cell);
        }

        yield return Step.Frames(20);
        yield return Step.Screenshot("01-assembled");

        yield return Road.StartFromLevelCard(context, menu);
        yield return Step.Screenshot("02-battle");
        yield return Road.BuyRobots(context, 2, 60 * 20);
        yield return Road.SpeedUp(context);
        yield return Step.Screenshot("02-speed-up");

        // Let the battle run on under the speed-up until the enemy base has paid for some hits.
        input.WaitUntil(() => currencies.CurrentLevelIncomeGold > 0, 60 * 60, "the battle paid no gold before the close");
        yield return Step.Frames(30);
        context.Expect(Road.Machine.CurrentState is LevelLoopState, $"the battle ended before the close, in {Road.Machine.CurrentState?.GetType().Name}");
        yield return Step.Screenshot("03-before-close");

        var button = Road.Ui.HUD.TimeSpeedButton!;
        var income = (currencies.CurrentLevelIncomeGold, currencies.CurrentLevelIncomeGears);
        context.Engine.RaiseQuitting();
        var expected = Saved.Of(locator, button.RemainingTime);
        yield return null;
        context.Report.Add($"quit-mid-battle: closed with {expected}, the battle's income {income} unpaid");

        // The window closes and the game starts again on the same data.
        context.Reboot("again", engine => GameScenes.Start(engine), keepData: true);
        Road.WaitForState<MainMenuState>(context, Road.BootFrames, "the second start-up");
        yield return Step.Frames(10);
        var seen = Saved.Of(Road.Locator, Road.Ui.HUD.TimeSpeedButton!.RemainingTime);
        var found = seen.Differences(expected, context.Engine.Module<SaveGameStore>());
        context.Expect(found is null, found ?? "");
        yield return Step.Frames(50);
        yield return Step.Screenshot("04-menu-after-restart");
    }

    /// <summary>What the player keeps: currencies, the level and its attempts, the upgrades, the speed-up, the assembly.</summary>
    private sealed record Saved(
        ulong Gold,
        ulong Gears,
        int Chapter,
        int Level,
        int SpawnedLevel,
        int LastOpened,
        int LevelAttempts,
        int OverallAttempts,
        int EnergyLevel,
        int HealthLevel,
        float SpeedUpLeft,
        int SpeedUpActivations,
        string Assembly)
    {
        public static Saved Of(ServicesLocator locator, float speedUpLeft)
        {
            var progress = locator.GetService<IPlayerProgressManager>().PlayerProgress;
            var currencies = locator.GetService<ICurrencyManager>();
            var upgrades = locator.GetService<IUpgradesManager>();
            return new Saved(
                currencies.Gold.Amount,
                currencies.Gears.Amount,
                progress.CurrentChapterNumber,
                progress.CurrentLevelNumber,
                locator.GetService<ILevelsGenerator>().CurrentLevel?.LevelData?.LevelNumber ?? 0,
                progress.LastOpenedLevelNumber,
                progress.GetCurrentLevelAttemptsData().LevelAttempts,
                progress.OverallLevelAttempts,
                upgrades.EnergyGenerator.CurrentLevel,
                progress.CurrentHealthUpgradeLevel,
                speedUpLeft,
                progress.TimeSpeedUpActivationsCount,
                Describe(locator.GetService<IAssemblingSystemAdapter>().AssemblingSystem!));
        }

        public override string ToString() => string.Create(
            CultureInfo.InvariantCulture,
            $"gold {Gold}, gears {Gears}, chapter {Chapter} level {Level} (spawned {SpawnedLevel}, {LastOpened} opened), attempts {LevelAttempts}/{OverallAttempts}, upgrades {EnergyLevel}/{HealthLevel}, speed-up {SpeedUpLeft:0.00} s left after {SpeedUpActivations} finished, {Assembly.Split('\n').Length} assembly lines");

        /// <summary>Null when this run shows what the first one closed on; otherwise each field that differs.</summary>
        public string? Differences(Saved closed, SaveGameStore store)
        {
            var differences = new List<string>();
            void Check<T>(string field, T seen, T saved)
            {
                if (!EqualityComparer<T>.Default.Equals(seen, saved))
                {
                    differences.Add($"{field} {seen}, saved {saved}");
                }
            }

            Check("gold", Gold, closed.Gold);
            Check("gears", Gears, closed.Gears);
            Check("chapter", Chapter, closed.Chapter);
            Check("level", Level, closed.Level);
            Check("spawned level", SpawnedLevel, closed.SpawnedLevel);
            Check("last opened level", LastOpened, closed.LastOpened);
            Check("level attempts", LevelAttempts, closed.LevelAttempts);
            Check("overall attempts", OverallAttempts, closed.OverallAttempts);
            Check("energy upgrade", EnergyLevel, closed.EnergyLevel);
            Check("health upgrade", HealthLevel, closed.HealthLevel);
            Check("speed-ups finished", SpeedUpActivations, closed.SpeedUpActivations);
            // The countdown runs on real time; the close may land a frame after the last write.
            if (MathF.Abs(SpeedUpLeft - closed.SpeedUpLeft) > 0.05f || SpeedUpLeft <= 0f)
            {
                differences.Add(string.Create(CultureInfo.InvariantCulture, $"speed-up left {SpeedUpLeft:0.00} s, saved {closed.SpeedUpLeft:0.00} s"));
            }

            if (Assembly != closed.Assembly)
            {
                differences.Add($"assembly:\n{Assembly}\nsaved:\n{closed.Assembly}");
            }

            return differences.Count == 0 ? null : "the second run differs: " + string.Join("; ", differences);
        }
    }

    private static string Describe(AssemblingSystem system)
    {
        var lines = new List<string>();
        foreach (var entry in system.Shop!.CurrentItems)
        {
            lines.Add($"item {entry.Data!.Id} x{entry.Amount}+{entry.AmountFree} bought {entry.BoughtAmount}");
        }

        foreach (var grid in system.Grids)
        {
            for (var i = 0; i < grid.Cells.Length; i++)
            {
                if (grid.Cells[i].Child is PartCellItem { IsGone: false } unit)
                {
                    lines.Add($"grid {grid.Id} cell {i} item {unit.ShopItem?.Data?.Id}");
                }
            }
        }

        return string.Join("\n", lines);
    }
}
