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

    [field: Serialized]
    public Image? Icon { get; set; }

    [field: Serialized]
    public FloatCurve ScaleOverTime { get; set; } = FloatCurve.Constant(1f);

    public void SetIcon(Sprite? picture)
    {
        if (Icon is not null)
        {
            Icon.Sprite = picture;
        }
    }

    public void MoveTo(Vector3 targetLocalPoint)
    {
        Tweens.Kill(this);
        var flight = Tweens.Sequence().SetId(this).SetClock(Clock.Real).SetLink(this);
        flight.Append(Transform.TweenLocalMove(targetLocalPoint, FlightSeconds));
        flight.Join(Tweens.Value(0f, 1f, FlightSeconds, v => Transform.LocalScale = new Vector3(ScaleOverTime.Evaluate(v)))
            .OnComplete(() => SceneObject.Destroy(SceneObject)));
    }
}
