/*
 * Fades a background image in and out, using the image itself as the tween id so that Show and
 * Hide can cancel each other. Start must run first, as it records the target alpha and then
 * deactivates the object.
 */
using Platform;
using Platform.Tweening;
using Platform.UI;

namespace Halvik.Interface.Frame;

/// <summary>A full-screen shade behind a popup that fades in to its authored strength and out again, on game time.</summary>
public sealed class Dimmer : Component
{
    private const float FadeSeconds = 0.2f;

    [Serialized]
    private Image? bg;

    private float initialDimmerAlpha;

    public Image? Background { get => bg; set => bg = value; }

    public bool IsShown => bg is not null && bg.Alpha > 0f;

    public void Show()
    {
        if (bg is null)
        {
            return;
        }

        // A hide still running would otherwise finish later and deactivate the shade just shown.
        Tweens.Kill(bg);
        SceneObject.SetActive(true);
        bg.Alpha = 0f;
        bg.TweenFade(initialDimmerAlpha, FadeSeconds).SetId(bg);
    }

    public void Hide()
    {
        if (bg is null)
        {
            return;
        }

        Tweens.Kill(bg);
        // Deactivation waits for the fade to end, or the shade would vanish at once.
        bg.TweenFade(0f, FadeSeconds).SetId(bg).OnComplete(() => SceneObject.SetActive(false));
    }

    protected override void Start()
    {
        initialDimmerAlpha = bg?.Alpha ?? 0f;
        SceneObject.SetActive(false);
    }
}
