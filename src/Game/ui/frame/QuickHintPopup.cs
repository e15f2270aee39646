using System.Numerics;
using Platform;
using Platform.Tweening;

namespace Halvik.Interface.Frame;

/// <summary>A small hint that grows in, and can shrink away on its own after a while; on game time.</summary>
public sealed class QuickHintPopup : Component
{
    private const float GrowSeconds = 0.3f;

    public void Show()
    {
        SceneObject.SetActive(true);
        Tweens.Kill(this);
        Transform.TweenScale(1f, GrowSeconds).SetId(this);
    }

    /// <summary>Grows in, stays <paramref name="duration"/> seconds, shrinks away.</summary>
    public void Show(float duration)
    {
        SceneObject.SetActive(true);
        Tweens.Kill(this);
        var hint = Tweens.Sequence().SetId(this).SetLink(this);
        hint.Append(Transform.TweenScale(1f, GrowSeconds));
        hint.AppendInterval(duration);
        hint.Append(Transform.TweenScale(0f, GrowSeconds));
        hint.AppendCallback(() => SceneObject.SetActive(false));
    }

    public void Hide()
    {
        Tweens.Kill(this);
        Transform.TweenScale(0f, GrowSeconds).SetId(this).OnComplete(() => SceneObject.SetActive(false));
    }

    public void HideNow()
    {
        Transform.LocalScale = Vector3.Zero;
        SceneObject.SetActive(false);
    }

    protected override void Awake() => HideNow();

    protected override void OnDestroy() => Tweens.Kill(this);
}
