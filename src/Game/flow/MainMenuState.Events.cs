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
    private void SignEvents()
    {
        var menu = Menu;
        var settings = Ui.SettingsWindow;
        listening.On(() => levelsGenerator.OnLevelSpawned += OnLevelSpawned, () => levelsGenerator.OnLevelSpawned -= OnLevelSpawned);
        listening.On(() => menu.OnSettingsButtonClicked += OnSettingsButtonClicked, () => menu.OnSettingsButtonClicked -= OnSettingsButtonClicked);
        listening.On(() => menu.OnStartButtonClicked += OnStartButtonClicked, () => menu.OnStartButtonClicked -= OnStartButtonClicked);
        listening.On(() => settings.OnCloseButtonClicked += OnSettingsClosed, () => settings.OnCloseButtonClicked -= OnSettingsClosed);
        listening.On(() => menu.TabsMenu.OnMenuSelected += OnTabSelected, () => menu.TabsMenu.OnMenuSelected -= OnTabSelected);
        listening.On(() => GridItemsPicker.OnItemPickedGlobal += OnItemPicked, () => GridItemsPicker.OnItemPickedGlobal -= OnItemPicked);
        listening.On(() => GridItemsPicker.OnItemDroppedGlobal += OnItemDropped, () => GridItemsPicker.OnItemDroppedGlobal -= OnItemDropped);
        listening.On(() => currencyManager.Gold.OnChanged += OnGoldChanged, () => currencyManager.Gold.OnChanged -= OnGoldChanged);
        listening.On(() => UpgradesManager.OnUpgradeBought += UpdateUpgradesIndicator, () => UpgradesManager.OnUpgradeBought -= UpdateUpgradesIndicator);
        listening.On(() => RobotAssembler.OnMultipleNonConnectedBodiesDetected += OnBodiesNotConnected, () => RobotAssembler.OnMultipleNonConnectedBodiesDetected -= OnBodiesNotConnected);
        listening.On(() => RobotAssembler.OnMultipleBodiesConnected += OnBodiesConnected, () => RobotAssembler.OnMultipleBodiesConnected -= OnBodiesConnected);
        listening.On(() => CellItem.OnAttachedToCell += OnItemAttachedToCell, () => CellItem.OnAttachedToCell -= OnItemAttachedToCell);
        listening.On(() => AssemblingSystemAdapter.OnTabSelected += OnRobotTabSelected, () => AssemblingSystemAdapter.OnTabSelected -= OnRobotTabSelected);
        listening.On(() => ShopItem.OnInfo += OnShopItemInfo, () => ShopItem.OnInfo -= OnShopItemInfo);
        listening.On(() => PartStatsPopup.OnClosed += OnPartStatsPopupClosed, () => PartStatsPopup.OnClosed -= OnPartStatsPopupClosed);
        listening.On(() => AssemblingSystem.OnPickedItemAttachedToNewCell += OnItemAttachedToNewCell, () => AssemblingSystem.OnPickedItemAttachedToNewCell -= OnItemAttachedToNewCell);
        listening.On(() => AssemblingSystem.OnPickedItemMovedBackToCell += HideRobotParametersChange, () => AssemblingSystem.OnPickedItemMovedBackToCell -= HideRobotParametersChange);
        listening.On(() => AssemblingSystem.OnPickedItemMovedBackToShop += OnItemMovedBackToShop, () => AssemblingSystem.OnPickedItemMovedBackToShop -= OnItemMovedBackToShop);
        listening.On(() => menu.LevelsView.OnLevelStartClicked += OnLevelStartClicked, () => menu.LevelsView.OnLevelStartClicked -= OnLevelStartClicked);
        listening.On(() => menu.LevelsView.OnBackButtonClicked += OnLevelsBackButtonClicked, () => menu.LevelsView.OnBackButtonClicked -= OnLevelsBackButtonClicked);
        if (menu.LevelViewFullscreen is { } card)
        {
            listening.On(() => card.OnLevelStartClicked += OnLevelStartClicked, () => card.OnLevelStartClicked -= OnLevelStartClicked);
        }

        listening.On(() => GridItemsPicker.OnQuickClick += OnGridItemQuickClick, () => GridItemsPicker.OnQuickClick -= OnGridItemQuickClick);
        listening.On(() => NewPartPopup.OnInfoClicked += OpenPartStatsPopup, () => NewPartPopup.OnInfoClicked -= OpenPartStatsPopup);
        listening.On(() => RobotAssembler.OnConnectionsUpdated += OnConnectionsUpdated, () => RobotAssembler.OnConnectionsUpdated -= OnConnectionsUpdated);
        listening.On(() => CellsGroup.OnBough += OnCellsGroupBought, () => CellsGroup.OnBough -= OnCellsGroupBought);
        listening.On(() => ShopRandom.OnItemUnlocked += OnRobotTemplateUnlocked, () => ShopRandom.OnItemUnlocked -= OnRobotTemplateUnlocked);
        listening.On(() => currencyManager.Gears.OnChanged += OnGearsChanged, () => currencyManager.Gears.OnChanged -= OnGearsChanged);
        listening.On(() => SettingsWindow.OnPrivacyButtonClicked += OnPrivacyButtonClicked, () => SettingsWindow.OnPrivacyButtonClicked -= OnPrivacyButtonClicked);
        listening.On(() => SettingsWindow.OnRestorePurchasesButtonClicked += iapManager.RestorePurchases, () => SettingsWindow.OnRestorePurchasesButtonClicked -= iapManager.RestorePurchases);
    }

    private void RemoveEvents() => listening.RemoveAll();

    private void OnTabSelected(int index) => ShowPanels(index);

    private void ShowPanels(int index)
    {
        UpdateOutline();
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

        if (index != LevelsTab)
        {
            Menu.LevelViewFullscreen?.HideRobotsPreview();
        }
        else
        {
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
        cameraManager.Camera?.DisableOutliner();
        designAnalyticsManager.SendDesignEvent("Settings:Opened");
        tesmerAnalyticsManager.SendUIEvent("settings_opened");
    }

    private void OnSettingsClosed()
    {
        Ui.ShowMainMenu();
        UpdateOutline();
    }

    private void OnPrivacyButtonClicked() => sdkManager.ShowPrivacyPopup(null);

    private void OnGoldChanged(ulong change) => UpdateUpgradesIndicator();

    private void OnGearsChanged(ulong change) => Menu.UpdateAssemblingShopRobotsTabIndicator();

    private void UpdateUpgradesIndicator()
    {
        var gold = currencyManager.Gold.Amount;
        var affordable = gold >= upgradesManager.EnergyGenerator.CurrentEnergyUpgradePrice
            || gold >= upgradesManager.CurrentBaseHealthUpgradePrice;
        var badge = Menu.TabsMenu.UpgradesIndicator;
        if (Progress.IsTutorial6Completed && affordable)
        {
            badge.Show();
        }
        else
        {
            badge.Hide();
        }
    }

    private void OnBodiesNotConnected() => Menu.InfoPopup.Show(ConnectBodiesMessage);

    private void OnBodiesConnected() => Menu.InfoPopup.HideNow();
}
