using Platform;

namespace Halvik.Foundation;

/// <summary>
/// A component that runs one action at a time. Switching stops the old action before the new one starts;
/// the owner ticks <see cref="CurrentAction"/> from its own per-frame step.
/// </summary>
public abstract class StateMachine : Component
{
    public Action? CurrentAction { get; private set; }

    /// <summary>Stops the current action (even when it is the given one) and starts the given one.</summary>
    protected void StartAction(Action action)
    {
        CurrentAction?.Stop();
        CurrentAction = action;
        action.Start();
    }

    /// <summary>One behaviour of a machine; owners create theirs once and start them again and again.</summary>
    public abstract class Action
    {
        public abstract void Start();

        public abstract void Execute();

        public abstract void Stop();
    }

    /// <summary>
    /// An action that completes after a fixed time of scaled game time. It does not restart by itself: every
    /// tick after the time ran out completes again while it stays current.
    /// </summary>
    protected abstract class TemporaryAction : Action
    {
        public event System.Action? OnCompleted;

        /// <summary>The time each <see cref="Start()"/> counts down, in seconds.</summary>
        protected float Duration { get; set; } = 0.3f;

        /// <summary>Seconds left in this run.</summary>
        protected float CurrentTime { get; set; }

        public override void Start() => CurrentTime = Duration;

        /// <summary>Starts a run of the given length; later runs go back to <see cref="Duration"/>.</summary>
        public void Start(float duration) => CurrentTime = duration;

        public override void Execute()
        {
            if (CurrentTime > 0f)
            {
                CurrentTime -= Time.DeltaTime;
                return;
            }

            OnComplete();
            OnCompleted?.Invoke();
        }

        protected virtual void OnComplete()
        {
        }
    }
}
