using Platform;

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

    private float fadeFrom;
    private float fadeTo;
    private float fadeElapsed;

    /// <summary>0 (clear) to 1 (covering). It starts covering so that nothing of the scene flashes before start-up shows it.</summary>
    public float Opacity { get; private set; } = 1f;

    public bool IsFading { get; private set; }

    /// <summary>Whether the curtain swallows pointer input; false once a fade-out has finished.</summary>
    public bool BlocksInput { get; private set; } = true;

    public Loader? Loader => loader;

    public void SetLoader(Loader spinner) => loader = spinner;

    public void Show()
    {
        StartFade(1f);
        BlocksInput = true;
        loader?.Play();
    }

    public void ShowNow()
    {
        IsFading = false;
        Opacity = 1f;
        BlocksInput = true;
        loader?.Play();
    }

    public void Hide()
    {
        StartFade(0f);
        loader?.Stop();
    }

    public void HideNow()
    {
        IsFading = false;
        Opacity = 0f;
        BlocksInput = false;
    }

    protected override void Update()
    {
        if (!IsFading)
        {
            return;
        }

        fadeElapsed += Engine.Time.UnscaledDeltaTime;
        var t = Math.Clamp(fadeElapsed / FadeSeconds, 0f, 1f);
        Opacity = fadeFrom + ((fadeTo - fadeFrom) * t);
        if (t >= 1f)
        {
            IsFading = false;
            BlocksInput = fadeTo > 0f;
        }
    }

    protected override void OnDisable() => loader?.Stop();

    /// <summary>A new fade replaces a running one and starts from wherever the opacity is now.</summary>
    private void StartFade(float target)
    {
        fadeFrom = Opacity;
        fadeTo = target;
        fadeElapsed = 0f;
        IsFading = true;
    }
}
