using Platform;
using Platform.Tweening;

namespace Halvik.Core.Services;

/// <summary>The one way the game changes its time scale: a pause, normal speed, a speed-up, or a slow-down to a stop.</summary>
public sealed class TimeController : ITimeController
{
    public const string TweenId = "TimeController";

    /// <summary>Stops game time at once; a running slow-down is left to finish.</summary>
    public void PauseTime() => Engine.Current.Time.TimeScale = 0f;

    public void PauseTime(float duration)
    {
        var time = Engine.Current.Time;
        var from = time.TimeScale;
        Tweens.Kill(TweenId);
        Tweens.Value(from, 0f, duration, v => time.TimeScale = v).SetId(TweenId);
    }

    public void PlayNormalTime() => SetTime(1f);

    public void SetTime(float timeScale)
    {
        Tweens.Kill(TweenId);
        Engine.Current.Time.TimeScale = timeScale;
    }
}
