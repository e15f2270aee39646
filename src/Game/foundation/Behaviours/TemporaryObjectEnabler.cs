using Platform;
using Platform.Tweening;

namespace Halvik.Foundation;

/// <summary>
/// Shows its target for a moment each time it is enabled. The moment runs on real time, so it ends even while
/// the game is paused.
/// </summary>
public sealed class TemporaryObjectEnabler : Component
{
    [field: Serialized]
    public SceneObject? Target { get; set; }

    /// <summary>Seconds the target stays shown.</summary>
    [field: Serialized]
    public float Duration { get; set; } = 0.05f;

    protected override void OnEnable()
    {
        var shown = Target;
        if (!SceneObject.Exists(shown) || shown!.ActiveSelf)
        {
            return;
        }

        shown.SetActive(true);
        Tweens.Kill(this);
        Tweens.DelayedCall(Duration, () => shown.SetActive(false), Clock.Real).SetId(this).SetLink(this);
    }
}
