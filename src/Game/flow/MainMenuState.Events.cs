/*
 * Connects the main menu to the events it reacts to, and handles its tabs, settings window,
 * outline and badges. SignEvents and RemoveEvents mirror each other line by line; the assembly and
 * shop handlers they attach belong to the same class. A tab change goes through ShowPanels, which
 * picks the panels for the page and lets UpdateOutline decide on the outline. Gold changes and
 * bought upgrades both lead to UpdateUpgradesIndicator, gears to the indicator on the shop's
 * robots tab.
 */
using System.Globalization;
using Halvik.AssemlblingSystem;
using Halvik.Core.Services;
using Halvik.Grids;
using Halvik.Interface.Hud;
using Halvik.Interface.Popups;
using Halvik.RandomShop;
using Halvik.Shops;
using Platform;
using Platform.Routines;

namespace Halvik.Flow;

public sealed partial class MainMenuState
{
    /// <summary>
    /// No flag guards against a second call, so calls must alternate with RemoveEvents, or handlers
    /// would run twice. Menu and Ui must exist by now. Many of these events are static, such as
    /// those of GridItemsPicker and CellItem, and would go on calling this state after the menu is
    /// left if they were not removed.
    /// </summary>
    private void SignEvents()
    {
        var menu = Menu;
        levelsGenerator.OnLevelSpawned += OnLevelSpawned;
        menu.OnSettingsButtonClicked += OnSettingsButtonClicked;
        menu.OnStartButtonClicked += OnStartButtonClicked;
        Ui.SettingsWindow.OnCloseButtonClicked += OnSettingsClosed;
        menu.TabsMenu.OnMenuSelected += OnTabSelected;
        GridItemsPicker.OnItemPickedGlobal += OnItemPicked;
        GridItemsPicker.OnItemDroppedGlobal += OnItemDropped;
        currencyManager.Gold.OnChanged += OnGoldChanged;
        // An upgrade can change the next price, so the badge is checked again after a purchase as
        // well as on a change of gold.
        UpgradesManager.OnUpgradeBought += UpdateUpgradesIndicator;
        RobotAssembler.OnMultipleNonConnectedBodiesDetected += OnBodiesNotConnected;
        RobotAssembler.OnMultipleBodiesConnected += OnBodiesConnected;
        CellItem.OnAttachedToCell += OnItemAttachedToCell;
        AssemblingSystemAdapter.OnTabSelected += OnRobotTabSelected;
        ShopItem.OnInfo += OnShopItemInfo;
        PartStatsPopup.OnClosed += OnPartStatsPopupClosed;
        AssemblingSystem.OnPickedItemAttachedToNewCell += OnItemAttachedToNewCell;
        // A part returned to its old cell just loses its preview; the handlers for a new cell and
        // for the shop also send analytics.
        AssemblingSystem.OnPickedItemMovedBackToCell += HideRobotParametersChange;
        AssemblingSystem.OnPickedItemMovedBackToShop += OnItemMovedBackToShop;
        menu.LevelsView.OnLevelStartClicked += OnLevelStartClicked;
        menu.LevelsView.OnBackButtonClicked += OnLevelsBackButtonClicked;
        // The fullscreen card is optional and starts a level through the same handler as the
        // levels list.
        if (menu.LevelViewFullscreen is { } card)
        {
            card.OnLevelStartClicked += OnLevelStartClicked;
        }

        GridItemsPicker.OnQuickClick += OnGridItemQuickClick;
        NewPartPopup.OnInfoClicked += OpenPartStatsPopup;
        RobotAssembler.OnConnectionsUpdated += OnConnectionsUpdated;
        CellsGroup.OnBough += OnCellsGroupBought;
        ShopRandom.OnItemUnlocked += OnRobotTemplateUnlocked;
        currencyManager.Gears.OnChanged += OnGearsChanged;
        SettingsWindow.OnPrivacyButtonClicked += OnPrivacyButtonClicked;
        // The purchase manager's own method is the handler; detaching it works because
        // RemoveEvents names the same method on the same field.
        SettingsWindow.OnRestorePurchasesButtonClicked += iapManager.RestorePurchases;
    }

    /// <summary>
    /// Menu and Ui are read afresh here, so this must run while they still return the objects
    /// SignEvents subscribed to; otherwise the old ones would keep their handlers. An event added
    /// there needs its counterpart here.
    /// </summary>
    private void RemoveEvents()
    {
        var menu = Menu;
        levelsGenerator.OnLevelSpawned -= OnLevelSpawned;
        menu.OnSettingsButtonClicked -= OnSettingsButtonClicked;
        menu.OnStartButtonClicked -= OnStartButtonClicked;
        Ui.SettingsWindow.OnCloseButtonClicked -= OnSettingsClosed;
        menu.TabsMenu.OnMenuSelected -= OnTabSelected;
        GridItemsPicker.OnItemPickedGlobal -= OnItemPicked;
        GridItemsPicker.OnItemDroppedGlobal -= OnItemDropped;
        currencyManager.Gold.OnChanged -= OnGoldChanged;
        UpgradesManager.OnUpgradeBought -= UpdateUpgradesIndicator;
        RobotAssembler.OnMultipleNonConnectedBodiesDetected -= OnBodiesNotConnected;
        RobotAssembler.OnMultipleBodiesConnected -= OnBodiesConnected;
        CellItem.OnAttachedToCell -= OnItemAttachedToCell;
        AssemblingSystemAdapter.OnTabSelected -= OnRobotTabSelected;
        ShopItem.OnInfo -= OnShopItemInfo;
        PartStatsPopup.OnClosed -= OnPartStatsPopupClosed;
        AssemblingSystem.OnPickedItemAttachedToNewCell -= OnItemAttachedToNewCell;
        AssemblingSystem.OnPickedItemMovedBackToCell -= HideRobotParametersChange;
        AssemblingSystem.OnPickedItemMovedBackToShop -= OnItemMovedBackToShop;
        menu.LevelsView.OnLevelStartClicked -= OnLevelStartClicked;
        menu.LevelsView.OnBackButtonClicked -= OnLevelsBackButtonClicked;
        if (menu.LevelViewFullscreen is { } card)
        {
            card.OnLevelStartClicked -= OnLevelStartClicked;
        }

        GridItemsPicker.OnQuickClick -= OnGridItemQuickClick;
        NewPartPopup.OnInfoClicked -= OpenPartStatsPopup;
        RobotAssembler.OnConnectionsUpdated -= OnConnectionsUpdated;
        CellsGroup.OnBough -= OnCellsGroupBought;
        ShopRandom.OnItemUnlocked -= OnRobotTemplateUnlocked;
        currencyManager.Gears.OnChanged -= OnGearsChanged;
        SettingsWindow.OnPrivacyButtonClicked -= OnPrivacyButtonClicked;
        SettingsWindow.OnRestorePurchasesButtonClicked -= iapManager.RestorePurchases;
    }

    private void OnTabSelected(int index) => ShowPanels(index);

    private void ShowPanels(int index)
    {
        // UpdateOutline reads the tabs menu's current index, not the index passed in, so the menu
        // must already have switched when this runs.
        UpdateOutline();
        // The two shop pages show the gears in place of the robot's parameters; the remaining tabs
        // do the reverse.
        if (index is RobotsShopTab or PurchaseShopTab)
        {
            Menu.RobotParametersPanel.Hide();
            Menu.CurrencyViewGears.Show();
        }
        else
        {
            Menu.RobotParametersPanel.Show();
            Menu.CurrencyViewGears.Hide();
        }

        // Leaving the levels page hides the robots preview of the fullscreen card, while opening
        // it scrolls the list to the player's level.
        if (index != LevelsTab)
        {
            Menu.LevelViewFullscreen?.HideRobotsPreview();
        }
        else
        {
            // Level numbers start at 1 and list positions at 0, so level 7 is item 6.
            Menu.LevelsView.SnapViewToItemSafe(Progress.CurrentLevelNumber - 1);
        }
    }

    // The grid's outlines belong to the assembly page only.
    private void UpdateOutline()
    {
        if (cameraManager.Camera is not { } camera)
        {
            return;
        }

        if (Menu.TabsMenu.CurrentMenuIndex == AssemblyTab)
        {
            camera.EnableOutliner();
        }
        else
        {
            camera.DisableOutliner();
        }
    }

    private void OnSettingsButtonClicked()
    {
        Ui.ShowSettingsWindow();
        // The outline is turned off while the settings cover the menu; OnSettingsClosed brings it
        // back where it belongs.
        cameraManager.Camera?.DisableOutliner();
        designAnalyticsManager.SendDesignEvent("Settings:Opened");
        tesmerAnalyticsManager.SendUIEvent("settings_opened");
    }

    private void OnSettingsClosed()
    {
        Ui.ShowMainMenu();
        // The settings can be closed over any page, so the outline is decided again from the
        // current tab rather than simply enabled.
        UpdateOutline();
    }

    private void OnPrivacyButtonClicked() => sdkManager.ShowPrivacyPopup(null);

    /// <summary>
    /// The size of the change is ignored, because the badge depends on the total amount.
    /// </summary>
    private void OnGoldChanged(ulong change) => UpdateUpgradesIndicator();

    private void OnGearsChanged(ulong change) => Menu.UpdateAssemblingShopRobotsTabIndicator();

    private void UpdateUpgradesIndicator()
    {
        var gold = currencyManager.Gold.Amount;
        // One affordable upgrade is enough, and an exact match counts. With 100 gold, an energy
        // upgrade at 150 and base health at 100, the second comparison makes this true.
        var affordable = gold >= upgradesManager.EnergyGenerator.CurrentEnergyUpgradePrice
            || gold >= upgradesManager.CurrentBaseHealthUpgradePrice;
        var badge = Menu.TabsMenu.UpgradesIndicator;
        // Until tutorial 6 is completed the badge stays hidden, however much gold there is.
        if (Progress.IsTutorial6Completed && affordable)
        {
            badge.Show();
        }
        else
        {
            badge.Hide();
        }
    }

    /// <summary>
    /// The message is taken down by OnBodiesConnected, once the assembler reports the bodies
    /// joined.
    /// </summary>
    private void OnBodiesNotConnected() => Menu.InfoPopup.Show(ConnectBodiesMessage);

    private void OnBodiesConnected() => Menu.InfoPopup.HideNow();
}
