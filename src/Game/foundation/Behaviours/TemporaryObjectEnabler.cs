using Platform;
using Platform.Tweening;

namespace Halvik.Foundation;

/// <summary>
/// Shows its target for a moment each time it is enabled. The moment runs on real time, so it ends even while
/// the game is paused.
/// </summary>
public sealed class TemporaryObjectEnabler : Component
{
    [Serialized]
    private SceneObject? target;

    [Serialized]
    private float duration = 0.05f;

    public SceneObject? Target
    {
        get => target;
        set => target = value;
    }

    /// <summary>Seconds the target stays shown.</summary>
    public float Duration
    {
        get => duration;
        set => duration = value;
    }

    protected override void OnEnable()
    {
        var shown = target;
        if (!SceneObject.Exists(shown) || shown!.ActiveSelf)
        {
            return;
        }

        shown.SetActive(true);
        Tweens.Kill(this);
        Tweens.DelayedCall(duration, () => shown.SetActive(false), Clock.Real).SetId(this);
    }
}
