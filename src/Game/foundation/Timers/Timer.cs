using Platform;
using Platform.Routines;

namespace Halvik.Foundation;

/// <summary>A countdown on game time only, shown on its views and never saved.</summary>
public sealed class Timer : CountdownTimer
{
    private Routine? countdown;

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
}
