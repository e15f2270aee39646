using System.Numerics;
using Platform;
using Platform.Tweening;
using Platform.UI;

namespace Halvik.RandomShop;

/// <summary>
/// The sparkle burst over a cell that has just been unlocked: its sparks fly out and fade on real time, and the
/// burst removes itself when it has played, so that unlocks never pile up spent effects on the page.
/// </summary>
public sealed class ShopRandomUnlockEffect : Component
{
    public const float PlaySeconds = 0.6f;

    [Serialized]
    private Image[] sparks = [];

    [Serialized]
    private float reach = 180f;

    public Image[] Sparks { get => sparks; set => sparks = value ?? []; }

    public float Reach { get => reach; set => reach = value; }

    protected override void Start()
    {
        var burst = Tweens.Sequence().SetId(this).SetClock(Clock.Real).SetLink(this);
        for (var i = 0; i < sparks.Length; i++)
        {
            var angle = MathF.Tau * i / sparks.Length;
            var spark = sparks[i];
            var end = new Vector3(MathF.Cos(angle) * reach, MathF.Sin(angle) * reach, 0f);
            burst.Join(spark.Transform.TweenLocalMove(end, PlaySeconds).SetEase(Ease.OutCubic));
            burst.Join(spark.TweenFade(0f, PlaySeconds).SetEase(Ease.InQuad));
        }

        burst.AppendCallback(() => SceneObject.Destroy(SceneObject));
    }

    protected override void OnDestroy() => Tweens.Kill(this);
}
