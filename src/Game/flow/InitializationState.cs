using Halvik.Battle.Effects;
using Halvik.Core.Services;
using Platform;

namespace Halvik.Flow;

/// <summary>Wires scene "Main" to the services in one synchronous pass, then moves on to the story intro.</summary>
public sealed class InitializationState(
    GameStateMachine gameStateMachine,
    ICameraManager cameraManager,
    IInputController inputController,
    IUIFactory uiFactory,
    IPlayerController playerController,
    IEffectsFactory effectsFactory,
    ILoadingCurtainManager loadingCurtainManager,
    IGraphicsManager graphicsManager,
    IAssemblingSystemAdapter assemblingSystemAdapter,
    IUpgradesManager upgradesManager,
    IPlayerProgressManager playerProgressManager,
    IIAPManager iapManager,
    ISceneLoader sceneLoader,
    IDesignAnalyticsManager designAnalyticsManager) : IState
{
    public const string VirtualCamerasObjectName = "VirtualCameras";
    public const string MainCameraTag = "MainCamera";

    /// <summary>The part shop's page numbers (from 1) for robot templates and for bodies.</summary>
    public const int RobotsPage = 1;
    public const int BodiesPage = 2;

    // Read by the robot-template and purchase-shop tab steps.
    private readonly IPlayerProgressManager progressManager = playerProgressManager;

    public void Enter()
    {
        // Off until the main menu. As it stands the input controller's own per-frame blocker check turns it on
        // again in the next frame, since no blocker is ever added.
        inputController.SetEventSystem(new UIEventSystemBridge(Engine.Current.Module<Platform.UI.EventSystem>()));
        inputController.DisableEventSystem();
        designAnalyticsManager.Initialize();
        uiFactory.Initialize();
        SetUpCameras();
        playerController.Disable();
        effectsFactory.Initialize();

        // The HUD's buy-robot buttons report their slots for the whole run.
        uiFactory.UI?.HUD.BuyRobotButtonsView?.SignEvents();
        graphicsManager.SetQuality();
        assemblingSystemAdapter.Initialize();
        upgradesManager.Initialize();
        playerController.SetGridItemsPicker(assemblingSystemAdapter.AssemblingSystem?.GridItemsPicker);

        SetUpMenuTabs();
        iapManager.Initialize();
        gameStateMachine.Enter<CutsceneState>();
    }

    public const string StartedMessage = "Start-up is done; the game saves from here on.";

    public void Exit()
    {
        loadingCurtainManager.Hide();
        Log.Info(StartedMessage);
    }

    // The robot-template and purchase shops open their tabs once their flags are set; the part shop's robot
    // header and its unlocked templates follow the same flag.
    private void SetUpMenuTabs()
    {
        if (uiFactory.UI is not { } ui)
        {
            return;
        }

        var menu = ui.MainMenu;
        menu.RobotsShop.Initialize();
        var tabs = menu.TabsMenu.TabsMenuTabsView;
        var robotsShopUnlocked = progressManager.PlayerProgress.IsRobotShopUnlocked;
        var shop = assemblingSystemAdapter.AssemblingSystem?.Shop;
        if (robotsShopUnlocked)
        {
            tabs.GetTab(MainMenuState.RobotsShopTab).Unlock();
            shop?.AssemblingShopRobotsSwitcher?.ShowRobotsHeader();
        }
        else
        {
            shop?.AssemblingShopRobotsSwitcher?.HideRobotsHeader();
        }

        menu.PartShopMenu.SetCurrentMenu(robotsShopUnlocked ? RobotsPage : BodiesPage);

        if (progressManager.PlayerProgress.IsIAPShopUnlocked)
        {
            tabs.GetTab(MainMenuState.PurchaseShopTab).Unlock();
        }

        menu.UpdateShopTabIndicator();

        // The templates unlocked in the template shop open their entries of the part shop, in whichever
        // chapter's set they were unlocked.
        if (robotsShopUnlocked)
        {
            assemblingSystemAdapter.AssemblingSystem?.UnlockOfferedTemplates(menu.RobotsShop.UnlockedItemsIdsOfAllSets());
        }
    }

    private void SetUpCameras()
    {
        var scene = sceneLoader.GetActiveScene();
        var agent = FindMainCameraAgent(scene);
        if (agent is null)
        {
            Log.Error($"InitializationState: scene \"{scene.Name}\" has no main camera with a {nameof(CameraAgent)}.");
        }
        else
        {
            cameraManager.SetCamera(agent);
        }

        var virtualCameras = scene.FindRoot(VirtualCamerasObjectName);
        if (virtualCameras is null)
        {
            Log.Error($"InitializationState: scene \"{scene.Name}\" has no root object \"{VirtualCamerasObjectName}\".");
            return;
        }

        foreach (var virtualCamera in virtualCameras.GetComponentsInChildren<VirtualCamera>())
        {
            virtualCamera.Construct(cameraManager, uiFactory);
        }
    }

    private static CameraAgent? FindMainCameraAgent(Platform.Scenes.Scene scene)
    {
        foreach (var root in scene.RootObjects)
        {
            if (root.Tag == MainCameraTag && !root.IsGone && root.ActiveInHierarchy)
            {
                return root.GetComponent<CameraAgent>();
            }
        }

        return null;
    }
}
