/*
 * Moves the content by writing its anchored position, after measuring content and view as boxes in
 * the view's local space. UpdateBounds refreshes those boxes, CalculateOffset reads them to tell
 * how far a move would leave the content outside its ends, and callers apply, soften or spring
 * back that offset according to the movement type. Drag and wheel handlers move the content at
 * once, while LateUpdate runs the glide and the spring, measures the drag speed and raises
 * ValueChanged. The boxes are cached, so UpdateBounds has to run before CalculateOffset whenever
 * something may have moved.
 */
using System.Numerics;

namespace Platform.UI;

/// <summary>
/// A scroll view: a content rectangle moved inside a viewport by drags, the wheel, or code. Elastic views can be
/// pulled past their ends and spring back; with inertia the content glides on after a flick and slows down.
/// Normalised positions run 0 (left, bottom) to 1 (right, top). The drag handlers are public so other
/// components can hand their drags on to the view.
/// </summary>
public class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    [Serialized]
    private RectTransform? content;

    [Serialized]
    private RectTransform? viewport;

    [Serialized]
    private bool horizontal = true;

    [Serialized]
    private bool vertical = true;

    [Serialized]
    private MovementType movementType = MovementType.Elastic;

    [Serialized]
    private float elasticity = 0.1f;

    [Serialized]
    private bool inertia = true;

    [Serialized]
    private float decelerationRate = 0.135f;

    [Serialized]
    private float scrollSensitivity = 80f;

    /// <summary>
    /// Measured in LateUpdate during a drag with inertia, then used up by the glide or the spring
    /// once the drag ends.
    /// </summary>
    private Vector2 velocity;
    private bool dragging;
    /// <summary>
    /// Pointer, in the view's local space, and content position at the start of the drag; OnDrag
    /// works from this pair rather than from the last event.
    /// </summary>
    private Vector2 pointerStartLocal;
    private Vector2 contentStartPosition;
    /// <summary>
    /// Both boxes are in the view's local space and hold only as of the last UpdateBounds;
    /// contentBounds is widened to the view when the content is smaller.
    /// </summary>
    private UiRect viewBounds;
    private UiRect contentBounds;
    /// <summary>
    /// State at the end of the last LateUpdate that saw a change, used for the drag speed and to
    /// decide whether to raise ValueChanged.
    /// </summary>
    private Vector2 previousPosition;
    private UiRect previousViewBounds;
    private UiRect previousContentBounds;

    public RectTransform? Content { get => content; set => content = value; }

    /// <summary>The visible area; the view's own rectangle when unset.</summary>
    public RectTransform? Viewport { get => viewport; set => viewport = value; }

    public bool Horizontal { get => horizontal; set => horizontal = value; }

    public bool Vertical { get => vertical; set => vertical = value; }

    public MovementType MovementType { get => movementType; set => movementType = value; }

    /// <summary>Seconds the elastic spring takes, about, to bring the content back.</summary>
    public float Elasticity { get => elasticity; set => elasticity = MathF.Max(0.001f, value); }

    public bool Inertia { get => inertia; set => inertia = value; }

    /// <summary>Share of the glide speed kept after one second.</summary>
    public float DecelerationRate { get => decelerationRate; set => decelerationRate = Math.Clamp(value, 0f, 1f); }

    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get => scrollSensitivity; set => scrollSensitivity = value; }

    /// <summary>Canvas units per second the content glides at.</summary>
    public Vector2 Velocity { get => velocity; set => velocity = value; }

    public bool IsDragging => dragging;

    /// <summary>Raised with the normalised position whenever the content or the view moved.</summary>
    public event Action<Vector2>? ValueChanged;

    /// <summary>
    /// The fallback is a hard cast, so without a viewport the view has to sit on an object whose
    /// transform is a RectTransform.
    /// </summary>
    public RectTransform ViewRect => viewport ?? (RectTransform)Transform;

    public bool CanScrollHorizontally
    {
        get
        {
            UpdateBounds();
            // Content smaller than the view is measured as exactly view-sized, so it gives false
            // here; the margin absorbs rounding.
            return horizontal && contentBounds.Width > viewBounds.Width + 0.01f;
        }
    }

    public bool CanScrollVertically
    {
        get
        {
            UpdateBounds();
            return vertical && contentBounds.Height > viewBounds.Height + 0.01f;
        }
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            // The axes are set one after the other, and the second call measures again after the
            // first has moved the content.
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>
    /// Halts a running glide before the drag begins, so the old speed does not mix into the new
    /// one.
    /// </summary>
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (content is null || !IsActiveAndEnabled)
        {
            return;
        }

        UpdateBounds();
        pointerStartLocal = LocalCursor(eventData.Position);
        contentStartPosition = content.AnchoredPosition;
        dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!dragging || content is null || !IsActiveAndEnabled)
        {
            return;
        }

        UpdateBounds();
        // Total movement since the drag began, not since the last event, so the softened overshoot
        // does not add up from one event to the next.
        var delta = LocalCursor(eventData.Position) - pointerStartLocal;
        var position = contentStartPosition + delta;
        // CalculateOffset takes a shift from where the content is now, as contentBounds describes
        // the present position.
        var offset = CalculateOffset(position - content.AnchoredPosition);
        // Puts the content right on its edge, which is the final answer for Clamped; Elastic gives
        // part of the overshoot back below.
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            if (offset.X != 0)
            {
                // The offset points back inside, so subtracting the softened amount pushes
                // outwards again. With the content pulled 100 units past its left end in a view
                // 400 wide, offset.X is -100, RubberDelta gives about -48.4, and the content rests
                // about 48.4 past the edge.
                position.X -= RubberDelta(offset.X, viewBounds.Width);
            }

            if (offset.Y != 0)
            {
                position.Y -= RubberDelta(offset.Y, viewBounds.Height);
            }
        }

        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData) => dragging = false;

    public virtual void OnScroll(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (content is null || !IsActiveAndEnabled)
        {
            return;
        }

        UpdateBounds();
        // The wheel scrolls the vertical axis, or the horizontal one of a view that only scrolls sideways.
        var amount = eventData.ScrollDelta * scrollSensitivity;
        var position = content.AnchoredPosition;
        if (vertical)
        {
            // With the default sensitivity of 80, a scroll delta of 1 lowers the content by 80
            // units.
            position.Y -= amount;
        }
        else if (horizontal)
        {
            position.X += amount;
        }

        // Elastic content may be wheeled past its end here; LateUpdate then springs it back.
        if (movementType == MovementType.Clamped)
        {
            position += CalculateOffset(position - content.AnchoredPosition);
        }

        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    /// <summary>Stops a glide.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    protected override void LateUpdate()
    {
        if (content is null)
        {
            return;
        }

        UpdateBounds();
        var dt = Engine.Time.UnscaledDeltaTime;
        // A zero shift asks how far outside its ends the content lies right now.
        var offset = CalculateOffset(Vector2.Zero);
        // A drag owns the position while it lasts, so the spring and the glide wait for its end.
        if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero) && dt > 0f)
        {
            var position = content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var v = Axis(velocity, axis);
                var o = Axis(offset, axis);
                var p = Axis(position, axis);
                if (movementType == MovementType.Elastic && o != 0)
                {
                    // The target is the nearest resting place, and v passes the speed in and out,
                    // so a glide that runs past the end flows into the spring without a jump.
                    p = SmoothDamp(p, p + o, ref v, elasticity, dt);
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }
                }
                else if (inertia)
                {
                    // Raising the rate to the frame time makes the slowdown independent of frame
                    // rate: at 0.135 and 0.02 s the factor is about 0.961, and over a full second
                    // the factors multiply to 0.135.
                    v *= MathF.Pow(decelerationRate, dt);
                    // The decay alone would only approach zero; cutting it off below one unit per
                    // second lets the content come to rest.
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }

                    p += v * dt;
                }
                else
                {
                    // Without inertia a speed left from a drag or set through Velocity is dropped.
                    v = 0f;
                }

                velocity = WithAxis(velocity, axis, v);
                position = WithAxis(position, axis, p);
            }

            if (movementType == MovementType.Clamped)
            {
                // The content has not been written yet, so the bounds still match its current
                // position and the difference is the right shift to test.
                position += CalculateOffset(position - content.AnchoredPosition);
            }

            SetContentAnchoredPosition(position);
        }

        if (dragging && inertia && dt > 0f)
        {
            // Relies on previousPosition still holding the earlier frame's value, so this has to
            // stay ahead of the block below that overwrites it.
            var fresh = (content.AnchoredPosition - previousPosition) / dt;
            // Blends towards the fresh speed to even out jitter: a 0.02 s frame takes 20 percent
            // of it, and frames of 0.1 s or longer take all of it.
            velocity = Vector2.Lerp(velocity, fresh, MathF.Min(1f, dt * 10f));
        }

        UpdateBounds();
        if (viewBounds != previousViewBounds || contentBounds != previousContentBounds || content.AnchoredPosition != previousPosition)
        {
            // Stored before the event is raised, so a handler that moves the content is noticed as
            // a change by the next LateUpdate.
            previousViewBounds = viewBounds;
            previousContentBounds = contentBounds;
            previousPosition = content.AnchoredPosition;
            ValueChanged?.Invoke(NormalizedPosition);
        }
    }

    /// <summary>A critically damped spring towards a target (the elastic return).</summary>
    private static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        // Example with smoothTime 0.1, dt 0.02, current 0, target 100 and speed 0: omega is 20, x
        // 0.4, exp about 0.670, the new speed about 536 and the result about 6.2.
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (speed + (omega * change)) * dt;
        speed = (speed - (omega * temp)) * exp;
        var result = target + ((change + temp) * exp);
        // Never shoot past the target.
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            speed = 0f;
        }

        return result;
    }

    /// <summary>
    /// Softens an overshoot: the result keeps its sign, grows ever more slowly and stays below the
    /// view size however far the pull goes.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - (1f / ((MathF.Abs(overStretching) * 0.55f / viewSize) + 1f))) * viewSize * MathF.Sign(overStretching);

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static Vector2 WithAxis(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };

    private Vector2 LocalCursor(Vector2 screen)
    {
        var canvas = Canvas.Of(ViewRect);
        // Without a canvas the screen position is used unchanged; drags still work because only
        // differences between two such points count.
        return canvas is null ? screen : ViewRect.WorldToLocal(canvas.ScreenToWorld(screen));
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        if (content is null)
        {
            return;
        }

        var current = content.AnchoredPosition;
        // A locked axis keeps its current coordinate, whatever the caller worked out for it.
        if (!horizontal)
        {
            position.X = current.X;
        }

        if (!vertical)
        {
            position.Y = current.Y;
        }

        if (position != current)
        {
            content.AnchoredPosition = position;
            // Keeps the cached boxes in step with the position just written.
            UpdateBounds();
        }
    }

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        var contentSize = axis == 0 ? contentBounds.Width : contentBounds.Height;
        var viewSize = axis == 0 ? viewBounds.Width : viewBounds.Height;
        var viewMin = axis == 0 ? viewBounds.X : viewBounds.Y;
        var contentMin = axis == 0 ? contentBounds.X : contentBounds.Y;
        // Nothing is hidden on this axis, and dividing by the difference would blow up, so the
        // answer is one end or the other.
        if (contentSize <= viewSize + 0.001f)
        {
            return viewMin > contentMin ? 1f : 0f;
        }

        // With the view starting at 0 and 400 wide, and content starting at -150 and 1000 wide,
        // this is 150 / 600 = 0.25. It is not clamped, so elastic content pulled past an end reads
        // below 0 or above 1.
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (content is null)
        {
            return;
        }

        UpdateBounds();
        var contentSize = axis == 0 ? contentBounds.Width : contentBounds.Height;
        var viewSize = axis == 0 ? viewBounds.Width : viewBounds.Height;
        var viewMin = axis == 0 ? viewBounds.X : viewBounds.Y;
        var contentMin = axis == 0 ? contentBounds.X : contentBounds.Y;
        var hidden = contentSize - viewSize;
        // The inverse of GetNormalizedPosition: 0.25 with 600 hidden units puts the content's low
        // edge 150 below the view's. If nothing is hidden, every value leads to the same place.
        var wantedMin = viewMin - (value * hidden);
        var shift = wantedMin - contentMin;
        if (MathF.Abs(shift) > 0.001f)
        {
            var p = content.AnchoredPosition;
            // Written directly, so this also moves an axis that is locked for the user, and values
            // outside 0 to 1 are not held back. The speed stays as it is; call StopMovement to end
            // a glide as well.
            content.AnchoredPosition = axis == 0 ? p with { X = p.X + shift } : p with { Y = p.Y + shift };
            UpdateBounds();
        }
    }

    private void UpdateBounds()
    {
        var view = ViewRect;
        viewBounds = view.Rect;
        if (content is null)
        {
            contentBounds = default;
            return;
        }

        Span<Vector2> corners = stackalloc Vector2[4];
        content.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            // Taking all four corners through world space gives the enclosing box even when the
            // content is scaled or rotated against the view.
            var p = view.WorldToLocal(corners[i]);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        var size = max - min;
        var position = min + (size * 0.5f);
        // Content smaller than the view behaves as if it filled the view, anchored at its pivot.
        var excess = viewBounds.Size - size;
        if (excess.X > 0)
        {
            // Shifts the centre so that the widened box grows away from the pivot. Content
            // spanning 0 to 300 with pivot 0 in a view 400 wide has its centre moved from 150 to
            // 200, and the box becomes 0 to 400.
            position.X -= excess.X * (content.Pivot.X - 0.5f);
            size.X = viewBounds.Width;
        }

        if (excess.Y > 0)
        {
            position.Y -= excess.Y * (content.Pivot.Y - 0.5f);
            size.Y = viewBounds.Height;
        }

        contentBounds = new UiRect(position.X - (size.X * 0.5f), position.Y - (size.Y * 0.5f), size.X, size.Y);
    }

    /// <summary>
    /// Returns the correction that would bring the content back to its ends after a shift by delta,
    /// or zero on an axis that is locked or in range. It moves nothing itself.
    /// </summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementType == MovementType.Unrestricted)
        {
            return offset;
        }

        var min = contentBounds.Min;
        var max = contentBounds.Max;
        if (horizontal)
        {
            min.X += delta.X;
            max.X += delta.X;
            // With a view of 0 to 400 and content of -150 to 850, a shift of 200 puts the low edge
            // at 50 and gives -50. One edge per axis is enough, since UpdateBounds makes the
            // content at least as large as the view.
            if (min.X > viewBounds.X + 0.001f)
            {
                offset.X = viewBounds.X - min.X;
            }
            else if (max.X < viewBounds.XMax - 0.001f)
            {
                offset.X = viewBounds.XMax - max.X;
            }
        }

        if (vertical)
        {
            min.Y += delta.Y;
            max.Y += delta.Y;
            if (max.Y < viewBounds.YMax - 0.001f)
            {
                offset.Y = viewBounds.YMax - max.Y;
            }
            else if (min.Y > viewBounds.Y + 0.001f)
            {
                offset.Y = viewBounds.Y - min.Y;
            }
        }

        return offset;
    }
}
