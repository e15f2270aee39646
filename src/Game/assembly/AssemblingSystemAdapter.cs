using System.Numerics;
using Halvik.Battle.Fighters;
using Halvik.Battle.Levels;
using Halvik.Core.Progress;
using Halvik.Core.Services;
using Halvik.Flow;
using Halvik.Interface.Hud;
using Halvik.Interface.Menu;
using Halvik.Shops;
using Platform;
using Platform.UI;

namespace Halvik.AssemlblingSystem;

/// <summary>
/// The one way from the game states into robot assembly: it finds the assembly screen and the robot assemblers
/// in scene "Main", wires them, fills the robot-slot tabs, and then selects and locks slots, checks every slot
/// before a battle, builds the robot templates and rebuilds a chapter's assembly content. It owns nothing in the
/// scene. A slot's id is its grid's, its tab's and its assembler's, and an assembler's place is its id.
/// </summary>
public sealed class AssemblingSystemAdapter(
    IPlayerProgressManager playerProgressManager,
    IUIFactory uiFactory,
    ICameraManager cameraManager,
    IInputController inputController,
    IUpgradesManager upgradesManager,
    ICurrencyManager currencyManager,
    SaveLoadManager saveLoadManager,
    ILevelsGenerator levelsGenerator,
    ITimeController timeController,
    IDesignAnalyticsManager designAnalyticsManager,
    ITesmerAnalyticsManager tesmerAnalyticsManager,
    ISDKManager sdkManager) : IAssemblingSystemAdapter
{
    public const string RobotAssemblersObjectName = "RobotAssemblers";
    public const string LockedTabMessage = "Unlocks after some <b>battles</b>";

    /// <summary>How far below a locked tab its popup stands, along the popup's up direction.</summary>
    public const float LockedTabPopupOffset = 150f;

    private static readonly GlobalEvent<int> TabSelected = new($"{nameof(AssemblingSystemAdapter)}.{nameof(OnTabSelected)}");

    private readonly object[] services =
    [
        playerProgressManager, uiFactory, cameraManager, inputController, upgradesManager, currencyManager,
        saveLoadManager, levelsGenerator, timeController, designAnalyticsManager, tesmerAnalyticsManager, sdkManager,
    ];

    private RobotAssembler[] robotAssemblers = [];

    /// <summary>A robot slot was selected; the progress already holds its id.</summary>
    public static event Action<int>? OnTabSelected
    {
        add => TabSelected.Add(value);
        remove => TabSelected.Remove(value);
    }

    public bool IsTabSelectionAllowed { get; set; } = true;

    public AssemblingSystem? AssemblingSystem { get; private set; }

    public IReadOnlyList<RobotAssembler> RobotAssemblers => robotAssemblers;

    public RobotsBoostersInjector? RobotsBoostersInjector { get; private set; }

    public InGameBoosterItemsGenerator? InGameBoosterItemsGenerator { get; private set; }

    public InGameBoostersShower? InGameBoostersShower { get; private set; }

    public RobotAssembler? CurrentRobotAssembler => GetRobotAssembler(Progress.CurrentAssemblingTabId);

    /// <summary>A new map from slot id to the robot template of every slot that holds one.</summary>
    public IReadOnlyDictionary<int, Robot> CurrentCharactersTemplates
    {
        get
        {
            var templates = new Dictionary<int, Robot>();
            foreach (var assembler in robotAssemblers)
            {
                if (assembler.IsReady)
                {
                    templates[assembler.Id] = assembler.CurrentRobotTemplate!;
                }
            }

            return templates;
        }
    }

    /// <summary>What it was created with, in order.</summary>
    public IReadOnlyList<object> Services => services;

    private PlayerProgress Progress => playerProgressManager.PlayerProgress;

    private MainMenu? Menu => uiFactory.UI?.MainMenu;

    private AssemblingTabs? Tabs => Menu?.AssemblingTabs;

    private BuyRobotButtonsView? BuyRobotButtons => uiFactory.UI?.HUD.BuyRobotButtonsView;

    /// <summary>The robot class of a slot, which the player base stamps on every robot it spawns.</summary>
    public static ShopData.Category GetCategory(int robotAssemblerId) => robotAssemblerId switch
    {
        0 => ShopData.Category.Damage,
        1 => ShopData.Category.Support,
        2 => ShopData.Category.Tank,
        _ => ShopData.Category.Common,
    };

    /// <exception cref="InvalidOperationException">Scene "Main" lacks the assembly screen or the assemblers' root; each is named.</exception>
    public void Initialize()
    {
        var scene = Engine.Current.Scenes.ActiveScene;
        var system = FindAssemblingSystem(scene)
            ?? throw new InvalidOperationException($"AssemblingSystemAdapter: scene \"{scene.Name}\" has no {nameof(Halvik.AssemlblingSystem.AssemblingSystem)} on a root object.");
        var assemblersRoot = scene.FindRoot(RobotAssemblersObjectName)
            ?? throw new InvalidOperationException($"AssemblingSystemAdapter: scene \"{scene.Name}\" has no root object \"{RobotAssemblersObjectName}\".");

        AssemblingSystem = system;
        system.Construct(playerProgressManager, currencyManager, saveLoadManager, designAnalyticsManager, tesmerAnalyticsManager, uiFactory, sdkManager, levelsGenerator);
        system.GridItemsPicker?.Construct(cameraManager, inputController, system);
        system.SelectGrid(Progress.CurrentAssemblingTabId);
        system.Initialize();

        robotAssemblers = [.. assemblersRoot.GetComponentsInChildren<RobotAssembler>()];
        foreach (var assembler in robotAssemblers)
        {
            assembler.Construct(system, uiFactory, levelsGenerator, playerProgressManager);
        }

        InitializeBoosters(system.SceneObject);
        if (Tabs is { } tabs)
        {
            tabs.Initialize(Progress.UnlockedAssemblingTabsIds ?? [0]);
            tabs.SelectTab(Progress.CurrentAssemblingTabId);
            foreach (var tab in tabs.Tabs)
            {
                var id = tab.Id;
                tab.OnClickUp += () => SelectTab(id);
                tab.OnClickUpInactive += () => ShowLockedTabPopup(tab);
            }
        }
    }

    public RobotAssembler? GetRobotAssembler(int id) => Array.Find(robotAssemblers, a => a.Id == id);

    /// <summary>Shows the assembler of the slot and hides the others.</summary>
    public void SelectRobotAssembler(int id)
    {
        foreach (var assembler in robotAssemblers)
        {
            if (assembler.Id == id)
            {
                assembler.Show();
            }
            else
            {
                assembler.Hide();
            }
        }
    }

    public void UnlockTab(int tabId)
    {
        var unlocked = new List<int>(Progress.UnlockedAssemblingTabsIds ?? []);
        if (unlocked.Contains(tabId))
        {
            return;
        }

        unlocked.Add(tabId);
        Progress.UnlockedAssemblingTabsIds = [.. unlocked];
        Tabs?.UnlockTab(tabId);
    }

    public void LockTab(int tabId)
    {
        var unlocked = new List<int>(Progress.UnlockedAssemblingTabsIds ?? []);
        unlocked.Remove(tabId);
        Progress.UnlockedAssemblingTabsIds = [.. unlocked];
        Tabs?.LockTab(tabId);
    }

    /// <summary>
    /// The main slot always, the others only when something stands on them, in slot order; the first that fails
    /// gives its message and has its tab selected.
    /// </summary>
    public bool CanCreateRobot(out string message)
    {
        foreach (var assembler in robotAssemblers)
        {
            if (!assembler.IsMain && assembler.IsEmpty)
            {
                continue;
            }

            if (!assembler.CanCreateRobot(out message))
            {
                SelectTab(assembler.Id);
                return false;
            }
        }

        message = RobotAssembler.ReadyMessage;
        return true;
    }

    public void CreateRobotTemplates()
    {
        foreach (var assembler in robotAssemblers)
        {
            assembler.ClearRobotTemplate();
            if (!assembler.IsEmpty)
            {
                assembler.CreateRobotTemplate();
            }
        }
    }

    /// <summary>
    /// Fills the HUD's buy-robot row at the start of a battle: a ready slot's button shows, with its robot's
    /// energy price and a copy of the robot; the others hide.
    /// </summary>
    public void InitializeBuyRobotButtons()
    {
        if (BuyRobotButtons is not { } row)
        {
            return;
        }

        if (row.RectTransform is { } rect)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        }

        foreach (var assembler in robotAssemblers)
        {
            if (assembler.IsReady)
            {
                var template = assembler.CurrentRobotTemplate!;
                row.ShowButton(assembler.Id);
                row.SetBuyRobotButtonPrice(assembler.Id, template.CurrentEnergyPrice);
                row.SetRobotPreview(assembler.Id, template);
            }
            else
            {
                row.HideButton(assembler.Id);
            }
        }
    }

    /// <summary>A ready slot's button is pressable while the battle's energy covers its robot's price; the others are left as they are.</summary>
    public void UpdateBuyRobotButtons()
    {
        if (BuyRobotButtons is not { } row)
        {
            return;
        }

        var energy = upgradesManager.EnergyGenerator.CurrentEnergy;
        foreach (var assembler in robotAssemblers)
        {
            if (assembler.IsReady)
            {
                row.UpdateBuyRobotButtonInteractivity(assembler.Id, energy, assembler.CurrentRobotTemplate!.CurrentEnergyPrice);
            }
        }
    }

    public void SelectTab(int id)
    {
        if (!IsTabSelectionAllowed)
        {
            return;
        }

        if (GetRobotAssembler(id) is not { } assembler)
        {
            Log.Error($"AssemblingSystemAdapter.SelectTab: there is no robot slot {id}; the selection stays on slot {Progress.CurrentAssemblingTabId}.");
            return;
        }

        Tabs?.SelectTab(id);
        AssemblingSystem?.SelectGridAnimated(id);
        Progress.CurrentAssemblingTabId = id;
        AssemblingSystem?.Shop?.ShowCategoryItemsOnly(assembler.Category);
        TabSelected.Raise(id);
    }

    /// <summary>The highest energy price among the slots' templates, 0 when none is ready; the extra-energy video scales it.</summary>
    public ulong GetCheapestRobotPrice()
    {
        ulong highest = 0;
        foreach (var assembler in robotAssemblers)
        {
            if (assembler.IsReady && assembler.CurrentRobotTemplate!.CurrentEnergyPrice > highest)
            {
                highest = assembler.CurrentRobotTemplate.CurrentEnergyPrice;
            }
        }

        return highest;
    }

    public void UnlockRobotsShop()
    {
        Progress.IsRobotShopUnlocked = true;
        AssemblingSystem?.Shop?.AssemblingShopRobotsSwitcher?.ShowRobotsHeader();
        if (Menu is { } menu)
        {
            menu.TabsMenu.TabsMenuTabsView.GetTab(MainMenuState.RobotsShopTab).Unlock();
            menu.UpdateAssemblingShopRobotsTabIndicator();
            menu.PartShopMenu.SetCurrentMenu(InitializationState.RobotsPage);
        }

        tesmerAnalyticsManager.SendRobotTemplatesShopUnlockedEvent();
    }

    /// <summary>The chapter changed: the part shop, the grids and the template shop are built again from the kept records.</summary>
    public void ResetCurrentChapterItems()
    {
        if (AssemblingSystem is not { } system)
        {
            Log.Error("AssemblingSystemAdapter.ResetCurrentChapterItems: the assembly screen is not initialised.");
            return;
        }

        system.Save();
        system.Shop?.Clear();
        system.ClearAllGrids();
        foreach (var assembler in robotAssemblers)
        {
            assembler.Clear();
        }

        system.LoadAssemblingData();
        system.LoadFreeAssemblingData();
        if (Menu is { } menu)
        {
            menu.RobotsShop.ClearAll();
            menu.RobotsShop.Initialize();
            if (Progress.IsRobotShopUnlocked)
            {
                system.UnlockOfferedTemplates(menu.RobotsShop.UnlockedItemsIdsOfAllSets());
            }
        }

        system.Shop?.UpdateShopMenusIndicators();
        system.Activate();
    }

    /// <summary>Puts the chapter's authored robot on an empty slot that no saved record has touched.</summary>
    public void PlaceDefaultRobotPartsOnGrid(int id, bool buyParts)
    {
        if (AssemblingSystem is not { } system)
        {
            return;
        }

        var chapter = levelsGenerator.LevelsData.GetChapterDataCyclic(Progress.CurrentChapterNumber);
        if (!chapter.IsDefaultRobotDataSet(id) || GetRobotAssembler(id) is not { IsEmpty: true })
        {
            return;
        }

        var parts = chapter.DefaultRobotsPartsData[id].PartsData;
        if (system.CurrentSaveData.ContainsAny(parts))
        {
            return;
        }

        foreach (var part in parts)
        {
            if (buyParts)
            {
                system.BuyOnePartFree(part.PartId);
            }

            var unit = system.CreatePartFrom(part.PartId, out var entry);
            var cell = system.GetGrid(part.GridId)?.GetCell(part.CellId);
            if (unit is null || entry is null || cell is null)
            {
                Log.Error($"AssemblingSystemAdapter: the default part {part.PartId} of slot {id} cannot go to cell {part.CellId} of grid {part.GridId}.");
                continue;
            }

            if (entry.Data is { } data && (data.InitialAmount > 0 || entry.BoughtAmount > 0))
            {
                system.CurrentSaveData.RegisterMoveFromShopToTheGrid(entry, cell, entry.Amount - 1);
                entry.ReduceOne();
            }

            unit.MoveTo(cell.Position, () => unit.AttachTo(cell, true));
        }
    }

    public void Load()
    {
    }

    public void Save()
    {
    }

    /// <summary>What the adapter raises when a slot is selected, for listeners tested without the assembly screen.</summary>
    internal static void RaiseTabSelected(int id) => TabSelected.Raise(id);

    private static AssemblingSystem? FindAssemblingSystem(Platform.Scenes.Scene scene)
    {
        foreach (var root in scene.RootObjects)
        {
            if (!root.IsGone && root.GetComponent<AssemblingSystem>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    // The booster components sit on the assembly screen's object and offer on the HUD's booster popup.
    private void InitializeBoosters(SceneObject owner)
    {
        RobotsBoostersInjector = owner.GetComponent<RobotsBoostersInjector>();
        InGameBoosterItemsGenerator = owner.GetComponent<InGameBoosterItemsGenerator>();
        InGameBoostersShower = owner.GetComponent<InGameBoostersShower>();
        if (uiFactory.UI?.HUD.InGameBoostersView is not { } view || InGameBoosterItemsGenerator is not { } generator)
        {
            Log.Error("AssemblingSystemAdapter: the boosters need the HUD's offer popup and the items generator; they stay off.");
            return;
        }

        generator.Initialize(view);
        RobotsBoostersInjector?.Initialize(generator);
        InGameBoostersShower?.Construct(timeController, uiFactory, cameraManager);
        InGameBoostersShower?.Initialize(view, generator);
    }

    private void ShowLockedTabPopup(AssemblingTab tab)
    {
        if (Menu is not { } menu)
        {
            return;
        }

        // The tab sits in its row's layout and the popup on the menu, so the tab's place is taken into the popup's space.
        var popup = menu.TabsInfoPopup;
        var tabPlace = popup.Transform.Parent is { } parent ? parent.InverseTransformPoint(tab.Transform.Position) : tab.Transform.LocalPosition;
        popup.ShowLocal(LockedTabMessage, tabPlace - (popup.Transform.Up * LockedTabPopupOffset));
    }
}
