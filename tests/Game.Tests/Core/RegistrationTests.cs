/*
 * Checks the service registry that start-up fills: which keys it holds and in what order, when
 * dependants are constructed, and how lookup, loading and saving behave. Some tests boot the whole
 * game through GameHost and read its locator; the others build a bare ServicesLocator on a scene
 * object, call Initialize and register a few services by hand. Recording doubles share one journal
 * list per test, so the order of its lines is the order of the calls.
 */
using Game.Tests.Core.Support;
using Halvik.Core.Progress;
using Halvik.Core.Services;
using Halvik.Flow;
using Halvik.Interface.Hud;
using Halvik.TesmerAnalytics;
using Platform;

namespace Game.Tests.Core;

public sealed class RegistrationTests
{
    /// <summary>
    /// Order and count both matter, since the start-up test compares the whole list. Positions also
    /// explain the counts used below: IAssemblingSystemAdapter is 24th and IPlayerController 25th,
    /// so code running between those two registrations sees 24 keys.
    /// </summary>
    private static readonly Type[] KeysInOrder =
    [
        typeof(GameStateMachine), typeof(ICoroutineRunner), typeof(IUpdateProvider), typeof(ISceneLoader), typeof(SaveLoadManager),
        typeof(IPlayerProgressManager), typeof(ISDKManager), typeof(IGameManager), typeof(IDesignAnalyticsManager), typeof(IGraphicsManager),
        typeof(ITimeController), typeof(IInputController), typeof(ICameraManager), typeof(IInputJoyStick), typeof(ICurrencyManager),
        typeof(IAssetsProvider), typeof(IVibrationController), typeof(IEffectsFactory), typeof(ISoundManager), typeof(ILevelsGenerator),
        typeof(IUIFactory), typeof(ITesmerAnalyticsManager), typeof(IUpgradesManager), typeof(IAssemblingSystemAdapter), typeof(IPlayerController),
        typeof(ScoreTextSpawner), typeof(ILoadingCurtainManager), typeof(ITutorialManager), typeof(IExtraEnergyProducer), typeof(IIAPManager),
        typeof(ICutsceneManager),
    ];

    [Fact]
    public void Start_up_registers_the_31_keys_in_order_each_with_a_live_service()
    {
        using var game = new GameHost().Boot();

        Assert.Equal(KeysInOrder, game.Locator.RegisteredTypes);
        Assert.Same(game.Machine, game.Locator.GetService<GameStateMachine>());
        Assert.Empty(game.Errors);

        // Counts the services that are components whose nearest locator, on their own object or
        // above it, is this one. 21 of the 31 pass; a service that is a plain object fails the
        // Component test.
        var underLocator = KeysInOrder.Count(k => ServiceOf(game.Locator, k) is Component c && c.GetComponentInParent<ServicesLocator>() == game.Locator);
        Assert.Equal(21, underLocator);
    }

    [Fact]
    public void The_services_that_need_the_assembling_adapter_are_constructed_after_it_in_the_order_ui_levels_sound()
    {
        var journal = new List<string>();
        RecordingUIFactory? ui = null;
        using var game = new GameHost().Boot(locator =>
        {
            // Components put on the locator's own object win over the usual ones, so these three
            // doubles become the registered services. Their journal is set here because Construct
            // runs later in the same boot.
            ui = locator.AddComponent<RecordingUIFactory>();
            ui.Journal = journal;
            locator.AddComponent<TestLevelsGenerator>().Journal = journal;
            locator.AddComponent<RecordingSoundManager>().Journal = journal;
        });

        // 24 keys exist when each runs: the adapter is registered, the player controller (25th) is not yet.
        Assert.Equal([$"{nameof(IUIFactory)} at 24", $"{nameof(ILevelsGenerator)} at 24", $"{nameof(ISoundManager)} at 24"], journal.Where(l => l.Contains(" at ", StringComparison.Ordinal)));
        var locator = game.Locator;
        Assert.Contains(locator.GetService<IAssemblingSystemAdapter>(), ui!.Received);
        Assert.Contains(locator.GetService<ITesmerAnalyticsManager>(), ui.Received);
        // The sound manager is among the UI factory's arguments although its own Construct runs
        // last: it was registered, as the 19th key, before either was constructed.
        Assert.Contains(locator.GetService<ISoundManager>(), ui.Received);
        Assert.DoesNotContain(null, ui.Received);
    }

    [Fact]
    public void Until_robot_assembly_exists_the_assembling_service_creates_no_robot_and_prices_none()
    {
        using var game = new GameHost().Boot();
        Assert.True(game.StepUntilMainMenu());
        var adapter = game.Locator.GetService<IAssemblingSystemAdapter>();

        adapter.CreateRobotTemplates();
        adapter.PlaceDefaultRobotPartsOnGrid(0, buyParts: true);

        Assert.False(adapter.CanCreateRobot(out _));
        Assert.Equal(0UL, adapter.GetCheapestRobotPrice());
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Saveables_load_in_registration_order_and_save_with_the_progress_manager_last()
    {
        using var game = new GameHost();
        var journal = new List<string>();
        // The host is not booted, so this locator holds just the four services registered below
        // and the journal gets no lines from others.
        var locator = new SceneObject("Registry").AddComponent<ServicesLocator>();
        locator.Initialize();
        locator.RegisterService<IDesignAnalyticsManager>(new DesignAnalyticsManager());
        locator.RegisterService<IPlayerProgressManager>(new ProgressProbe(journal));
        // One class goes in under two keys, because a second registration under the same key
        // throws.
        locator.RegisterService<RecordingSaveable>(new RecordingSaveable("currency", journal));
        locator.RegisterService<ISaveableProbe>(new RecordingSaveable("vibration", journal));

        locator.LoadAllServicesData();
        locator.SaveAllServicesData();

        // The progress manager was registered ahead of the other two and loads first by that
        // order, yet its save comes after theirs, so saving is not a plain walk in registration
        // order.
        Assert.Equal(["load progress", "load currency", "load vibration", "save currency", "save vibration", "save progress"], journal);
    }

    [Fact]
    public void A_key_registered_twice_fails_and_leaves_the_first_entry()
    {
        using var game = new GameHost().Boot();
        var first = game.Locator.GetService<ITimeController>();

        // A separate instance is offered, so the Same check below can tell whether the failed call
        // replaced the entry; the count of 31 shows that it added none.
        Assert.Throws<ArgumentException>(() => game.Locator.RegisterService<ITimeController>(new TimeController()));

        Assert.Same(first, game.Locator.GetService<ITimeController>());
        Assert.Equal(31, game.Locator.RegisteredTypes.Count);
    }

    [Fact]
    public void Asking_for_an_implementation_type_instead_of_its_key_fails_as_a_missing_key()
    {
        using var game = new GameHost().Boot();

        var e = Assert.Throws<KeyNotFoundException>(() => game.Locator.GetService<CurrencyManager>());

        Assert.Contains(nameof(CurrencyManager), e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_component_service_is_logged_with_its_key_and_registered_as_null()
    {
        using var game = new GameHost();
        var locator = new SceneObject("Registry").AddComponent<ServicesLocator>();
        locator.Initialize();

        // Nothing on the locator implements the key, so null is both returned and stored. The key
        // then exists, which is why GetService gives null instead of throwing
        // KeyNotFoundException.
        var found = locator.RegisterServiceComponent<IUpdateProvider>();

        Assert.Null(found);
        Assert.Null(locator.GetService<IUpdateProvider>());
        Assert.Contains(game.Errors, e => e.Contains(nameof(IUpdateProvider), StringComparison.Ordinal));
    }

    [Fact]
    public void A_component_service_is_found_on_the_locator_before_its_descendants_and_inactive_ones_are_skipped()
    {
        using var game = new GameHost();
        var locator = new SceneObject("Registry").AddComponent<ServicesLocator>();
        // The inactive object is the first child, so a search that ignored activity would meet it
        // before the live one.
        var inactive = new SceneObject("Off");
        inactive.Transform.SetParent(locator.Transform, false);
        inactive.AddComponent<UpdateProvider>();
        inactive.SetActive(false);
        var child = new SceneObject("On");
        child.Transform.SetParent(locator.Transform, false);
        var live = child.AddComponent<UpdateProvider>();
        locator.Initialize();

        Assert.Same(live, locator.RegisterServiceComponent<IUpdateProvider>());

        var own = locator.SceneObject.AddComponent<CoroutineRunner>();
        child.AddComponent<CoroutineRunner>();
        Assert.Same(own, locator.RegisterServiceComponent<ICoroutineRunner>());
    }

    /// <summary>
    /// GetService takes its key as a type argument, so a key known only at run time needs
    /// reflection. An exception thrown inside it arrives wrapped in TargetInvocationException.
    /// </summary>
    private static object ServiceOf(ServicesLocator locator, Type key) =>
        typeof(ServicesLocator).GetMethod(nameof(ServicesLocator.GetService))!.MakeGenericMethod(key).Invoke(locator, null)!;

    /// <summary>A second key type, so two probes can be registered.</summary>
    public interface ISaveableProbe : IService, ISaveable
    {
    }

    public sealed class RecordingSaveable(string name, List<string> journal) : ISaveableProbe
    {
        public void Load() => journal.Add("load " + name);

        public void Save() => journal.Add("save " + name);
    }

    public sealed class ProgressProbe(List<string> journal) : IPlayerProgressManager
    {
        public PlayerProgress PlayerProgress { get; } = new(1);

        public bool IsLoaded => true;

        public void Clear()
        {
        }

        public void Load() => journal.Add("load progress");

        public void Save() => journal.Add("save progress");
    }
}
