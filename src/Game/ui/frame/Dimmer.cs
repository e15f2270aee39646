using Platform;
using Platform.Tweening;
using Platform.UI;

namespace Halvik.Interface.Frame;

/// <summary>A full-screen shade behind a popup that fades in to its authored strength and out again, on game time.</summary>
public sealed class Dimmer : Component
{
    private const float FadeSeconds = 0.2f;

    private float initialDimmerAlpha;

    [field: Serialized]
    public Image? Background { get; set; }

    public bool IsShown => Background is not null && Background.Alpha > 0f;

    public void Show()
    {
        if (Background is null)
        {
            return;
        }

        Tweens.Kill(Background);
        SceneObject.SetActive(true);
        Background.Alpha = 0f;
        Background.TweenFade(initialDimmerAlpha, FadeSeconds).SetId(Background).SetLink(Background);
    }

    public void Hide()
    {
        if (Background is null)
        {
            return;
        }

        Tweens.Kill(Background);
        Background.TweenFade(0f, FadeSeconds).SetId(Background).SetLink(Background).OnComplete(() => SceneObject.SetActive(false));
    }

    protected override void Start()
    {
        initialDimmerAlpha = Background?.Alpha ?? 0f;
        SceneObject.SetActive(false);
    }
}
