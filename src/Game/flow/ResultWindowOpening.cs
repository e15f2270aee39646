using Halvik.Core.Services;
using Platform;
using Platform.Tweening;

namespace Halvik.Flow;

/// <summary>
/// How both result states open their window: a second after the battle ended, on real time so that a paused
/// or sped-up game waits the same, and tagged with the state so that the state can call it off.
/// </summary>
internal static class ResultWindowOpening
{
    public const float DelaySeconds = 1f;

    /// <summary>Replaces any opening the owner still has pending.</summary>
    public static void Schedule(object owner, ICameraManager cameraManager, ITimeController timeController, System.Action showWindow)
    {
        Cancel(owner);
        Tweens.DelayedCall(DelaySeconds, () =>
        {
            cameraManager.Camera?.DisableOutliner();
            showWindow();
            timeController.PauseTime();
        }, Clock.Real).SetId(owner);
    }

    /// <summary>A state left before its window opened must not open it over whatever came next.</summary>
    public static void Cancel(object owner) => Tweens.Kill(owner);
}
