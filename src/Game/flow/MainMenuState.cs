using System.Collections;
using System.Globalization;
using Halvik.AssemlblingSystem;
using Halvik.Battle.Levels;
using Halvik.Core.Progress;
using Halvik.Core.Services;
using Halvik.Grids;
using Halvik.Interface.Frame;
using Halvik.Interface.Hud;
using Halvik.Interface.Menu;
using Halvik.Interface.Popups;
using Halvik.RandomShop;
using Halvik.Shops;
using Halvik.TesmerAnalytics;
using Platform;
using Platform.Routines;

namespace Halvik.Flow;

/// <summary>
/// The main menu: the assembly screen with its slot tabs and part shop, the tab bar with the shops, upgrades
/// and level list, and the start button. Entering it refreshes the menu from the progress, opens the second
/// and third robot slots and the robot-template shop by their rules and tries the tutorials; while it is
/// current the start button and the level list lead into a battle, and the parameter panel follows the
/// robot of the selected slot and what a held part would change.
/// </summary>
public sealed class MainMenuState(
    GameStateMachine gameStateMachine,
    IUIFactory uiFactory,
    IPlayerController playerController,
    IInputController inputController,
    IVibrationController vibrationController,
    ISoundManager soundManager,
    ILevelsGenerator levelsGenerator,
    ICameraManager cameraManager,
    IAssemblingSystemAdapter assemblingSystemAdapter,
    ITutorialManager tutorialManager,
    ICurrencyManager currencyManager,
    IUpgradesManager upgradesManager,
    IPlayerProgressManager playerProgressManager,
    IDesignAnalyticsManager designAnalyticsManager,
    ISDKManager sdkManager,
    ITesmerAnalyticsManager tesmerAnalyticsManager,
    ICoroutineRunner coroutineRunner,
    IIAPManager iapManager) : IState
{
    public const int RobotsShopTab = 0;
    public const int UpgradesTab = 1;
    public const int AssemblyTab = 2;
    public const int LevelsTab = 3;
    public const int PurchaseShopTab = 4;

    public const int HealthRow = 0;
    public const int DamageRow = 1;
    public const int RepairRow = 2;
    public const int SpeedRow = 3;
    public const int EnergyRow = 4;

    public const string ConnectBodiesMessage = "Connect all <b>bodies</b> together.";

    /// <summary>A held part takes this much from the robot.</summary>
    public static readonly Color LossColor = new(1f, 0.2f, 0f, 1f);

    /// <summary>A held part would add this much to the robot.</summary>
    public static readonly Color GainColor = new(0.2f, 1f, 0f, 1f);

    private static readonly GlobalEvent Entered = new($"{nameof(MainMenuState)}.{nameof(OnEnter)}");

    private readonly GameStateMachine gameStateMachine = gameStateMachine;
    private readonly ISoundManager soundManager = soundManager;
    private readonly ICoroutineRunner coroutineRunner = coroutineRunner;
    private Routine? levelStart;

    /// <summary>Raised near the end of every entry; the menu music fades in on it.</summary>
    public static event Action? OnEnter
    {
        add => Entered.Add(value);
        remove => Entered.Remove(value);
    }

    /// <summary>True while a picked level is being spawned: further picks are ignored until it is in place.</summary>
    public bool IsLevelStartPending => levelStart is { IsDone: false };

    // A battle left through home replaces its used level half a second later; a start in that half second
    // waits for the fresh one, or the replacement would pull the level from under the next battle.
    private bool IsLevelBeingReplaced => levelsGenerator.IsSpawning || gameStateMachine.GetState<LevelLoopState>().IsRespawnPending;

    private UI Ui => uiFactory.UI ?? throw new InvalidOperationException("MainMenuState: there is no UI root.");

    private MainMenu Menu => Ui.MainMenu;

    private PlayerProgress Progress => playerProgressManager.PlayerProgress;

    /// <summary>A number as the panel writes it: to one decimal, halves to even, in the player's number format.</summary>
    /// <summary>
    /// One decimal at most, in the player's culture. The tenths are counted in float as the panel always has,
    /// then written from a whole number of tenths, since a float of tenths (26 × 0.1 = 2.6000001) prints its noise.
    /// </summary>
    public static string FormatParameter(float value)
    {
        var tenths = MathF.Round(value * 10f, MidpointRounding.ToEven);

        // Adding zero turns a negative zero into zero, which would otherwise print as "-0".
        return ((tenths / 10.0) + 0.0).ToString("0.#", CultureInfo.CurrentCulture);
    }

    public void Enter()
    {
        if (uiFactory.UI is not { } ui)
        {
            Log.Error("MainMenuState: there is no UI root to show the main menu on.");
            playerController.Enable();
            Entered.Raise();
            return;
        }

        ui.ShowMainMenu();
        playerController.Enable();
        inputController.EnableEventSystem();
        cameraManager.SelectVirtualCamera(0);
        Progress.RegisterCurrentLevelAttempt();
        assemblingSystemAdapter.AssemblingSystem?.Show();
        Menu.ActivateStartButton();
        if (levelsGenerator.CurrentLevel is { } level)
        {
            level.MakeFactoriesBig();
        }

        cameraManager.Camera?.DrawOutlinerAfterTransparent();
        UpdateRobotParameters();
        UpdateUpgradesIndicator();
        currencyManager.ClearCurrentLevelIncome();
        TryToUnlockRobotSlots();
        Menu.ResetRobotButton.SceneObject.SetActive(Progress.IsTutorial4Completed);
        UpdateAssemblingTabsEnergy();
        Menu.LevelsView.UpdateItems(Progress.CurrentLevelNumber, Progress.LastOpenedLevelNumber);
        if (Progress.IsFirstLevelPassed)
        {
            Menu.TabsMenu.TabsMenuTabsView.GetTab(LevelsTab).Unlock();
        }

        Menu.TabsMenu.SelectTabNow(AssemblyTab);
        Menu.UpdateAssemblingShopRobotsTabIndicator();
        if (assemblingSystemAdapter.GetRobotAssembler(Progress.CurrentAssemblingTabId) is { } selected)
        {
            assemblingSystemAdapter.AssemblingSystem?.Shop?.ShowCategoryItemsOnly(AssemblingSystemAdapter.GetCategory(selected.Id));
        }

        TryToUnlockRobotsShop();
        levelsGenerator.CurrentLevel?.SetPropsActiveState(false);
        TryToStartTutorials();
        Entered.Raise();
        SignEvents();
        // The tab bar's page was chosen before the handlers listened; its panels follow it now.
        ShowPanels(Menu.TabsMenu.CurrentMenuIndex);
    }

    public void Exit()
    {
        if (uiFactory.UI is null)
        {
            return;
        }

        RemoveEvents();
        if (Menu.LevelViewFullscreen is { } card)
        {
            card.HideRobotsPreview();
        }
    }

    /// <summary>The slot check shared by the start button and the level list: on failure its message, with the failure haptic.</summary>
    public bool TryToStartLevel()
    {
        if (assemblingSystemAdapter.CanCreateRobot(out var message))
        {
            return true;
        }

        Menu.InfoPopup.Show(message);
        vibrationController.TriggerFailure();
        return false;
    }

    /// <summary>What an entry raises, for listeners tested on their own.</summary>
    internal static void RaiseOnEnter() => Entered.Raise();

    public void UpdateAssemblingTabsVisibility()
    {
    }

    public void TryToUnlockIAPShop()
    {
    }

    /// <summary>The panel's values for the robot of the selected slot; the repair row only when the robot repairs.</summary>
    public void UpdateRobotParameters()
    {
        if (assemblingSystemAdapter.CurrentRobotAssembler is not { } assembler)
        {
            return;
        }

        var (health, damage, repair, speed, energy) = assembler.GetRobotParameters();
        var panel = Menu.RobotParametersPanel;
        SetRow(panel, HealthRow, health);
        SetRow(panel, DamageRow, damage);
        if (repair <= 0f)
        {
            panel.HideItem(RepairRow);
        }
        else
        {
            SetRow(panel, RepairRow, repair);
        }

        SetRow(panel, SpeedRow, speed);
        SetRow(panel, EnergyRow, energy);
    }

    /// <summary>Each unlocked slot tab shows what its robot costs in energy; a locked tab keeps its label.</summary>
    public void UpdateAssemblingTabsEnergy()
    {
        if (Menu.AssemblingTabs is not { } tabs)
        {
            return;
        }

        var assemblers = assemblingSystemAdapter.RobotAssemblers;
        foreach (var tab in tabs.Tabs)
        {
            if (!tab.IsLocked && tab.Id >= 0 && tab.Id < assemblers.Count)
            {
                tab.SetEnergy(assemblers[tab.Id].GetRobotParameters().EnergyPrice);
            }
        }
    }

    /// <summary>The change labels of a held item: what leaves the robot when it was active, what joins when it was not.</summary>
    public void ShowUpdateRobotParametersChange(IReadOnlyList<Part> parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        if (parts.Count == 0)
        {
            return;
        }

        var sum = parts[0].PartData;
        for (var i = 1; i < parts.Count; i++)
        {
            sum += parts[i].PartData;
        }

        ShowChange(sum, parts[0].IsActive);
    }

    /// <summary>The same for one part on its own.</summary>
    public void ShowUpdateRobotParametersChange(Part part)
    {
        ArgumentNullException.ThrowIfNull(part);
        ShowChange(part.PartData, part.IsActive);
    }

    /// <summary>Ends the item's change labels: merged into the values when its connection changed, dropped when not.</summary>
    public void HideRobotParametersChange(PartCellItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var sum = item.GetAllPartsData();
        var success = item.IsConnected != item.WasConnectedWhenPicked;
        var panel = Menu.RobotParametersPanel;
        var values = RowValues(sum);
        for (var row = 0; row < values.Length; row++)
        {
            if (values[row] != 0f)
            {
                panel.HideChangeText(row, success);
            }
        }
    }

    public void OpenPartStatsPopup(AssemblePartShopData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Ui.PartStatsPopup.SetData(data);
        ShowPartStatsPopup();
    }

    public void OpenPartStatsPopup(RobotTemplateShopData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Ui.PartStatsPopup.SetData(data);
        ShowPartStatsPopup();
    }

    private void ShowPartStatsPopup()
    {
        cameraManager.Camera?.DisableOutliner();
        Ui.PartStatsPopup.Show();
    }

    private static float[] RowValues(Part.Data sum) => [sum.Health, sum.DamageOverTime, sum.Repair, sum.Speed, sum.EnergyPrice];

    private static void SetRow(ParametersPanel panel, int row, float value)
    {
        panel.ShowItem(row);
        panel.SetText(row, FormatParameter(value));
    }

    private void ShowChange(Part.Data sum, bool isActive)
    {
        var sign = isActive ? "-" : "+";
        var statColor = isActive ? LossColor : GainColor;
        var priceColor = isActive ? GainColor : LossColor;
        var panel = Menu.RobotParametersPanel;
        var values = RowValues(sum);
        for (var row = 0; row < values.Length; row++)
        {
            if (values[row] == 0f)
            {
                panel.HideChangeTextNow(row);
                continue;
            }

            var text = sign + FormatParameter(values[row]);
            panel.ShowChangeText(row, text, row == EnergyRow ? priceColor : statColor);
        }
    }

    // The second slot opens on a return after a loss of the current level, the third after two once the second
    // slot's tutorial is done. Their tutorials lead on to every later one, so a player who first loses a level
    // in a later chapter gets them there rather than never.
    private void TryToUnlockRobotSlots()
    {
        var progress = Progress;
        var chapter = progress.CurrentChapterNumber;
        var level = progress.CurrentLevelNumber;
        var attempts = progress.GetCurrentLevelAttemptsData().LevelAttempts;
        if (!progress.IsTutorial5Completed && chapter == 1 && level >= 1 && attempts >= 0)
        {
            Menu.AssemblingTabs?.ShowAllTabs();
        }

        if (!progress.IsTutorial5Completed && chapter >= 1 && level >= 1 && attempts >= 1)
        {
            tutorialManager.StartTutorial5RobotSlot();
            assemblingSystemAdapter.UnlockTab(1);
        }
        else if (!progress.IsTutorial6Completed && chapter >= 1 && level >= 1 && attempts >= 2)
        {
            tutorialManager.StartTutorial6RobotSlot();
            assemblingSystemAdapter.UnlockTab(2);
        }
    }

    private void TryToUnlockRobotsShop()
    {
        var attempts = Progress.GetCurrentLevelAttemptsData();
        if (!Progress.IsRobotShopUnlocked && attempts.ChapterNumber >= 1 && attempts.LevelNumber >= 2 && attempts.LevelAttempts >= 2)
        {
            assemblingSystemAdapter.UnlockRobotsShop();
        }
    }

    private void TryToStartTutorials()
    {
        if (!Progress.IsTutorial6Completed)
        {
            tutorialManager.TryToStartTutorial1Assemble();
            return;
        }

        tutorialManager.TryToStartTutorial3Upgrade();
        tutorialManager.TryToStartTutorial4SecondArm();
        tutorialManager.TryToStartTutorial8BackToShop();
        tutorialManager.TryToStartTutorial9InfoClick();
        tutorialManager.TryToStartTutorial5RobotSlot();
        tutorialManager.TryToStartTutorial6RobotSlot();
        tutorialManager.TryToStartTutorial10Chapter2RobotAssemble();
    }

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
        UpgradesManager.OnUpgradeBought += UpdateUpgradesIndicator;
        RobotAssembler.OnMultipleNonConnectedBodiesDetected += OnBodiesNotConnected;
        RobotAssembler.OnMultipleBodiesConnected += OnBodiesConnected;
        CellItem.OnAttachedToCell += OnItemAttachedToCell;
        AssemblingSystemAdapter.OnTabSelected += OnRobotTabSelected;
        ShopItem.OnInfo += OnShopItemInfo;
        PartStatsPopup.OnClosed += OnPartStatsPopupClosed;
        AssemblingSystem.OnPickedItemAttachedToNewCell += OnItemAttachedToNewCell;
        AssemblingSystem.OnPickedItemMovedBackToCell += HideRobotParametersChange;
        AssemblingSystem.OnPickedItemMovedBackToShop += OnItemMovedBackToShop;
        menu.LevelsView.OnLevelStartClicked += OnLevelStartClicked;
        menu.LevelsView.OnBackButtonClicked += OnLevelsBackButtonClicked;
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
        SettingsWindow.OnRestorePurchasesButtonClicked += iapManager.RestorePurchases;
    }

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

    // The level home replaces behind the menu arrives after the menu hid the props of the used one.
    private void OnLevelSpawned(Level level) => level.SetPropsActiveState(false);

    private void OnStartButtonClicked()
    {
        if (!TryToStartLevel())
        {
            return;
        }

        if (Progress.IsFirstLevelPassed)
        {
            Menu.TabsMenu.SelectTab(LevelsTab);
            return;
        }

        if (IsLevelBeingReplaced || IsLevelStartPending)
        {
            // The battle must not begin on a level that is about to be replaced: the start waits for it.
            Menu.DeactivateStartButton();
            levelStart = coroutineRunner.StartCoroutine(EnterBattleWhenSpawned());
            return;
        }

        gameStateMachine.Enter<LevelLoopState>();
        Menu.DeactivateStartButton();
    }

    private IEnumerator EnterBattleWhenSpawned()
    {
        yield return Wait.Until(() => !IsLevelBeingReplaced);
        levelStart = null;
        if (gameStateMachine.CurrentState == this)
        {
            gameStateMachine.Enter<LevelLoopState>();
        }
    }

    private void OnLevelStartClicked(int levelNumber)
    {
        if (IsLevelStartPending)
        {
            return;
        }

        levelStart = coroutineRunner.StartCoroutine(StartLevel(levelNumber));
    }

    private IEnumerator StartLevel(int levelNumber)
    {
        if (!TryToStartLevel())
        {
            Menu.TabsMenu.SelectTab(AssemblyTab);
            yield break;
        }

        // As the main start does: the battle must not begin on a level that is about to be replaced.
        if (IsLevelBeingReplaced)
        {
            yield return Wait.Until(() => !IsLevelBeingReplaced);
            if (gameStateMachine.CurrentState != this)
            {
                yield break;
            }
        }

        if (levelNumber == Progress.CurrentLevelNumber)
        {
            levelsGenerator.CurrentLevel?.SetData(levelsGenerator.GetCurrentChapterLevelInfiniteData(levelNumber));
        }
        else
        {
            var spawn = levelsGenerator.SpawnLevel(levelNumber);
            yield return Wait.Until(() => spawn.IsDone);
            if (!spawn.Succeeded)
            {
                Log.Error($"MainMenuState: level {levelNumber} could not be spawned: {spawn.Error}");
                yield break;
            }
        }

        levelStart = null;
        gameStateMachine.Enter<LevelLoopState>();
    }

    private void OnLevelsBackButtonClicked()
    {
        if (Menu.IsLevelViewFullscreenSet)
        {
            Menu.ShowLevelViewFullscreen();
        }
    }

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

    private void OnItemPicked(CellItem item)
    {
        vibrationController.TriggerLightImpact();
        if (item is not PartCellItem part)
        {
            return;
        }

        part.SaveConnectedState();
        ShowUpdateRobotParametersChange(part.Parts);
    }

    private void OnItemDropped(GridItemsPicker.PickedItemData data)
    {
        if (data.Success)
        {
            vibrationController.TriggerSelection();
        }
        else
        {
            vibrationController.TriggerFailure();
        }
    }

    private void OnItemAttachedToCell(CellItem item, Cell cell)
    {
        if (item is PartCellItem part)
        {
            HideRobotParametersChange(part);
        }
    }

    private void OnItemAttachedToNewCell(PartCellItem item) => SendPartAnalytics(item, "Part:AttachedToCell:", "part_attached_to_cell");

    private void OnItemMovedBackToShop(PartCellItem item)
    {
        HideRobotParametersChange(item);
        SendPartAnalytics(item, "Part:MovedBackToShop:", "part_move_back_to_shop");
    }

    private void OnGridItemQuickClick(CellItem item)
    {
        if (item is not PartCellItem part || part.MainPart.ShopData is not { } data)
        {
            return;
        }

        OpenPartStatsPopup(data);
        SendPartAnalytics(part, "Part:QuickInfoOpened:", "part_quick_info_opened");
    }

    private void SendPartAnalytics(PartCellItem item, string designEvent, string partEvent)
    {
        var data = item.MainPart.ShopData;
        designAnalyticsManager.SendDesignEvent(designEvent + (data?.Name ?? ""));
        tesmerAnalyticsManager.SendPartEvent(partEvent, data?.Id ?? -1, CellIndexOf(item));
    }

    private static int? CellIndexOf(PartCellItem item) =>
        item.Cell is { Grid: { } grid } cell ? grid.GetIndex(cell) : null;

    // A part config or a robot template's opens its card; any other entry opens nothing.
    private void OnShopItemInfo(ShopItem item)
    {
        if (item.Data is not { } data)
        {
            return;
        }

        if (data is AssemblePartShopData part)
        {
            OpenPartStatsPopup(part);
        }
        else if (data is RobotTemplateShopData template)
        {
            OpenPartStatsPopup(template);
        }

        designAnalyticsManager.SendDesignEvent("Part:InfoOpened:" + data.Name);
        tesmerAnalyticsManager.SendPartEvent("part_info_opened", data.Id, null);
    }

    private void OnPartStatsPopupClosed() => cameraManager.Camera?.EnableOutliner();

    private void OnConnectionsUpdated()
    {
        UpdateRobotParameters();
        UpdateAssemblingTabsEnergy();
    }

    private void OnRobotTabSelected(int id)
    {
        UpdateRobotParameters();
        designAnalyticsManager.SendDesignEvent("RobotSlotSelected", id);
        tesmerAnalyticsManager.SendRobotTabEvent("robot_tab_selected", id);
    }

    private void OnCellsGroupBought(CellsGroup group)
    {
        designAnalyticsManager.SendDesignEvent("LockedCellsBought", group.Id);
        // A group whose video was watched last was bought by the video; one bought with gold names no placement.
        if (group.buyButtonRV is not null && CellsGroup.CurrentSelectedCellsGroupId == group.Id)
        {
            tesmerAnalyticsManager.SendCellsGroupEvent("cells_group_bought", group.BuyButtonRVPlacementName, TesmerAnalyticsManager.AdEvent.AdType.RewardedVideo, TesmerAnalyticsManager.AdEvent.AdAction.RewardReceived, group.Id, (long)Math.Min(group.Price, long.MaxValue));
        }
        else
        {
            tesmerAnalyticsManager.SendCellsGroupEvent("cells_group_bought", "none", TesmerAnalyticsManager.AdEvent.AdType.Undefined, TesmerAnalyticsManager.AdEvent.AdAction.Undefined, group.Id, (long)Math.Min(group.Price, long.MaxValue));
        }
    }

    private void OnRobotTemplateUnlocked(ShopRandomItem item, ulong price)
    {
        var id = item.Data?.Id ?? -1;
        var system = assemblingSystemAdapter.AssemblingSystem;
        system?.UnlockPart(id);
        system?.Shop?.UpdateShopMenusIndicators();
        tesmerAnalyticsManager.SendRobotTemplateEvent("robot_template_bought", id, price);
    }
}
