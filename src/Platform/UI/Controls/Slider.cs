/*
 * Keeps a value inside a range and mirrors it in the anchors of the fill and handle rectangles.
 * Changes from code, from the range setters and from the pointer meet in Set, which clamps,
 * rounds, stores, redraws and then raises ValueChanged if asked. A pointer position is first
 * turned into a share of the track and passed through NormalizedValue to get there.
 */
using System.Numerics;

namespace Platform.UI;

/// <summary>
/// A value between two ends shown as a fill (the fill rectangle's anchors follow the value) and an optional
/// handle; when interactable, a press or drag on it sets the value. Without interaction it is a fill bar.
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IDragHandler, IInitializePotentialDragHandler
{
    [Serialized]
    private RectTransform? fillRect;

    [Serialized]
    private RectTransform? handleRect;

    [Serialized]
    private float minValue;

    [Serialized]
    private float maxValue = 1f;

    [Serialized]
    private float value;

    [Serialized]
    private bool wholeNumbers;

    [Serialized]
    private SliderDirection direction;

    [Serialized]
    private bool interactable = true;

    public RectTransform? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            UpdateVisuals();
        }
    }

    public RectTransform? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>
    /// Goes through SetRange so that the current value is fitted to the new range at once.
    /// </summary>
    public float MinValue { get => minValue; set => SetRange(value, maxValue); }

    public float MaxValue { get => maxValue; set => SetRange(minValue, value); }

    public bool WholeNumbers { get => wholeNumbers; set => wholeNumbers = value; }

    public SliderDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            UpdateVisuals();
        }
    }

    public bool Interactable { get => interactable; set => interactable = value; }

    public float Value
    {
        // In the getter this name is the field; in the setter below it is the incoming value,
        // which hides the field.
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a share of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        // An empty range reads as 0 instead of dividing by zero. A reversed range works too: from
        // 10 to 0, a value of 7.5 gives 0.25.
        get => maxValue == minValue ? 0f : (value - minValue) / (maxValue - minValue);
        set => Value = minValue + (Math.Clamp(value, 0f, 1f) * (maxValue - minValue));
    }

    public event Action<float>? ValueChanged;

    /// <summary>Sets the value without raising <see cref="ValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public void OnPointerDown(PointerEventData eventData) => SetFromPointer(eventData);

    public void OnDrag(PointerEventData eventData) => SetFromPointer(eventData);

    /// <summary>
    /// The interface demands this method; a slider has no glide to stop, unlike ScrollRect.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
    }

    protected override void Awake() => UpdateVisuals();

    private void SetRange(float min, float max)
    {
        // Both ends are stored before Set clamps against them. Lowering the maximum from 10 to 5
        // at a value of 8 stores 5 and raises ValueChanged.
        minValue = min;
        maxValue = max;
        Set(value, notify: true);
    }

    private void Set(float newValue, bool notify)
    {
        // Sorted because Math.Clamp throws when its lower bound exceeds the upper one, and the
        // range may be reversed.
        var lo = MathF.Min(minValue, maxValue);
        var hi = MathF.Max(minValue, maxValue);
        var v = Math.Clamp(newValue, lo, hi);
        if (wholeNumbers)
        {
            // Halves go to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
            v = MathF.Round(v);
        }

        var changed = v != value;
        value = v;
        // Runs even when the value stays the same, since a new range changes its share: 5 is half
        // of 0 to 10 but a quarter of 0 to 20. It also precedes the event, so handlers find the
        // visuals up to date.
        UpdateVisuals();
        if (changed && notify)
        {
            ValueChanged?.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        // Awake draws the stored value without passing it through Set, so it may still lie outside
        // the range here.
        var t = Math.Clamp(NormalizedValue, 0f, 1f);
        var axis = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
        var reverse = direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (fillRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (axis == 0)
            {
                if (reverse)
                {
                    // The fill stays attached to the end where the value starts: at a share of
                    // 0.3, RightToLeft spans the anchors 0.7 to 1.
                    min.X = 1f - t;
                }
                else
                {
                    max.X = t;
                }
            }
            else if (reverse)
            {
                min.Y = 1f - t;
            }
            else
            {
                max.Y = t;
            }

            fillRect.AnchorMin = min;
            fillRect.AnchorMax = max;
        }

        if (handleRect is not null)
        {
            // Both anchors share this coordinate along the axis and span the full track across it,
            // so the handle follows a line and not an area.
            var at = reverse ? 1f - t : t;
            var anchor = axis == 0 ? new Vector2(at, 0f) : new Vector2(0f, at);
            var anchorMax = axis == 0 ? new Vector2(at, 1f) : new Vector2(1f, at);
            handleRect.AnchorMin = anchor;
            handleRect.AnchorMax = anchorMax;
        }
    }

    private void SetFromPointer(PointerEventData eventData)
    {
        if (!interactable)
        {
            return;
        }

        // Measured against the parent because the fill itself changes size with the value and
        // would make a shifting scale.
        var area = fillRect?.ParentRect ?? handleRect?.ParentRect ?? (RectTransform)Transform;
        var canvas = Canvas.Of(area);
        if (canvas is null)
        {
            return;
        }

        var local = area.WorldToLocal(canvas.ScreenToWorld(eventData.Position));
        var r = area.Rect;
        var axis = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
        // With a track starting at -100 and 200 wide, a pointer at -50 gives 0.25, or 0.75 once
        // reversed below.
        var t = axis == 0 ? (local.X - r.X) / r.Width : (local.Y - r.Y) / r.Height;
        if (direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom)
        {
            t = 1f - t;
        }

        // The setter clamps the share, so a drag beyond the track stops at its end, and listeners
        // are notified of changes.
        NormalizedValue = t;
    }
}
