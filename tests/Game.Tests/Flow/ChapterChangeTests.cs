/*
 * Plays the move from the last level of chapter 1 into chapter 2 and checks what is reset, kept
 * and rebuilt. Each test puts the progress on the chapter's last level, changes something that has
 * to survive, and calls WinTheChapter, which goes through the completed window to the next main
 * menu. The assertions then compare progress, wallets, shops and saved data. The rig shares one
 * progress record with the game, so the setup must be done before the win.
 */
using Halvik.Flow;
using Halvik.Foundation;
using Halvik.Interface.Menu;
using Halvik.Shops;
using Platform;

namespace Game.Tests.Flow;

public sealed class ChapterChangeTests
{
    [Fact]
    public void Winning_the_last_level_opens_the_next_chapter_with_assembly_rebuilt_its_groups_kept_and_empty_wallets_on_the_counters()
    {
        using var rig = new LevelEndRig(Menu.MenuRig.Seasoned());
        var progress = rig.Progress;
        var data = rig.Levels.LevelsData;
        var lastLevel = data.GetChapterData(1).Levels.Length;
        // The current and the furthest opened level are both set to the last one, so the win
        // counts as finishing the chapter and not as a replay.
        progress.CurrentLevelNumber = lastLevel;
        progress.LastOpenedLevelNumber = lastLevel;
        var assembly = rig.Menu.Assembly;
        var currencies = rig.Currencies;
        currencies.Gold.Set(5000);
        currencies.Gears.Set(30);
        // Picks a locked group that costs something and that the 5000 gold set above can pay for.
        var group = assembly.GetGrid(0)!.CellsGroups.First(g => g.IsLocked && g.price > 0 && g.price <= 5000);
        group.Buy();
        Assert.True(group.IsUnlocked);
        // An unlock the template shop has not written yet.
        var templates = rig.Ui.MainMenu.RobotsShop;
        var firstSet = templates.CurrentData.Id;
        var unlocked = templates.LockedItems[0].Data!.Id;
        templates.UnlockItem(templates.LockedItems[0], 0);
        rig.SetIncome(100, 5);
        // Stores the amount read at the moment of the event, not the event's argument, so it shows
        // what a counter would display then.
        var told = new List<(string, ulong)>();
        currencies.Gold.OnChanged += _ => told.Add(("gold", currencies.Gold.Amount));
        currencies.Gears.OnChanged += _ => told.Add(("gears", currencies.Gears.Amount));

        WinTheChapter(rig);
        rig.Step(60);

        Assert.Equal(LevelLoadingState.Action.RespawnCurrentLevel, rig.AtLoading!.Action);
        // In order: chapter 2, level 1, furthest level back to 1, and highest chapter 2.
        Assert.Equal((2, 1, 1, 2), (progress.CurrentChapterNumber, progress.CurrentLevelNumber, progress.LastOpenedLevelNumber, progress.HighestOpenedChapterNumber));
        var spawned = rig.Levels.CurrentLevel!.LevelData!;
        Assert.Equal((1, data.GetChapterData(2).GetLevel(1).LevelReference), (spawned.LevelNumber, spawned.LevelReference));

        // Gold left from the 5000, the 30 gears and the income of 100 and 5 are all gone in the
        // new chapter.
        Assert.Equal((0ul, 0ul), (currencies.Gold.Amount, currencies.Gears.Amount));
        // The last event of each wallet must already read zero, gold first; a silent reset would
        // leave the old amounts on the counters.
        Assert.Equal([("gold", 0ul), ("gears", 0ul)], told.TakeLast(2));
        var menu = rig.Ui.MainMenu;
        Assert.Equal("0", menu.SceneObject.GetComponentInChildren<CurrencyViewGold>(true)!.TextField!.Value);
        Assert.Equal(0ul, menu.CurrencyViewGears.CurrentAmount);

        Assert.NotEqual(firstSet, templates.CurrentData.Id);
        // Read from the store under the first set's id, since the shop now shows another set; the
        // unlock must have been written before the switch.
        Assert.Contains(unlocked, rig.Store.Load<List<int>>($"ShopRandom_{firstSet}.unlockedItemsIds", []));
        Assert.All(assembly.Shop!.CurrentItems, e => Assert.True(assembly.IsItemAvailableAtCurrentChapter(e.Data!), e.Data!.Name));
        // Looked up again by id in the current grid, so the check does not depend on the group
        // object bought earlier.
        Assert.True(assembly.GetGrid(0)!.CellsGroups.Single(g => g.Id == group.Id).IsUnlocked);
        // The first row of the level list must show the reward of chapter 2, level 1, in the same
        // short number format.
        var firstRow = TextExtensions.GetNumberWithAbbreviation(rig.Levels.GetLevelInfiniteData(2, 1).MaxReward);
        Assert.Equal(firstRow, menu.LevelsView.Items[0].MaxRewardText!.Value);
    }

    [Fact]
    public void A_template_unlocked_with_gears_stays_open_in_the_next_chapter_that_offers_it()
    {
        using var rig = new LevelEndRig(Menu.MenuRig.Seasoned());
        var progress = rig.Progress;
        var lastLevel = rig.Levels.LevelsData.GetChapterData(1).Levels.Length;
        progress.CurrentLevelNumber = lastLevel;
        progress.LastOpenedLevelNumber = lastLevel;
        // Opens the robot shop in the progress record before the template is unlocked.
        progress.IsRobotShopUnlocked = true;
        var templates = rig.Ui.MainMenu.RobotsShop;
        const int Medic = 202;
        templates.UnlockItem(templates.LockedItems.Single(c => c.Data!.Id == Medic), 0);
        var assembly = rig.Menu.Assembly;

        WinTheChapter(rig);

        // Chapter 2 has a template set of its own, which never lists the Medic; the part shop offers it still.
        Assert.Equal(2, progress.CurrentChapterNumber);
        Assert.DoesNotContain(Medic, templates.UnlockedItemsIds);
        var entry = assembly.Shop!.CurrentItems.Single(e => e.Data!.Id == Medic);
        Assert.False(entry.IsLocked);
        // The other templates on offer must still be locked, which rules out a chapter change that
        // simply opens everything.
        Assert.All(assembly.Shop.CurrentItems.Where(e => e.Data is RobotTemplateShopData && e.Data.Id != Medic), e => Assert.True(e.IsLocked, e.Data!.Name));
    }

    // The level-complete window of the chapter's last level, its next button tapped, and the menu of the next chapter settled.
    private static void WinTheChapter(LevelEndRig rig)
    {
        var window = rig.Ui.CompletedWindow;
        rig.Machine.Enter<LevelCompletedState>();
        // The window does not open at once after the state is entered, so the button can be tapped
        // only after this wait.
        rig.WaitForWindow(window);
        rig.Game.Input.Tap(window.NextButton!);
        rig.StepUntilMainMenu();
        rig.Step(30);
    }
}
