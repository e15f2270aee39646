/*
 * Builds the game's states and moves the game between them. Initialize has to run before the first
 * Enter, since it fills the table in which Enter and GetState look states up. Each Enter exits the
 * old state, makes the new one current, runs its Enter method and raises events before and after
 * that. The states receive this machine in their constructors and move on by calling Enter on it,
 * as InitializationState does from inside its own Enter, so one transition can run wholly within
 * another.
 */
using Halvik.Core.Progress;
using Halvik.Core.Services;
using Platform;

namespace Halvik.Flow;

/// <summary>
/// The game flow: nine states, one current. Transitions are synchronous and may nest, because a state's Enter
/// can enter the next state before it returns.
/// </summary>
public sealed class GameStateMachine : Component, IService
{
    /// <summary>
    /// Keyed by the concrete class of each state, so asking for an interface or a base type finds
    /// nothing.
    /// </summary>
    private readonly Dictionary<Type, IState> states = [];
    private ServicesLocator? servicesLocator;

    /// <summary>
    /// Null from Initialize until the first Enter. While a state's Exit runs, this is still the
    /// state being left. Delayed calls compare it with their own state, as
    /// LevelLoadingState.EnterMainMenu does, and do nothing once the game has moved on.
    /// </summary>
    public IState? CurrentState { get; private set; }

    /// <summary>
    /// Raised when CurrentState is already the new state but its Enter has not run yet.
    /// </summary>
    public event Action<IState>? OnStateChangedBefore;

    /// <summary>
    /// Raised last, and only if the call ends in a different state from the one it started in. A
    /// call that leaves InitializationState skips it.
    /// </summary>
    public event Action<IState>? OnStateChanged;

    /// <summary>
    /// Raised once Enter has returned, also when a state is entered again from itself. Nested calls
    /// raise it innermost first, so listeners can receive the same state twice in a row.
    /// </summary>
    public event Action<IState>? OnStateChangedAfter;

    /// <summary>Creates the states in flow order; the first one registers every service, so it must come first.</summary>
    public void Initialize(ServicesLocator locator)
    {
        servicesLocator = locator;
        // Without this a second Initialize would throw in Add, because the dictionary refuses a
        // key it already holds.
        states.Clear();
        // The former state is dropped here without a call to its Exit.
        CurrentState = null;
        Add(new BootstrapState(this, locator));
        Add(new GameLoadingState(
            this,
            locator,
            locator.GetService<ISceneLoader>(),
            locator.GetService<ISDKManager>(),
            locator.GetService<ILoadingCurtainManager>(),
            locator.GetService<ILevelsGenerator>(),
            locator.GetService<IPlayerProgressManager>(),
            locator.GetService<ICutsceneManager>(),
            locator.GetService<ITesmerAnalyticsManager>()));
        Add(new InitializationState(
            this,
            locator.GetService<ICameraManager>(),
            locator.GetService<IInputController>(),
            locator.GetService<IUIFactory>(),
            locator.GetService<IPlayerController>(),
            locator.GetService<IEffectsFactory>(),
            locator.GetService<ILoadingCurtainManager>(),
            locator.GetService<IGraphicsManager>(),
            locator.GetService<IAssemblingSystemAdapter>(),
            locator.GetService<IUpgradesManager>(),
            locator.GetService<IPlayerProgressManager>(),
            locator.GetService<IIAPManager>(),
            locator.GetService<ISceneLoader>(),
            locator.GetService<IDesignAnalyticsManager>()));
        Add(new CutsceneState(
            this,
            locator.GetService<ICutsceneManager>(),
            locator.GetService<IAssemblingSystemAdapter>(),
            locator.GetService<IPlayerProgressManager>(),
            locator.GetService<ISDKManager>(),
            locator.GetService<ICameraManager>(),
            locator.GetService<IUIFactory>()));
        Add(new MainMenuState(
            this,
            locator.GetService<IUIFactory>(),
            locator.GetService<IPlayerController>(),
            locator.GetService<IInputController>(),
            locator.GetService<IVibrationController>(),
            locator.GetService<ISoundManager>(),
            locator.GetService<ILevelsGenerator>(),
            locator.GetService<ICameraManager>(),
            locator.GetService<IAssemblingSystemAdapter>(),
            locator.GetService<ITutorialManager>(),
            locator.GetService<ICurrencyManager>(),
            locator.GetService<IUpgradesManager>(),
            locator.GetService<IPlayerProgressManager>(),
            locator.GetService<IDesignAnalyticsManager>(),
            locator.GetService<ISDKManager>(),
            locator.GetService<ITesmerAnalyticsManager>(),
            locator.GetService<ICoroutineRunner>(),
            locator.GetService<IIAPManager>()));
        Add(new LevelLoopState(
            this,
            locator.GetService<IUIFactory>(),
            locator.GetService<IPlayerController>(),
            locator.GetService<ILevelsGenerator>(),
            locator.GetService<IAssemblingSystemAdapter>(),
            locator.GetService<ICameraManager>(),
            locator.GetService<IEffectsFactory>(),
            locator.GetService<IPlayerProgressManager>(),
            locator.GetService<IUpgradesManager>(),
            locator.GetService<ICurrencyManager>(),
            locator.GetService<ITutorialManager>(),
            locator.GetService<IVibrationController>(),
            locator.GetService<IExtraEnergyProducer>(),
            locator.GetService<IDesignAnalyticsManager>(),
            locator.GetService<ITimeController>(),
            locator.GetService<ISDKManager>(),
            locator.GetService<ITesmerAnalyticsManager>(),
            locator.GetService<IUpdateProvider>(),
            locator.GetService<ICoroutineRunner>(),
            locator.GetService<ICutsceneManager>()));
        Add(new LevelCompletedState(
            this,
            locator.GetService<IUIFactory>(),
            locator.GetService<IPlayerController>(),
            locator.GetService<ICurrencyManager>(),
            locator.GetService<ICameraManager>(),
            locator.GetService<IPlayerProgressManager>(),
            locator.GetService<IEffectsFactory>(),
            locator.GetService<IExtraEnergyProducer>(),
            locator.GetService<ILevelsGenerator>(),
            locator.GetService<IAssemblingSystemAdapter>(),
            locator.GetService<ISDKManager>(),
            locator.GetService<ITesmerAnalyticsManager>(),
            locator.GetService<ITimeController>(),
            locator.GetService<ICoroutineRunner>(),
            locator.GetService<ICutsceneManager>()));
        Add(new LevelFailedState(
            this,
            locator.GetService<IUIFactory>(),
            locator.GetService<IPlayerController>(),
            locator.GetService<ILevelsGenerator>(),
            locator.GetService<ICameraManager>(),
            locator.GetService<ICurrencyManager>(),
            locator.GetService<IEffectsFactory>(),
            locator.GetService<IPlayerProgressManager>(),
            locator.GetService<ISDKManager>(),
            locator.GetService<ITimeController>()));
        Add(new LevelLoadingState(
            this,
            locator.GetService<ILevelsGenerator>(),
            locator.GetService<IUIFactory>(),
            locator.GetService<IPlayerProgressManager>(),
            locator.GetService<SaveLoadManager>()));
    }

    /// <summary>
    /// Leaves the current state and enters <typeparamref name="T"/>. The events after Enter carry the state that is
    /// current then, which is a later one when Enter moved on by itself.
    /// </summary>
    public void Enter<T>()
        where T : IState
    {
        // Exit comes first so that the old state can drop its subscriptions and delayed calls
        // before the next one sets up its own. In a nested call this exits a state whose Enter is
        // still on the stack.
        CurrentState?.Exit();
        // Kept in a local because a nested call replaces CurrentState, while the check at the end
        // needs the state this call started from.
        var previous = CurrentState;
        CurrentState = Find(typeof(T));
        OnStateChangedBefore?.Invoke(CurrentState);
        if (CurrentState is BootstrapState or GameLoadingState or InitializationState or CutsceneState)
        {
            // The start-up states run through the guard under their class name. The delegate is
            // bound to this state's instance, so a nested transition inside it does not change
            // what is being run.
            StartUpFailure.Guard(CurrentState.GetType().Name, CurrentState.Enter);
        }
        else
        {
            // An exception here goes straight to the caller: the new state stays current and the
            // two later events are not raised.
            CurrentState.Enter();
        }

        OnStateChangedAfter?.Invoke(CurrentState);
        // Suppose state A enters InitializationState, whose Enter moves on to CutsceneState. The
        // inner call has InitializationState as previous and stays silent; the outer call has A as
        // previous and raises the event with CutsceneState, so listeners hear of one change
        // instead of two.
        if (previous != CurrentState && previous is not InitializationState)
        {
            OnStateChanged?.Invoke(CurrentState);
        }
    }

    /// <summary>
    /// Returns the very instance that Enter will use, so a caller can prepare it first:
    /// LevelFailedState sets RespawnCurrentLevel on LevelLoadingState this way and then enters it.
    /// </summary>
    public T GetState<T>()
        where T : IState => (T)Find(typeof(T));

    /// <summary>The locator the states were built from.</summary>
    internal ServicesLocator? Locator => servicesLocator;

    private void Add(IState state) => states.Add(state.GetType(), state);

    /// <summary>
    /// Throws for a type that was not added, which before Initialize is every type.
    /// </summary>
    private IState Find(Type type) =>
        states.TryGetValue(type, out var state)
            ? state
            : throw new KeyNotFoundException($"{type.Name} is not a state of the game state machine.");
}
