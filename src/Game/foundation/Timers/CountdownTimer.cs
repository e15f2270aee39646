using System.Collections;
using Platform;

namespace Halvik.Foundation;

/// <summary>A countdown that runs down on game time, shows what is left on its views and tells each step and its end.</summary>
public abstract class CountdownTimer : Component
{
    [Serialized]
    private TimerView[] timerViews = [];

    public event Action? OnTick;

    public event Action? OnFinished;

    public TimerView[] TimerViews
    {
        get => timerViews;
        set => timerViews = value ?? [];
    }

    public float CurrentRemainingTimeSeconds { get; protected set; }

    protected IEnumerator Countdown()
    {
        while (CurrentRemainingTimeSeconds > 0f)
        {
            CurrentRemainingTimeSeconds -= Time.DeltaTime;
            UpdateViews();
            OnTick?.Invoke();
            yield return null;
        }

        CurrentRemainingTimeSeconds = 0f;
        RaiseFinished();
    }

    protected void RaiseFinished() => OnFinished?.Invoke();

    protected virtual void UpdateViews()
    {
        foreach (var view in timerViews)
        {
            view?.SetTime(CurrentRemainingTimeSeconds);
        }
    }
}
