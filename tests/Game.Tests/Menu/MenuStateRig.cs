/*
 * Boots the full game to its main menu through MenuRig, then builds a second MainMenuState over
 * the same services, with a RecordingAdapter and a RecordingTutorials in place of the game's own.
 * The constructor exits the machine's current state, so that just one state drives the menu. A
 * test calls Enter, which empties the recorded lists and enters the state, and then reads the
 * recorders. Dispose exits the state while the game is still up. The adapter forwards to the
 * game's adapter except for UnlockTab and UnlockRobotsShop, which it only notes.
 */
using Halvik.AssemlblingSystem;
using Halvik.Battle.Fighters;
using Halvik.Battle.Levels;
using Halvik.Core.Progress;
using Halvik.Core.Services;
using Halvik.Flow;

namespace Game.Tests.Menu;

/// <summary>
/// The booted game's main menu driven by a second main-menu state built from the game's own services, with an
/// adapter and a tutorial manager that record what the state asks of them. The game's own state is left first.
/// </summary>
internal sealed class MenuStateRig : IDisposable
{
    public MenuStateRig(PlayerProgress? profile = null, bool withLevelCard = true)
    {
        // The boot has to come first: the services below are read from its locator, and the
        // machine must already have a current state to exit.
        Menu = new MenuRig(profile, withLevelCard: withLevelCard);
        var l = Menu.Game.Locator;
        Adapter = new RecordingAdapter(l.GetService<IAssemblingSystemAdapter>());
        State = new MainMenuState(
            Menu.Game.Machine,
            l.GetService<IUIFactory>(),
            l.GetService<IPlayerController>(),
            l.GetService<IInputController>(),
            l.GetService<IVibrationController>(),
            l.GetService<ISoundManager>(),
            l.GetService<ILevelsGenerator>(),
            l.GetService<ICameraManager>(),
            Adapter,
            Tutorials,
            l.GetService<ICurrencyManager>(),
            l.GetService<IUpgradesManager>(),
            l.GetService<IPlayerProgressManager>(),
            l.GetService<IDesignAnalyticsManager>(),
            l.GetService<ISDKManager>(),
            l.GetService<ITesmerAnalyticsManager>(),
            l.GetService<ICoroutineRunner>(),
            l.GetService<IIAPManager>());
        // Exit is called on the state itself and no transition is asked of the machine, because a
        // transition would enter another state. It comes after the new state is built but before a
        // test can enter it.
        Menu.Game.Machine.CurrentState!.Exit();
    }

    public MenuRig Menu { get; }

    public RecordingAdapter Adapter { get; }

    /// <summary>
    /// The initialiser runs before the constructor's body, so the recorder already exists when it
    /// is handed to the new state.
    /// </summary>
    public RecordingTutorials Tutorials { get; } = new();

    public MainMenuState State { get; }

    public PlayerProgress Progress => Menu.Progress;

    /// <summary>Enters the recorded state as a return to the menu would.</summary>
    public void Enter()
    {
        // Emptied before the state is entered, so both lists hold only what this entry asked for.
        // RobotsShopUnlocks is not reset and runs on from one entry to the next.
        Tutorials.Calls.Clear();
        Adapter.UnlockedTabs.Clear();
        State.Enter();
    }

    /// <summary>
    /// The state leaves first, while the menu and the services it was given still exist. Its Exit
    /// runs whether or not the test called Enter.
    /// </summary>
    public void Dispose()
    {
        State.Exit();
        Menu.Dispose();
    }

    public sealed class RecordingTutorials : ITutorialManager
    {
        /// <summary>
        /// Holds the calls in the order they came: an attempt is noted by its number alone, an
        /// outright start with "start" before it. Trying tutorial 5 and then starting it gives
        /// ["5", "start 5"].
        /// </summary>
        public List<string> Calls { get; } = [];

        /// <summary>
        /// Has to exist for the interface; the recorder keeps none of the services because its
        /// other methods only add to the list.
        /// </summary>
        public void Construct(IUIFactory uiFactory, ICoroutineRunner coroutineRunner, IPlayerProgressManager playerProgressManager, IAssemblingSystemAdapter assemblingSystemAdapter, IPlayerController playerController, ICurrencyManager currencyManager, IUpgradesManager upgradesManager, IAssetsProvider assetsProvider, ICameraManager cameraManager, IDesignAnalyticsManager designAnalyticsManager, ITesmerAnalyticsManager tesmerAnalyticsManager, ISDKManager sdkManager, ITimeController timeController)
        {
        }

        public void TryToStartTutorial1Assemble() => Calls.Add("1");

        public void TryToStartTutorial2BuyRobot() => Calls.Add("2");

        public void TryToStartTutorial3Upgrade() => Calls.Add("3");

        public void TryToStartTutorial4SecondArm() => Calls.Add("4");

        public void TryToStartTutorial5RobotSlot() => Calls.Add("5");

        public void TryToStartTutorial6RobotSlot() => Calls.Add("6");

        public void TryToStartTutorial7Scrap() => Calls.Add("7");

        public void TryToStartTutorial8BackToShop() => Calls.Add("8");

        public void TryToStartTutorial9InfoClick() => Calls.Add("9");

        public void TryToStartTutorial10Chapter2RobotAssemble() => Calls.Add("10");

        public void StartTutorial5RobotSlot() => Calls.Add("start 5");

        public void StartTutorial6RobotSlot() => Calls.Add("start 6");
    }

    /// <summary>The game's adapter, with its tab and shop unlocks recorded.</summary>
    public sealed class RecordingAdapter(IAssemblingSystemAdapter inner) : IAssemblingSystemAdapter
    {
        /// <summary>
        /// Keeps repeats and order: unlocking tab 1 twice gives [1, 1].
        /// </summary>
        public List<int> UnlockedTabs { get; } = [];

        public int RobotsShopUnlocks { get; private set; }

        /// <summary>
        /// Both directions go to the inner adapter, so a value set by the recorded state is also
        /// the one the rest of the game reads.
        /// </summary>
        public bool IsTabSelectionAllowed { get => inner.IsTabSelectionAllowed; set => inner.IsTabSelectionAllowed = value; }

        public AssemblingSystem? AssemblingSystem => inner.AssemblingSystem;

        public IReadOnlyList<RobotAssembler> RobotAssemblers => inner.RobotAssemblers;

        public RobotAssembler? CurrentRobotAssembler => inner.CurrentRobotAssembler;

        public IReadOnlyDictionary<int, Robot> CurrentCharactersTemplates => inner.CurrentCharactersTemplates;

        public RobotsBoostersInjector? RobotsBoostersInjector => inner.RobotsBoostersInjector;

        public InGameBoosterItemsGenerator? InGameBoosterItemsGenerator => inner.InGameBoosterItemsGenerator;

        public InGameBoostersShower? InGameBoostersShower => inner.InGameBoostersShower;

        public RobotAssembler? GetRobotAssembler(int id) => inner.GetRobotAssembler(id);

        public void Initialize() => inner.Initialize();

        /// <summary>
        /// Not passed on, so the request leaves the inner adapter's tabs as the boot left them; a
        /// test must look in UnlockedTabs and not at the tab's own lock.
        /// </summary>
        public void UnlockTab(int tabId) => UnlockedTabs.Add(tabId);

        /// <summary>
        /// Passed on, unlike UnlockTab, so a lock does reach the game's adapter.
        /// </summary>
        public void LockTab(int tabId) => inner.LockTab(tabId);

        public bool CanCreateRobot(out string message) => inner.CanCreateRobot(out message);

        public void CreateRobotTemplates() => inner.CreateRobotTemplates();

        public void InitializeBuyRobotButtons() => inner.InitializeBuyRobotButtons();

        public void UpdateBuyRobotButtons() => inner.UpdateBuyRobotButtons();

        public void SelectTab(int id) => inner.SelectTab(id);

        public ulong GetCheapestRobotPrice() => inner.GetCheapestRobotPrice();

        /// <summary>
        /// Counted and not passed on, so the inner adapter never hears of the unlock through this
        /// object.
        /// </summary>
        public void UnlockRobotsShop() => RobotsShopUnlocks++;

        public void ResetCurrentChapterItems() => inner.ResetCurrentChapterItems();

        public void PlaceDefaultRobotPartsOnGrid(int id, bool buyParts) => inner.PlaceDefaultRobotPartsOnGrid(id, buyParts);

        public void Load() => inner.Load();

        public void Save() => inner.Save();
    }
}
