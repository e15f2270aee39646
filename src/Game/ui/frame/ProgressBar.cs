/*
 * Shows a share from 0 to 1 by moving one anchor of the fill's rectangle, or by setting the
 * image's fill amount. Initialize records the rectangle, its parent area and the resting colour,
 * and the fill updates, PopAnimation and ResetFill call it first, so they also work before Awake.
 * Three tween ids keep the animations apart: the fill's slide, the area's pop with its colour
 * flash, and the show or hide scaling. Starting one of these kills the running tween of the same
 * id, and OnDestroy kills all three.
 */
using System.Numerics;
using Platform;
using Platform.Tweening;
using Platform.UI;
using Color = Platform.Color;

namespace Halvik.Interface.Frame;

/// <summary>
/// The game's fill bar: a fill inside a fill area, stretched between anchors (sliced) or by fill amount (filled),
/// left to right or right to left. An animated update pops the area and flashes the fill; a nearly empty sliced
/// fill is drawn flatter so that its rounded ends never poke out. Its animations run on real time.
/// </summary>
public sealed class ProgressBar : Component
{
    /// <summary>Below this share a sliced fill is squashed in height.</summary>
    public const float ShortFill = 0.07f;

    [Serialized]
    private Image? fill;

    [Serialized]
    private float fillDuration = 1f;

    [Serialized]
    private Color highlightColor = new(1f, 0f, 1f, 1f);

    [Serialized]
    private Text? text;

    [Serialized]
    private Type type;

    [Serialized]
    private Direction direction;

    private RectTransform? fillRect;
    private RectTransform? fillArea;
    private Color initialColor;
    private bool isInitialized;
    /// <summary>
    /// Built at first use and then kept, so Show, Hide and OnDestroy all address the same tween.
    /// </summary>
    private string? scaleTag;

    public enum Type
    {
        Sliced = 0,
        Filled = 1,
    }

    public enum Direction
    {
        LeftToRight = 0,
        RightToLeft = 1,
    }

    public Image? Fill { get => fill; set => fill = value; }

    public float FillDuration { get => fillDuration; set => fillDuration = value; }

    public Color HighlightColor { get => highlightColor; set => highlightColor = value; }

    public Text? Label { get => text; set => text = value; }

    public Type CurrentType => type;

    public Direction CurrentDirection => direction;

    /// <summary>The label's text.</summary>
    public string Text
    {
        get => text?.Value ?? "";
        set
        {
            if (text is not null)
            {
                text.Value = value;
            }
        }
    }

    /// <summary>The share shown now, 0 to 1.</summary>
    public float CurrentFill => fill is null ? 0f
        : type == Type.Filled ? fill.FillAmount
        : direction == Direction.RightToLeft ? 1f - fillRect!.AnchorMinX : fillRect!.AnchorMaxX;

    private string ScaleTag => scaleTag ??= $"{FillId}_scale";

    private object FillId => (object?)fill ?? this;

    private object AreaId => (object?)fillArea ?? this;

    /// <summary>Records the fill's rectangle, area and colour; once.</summary>
    public void Initialize()
    {
        // Without a fill nothing is marked as done, so a later call can still record once the fill
        // is set. After that the recorded values stay.
        if (isInitialized || fill is null)
        {
            return;
        }

        isInitialized = true;
        // CurrentFill reads this rectangle for a sliced bar, so Initialize must have run with a
        // fill before that.
        fillRect = fill.RectTransform;
        fillArea = fillRect.ParentRect;
        // Taken once, before any flash, so that a pop interrupted halfway still returns to the
        // resting colour and not to a blend.
        initialColor = fill.Color;
    }

    public void UpdateFillAnimated(float fraction)
    {
        Initialize();
        if (fill is null || fillRect is null)
        {
            return;
        }

        var f = Math.Clamp(fraction, 0f, 1f);
        PopAnimation();
        Tweens.Kill(FillId);
        if (type == Type.Filled)
        {
            // A filled bar jumps to its share at once; only the pop is animated.
            fill.FillAmount = f;
            return;
        }

        var rect = fillRect;
        // Right to left, the left edge moves: a share of 0.3 puts the minimum anchor at 0.7, and
        // CurrentFill turns it back with 1 - 0.7. Left to right, the maximum anchor is the share
        // itself.
        var move = direction == Direction.RightToLeft
            ? rect.TweenAnchorMinX(1f - f, fillDuration)
            : rect.TweenAnchorMaxX(f, fillDuration);
        move.SetId(FillId).SetClock(Clock.Real);
        // Works from the target share, so the height changes immediately while the width is still
        // sliding.
        FixScale(f);
    }

    public void UpdateFillNow(float fraction)
    {
        Initialize();
        if (fill is null || fillRect is null)
        {
            return;
        }

        var f = Math.Clamp(fraction, 0f, 1f);
        // A slide still running would go on moving the anchor and overwrite the value set below.
        Tweens.Kill(FillId);
        if (type == Type.Filled)
        {
            fill.FillAmount = f;
            return;
        }

        if (direction == Direction.RightToLeft)
        {
            fillRect.AnchorMinX = 1f - f;
        }
        else
        {
            fillRect.AnchorMaxX = f;
        }

        FixScale(f);
    }

    /// <summary>A nearly empty fill is drawn at half to full height, so that its rounded ends stay inside the track.</summary>
    public void FixScale(float fraction)
    {
        if (fillRect is null)
        {
            return;
        }

        var scale = fillRect.LocalScale;
        if (fraction <= ShortFill)
        {
            // Height grows in a straight line with the share: 0 gives 0.5, 0.035 gives 0.75 and
            // 0.07 gives 1, so there is no jump at the threshold.
            fillRect.LocalScale = scale with { Y = 0.5f + (fraction / ShortFill * 0.5f) };
        }
        else if (scale.Y != 1f)
        {
            // Restores full height after a short fill, and leaves the transform alone when it is
            // already at 1.
            fillRect.LocalScale = scale with { Y = 1f };
        }
    }

    public void PopAnimation()
    {
        Initialize();
        if (fill is null || fillArea is null)
        {
            return;
        }

        Tweens.Kill(AreaId);
        // Each Join runs beside the Append before it: 0.1 s up with the highlight, then 0.2 s down
        // while the colour takes 0.3 s to return, 0.4 s in all.
        var pop = Tweens.Sequence().SetId(AreaId).SetClock(Clock.Real).SetLink(this);
        pop.Append(fillArea.TweenScale(1.01f, 0.1f));
        pop.Join(fill.TweenColor(highlightColor, 0.1f));
        pop.Append(fillArea.TweenScale(1f, 0.2f));
        pop.Join(fill.TweenColor(initialColor, 0.3f));
    }

    public void ResetFill()
    {
        Initialize();
        if (fill is null || fillRect is null)
        {
            return;
        }

        // Only the fixed edge of a sliced fill is pinned here; the moving edge keeps its anchor
        // until the next fill update.
        if (type == Type.Sliced)
        {
            fill.Type = ImageType.Sliced;
            if (direction == Direction.RightToLeft)
            {
                fillRect.AnchorMaxX = 1f;
            }
            else
            {
                fillRect.AnchorMinX = 0f;
            }
        }
        else
        {
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Horizontal;
            // The rectangle covers the whole area because the fill amount, not the anchors, cuts
            // the picture.
            fillRect.AnchorMin = Vector2.Zero;
            fillRect.AnchorMax = Vector2.One;
            fill.FillOrigin = direction == Direction.RightToLeft ? FillOrigin.Right : FillOrigin.Left;
        }
    }

    public void SetDirection(Direction value)
    {
        direction = value;
        ResetFill();
    }

    public void SetType(Type value)
    {
        type = value;
        ResetFill();
    }

    public void Show()
    {
        SceneObject.SetActive(true);
        Tweens.Kill(ScaleTag);
        Transform.TweenScale(1f, 0.2f).SetEase(Ease.OutBack).SetId(ScaleTag).SetClock(Clock.Real);
    }

    public void Hide()
    {
        Tweens.Kill(ScaleTag);
        // The object is switched off only when the shrink completes, as it has to stay active to
        // be seen shrinking.
        Transform.TweenScale(0f, 0.1f).SetId(ScaleTag).SetClock(Clock.Real).OnComplete(() => SceneObject.SetActive(false));
    }

    public void ShowNow() => SceneObject.SetActive(true);

    public void HideNow()
    {
        SceneObject.SetActive(false);
        // Leaves the scale at zero, from which Show grows the bar back to 1.
        Transform.LocalScale = Vector3.Zero;
    }

    protected override void Awake() => Initialize();

    protected override void OnDestroy()
    {
        Tweens.Kill(FillId);
        Tweens.Kill(AreaId);
        Tweens.Kill(ScaleTag);
    }
}
