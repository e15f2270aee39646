using Platform;
using Platform.Tweening;
using Platform.UI;

namespace Halvik.Core.Loading;

/// <summary>
/// The full-screen cover of start-up: a UI group whose opacity fades over <see cref="FadeSeconds"/> of real time,
/// and a spinner. It catches taps while it covers the screen and lets them through once it has faded out.
/// </summary>
public sealed class LoadingCurtain : Component
{
    public const float FadeSeconds = 0.2f;

    [Serialized]
    private CanvasGroup? canvasGroup;

    [Serialized]
    private Loader? loader;

    private Tween? fade;
    private float opacity = 1f;
    private bool blocksInput = true;

    /// <summary>0 (clear) to 1 (covering). It starts covering so that nothing of the scene flashes before start-up shows it.</summary>
    public float Opacity
    {
        get => opacity;
        private set
        {
            opacity = value;
            if (canvasGroup is not null)
            {
                canvasGroup.Alpha = value;
            }
        }
    }

    public bool IsFading => fade is { IsActive: true };

    /// <summary>Whether the curtain swallows pointer input; false once a fade-out has finished.</summary>
    public bool BlocksInput
    {
        get => blocksInput;
        private set
        {
            blocksInput = value;
            if (canvasGroup is not null)
            {
                canvasGroup.BlocksRaycasts = value;
            }
        }
    }

    public Loader? Loader => loader;

    public CanvasGroup? CanvasGroup => canvasGroup;

    public void SetLoader(Loader spinner) => loader = spinner;

    /// <summary>Takes over the group the curtain fades; the group shows the curtain's present state at once.</summary>
    public void SetCanvasGroup(CanvasGroup group)
    {
        canvasGroup = group;
        Opacity = opacity;
        BlocksInput = blocksInput;
    }

    public void Show()
    {
        FadeTo(1f);
        BlocksInput = true;
        loader?.Play();
    }

    public void ShowNow()
    {
        Tweens.Kill(this);
        Opacity = 1f;
        BlocksInput = true;
        loader?.Play();
    }

    public void Hide()
    {
        FadeTo(0f).OnComplete(() => BlocksInput = false);
        loader?.Stop();
    }

    public void HideNow()
    {
        Tweens.Kill(this);
        Opacity = 0f;
        BlocksInput = false;
    }

    protected override void OnDisable() => loader?.Stop();

    /// <summary>A new fade replaces a running one and starts from wherever the opacity is now.</summary>
    private Tween FadeTo(float target)
    {
        Tweens.Kill(this);
        fade = Tweens.To(() => Opacity, value => Opacity = value, target, FadeSeconds).SetId(this).SetClock(Clock.Real);
        return fade;
    }
}
