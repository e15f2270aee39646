using System.Numerics;
using Platform;
using Platform.Tweening;
using Platform.UI;
using Color = Platform.Color;

namespace Halvik.Interface.Frame;

/// <summary>A tinting button with a badge; a red flash while pressed, absolute scales, game time.</summary>
public class HyperCasualButtonIndicator : BaseButton
{
    private Vector3 initialScale = Vector3.One;
    private Color[] initialColors = [];
    private bool isInitialized;

    [field: Serialized]
    public RectTransform? BaseRect { get; set; }

    [field: Serialized]
    public Vector2 Scale { get; set; } = new(0.85f, 1.15f);

    [field: Serialized]
    public Graphic[] Images { get; set => field = value ?? []; } = [];

    [field: Serialized]
    public Color PressedColor { get; set; } = new(1f, 0f, 0f, 1f);

    [field: Serialized]
    public Color InactiveColor { get; set; } = new(0.5f, 0.5f, 0.5f, 1f);

    [field: Serialized]
    public Text? Text { get; set; }

    /// <summary>The badge.</summary>
    [field: Serialized]
    public RectTransform? Indicator { get; set; }

    public Color Color => initialColors.Length > 0 ? initialColors[0] : Color.White;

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

        initialColors = [.. Images.Select(g => g.Color)];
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
        BaseRect?.TweenScale(Scale.X, 0.2f).SetId(this).SetLink(this);
        foreach (var g in Images)
        {
            g.TweenColor(PressedColor, 0.2f).SetId(this).SetLink(this);
        }
    }

    public override void Up()
    {
        if (!SceneObject.ActiveSelf)
        {
            return;
        }

        Tweens.Kill(this);
        var pop = Tweens.Sequence().SetId(this).SetLink(this);
        if (BaseRect is not null)
        {
            pop.Append(BaseRect.TweenScale(Scale.Y, 0.1f));
        }

        for (var i = 0; i < Images.Length; i++)
        {
            var back = Images[i].TweenColor(Resting(i), 0.1f);
            if (i == 0 && BaseRect is null)
            {
                pop.Append(back);
            }
            else
            {
                pop.Join(back);
            }
        }

        if (BaseRect is not null)
        {
            pop.Append(BaseRect.TweenScale(initialScale, 0.2f));
        }
    }

    public override void FailedUp()
    {
        if (!SceneObject.ActiveSelf)
        {
            return;
        }

        Tweens.Kill(this);
        BaseRect?.TweenScale(initialScale, 0.2f).SetId(this).SetLink(this);
        for (var i = 0; i < Images.Length; i++)
        {
            Images[i].TweenColor(Resting(i), 0.2f).SetId(this).SetLink(this);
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

        IsInteractive = false;
        RaiseIntractabilityChanged(false);
        Recolor(_ => InactiveColor);
    }

    public void ShowIndicator()
    {
        if (Indicator is not null && !Indicator.SceneObject.ActiveSelf)
        {
            Indicator.SceneObject.SetActive(true);
        }
    }

    public void HideIndicator()
    {
        if (Indicator is not null && Indicator.SceneObject.ActiveSelf)
        {
            Indicator.SceneObject.SetActive(false);
        }
    }

    /// <summary>Back to the resting scale over 0.2 s of real time.</summary>
    public void AnimationsReset() => BaseRect?.TweenScale(initialScale, 0.2f).SetId(this).SetLink(this).SetClock(Clock.Real);

    protected override void Awake() => TryToInitialize();

    private Color Resting(int index) => index < initialColors.Length ? initialColors[index] : Images[index].Color;

    private void Recolor(Func<int, Color> colorAt)
    {
        var animate = SceneObject.ActiveInHierarchy;
        for (var i = 0; i < Images.Length; i++)
        {
            if (animate)
            {
                Images[i].TweenColor(colorAt(i), 0.2f).SetId(this).SetLink(this);
            }
            else
            {
                Images[i].Color = colorAt(i);
            }
        }
    }
}
