using Platform;
using Platform.Tweening;

namespace Halvik;

/// <summary>
/// The full-screen cover of start-up: an opacity that fades over <see cref="FadeSeconds"/> of real time and a
/// spinner. It catches taps while it covers the screen and lets them through once it has faded out.
/// </summary>
public sealed class LoadingCurtain : Component
{
    public const float FadeSeconds = 0.2f;

    [Serialized]
    private Loader? loader;

    private Tween? fade;

    /// <summary>0 (clear) to 1 (covering). It starts covering so that nothing of the scene flashes before start-up shows it.</summary>
    public float Opacity { get; private set; } = 1f;

    public bool IsFading => fade is { IsActive: true };

    /// <summary>Whether the curtain swallows pointer input; false once a fade-out has finished.</summary>
    public bool BlocksInput { get; private set; } = true;

    public Loader? Loader => loader;

    public void SetLoader(Loader spinner) => loader = spinner;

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
