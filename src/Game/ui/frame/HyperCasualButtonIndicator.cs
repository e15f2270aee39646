/*
 * Fades a group of graphics and scales one transform on press and release, recolours the graphics
 * when interactivity changes, and shows or hides a badge object. TryToInitialize records the
 * resting scale and the colour of each graphic once; Resting looks those colours up by index for
 * Up, FailedUp and ToInteractive. The gesture methods kill the tweens tagged with this button
 * before starting new ones, so a new gesture replaces the last. Set Images before the first
 * initialization, since the colours are not recorded again.
 */
using System.Numerics;
using Platform;
using Platform.Tweening;
using Platform.UI;
using Color = Platform.Color;

namespace Halvik.Interface.Frame;

/// <summary>A tinting button with a badge; a red flash while pressed, absolute scales, game time.</summary>
public class HyperCasualButtonIndicator : BaseButton
{
    [Serialized]
    private RectTransform? baseRect;

    /// <summary>
    /// X is the size while held and Y the peak of the release pop; they are not axes.
    /// </summary>
    [Serialized]
    private Vector2 scale = new(0.85f, 1.15f);

    [Serialized]
    private Graphic[] images = [];

    [Serialized]
    private Color pressedColor = new(1f, 0f, 0f, 1f);

    [Serialized]
    private Color inactiveColor = new(0.5f, 0.5f, 0.5f, 1f);

    [Serialized]
    private Text? text;

    [Serialized]
    private RectTransform? indicator;

    private Vector3 initialScale = Vector3.One;
    private Color[] initialColors = [];
    private bool isInitialized;

    public RectTransform? BaseRect { get => baseRect; set => baseRect = value; }

    public Vector2 Scale { get => scale; set => scale = value; }

    public Graphic[] Images { get => images; set => images = value ?? []; }

    public Color PressedColor { get => pressedColor; set => pressedColor = value; }

    public Color InactiveColor { get => inactiveColor; set => inactiveColor = value; }

    public Text? Text { get => text; set => text = value; }

    /// <summary>The badge.</summary>
    public RectTransform? Indicator { get => indicator; set => indicator = value; }

    /// <summary>
    /// The recorded resting colour of the first graphic, not its present tint; white before
    /// initialization or when there are no graphics.
    /// </summary>
    public Color Color => initialColors.Length > 0 ? initialColors[0] : Color.White;

    public virtual void TryToInitialize()
    {
        if (isInitialized)
        {
            return;
        }

        isInitialized = true;
        if (baseRect is not null)
        {
            initialScale = baseRect.LocalScale;
        }

        // Recorded in the order of images, so that Resting can match a colour to its graphic by
        // index.
        initialColors = [.. images.Select(g => g.Color)];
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
        baseRect?.TweenScale(scale.X, 0.2f).SetId(this);
        foreach (var g in images)
        {
            g.TweenColor(pressedColor, 0.2f).SetId(this);
        }
    }

    public override void Up()
    {
        if (!SceneObject.ActiveSelf)
        {
            return;
        }

        Tweens.Kill(this);
        var pop = Tweens.Sequence().SetId(this);
        if (baseRect is not null)
        {
            pop.Append(baseRect.TweenScale(scale.Y, 0.1f));
        }

        for (var i = 0; i < images.Length; i++)
        {
            var back = images[i].TweenColor(Resting(i), 0.1f);
            // With a transform, the fades join its 0.1 s growth and the shrink follows, 0.3 s in
            // all. Without one, the first fade is appended as the step the others join, and the
            // release takes 0.1 s.
            if (i == 0 && baseRect is null)
            {
                pop.Append(back);
            }
            else
            {
                pop.Join(back);
            }
        }

        if (baseRect is not null)
        {
            pop.Append(baseRect.TweenScale(initialScale, 0.2f));
        }
    }

    public override void FailedUp()
    {
        if (!SceneObject.ActiveSelf)
        {
            return;
        }

        Tweens.Kill(this);
        baseRect?.TweenScale(initialScale, 0.2f).SetId(this);
        for (var i = 0; i < images.Length; i++)
        {
            images[i].TweenColor(Resting(i), 0.2f).SetId(this);
        }
    }

    public override void ToInteractive()
    {
        if (IsInteractive)
        {
            return;
        }

        IsInteractive = true;
        RaiseIntractabilityChanged(true);
        Recolor(Resting);
    }

    public override void ToNonInteractive()
    {
        if (!IsInteractive)
        {
            return;
        }

        // Only a real change gets this far, so repeated calls neither raise the event again nor
        // restart the fade.
        IsInteractive = false;
        RaiseIntractabilityChanged(false);
        Recolor(_ => inactiveColor);
    }

    public void ShowIndicator()
    {
        if (indicator is not null && !indicator.SceneObject.ActiveSelf)
        {
            indicator.SceneObject.SetActive(true);
        }
    }

    public void HideIndicator()
    {
        if (indicator is not null && indicator.SceneObject.ActiveSelf)
        {
            indicator.SceneObject.SetActive(false);
        }
    }

    /// <summary>Back to the resting scale over 0.2 s of real time.</summary>
    public void AnimationsReset() => baseRect?.TweenScale(initialScale, 0.2f).SetId(this).SetClock(Clock.Real);

    protected override void Awake() => TryToInitialize();

    protected override void OnDestroy() => Tweens.Kill(this);

    /// <summary>
    /// Graphics beyond the recorded colours keep their present one: with 3 recorded and 5 in
    /// images, indexes 3 and 4 get the colour they already show, and the lookup stays in range.
    /// </summary>
    private Color Resting(int index) => index < initialColors.Length ? initialColors[index] : images[index].Color;

    private void Recolor(Func<int, Color> colorAt)
    {
        // On an object that is not active in the hierarchy the colours are written at once, so the
        // look is already right when it appears; otherwise they fade over 0.2 s.
        var animate = SceneObject.ActiveInHierarchy;
        for (var i = 0; i < images.Length; i++)
        {
            if (animate)
            {
                images[i].TweenColor(colorAt(i), 0.2f).SetId(this);
            }
            else
            {
                images[i].Color = colorAt(i);
            }
        }
    }
}
