/*
 * Flies an icon to a point in its parent's local space and then destroys its own object. MoveTo
 * runs the move and the scale curve together, on real time, so game time scaling does not affect
 * them.
 */
using System.Numerics;
using Platform;
using Platform.Tweening;
using Platform.UI;
using Platform.World;

namespace Halvik.RandomShop;

/// <summary>The icon of a freshly unlocked template flying to the assembly tab, growing and shrinking on its curve, gone at the end.</summary>
public sealed class FlyoverItemUI : Component
{
    public const float FlightSeconds = 1f;

    [Serialized]
    private Image? icon;

    [Serialized]
    private FloatCurve scaleOverTime = FloatCurve.Constant(1f);

    public Image? Icon { get => icon; set => icon = value; }

    public FloatCurve ScaleOverTime { get => scaleOverTime; set => scaleOverTime = value; }

    public void SetIcon(Sprite? picture)
    {
        if (icon is not null)
        {
            icon.Sprite = picture;
        }
    }

    public void MoveTo(Vector3 targetLocalPoint)
    {
        // Drops any earlier flight, so a second call starts from the current position.
        Tweens.Kill(this);
        var flight = Tweens.Sequence().SetId(this).SetClock(Clock.Real).SetLink(this);
        flight.Append(Transform.TweenLocalMove(targetLocalPoint, FlightSeconds));
        // The curve is read from 0 to 1 over the same second as the move, so destruction on
        // completion comes as the icon arrives.
        flight.Join(Tweens.Value(0f, 1f, FlightSeconds, v => Transform.LocalScale = new Vector3(scaleOverTime.Evaluate(v)))
            .OnComplete(() => SceneObject.Destroy(SceneObject)));
    }

    protected override void OnDestroy() => Tweens.Kill(this);
}
