/*
 * Lays out the registered canvases in the late-update phase, then serves drawing and pointer
 * picking from one shared tree walk. Refresh fits and lays out; BuildDrawList and Raycast repeat
 * it first when the view size has changed since. Both then call Walk, which goes through the
 * canvases bottom first and parents before children, passing group alpha, pointer gating, clip and
 * mask down the tree. The walk refills the hit and hole lists, so these must be cleared together
 * with the target list beforehand. Raycast reads the hits backwards to find the topmost graphic.
 */
using System.Numerics;

namespace Platform.UI;

/// <summary>
/// Keeps the canvases of an engine: fits them to the view, lays out their trees after the frame's hooks, and
/// walks them in drawing order for the back end and the event system. Nothing here touches a window.
/// </summary>
public sealed class UiSystem : EngineModule
{
    private readonly List<Canvas> canvases = [];
    /// <summary>
    /// Every enabled graphic reached by the last walk, in drawing order; the ranges in the hole
    /// list index into it.
    /// </summary>
    private readonly List<UiHitEntry> hits = [];
    private readonly CanvasDrawList drawList = new();
    /// <summary>
    /// Picking collects its clips and masks here, so a raycast leaves the draw list handed to the
    /// back end untouched.
    /// </summary>
    private readonly CanvasDrawList hitClips = new();
    private readonly List<PixelRect> scratch = [];
    /// <summary>
    /// One range of hits per mask, holding the hole's own graphics. It is looked up by mask index,
    /// so entries must be added in the order the masks are begun.
    /// </summary>
    private readonly List<(int Start, int Count)> holes = [];
    private readonly LayoutRebuilder layout = new();

    internal LayoutRebuilder Layout => layout;
    private int enableCounter;
    private int previewSlots;
    /// <summary>
    /// View size at the last Refresh; a mismatch tells drawing and picking that the layout is out
    /// of date.
    /// </summary>
    private int fittedWidth;
    private int fittedHeight;

    /// <summary>The enabled canvases, bottom first.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>Lays out every canvas now instead of at the end of the frame.</summary>
    public void Refresh()
    {
        var screen = Engine.Screen;
        fittedWidth = screen.Width;
        fittedHeight = screen.Height;
        SortCanvases();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            canvas.FitTo(screen.Width, screen.Height);
            // Rectangles are brought in step with the newly fitted root before the layout rebuild
            // works on the same tree.
            canvas.RectTransform.RefreshTree();
            layout.Rebuild(canvas.RectTransform);
        }
    }

    /// <summary>Builds the frame's drawing of every canvas, bottom canvas first.</summary>
    public CanvasDrawList BuildDrawList()
    {
        if (fittedWidth != Engine.Screen.Width || fittedHeight != Engine.Screen.Height)
        {
            Refresh();
        }

        drawList.Clear();
        hits.Clear();
        holes.Clear();
        Walk(drawList, populate: true);
        return drawList;
    }

    /// <summary>The topmost graphic that takes the pointer at a view pixel, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        if (fittedWidth != Engine.Screen.Width || fittedHeight != Engine.Screen.Height)
        {
            Refresh();
        }

        hitClips.Clear();
        hits.Clear();
        holes.Clear();
        Walk(hitClips, populate: false);
        // Later entries are drawn over earlier ones, so the first match from the end is the
        // topmost.
        for (var i = hits.Count - 1; i >= 0; i--)
        {
            var h = hits[i];
            if (!h.TakesPointer || !hitClips.ClipContains(h.Clip, screenPoint) || InHole(h.OutsideOf, screenPoint))
            {
                continue;
            }

            // A map squashed to zero area cannot be inverted, so such a graphic is never hit.
            if (h.Transform.TryInvert(screenPoint, out var local) && h.Graphic.HitTest(local))
            {
                return h.Graphic;
            }
        }

        return null;
    }

    // Half covered counts as the hole, where the drawn picture turns from dimmed to clear.
    private bool InHole(int mask, Vector2 screenPoint)
    {
        if (mask < 0)
        {
            return false;
        }

        // Only the graphics on the hole's own node count, each tested in its own local space; one
        // that covers the point is enough.
        var (start, count) = holes[mask];
        for (var i = start; i < start + count; i++)
        {
            var h = hits[i];
            if (h.Transform.TryInvert(screenPoint, out var local) && h.Graphic.CoverageAt(local) >= 0.5f)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A fresh stage number for a 3-D preview, so previews stand apart.</summary>
    internal int NextPreviewSlot() => previewSlots++;

    /// <summary>
    /// Registering twice keeps the first enable order. A canvas that was removed and comes back
    /// gets a higher number, and so lands above others of equal sorting order.
    /// </summary>
    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvas.EnableOrder = ++enableCounter;
            canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    protected override void OnAttached() => Engine.OnPhase(FramePhase.LateUpdate, Refresh);

    private void SortCanvases()
    {
        // Insertion sort: stable, allocation-free, and the list is nearly always already in order.
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            while (j >= 0 && Compare(canvases[j], c) > 0)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = c;
        }
    }

    /// <summary>
    /// Higher sorting order lies on top; among equals, the canvas registered later does.
    /// </summary>
    private static int Compare(Canvas a, Canvas b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.EnableOrder.CompareTo(b.EnableOrder);

    private void Walk(CanvasDrawList list, bool populate)
    {
        SortCanvases();
        // The root clip, which limits nothing; masks further down derive narrower clips from it.
        var unclipped = list.AddClip(new UiClip(true, 0, 0));
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            // A canvas that Canvas.Of assigns to another is not started here: WalkNode does not
            // stop at nested canvases, so its graphics would be recorded twice.
            if (canvas.IsActiveAndEnabled && Canvas.Of(canvas.Transform) == canvas)
            {
                WalkNode(list, canvas, canvas.RectTransform, 1f, true, unclipped, -1, populate);
            }
        }
    }

    /// <summary>
    /// Records and optionally draws one node, then its children. Alpha, pointer gating, clip and
    /// mask arrive by value, so changes made here reach the subtree but not the siblings. Groups
    /// and the hole are collected in a first pass over the components, so their place among the
    /// graphics does not matter.
    /// </summary>
    private void WalkNode(CanvasDrawList list, Canvas canvas, Transform node, float alpha, bool takesPointer, int clip, int mask, bool populate)
    {
        var obj = node.SceneObject;
        if (!obj.ActiveInHierarchy || obj.IsGone)
        {
            return;
        }

        var components = obj.Components;
        var childClip = clip;
        var childMask = mask;
        HoleMask? hole = null;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { Enabled: true } group)
            {
                // Inherited 0.5 and a group of 0.5 give 0.25; a group that ignores its parents
                // gives 0.5.
                alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                takesPointer = (group.IgnoreParentGroups || takesPointer) && group.Interactable && group.BlocksRaycasts;
            }
            else if (components[i] is HoleMask { Enabled: true } h && node is RectTransform)
            {
                // The first enabled hole mask on the node wins.
                hole ??= h;
            }
        }

        if (node is RectTransform rect)
        {
            var holeStart = hits.Count;
            if (hole is not null)
            {
                childMask = list.BeginMask(hole);
            }

            for (var i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case Graphic { Enabled: true } graphic:
                        var affine = canvas.AffineOf(rect);
                        // Uses the mask inherited from above; a graphic on the hole's own node
                        // shapes the hole and is never cut by it.
                        var outsideOf = hole is null && graphic is OutsideMaskImage ? mask : -1;
                        // Recorded before the visibility test, so a fully transparent graphic can
                        // still take the pointer. It carries the inherited clip: a mask on this
                        // node limits its children, not its own graphics.
                        hits.Add(new UiHitEntry(graphic, affine, clip, hole is null && takesPointer && graphic.RaycastTarget, outsideOf));
                        if (populate && alpha > 0f && graphic.Color.A > 0f)
                        {
                            if (outsideOf >= 0)
                            {
                                list.BeginOutside(outsideOf);
                            }

                            // A hole stays whole while its view fades: the fading overlay already carries the group's alpha.
                            var tint = hole is null ? graphic.StateColor * new Color(1f, 1f, 1f, alpha) : graphic.StateColor;
                            graphic.Populate(list, affine, tint, clip);
                            if (outsideOf >= 0)
                            {
                                list.EndOutside();
                            }
                        }

                        break;
                    case RectMask { Enabled: true }:
                        // Restricting the running child clip makes several masks on one node add
                        // up.
                        childClip = Restrict(list, childClip, ScreenBounds(canvas, rect), inverse: false);
                        break;
                    case InverseMask { Enabled: true }:
                        childClip = Restrict(list, childClip, ScreenBounds(canvas, rect), inverse: true);
                        break;
                }
            }

            if (hole is not null)
            {
                // The mask closes before the children are walked, so masks never nest and hole
                // ranges are added in the order the masks began.
                list.EndMask();
                holes.Add((holeStart, hits.Count - holeStart));
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            // Children follow their parent's graphics and siblings go in list order, so later ones
            // end up on top.
            WalkNode(list, canvas, children[i], alpha, takesPointer, childClip, childMask, populate);
        }
    }

    /// <summary>
    /// Takes the box around all four mapped corners, since a turned rectangle can have its extremes
    /// at any of them; the clip is then that upright box, not the turned shape. Edges round to the
    /// nearest pixel, from 10.4 to 10 and 10.6 to 11.
    /// </summary>
    private static PixelRect ScreenBounds(Canvas canvas, RectTransform rect)
    {
        var affine = canvas.AffineOf(rect);
        var r = rect.Rect;
        var a = affine.Apply(r.X, r.Y);
        var b = affine.Apply(r.X, r.YMax);
        var c = affine.Apply(r.XMax, r.YMax);
        var d = affine.Apply(r.XMax, r.Y);
        var x0 = (int)MathF.Round(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)));
        var y0 = (int)MathF.Round(MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)));
        var x1 = (int)MathF.Round(MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)));
        var y1 = (int)MathF.Round(MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>
    /// Derives a new clip by cutting each piece of the given one, which stays unchanged because
    /// siblings still use it. If nothing is left, the result is a clip with no pieces, distinct
    /// from the unclipped one.
    /// </summary>
    private int Restrict(CanvasDrawList list, int clip, PixelRect rect, bool inverse)
    {
        scratch.Clear();
        var parent = list.Clips[clip];
        if (parent.Unclipped)
        {
            // The whole view, with room beyond it for elements that stick out.
            var w = Engine.Screen.Width;
            var h = Engine.Screen.Height;
            // Subtracting needs a finite area to start from: a view 800 wide gives a piece from
            // -800 to 1600.
            AddRestricted(new PixelRect(-w, -h, w * 3, h * 3), rect, inverse);
        }
        else
        {
            for (var i = 0; i < parent.PieceCount; i++)
            {
                AddRestricted(list.Piece(parent.PieceStart + i), rect, inverse);
            }
        }

        // The pieces are appended in one run, because a clip stores only a start and a count.
        var start = list.PieceCount;
        for (var i = 0; i < scratch.Count; i++)
        {
            list.AddPiece(scratch[i]);
        }

        return list.AddClip(new UiClip(false, start, scratch.Count));
    }

    private void AddRestricted(PixelRect piece, PixelRect rect, bool inverse)
    {
        if (inverse)
        {
            piece.Subtract(rect, scratch);
            return;
        }

        var cut = piece.Intersect(rect);
        if (!cut.IsEmpty)
        {
            scratch.Add(cut);
        }
    }
}
