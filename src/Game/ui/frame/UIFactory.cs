/*
 * Hands out one constructed interface root, which is either already in the active scene or
 * instantiated from a template. Construct must run before Initialize, because it only stores the
 * service references that Initialize later passes to the root. Initialize finds or makes the root,
 * publishes it through the UI property and then constructs it, which in turn wires the menu, the
 * HUD, the settings and the popups. The upgrade views are not stored here but read through that
 * root's main menu on each access.
 */
using Halvik.Core.Services;
using Halvik.Foundation;
using Platform;

namespace Halvik.Interface.Frame;

/// <summary>
/// The UI service: it keeps the services the screens need, takes the UI root of the active scene (or makes one
/// from its template) once at initialisation, and hands the constructed root out through <see cref="UI"/>.
/// </summary>
public sealed class UIFactory : Component, IUIFactory, IUpgradeViewsProvider
{
    [Serialized]
    private SceneObject? uiTemplate;

    private ICurrencyManager? currencyManager;
    private IVibrationController? vibrationController;
    private ISoundManager? soundManager;
    private ICameraManager? cameraManager;
    private IInputController? inputController;
    private ITimeController? timeController;
    private IPlayerProgressManager? playerProgressManager;
    private IEffectsFactory? effectsFactory;
    private ILevelsGenerator? levelsGenerator;
    private IDesignAnalyticsManager? designAnalyticsManager;
    private ICoroutineRunner? coroutineRunner;
    private IAssemblingSystemAdapter? assemblingSystemAdapter;
    private ITesmerAnalyticsManager? tesmerAnalyticsManager;

    /// <summary>
    /// Null until Initialize has found or made a root, so callers that may run earlier have to
    /// allow for that.
    /// </summary>
    public UI? UI { get; private set; }

    /// <summary>
    /// Before Initialize the null-conditional ends the whole chain and the result is null. Once a
    /// root is set, MainMenu throws if that root has no menu assigned.
    /// </summary>
    public IUpgradeView? EnergyUpgradeView => UI?.MainMenu.EnergyUpgradeView;

    public IUpgradeView? HealthUpgradeView => UI?.MainMenu.HealthUpgradeView;

    /// <summary>The root's template, used only when the active scene holds no root.</summary>
    public SceneObject? UITemplate
    {
        get => uiTemplate;
        set => uiTemplate = value;
    }

    public void Construct(
        ICurrencyManager currencyManager,
        IVibrationController vibrationController,
        ISoundManager soundManager,
        ICameraManager cameraManager,
        IInputController inputController,
        ITimeController timeController,
        IPlayerProgressManager playerProgressManager,
        IEffectsFactory effectsFactory,
        ILevelsGenerator levelsGenerator,
        IDesignAnalyticsManager designAnalyticsManager,
        ICoroutineRunner coroutineRunner,
        IAssemblingSystemAdapter assemblingSystemAdapter,
        ITesmerAnalyticsManager tesmerAnalyticsManager)
    {
        this.currencyManager = currencyManager;
        this.vibrationController = vibrationController;
        this.soundManager = soundManager;
        this.cameraManager = cameraManager;
        this.inputController = inputController;
        this.timeController = timeController;
        this.playerProgressManager = playerProgressManager;
        this.effectsFactory = effectsFactory;
        this.levelsGenerator = levelsGenerator;
        this.designAnalyticsManager = designAnalyticsManager;
        this.coroutineRunner = coroutineRunner;
        this.assemblingSystemAdapter = assemblingSystemAdapter;
        this.tesmerAnalyticsManager = tesmerAnalyticsManager;
    }

    /// <summary>Finds or creates the root and constructs it; once, at initialisation.</summary>
    /// <exception cref="InvalidOperationException">The scene has no root and no template was authored.</exception>
    public void Initialize()
    {
        var root = Engine.Scenes.ActiveScene.GetComponentInTopChildren<UI>();
        if (root is null)
        {
            // The template is checked only on this branch, so a scene that brings its own root
            // works without one.
            var template = uiTemplate ?? throw new InvalidOperationException("UIFactory: the scene has no UI root and no template to make one from.");
            root = SceneObject.Instantiate(template).GetComponent<UI>()
                ?? throw new InvalidOperationException($"UIFactory: the template \"{template.Name}\" carries no UI root.");
        }

        // Set before the root is constructed, so anything reading this property or the upgrade
        // views during construction already gets the root.
        UI = root;
        // The root is passed to itself because its Construct forwards that argument to its screens
        // as their way back to the interface. The null-forgiving marks check nothing at run time:
        // without an earlier Construct call, nulls would go on to the screens.
        root.Construct(
            root,
            currencyManager!,
            vibrationController!,
            soundManager!,
            cameraManager!,
            inputController!,
            timeController!,
            playerProgressManager!,
            effectsFactory!,
            levelsGenerator!,
            designAnalyticsManager!,
            coroutineRunner!,
            assemblingSystemAdapter!,
            tesmerAnalyticsManager!);
    }
}
