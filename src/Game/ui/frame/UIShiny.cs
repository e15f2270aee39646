using Platform;
using Platform.UI;

namespace Halvik.Interface.Frame;

/// <summary>
/// A gleam that sweeps across a button now and then to say "press me": a soft white band moved over the face,
/// inside the face's mask. The effect factor scales its strength; real time, so it gleams in a paused game.
/// </summary>
public sealed class UIShiny : Component
{
    [Serialized]
    private Image? band;

    [Serialized]
    private float effectFactor = 1f;

    [Serialized]
    private float sweepSeconds = 0.7f;

    [Serialized]
    private float pauseSeconds = 1.6f;

    [Serialized]
    private float bandAlpha = 0.45f;

    private float clock;

    public Image? Band { get => band; set => band = value; }

    /// <summary>0 shows nothing, 1 the full gleam.</summary>
    public float EffectFactor
    {
        get => effectFactor;
        set => effectFactor = Math.Clamp(value, 0f, 1f);
    }

    protected override void OnEnable()
    {
        clock = 0f;
        effectFactor = effectFactor <= 0f ? 1f : effectFactor;
        Place();
    }

    protected override void OnDisable()
    {
        if (band is not null)
        {
            band.Alpha = 0f;
        }
    }

    protected override void Update()
    {
        clock = (clock + Time.UnscaledDeltaTime) % (sweepSeconds + pauseSeconds);
        Place();
    }

    private void Place()
    {
        if (band is null || band.Transform is not RectTransform rect || rect.ParentRect is not { } face)
        {
            return;
        }

        var t = clock / sweepSeconds;
        var width = face.Width;
        rect.AnchoredX = -width + (t * width * 2f);
        band.Alpha = t <= 1f ? bandAlpha * effectFactor * MathF.Sin(MathF.PI * t) : 0f;
    }
}
