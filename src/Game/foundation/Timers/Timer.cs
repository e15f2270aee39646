using System.Collections;
using Platform;
using Platform.Routines;

namespace Halvik;

/// <summary>A countdown on game time only, shown on its views and never saved.</summary>
public sealed class Timer : Component
{
    [Serialized]
    private TimerView[] timerViews = [];

    private Routine? countdown;

    public event Action? OnTick;

    public event Action? OnFinished;

    public TimerView[] TimerViews
    {
        get => timerViews;
        set => timerViews = value ?? [];
    }

    public float CurrentRemainingTimeSeconds { get; private set; }

    public void SetTime(float timeInSeconds)
    {
        CurrentRemainingTimeSeconds = timeInSeconds;
        UpdateViews();
    }

    public void StartCountdown(float timeInSeconds)
    {
        CurrentRemainingTimeSeconds = timeInSeconds;
        StopCountdown();
        countdown = StartRoutine(Countdown());
    }

    /// <summary>Stops the count where it is.</summary>
    public void Pause() => StopCountdown();

    /// <summary>Stops the count where it is; the remaining time is kept, as with <see cref="Pause"/>.</summary>
    public void ResetTime() => StopCountdown();

    private void StopCountdown()
    {
        StopRoutine(countdown);
        countdown = null;
    }

    private IEnumerator Countdown()
    {
        while (CurrentRemainingTimeSeconds > 0f)
        {
            CurrentRemainingTimeSeconds -= Time.DeltaTime;
            UpdateViews();
            OnTick?.Invoke();
            yield return null;
        }

        CurrentRemainingTimeSeconds = 0f;
        OnFinished?.Invoke();
    }

    private void UpdateViews()
    {
        foreach (var view in timerViews)
        {
            view?.SetTime(CurrentRemainingTimeSeconds);
        }
    }
}
