/*
 * Runs an endless scale pulse while the pointer is enabled, up to 1.05 and back to 1 in 0.6
 * seconds a loop, and eases the scale back to 1 on disable. Both tweens carry this component as
 * their id, so a single Kill(this) stops whichever is running. With autoplay off, enabling and
 * disabling start and stop nothing.
 */
using Platform;
using Platform.Tweening;
using Platform.UI;

namespace Halvik.Interface.Popups;

/// <summary>The pointer on the current level's marker: it breathes gently while it shows.</summary>
public sealed class MapCurrentLevelPointer : Component
{
    private const float PulseScale = 1.05f;
    private const float PulseHalf = 0.3f;
    private const float SettleSeconds = 0.15f;

    [Serialized]
    private Image[] images = [];

    [Serialized]
    private bool autoplay = true;

    public Image[] Images { get => images; set => images = value ?? []; }

    public bool Autoplay { get => autoplay; set => autoplay = value; }

    public void SetColor(Color color)
    {
        foreach (var image in images)
        {
            if (image is not null)
            {
                image.Color = color;
            }
        }
    }

    protected override void OnEnable()
    {
        if (!autoplay)
        {
            return;
        }

        // The settling tween of an earlier disable may still be running, and two tweens would then
        // drive the same scale.
        Tweens.Kill(this);
        var pulse = Tweens.Sequence().SetId(this).SetLink(this);
        pulse.Append(Transform.TweenScale(PulseScale, PulseHalf));
        pulse.Append(Transform.TweenScale(1f, PulseHalf));
        pulse.SetLoops(-1, LoopType.Restart);
    }

    protected override void OnDisable()
    {
        if (!autoplay)
        {
            return;
        }

        Tweens.Kill(this);
        Transform.TweenScale(1f, SettleSeconds).SetId(this).SetLink(this);
    }

    protected override void OnDestroy() => Tweens.Kill(this);
}
