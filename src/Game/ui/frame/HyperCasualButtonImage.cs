/*
 * Scales one transform and swaps one image's sprite for press, release, failed release and changes
 * of interactivity. TryToInitialize records the resting scale and sprite once, from Awake or an
 * earlier caller, and Up, FailedUp and RestoreSprite return to those records. Down, Up and
 * FailedUp tag their tweens with this button, so a new gesture first kills the one still running.
 * Activate and Deactivate forward to ToInteractive and ToNonInteractive, which act only on a real
 * change of state.
 */
using System.Numerics;
using Platform;
using Platform.Tweening;
using Platform.UI;
using Color = Platform.Color;

namespace Halvik.Interface.Frame;

/// <summary>
/// A button that swaps the sprite of one image for its pressed and inactive looks instead of tinting. Its
/// scales are absolute and its animations follow game time, so they keep pace with a sped-up battle.
/// </summary>
public class HyperCasualButtonImage : BaseButton
{
    private static readonly Color InactiveTextColor = new(1f, 0.2f, 0.2f, 1f);

    [Serialized]
    private RectTransform? baseRect;

    /// <summary>
    /// X and Y are two target scales, not axes: X is the held size, Y the peak of the release pop.
    /// With a resting scale of 2, a press still goes to 0.85, not 1.7.
    /// </summary>
    [Serialized]
    private Vector2 scale = new(0.85f, 1.15f);

    [Serialized]
    private Image? baseImage;

    [Serialized]
    private Sprite? pressedImage;

    [Serialized]
    private Sprite? inactiveImage;

    [Serialized]
    private Text? text;

    [Serialized]
    private bool animateTextColor = true;

    private Vector3 initialScale = Vector3.One;
    private Sprite? initialSprite;
    private bool isInitialized;

    public RectTransform? BaseRect { get => baseRect; set => baseRect = value; }

    public Vector2 Scale { get => scale; set => scale = value; }

    public Image? BaseImage { get => baseImage; set => baseImage = value; }

    public Sprite? PressedImage { get => pressedImage; set => pressedImage = value; }

    public Sprite? InactiveImage { get => inactiveImage; set => inactiveImage = value; }

    public Text? Text { get => text; set => text = value; }

    public bool AnimateTextColor { get => animateTextColor; set => animateTextColor = value; }

    public virtual void TryToInitialize()
    {
        if (isInitialized)
        {
            return;
        }

        // Set on the first call, so a later one cannot record a half-pressed scale or the pressed
        // sprite as the resting look.
        isInitialized = true;
        if (baseRect is not null)
        {
            initialScale = baseRect.LocalScale;
        }

        initialSprite = baseImage?.Sprite;
    }

    public virtual void Activate() => ToInteractive();

    public virtual void Deactivate() => ToNonInteractive();

    public override void Down()
    {
        if (!SceneObject.ActiveSelf)
        {
            return;
        }

        Tweens.Kill(this);
        if (baseRect is not null)
        {
            baseRect.TweenScale(scale.X, 0.2f).SetId(this);
        }

        if (pressedImage is not null && baseImage is not null)
        {
            baseImage.Sprite = pressedImage;
        }
    }

    public override void Up()
    {
        if (!SceneObject.ActiveSelf)
        {
            return;
        }

        Tweens.Kill(this);
        if (baseRect is not null)
        {
            // The id sits on the sequence, so one kill stops both steps: 0.1 s to scale.Y, then
            // 0.2 s back to rest.
            var pop = Tweens.Sequence().SetId(this);
            pop.Append(baseRect.TweenScale(scale.Y, 0.1f));
            pop.Append(baseRect.TweenScale(initialScale, 0.2f));
        }

        RestoreSprite();
    }

    public override void FailedUp()
    {
        if (!SceneObject.ActiveSelf)
        {
            return;
        }

        Tweens.Kill(this);
        baseRect?.TweenScale(initialScale, 0.2f).SetId(this);
        RestoreSprite();
    }

    public override void ToInteractive()
    {
        if (IsInteractive)
        {
            return;
        }

        // The state is set before the event goes out, so a listener that reads IsInteractive sees
        // the new value; the sprite and text change only after it.
        IsInteractive = true;
        RaiseIntractabilityChanged(true);
        RestoreSprite();
        if (animateTextColor && text is not null)
        {
            text.Color = Color.White;
        }
    }

    public override void ToNonInteractive()
    {
        if (!IsInteractive)
        {
            return;
        }

        IsInteractive = false;
        RaiseIntractabilityChanged(false);
        if (baseImage is not null)
        {
            baseImage.Sprite = inactiveImage;
        }

        if (animateTextColor && text is not null)
        {
            text.Color = InactiveTextColor;
        }
    }

    /// <summary>Back to the resting scale over 0.2 s of real time.</summary>
    public void ScaleReset() => baseRect?.TweenScale(initialScale, 0.2f).SetId(this).SetClock(Clock.Real);

    protected override void Awake() => TryToInitialize();

    /// <summary>
    /// Stops tweens that would otherwise go on writing to a destroyed transform.
    /// </summary>
    protected override void OnDestroy() => Tweens.Kill(this);

    private void RestoreSprite()
    {
        if (baseImage is not null)
        {
            baseImage.Sprite = initialSprite;
        }
    }
}
