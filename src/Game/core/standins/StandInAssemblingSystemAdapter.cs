/*
 * Connects the assembly screen, the robot assemblers and the boosters of the active scene to the
 * game's services. Initialize does the work and runs once the scene's root objects exist: it finds
 * the screen, sets it up, then the assemblers, then the boosters, each step using what the one
 * before it produced. Until then the component properties are null and the assembler list is
 * empty. The members for tabs, the robot shop, default parts and saving do nothing or give a fixed
 * answer.
 */
using Platform;

namespace Halvik;

/// <summary>
/// Until the part shop and the tabs exist: it finds the assembly screen and the robot assemblers in scene
/// "Main" and sets them up, and no robot can be created yet.
/// </summary>
public sealed class StandInAssemblingSystemAdapter(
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
    /// <summary>
    /// Lists the constructor's parameters in their declared order, which Services promises; a
    /// parameter added to the constructor needs its entry at the same position here.
    /// </summary>
    private readonly object[] services =
    [
        playerProgressManager, uiFactory, cameraManager, inputController, upgradesManager, currencyManager,
        saveLoadManager, levelsGenerator, timeController, designAnalyticsManager, tesmerAnalyticsManager, sdkManager,
    ];

    public const string RobotAssemblersObjectName = "RobotAssemblers";

    /// <summary>
    /// Empty until Initialize has found the screen, so lookups before that find nothing instead of
    /// failing.
    /// </summary>
    private RobotAssembler[] robotAssemblers = [];

    public bool IsTabSelectionAllowed { get; set; }

    public AssemblingSystem? AssemblingSystem { get; private set; }

    public IReadOnlyList<RobotAssembler> RobotAssemblers => robotAssemblers;

    public RobotsBoostersInjector? RobotsBoostersInjector { get; private set; }

    public InGameBoosterItemsGenerator? InGameBoosterItemsGenerator { get; private set; }

    public InGameBoostersShower? InGameBoostersShower { get; private set; }

    /// <summary>What it was created with, in order.</summary>
    public IReadOnlyList<object> Services => services;

    /// <summary>
    /// The saved tab's grid is selected before the screen's own Initialize, so that call already
    /// runs with the player's grid chosen.
    /// </summary>
    public void Initialize()
    {
        var scene = Engine.Current.Scenes.ActiveScene;
        // Cleared first, so that a repeated call in a scene without a screen reaches the error
        // below instead of reusing the earlier one.
        AssemblingSystem = null;
        foreach (var root in scene.RootObjects)
        {
            // Roots already gone are skipped, and the first remaining one with the component wins.
            if (!root.IsGone && root.GetComponent<AssemblingSystem>() is { } found)
            {
                AssemblingSystem = found;
                break;
            }
        }

        // Without a screen the assemblers and boosters are not set up either, since both depend on
        // it.
        if (AssemblingSystem is not { } system)
        {
            Log.Error($"AssemblingSystemAdapter: scene \"{scene.Name}\" has no {nameof(Halvik.AssemblingSystem)}.");
            return;
        }

        system.Construct(playerProgressManager, currencyManager, saveLoadManager, designAnalyticsManager, tesmerAnalyticsManager, uiFactory, sdkManager, levelsGenerator);
        system.GridItemsPicker?.Construct(cameraManager, inputController, system);
        system.SelectGrid(playerProgressManager.PlayerProgress.CurrentAssemblingTabId);
        system.Initialize();
        // A scene without that root object gives an empty array: the loop below does nothing and
        // no error is logged.
        robotAssemblers = scene.FindRoot(RobotAssemblersObjectName)?.GetComponentsInChildren<RobotAssembler>().ToArray() ?? [];
        foreach (var assembler in robotAssemblers)
        {
            assembler.Construct(system, uiFactory, levelsGenerator, playerProgressManager);
        }

        InitializeBoosters(system.SceneObject);
    }

    // The booster components sit on the assembly screen's object and offer on the HUD's booster popup.
    private void InitializeBoosters(SceneObject owner)
    {
        // The three properties are filled before the check below, so they can be set even when the
        // boosters stay off.
        RobotsBoostersInjector = owner.GetComponent<RobotsBoostersInjector>();
        InGameBoosterItemsGenerator = owner.GetComponent<InGameBoosterItemsGenerator>();
        InGameBoostersShower = owner.GetComponent<InGameBoostersShower>();
        // The popup and the generator are both required because the calls below hand them on; the
        // injector and the shower may each be missing and are then passed over.
        if (uiFactory.UI?.HUD.InGameBoostersView is not { } view || InGameBoosterItemsGenerator is not { } generator)
        {
            Log.Error("AssemblingSystemAdapter: the boosters need the HUD's offer popup and the items generator; they stay off.");
            return;
        }

        // The generator gets its popup before the injector and the shower are given the generator.
        generator.Initialize(view);
        RobotsBoostersInjector?.Initialize(generator);
        InGameBoostersShower?.Construct(timeController, uiFactory, cameraManager);
        InGameBoostersShower?.Initialize(view, generator);
    }

    /// <summary>
    /// Gives the first assembler with this id, or null when none has it.
    /// </summary>
    public RobotAssembler? GetRobotAssembler(int id) => Array.Find(robotAssemblers, a => a.Id == id);

    public void UnlockTab(int tabId)
    {
    }

    public void LockTab(int tabId)
    {
    }

    /// <summary>
    /// Refuses with an empty message, so a caller that shows the text has no reason to show.
    /// </summary>
    public bool CanCreateRobot(out string message)
    {
        message = "";
        return false;
    }

    public void CreateRobotTemplates()
    {
    }

    public void InitializeBuyRobotButtons()
    {
    }

    public void UpdateBuyRobotButtons()
    {
    }

    public void SelectTab(int id)
    {
    }

    /// <summary>
    /// Zero does not mean that a robot can be had for free: CanCreateRobot refuses whatever the
    /// price.
    /// </summary>
    public ulong GetCheapestRobotPrice() => 0;

    public void UnlockRobotsShop()
    {
    }

    public void ResetCurrentChapterItems()
    {
    }

    public void PlaceDefaultRobotPartsOnGrid(int id, bool buyParts)
    {
    }

    public void Load()
    {
    }

    public void Save()
    {
    }
}
