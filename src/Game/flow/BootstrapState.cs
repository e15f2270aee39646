/*
 * Creates the game's services and wires them together inside the constructor, so the work is
 * finished before Enter is called. RegisterServices goes from services with few needs to those
 * with many, and passes each one on through local variables. Where services need each other, both
 * are created first and constructed afterwards, so some receive a reference to one that is not
 * constructed yet. Enter then loads the initial scene and hands control to GameLoadingState.
 */
using Halvik.AssemlblingSystem;
using Halvik.Core.Progress;
using Halvik.Core.Services;
using Halvik.Interface.Hud;
using Halvik.TesmerAnalytics;
using Platform;

namespace Halvik.Flow;

/// <summary>
/// The first state. Building it registers every service, in an order where each service is created or
/// constructed as soon as what it needs exists, so that the states built after it find all of them.
/// </summary>
public sealed class BootstrapState : IState
{
    private readonly GameStateMachine gameStateMachine;
    private readonly ServicesLocator servicesLocator;

    public BootstrapState(GameStateMachine gameStateMachine, ServicesLocator servicesLocator)
    {
        this.gameStateMachine = gameStateMachine;
        this.servicesLocator = servicesLocator;
        // Comes last because RegisterServices reads the locator field set just above.
        RegisterServices();
    }

    /// <summary>Makes "Initial" active, which it already is at a normal start, so loading begins inside this call.</summary>
    public void Enter() =>
        servicesLocator.GetService<ISceneLoader>().LoadInitialSceneAsync(null, gameStateMachine.Enter<GameLoadingState>);

    /// <summary>
    /// Nothing to undo: the services stay registered for the states that follow.
    /// </summary>
    public void Exit()
    {
    }

    private void RegisterServices()
    {
        var locator = servicesLocator;
        locator.RegisterService(gameStateMachine);
        // RegisterServiceComponent returns the registered service, which is kept in a local when
        // later steps pass it on.
        var coroutineRunner = locator.RegisterServiceComponent<ICoroutineRunner>();
        locator.RegisterServiceComponent<IUpdateProvider>();
        var sceneLoader = new SceneLoader(coroutineRunner);
        locator.RegisterService<ISceneLoader>(sceneLoader);
        var saveLoadManager = locator.RegisterServiceComponent<SaveLoadManager>();
        // The progress manager and saveLoadManager need each other: this constructor takes the
        // one, and saveLoadManager gets the other through Construct below, once sdkManager exists
        // too.
        var progressManager = new PlayerProgressManager(saveLoadManager);
        locator.RegisterService<IPlayerProgressManager>(progressManager);
        var sdkManager = locator.RegisterServiceComponent<ISDKManager>();
        saveLoadManager.Construct(gameStateMachine, locator, progressManager, sdkManager);
        locator.RegisterServiceComponent<IGameManager>().Construct(gameStateMachine);
        var designAnalytics = new DesignAnalyticsManager();
        locator.RegisterService<IDesignAnalyticsManager>(designAnalytics);
        locator.RegisterService<IGraphicsManager>(new GraphicsManager());
        var timeController = new TimeController();
        locator.RegisterService<ITimeController>(timeController);
        var inputController = locator.RegisterServiceComponent<IInputController>();
        var cameraManager = new CameraManager();
        locator.RegisterService<ICameraManager>(cameraManager);
        locator.RegisterServiceComponent<IInputJoyStick>().Construct(inputController, cameraManager);
        var currencyManager = locator.RegisterServiceComponent<ICurrencyManager>();
        currencyManager.Construct(progressManager);
        var assetsProvider = new AssetsProvider();
        locator.RegisterService<IAssetsProvider>(assetsProvider);
        // Done before the provider is handed to the effects factory, the levels generator and the
        // tutorial manager.
        assetsProvider.Initialize();
        var vibrationController = locator.RegisterServiceComponent<IVibrationController>();
        vibrationController.Construct(progressManager);
        var effectsFactory = locator.RegisterServiceComponent<IEffectsFactory>();
        effectsFactory.Construct(assetsProvider, cameraManager);
        // Only registered here, along with the levels generator and UI factory; their Construct
        // calls wait until the adapter exists.
        var soundManager = locator.RegisterServiceComponent<ISoundManager>();
        var levelsGenerator = locator.RegisterServiceComponent<ILevelsGenerator>();
        var uiFactory = locator.RegisterServiceComponent<IUIFactory>();
        var tesmerAnalytics = new TesmerAnalyticsManager();
        locator.RegisterService<ITesmerAnalyticsManager>(tesmerAnalytics);
        var upgradesManager = locator.RegisterServiceComponent<IUpgradesManager>();
        // uiFactory and tesmerAnalytics are not constructed yet, so Construct may store them here
        // but cannot count on them working.
        upgradesManager.Construct(uiFactory, coroutineRunner, progressManager, designAnalytics, tesmerAnalytics);
        // The same holds here for uiFactory, levelsGenerator and tesmerAnalytics: the adapter gets
        // the references now, and their own Construct calls follow below.
        var assemblingAdapter = new AssemblingSystemAdapter(
            progressManager,
            uiFactory,
            cameraManager,
            inputController,
            upgradesManager,
            currencyManager,
            saveLoadManager,
            levelsGenerator,
            timeController,
            designAnalytics,
            tesmerAnalytics,
            sdkManager);
        locator.RegisterService<IAssemblingSystemAdapter>(assemblingAdapter);

        // These four need the assembling adapter, which needs them registered first.
        tesmerAnalytics.Construct(progressManager, currencyManager, assemblingAdapter, uiFactory, upgradesManager, levelsGenerator, sdkManager);
        // Every argument must exist by now, which is why this waits for the adapter although
        // uiFactory was registered much earlier.
        uiFactory.Construct(
            currencyManager,
            vibrationController,
            soundManager,
            cameraManager,
            inputController,
            timeController,
            progressManager,
            effectsFactory,
            levelsGenerator,
            designAnalytics,
            coroutineRunner,
            assemblingAdapter,
            tesmerAnalytics);
        levelsGenerator.Construct(progressManager, sceneLoader, assetsProvider, sdkManager);
        soundManager.Construct(progressManager);

        // Registered after levelsGenerator is constructed and before the tutorial manager, which
        // takes the controller as an argument.
        var playerController = locator.RegisterServiceComponent<IPlayerController>();
        playerController.Construct(inputController, cameraManager, levelsGenerator);
        locator.RegisterServiceComponent<ScoreTextSpawner>().Construct(uiFactory, cameraManager);
        locator.RegisterServiceComponent<ILoadingCurtainManager>();
        // Takes thirteen services, so it stands near the end; moving it above playerController or
        // the adapter would leave an argument undeclared.
        locator.RegisterServiceComponent<ITutorialManager>().Construct(
            uiFactory,
            coroutineRunner,
            progressManager,
            assemblingAdapter,
            playerController,
            currencyManager,
            upgradesManager,
            assetsProvider,
            cameraManager,
            designAnalytics,
            tesmerAnalytics,
            sdkManager,
            timeController);
        locator.RegisterServiceComponent<IExtraEnergyProducer>().Construct(progressManager, uiFactory, assemblingAdapter);
        locator.RegisterServiceComponent<IIAPManager>().Construct(uiFactory);
        // The local names end with this method; later code gets the services from the locator.
        locator.RegisterServiceComponent<ICutsceneManager>().Construct(assemblingAdapter, progressManager, uiFactory, cameraManager, sdkManager, assetsProvider);
    }
}
