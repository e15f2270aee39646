using System.Collections;
using System.Numerics;
using Halvik.Foundation;
using Platform;
using Platform.Routines;
using Platform.Tweening;
using Platform.UI;
using Color = Platform.Color;

namespace Halvik.Interface.Frame;

/// <summary>
/// The animated button used almost everywhere: it squeezes while pressed, pops when released, greys out while
/// non-interactive, can sway gently while idle and can repeat its click while held. Presses and the idle sway
/// run on real time, so they answer while the game is paused; the repeat counts game time.
/// </summary>
public class HyperCasualButton : BaseButton
{
    private const float PressSeconds = 0.2f;
    private const float PopSeconds = 0.1f;
    private const float FirstRepeatSeconds = 0.3f;
    private static int nextShakeId;

    [Serialized]
    private RectTransform? baseRect;

    [Serialized]
    private Vector2 scale = new(0.85f, 1.15f);

    [Serialized]
    private Graphic[] images = [];

    [Serialized]
    private Color pressedColor = new(1f, 1f, 1f, 1f);

    [Serialized]
    private Color inactiveColor = new(0.5f, 0.5f, 0.5f, 1f);

    [Serialized]
    private Text? text;

    [Serialized]
    private bool isShakeEnabled;

    [Serialized]
    private bool isHoldToClickEnabled;

    private Vector3 initialScale = Vector3.One;
    private Quaternion initialRotation = Quaternion.Identity;
    private Color[] initialColorsImages = [];
    private bool isInitialized;
    private Routine? holdToClick;
    private string? shakeTag;

    /// <summary>What scales and sways.</summary>
    public RectTransform? BaseRect
    {
        get => baseRect;
        set => baseRect = value;
    }

    /// <summary>x: the press factor, y: the release overshoot, both of the initial scale.</summary>
    public Vector2 Scale
    {
        get => scale;
        set => scale = value;
    }

    /// <summary>The tinted graphics.</summary>
    public Graphic[] Images
    {
        get => images;
        set => images = value ?? [];
    }

    public Color PressedColor
    {
        get => pressedColor;
        set => pressedColor = value;
    }

    public Color InactiveColor
    {
        get => inactiveColor;
        set => inactiveColor = value;
    }

    /// <summary>The button's label.</summary>
    public Text? Text
    {
        get => text;
        set => text = value;
    }

    public bool IsShakeEnabled
    {
        get => isShakeEnabled;
        set => isShakeEnabled = value;
    }

    public bool IsHoldToClickEnabled
    {
        get => isHoldToClickEnabled;
        set => isHoldToClickEnabled = value;
    }

    /// <summary>The recorded resting colour of the first graphic.</summary>
    public Color Color => initialColorsImages.Length > 0 ? initialColorsImages[0] : Color.White;

    public bool IsHoldToClickRunning => holdToClick is { IsDone: false };

    /// <summary>The resting colours the release returns to, one per graphic.</summary>
    protected Color[] InitialColorsImages
    {
        get => initialColorsImages;
        set => initialColorsImages = value;
    }

    protected Vector3 InitialScale => initialScale;

    /// <summary>The idle sway's tag, apart from the press tweens so that either can be killed alone.</summary>
    protected string ShakeTag => shakeTag ??= $"{Interlocked.Increment(ref nextShakeId)}_shake";

    /// <summary>Records the resting look once; later calls do nothing.</summary>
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
            initialRotation = baseRect.LocalRotation;
        }

        InitializeColors();
        PlayShake();
    }

    /// <summary>Takes the graphics' present colours as their resting colours.</summary>
    public void InitializeColors()
    {
        initialColorsImages = new Color[images.Length];
        for (var i = 0; i < images.Length; i++)
        {
            initialColorsImages[i] = images[i] is { } g ? g.Color : Color.White;
        }
    }

    public virtual void Activate() => ToInteractive();

    public virtual void Deactivate() => ToNonInteractive();

    public override void Down()
    {
        if (!SceneObject.ActiveSelf)
        {
            return;
        }

        StopShake(animateScale: false);
        StartHoldToClick();
        Tweens.Kill(this);
        if (baseRect is not null)
        {
            Tag(baseRect.TweenScale(initialScale * scale.X, PressSeconds));
        }

        for (var i = 0; i < images.Length; i++)
        {
            if (images[i] is { } g)
            {
                Tag(g.TweenColor(pressedColor, PressSeconds));
            }
        }
    }

    public override void Up()
    {
        if (!SceneObject.ActiveSelf)
        {
            return;
        }

        PlayShake();
        Tweens.Kill(this);
        var sequence = Tag(Tweens.Sequence());
        if (baseRect is not null)
        {
            sequence.Append(baseRect.TweenScale(initialScale * scale.Y, PopSeconds));
        }

        for (var i = 0; i < images.Length; i++)
        {
            if (images[i] is { } g)
            {
                var back = g.TweenColor(RestingColor(i), PopSeconds);
                if (i == 0 && baseRect is null)
                {
                    sequence.Append(back);
                }
                else
                {
                    sequence.Join(back);
                }
            }
        }

        if (baseRect is not null)
        {
            sequence.Append(baseRect.TweenScale(initialScale, PressSeconds));
        }
    }

    public override void FailedUp()
    {
        if (!SceneObject.ActiveSelf)
        {
            return;
        }

        PlayShake();
        StopHoldToClick();
        Tweens.Kill(this);
        if (baseRect is not null)
        {
            Tag(baseRect.TweenScale(initialScale, PressSeconds));
        }

        TweenColorsToResting(PressSeconds);
    }

    public override void ToInteractive()
    {
        if (IsInteractive)
        {
            return;
        }

        IsInteractive = true;
        RaiseIntractabilityChanged(true);
        if (SceneObject.ActiveInHierarchy)
        {
            TweenColorsToResting(PressSeconds);
        }
        else
        {
            SetColors(i => RestingColor(i));
        }

        PlayShake();
    }

    public override void ToNonInteractive()
    {
        if (!IsInteractive)
        {
            return;
        }

        IsInteractive = false;
        RaiseIntractabilityChanged(false);
        if (SceneObject.ActiveInHierarchy)
        {
            for (var i = 0; i < images.Length; i++)
            {
                if (images[i] is { } g)
                {
                    Tag(g.TweenColor(inactiveColor, PressSeconds));
                }
            }
        }
        else
        {
            SetColors(_ => inactiveColor);
        }

        StopShake(animateScale: true);
        StopHoldToClick();
    }

    /// <summary>Back to the resting scale over 0.2 s of real time.</summary>
    public void ScaleReset()
    {
        if (baseRect is not null)
        {
            Tag(baseRect.TweenScale(initialScale, PressSeconds));
        }
    }

    public void StopAnimations()
    {
        Tweens.Kill(this);
        Tweens.Kill(ShakeTag);
    }

    /// <summary>Ends the sway and puts the button back at its resting scale and rotation at once.</summary>
    public void StopShakeNow()
    {
        Tweens.Kill(ShakeTag);
        if (baseRect is not null)
        {
            baseRect.LocalScale = initialScale;
            baseRect.LocalRotation = initialRotation;
        }
    }

    /// <summary>Starts the idle sway (when enabled): a small wobble every 1.8 s.</summary>
    public void PlayShake()
    {
        if (!isShakeEnabled || baseRect is not { } rect)
        {
            return;
        }

        rect.LocalRotation = initialRotation;
        Tweens.Kill(ShakeTag);
        var sway = Tweens.Sequence().SetId(ShakeTag).SetClock(Clock.Real).SetLink(this);
        sway.AppendInterval(1f);
        sway.Append(rect.TweenPunchRotation(new Vector3(0f, 0f, 5f), 0.8f, 7, 1f));
        sway.Join(rect.TweenPunchScale(initialScale * 0.02f, 0.8f, 3, 1f));
        sway.AppendCallback(() =>
        {
            rect.LocalScale = initialScale;
            rect.LocalRotation = initialRotation;
        });
        sway.SetLoops(-1, LoopType.Restart);
    }

    public void StopShake(bool animateScale)
    {
        if (!isShakeEnabled || baseRect is not { } rect)
        {
            return;
        }

        Tweens.Kill(ShakeTag);
        var settle = Tweens.Sequence().SetId(ShakeTag).SetClock(Clock.Real).SetLink(this);
        settle.Append(Tweens.To(() => rect.LocalRotation, q => rect.LocalRotation = q, initialRotation, PressSeconds, TweenInterpolators.Rotation)
            .SetTarget(rect).SetEase(Ease.OutCubic));
        if (animateScale)
        {
            settle.Join(rect.TweenScale(initialScale, PressSeconds).SetEase(Ease.OutCubic));
        }
    }

    public void StopHoldToClick()
    {
        if (!isHoldToClickEnabled || holdToClick is null)
        {
            return;
        }

        var running = holdToClick;
        holdToClick = null;
        StopRoutine(running);
    }

    /// <summary>
    /// The wait before the n-th repeat after the first: 0.2 s falling by 0.01875 s a repeat to 0.05 s, the
    /// linear remap of 0..8 onto 0.2..0.05, clamped.
    /// </summary>
    public static float HoldInterval(int n) => Math.Clamp(MathExtensions.Remap(n, 0f, 8f, 0.2f, 0.05f), 0.05f, 0.2f);

    protected override void PointerReleased()
    {
        PointerUp();
        StopHoldToClick();
    }

    /// <summary>Whether a press may start repeating; a price button refuses while its currency is short.</summary>
    protected virtual bool CanStartHoldToClick => true;

    protected override void Awake() => TryToInitialize();

    protected override void OnEnable() => PlayShake();

    protected override void OnDisable() => StopShakeNow();

    protected override void OnDestroy()
    {
        Tweens.Kill(this);
        Tweens.Kill(ShakeTag);
    }

    /// <summary>The resting colour of graphic <paramref name="index"/>.</summary>
    protected Color RestingColor(int index) =>
        index < initialColorsImages.Length ? initialColorsImages[index] : images[index]?.Color ?? Color.White;

    /// <summary>Every graphic to its resting colour over <paramref name="seconds"/> of real time, tagged with the button.</summary>
    protected void TweenColorsToResting(float seconds)
    {
        for (var i = 0; i < images.Length; i++)
        {
            if (images[i] is { } g)
            {
                Tag(g.TweenColor(RestingColor(i), seconds));
            }
        }
    }

    protected void SetColors(Func<int, Color> colorAt)
    {
        for (var i = 0; i < images.Length; i++)
        {
            if (images[i] is { } g)
            {
                g.Color = colorAt(i);
            }
        }
    }

    /// <summary>Tags a tween with this button on real time.</summary>
    protected T Tag<T>(T tween)
        where T : Tween => tween.SetId(this).SetClock(Clock.Real);

    private void StartHoldToClick()
    {
        if (!isHoldToClickEnabled || !CanStartHoldToClick || !IsActiveAndEnabled)
        {
            return;
        }

        if (holdToClick is not null)
        {
            StopRoutine(holdToClick);
        }

        holdToClick = StartRoutine(HoldToClick());
    }

    private IEnumerator HoldToClick()
    {
        var n = 0;
        yield return Wait.Seconds(FirstRepeatSeconds);
        AutoRelease();
        yield return Wait.Seconds(HoldInterval(0));
        while (true)
        {
            AutoRelease();
            n++;
            yield return Wait.Seconds(HoldInterval(n));
        }
    }

    private void AutoRelease()
    {
        if (IsHovered && !IsDragged && IsInteractive)
        {
            PointerUp();
        }
        else
        {
            StopHoldToClick();
        }
    }
}
