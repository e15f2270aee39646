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

    private Vector3 initialScale = Vector3.One;
    private Sprite? initialSprite;
    private bool isInitialized;

    [field: Serialized]
    public RectTransform? BaseRect { get; set; }

    [field: Serialized]
    public Vector2 Scale { get; set; } = new(0.85f, 1.15f);

    [field: Serialized]
    public Image? BaseImage { get; set; }

    [field: Serialized]
    public Sprite? PressedImage { get; set; }

    [field: Serialized]
    public Sprite? InactiveImage { get; set; }

    [field: Serialized]
    public Text? Text { get; set; }

    [field: Serialized]
    public bool AnimateTextColor { get; set; } = true;

    public virtual void TryToInitialize()
    {
        if (isInitialized)
        {
            return;
        }

        isInitialized = true;
        if (BaseRect is not null)
        {
            initialScale = BaseRect.LocalScale;
        }

        initialSprite = BaseImage?.Sprite;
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
        if (BaseRect is not null)
        {
            BaseRect.TweenScale(Scale.X, 0.2f).SetId(this).SetLink(this);
        }

        if (PressedImage is not null && BaseImage is not null)
        {
            BaseImage.Sprite = PressedImage;
        }
    }

    public override void Up()
    {
        if (!SceneObject.ActiveSelf)
        {
            return;
        }

        Tweens.Kill(this);
        if (BaseRect is not null)
        {
            var pop = Tweens.Sequence().SetId(this).SetLink(this);
            pop.Append(BaseRect.TweenScale(Scale.Y, 0.1f));
            pop.Append(BaseRect.TweenScale(initialScale, 0.2f));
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
        BaseRect?.TweenScale(initialScale, 0.2f).SetId(this).SetLink(this);
        RestoreSprite();
    }

    public override void ToInteractive()
    {
        if (IsInteractive)
        {
            return;
        }

        IsInteractive = true;
        RaiseIntractabilityChanged(true);
        RestoreSprite();
        if (AnimateTextColor && Text is not null)
        {
            Text.Color = Color.White;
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
        if (BaseImage is not null)
        {
            BaseImage.Sprite = InactiveImage;
        }

        if (AnimateTextColor && Text is not null)
        {
            Text.Color = InactiveTextColor;
        }
    }

    /// <summary>Back to the resting scale over 0.2 s of real time.</summary>
    public void ScaleReset() => BaseRect?.TweenScale(initialScale, 0.2f).SetId(this).SetLink(this).SetClock(Clock.Real);

    protected override void Awake() => TryToInitialize();

    private void RestoreSprite()
    {
        if (BaseImage is not null)
        {
            BaseImage.Sprite = initialSprite;
        }
    }
}
