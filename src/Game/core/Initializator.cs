/*
 * Defers a component's set-up until the game has left its start-up states: Awake subscribes to the
 * state machine, the handler calls OnInitialized once, and OnDestroy unsubscribes. A subclass
 * overriding Awake or OnDestroy must call the base version.
 */
using Halvik.Core.Services;
using Halvik.Flow;
using Platform;

namespace Halvik.Core;

/// <summary>A component base whose <see cref="OnInitialized"/> runs once, on the first state change after start-up.</summary>
public abstract class Initializator : Component
{
    private GameStateMachine? gameStateMachine;
    private bool isInitialized;

    protected override void Awake()
    {
        gameStateMachine = ServicesLocator.Instance?.GetService<GameStateMachine>();
        if (gameStateMachine is null)
        {
            Log.Error($"{GetType().Name} on \"{Name}\" found no game state machine; it will never initialise.");
            return;
        }

        // Removing first keeps a single subscription if Awake runs again; removing an absent
        // handler does nothing.
        gameStateMachine.OnStateChangedAfter -= HandleStateChangedAfter;
        gameStateMachine.OnStateChangedAfter += HandleStateChangedAfter;
    }

    protected override void OnDestroy()
    {
        if (gameStateMachine is not null)
        {
            gameStateMachine.OnStateChangedAfter -= HandleStateChangedAfter;
        }
    }

    protected virtual void OnInitialized()
    {
    }

    private void HandleStateChangedAfter(IState state)
    {
        if (state is BootstrapState or GameLoadingState || isInitialized)
        {
            return;
        }

        // Set before the call, so a state change raised inside OnInitialized cannot run it twice.
        isInitialized = true;
        OnInitialized();
    }
}
