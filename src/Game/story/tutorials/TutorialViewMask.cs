using System.Numerics;
using Halvik.Core.Services;
using Halvik.Interface.Frame;
using Platform;
using Platform.UI;

namespace Halvik.Story.Tutorials;

/// <summary>
/// Dims the screen but for a hole around its target and catches the touches outside the hole with four
/// invisible strips, so the player can only press what the hint points at. Two masks can pair up: the first
/// cuts the second one's hole into its own dimming too, and the second then dims nothing itself, so a drag
/// from one hole to the other shows two clear holes in one dimmed screen.
/// </summary>
public class TutorialViewMask : TutorialView
{
    /// <summary>Added to the target's size for the hole.</summary>
    public const float MaskOffset = 25f;

    /// <summary>Added to the moving part's size for the dimming, so its edge never shows.</summary>
    public const float BgOffset = 200f;

    [Serialized]
    private RectTransform? main;

    [Serialized]
    private RectTransform? mask;

    [Serialized]
    private Image? bg;

    [Serialized]
    private RectTransform[] blocks = [];

    [Serialized]
    private bool useBlocks = true;

    [Serialized]
    private RectTransform? frame;

    [Serialized]
    private float frameMargin = 8f;

    [Serialized]
    private TutorialViewMask? partner;

    [Serialized]
    private RectTransform? partnerHole;

    private Transform? target;
    private UI? ui;
    private ICameraManager? cameraManager;
    private bool isSizeOverriden;
    private bool isPositionOverriden;
    private float bgInitialAlpha;

    /// <summary>What moves onto the target and carries the hole.</summary>
    public RectTransform? Main { get => main; set => main = value; }

    /// <summary>The hole.</summary>
    public RectTransform? Mask { get => mask; set => mask = value; }

    /// <summary>The dimming, drawn only outside the hole.</summary>
    public Image? Bg { get => bg; set => bg = value; }

    /// <summary>The strips above, below, right and left of the hole; they share one parent.</summary>
    public RectTransform[] Blocks { get => blocks; set => blocks = value ?? []; }

    public bool UseBlocks { get => useBlocks; set => useBlocks = value; }

    /// <summary>The bright rim drawn around the hole.</summary>
    public RectTransform? Frame { get => frame; set => frame = value; }

    /// <summary>The other mask of a pair.</summary>
    public TutorialViewMask? Partner { get => partner; set => partner = value; }

    /// <summary>On the first mask of a pair: the second hole cut into this mask's dimming.</summary>
    public RectTransform? PartnerHole { get => partnerHole; set => partnerHole = value; }

    public Transform? Target => target is { SceneObject.IsGone: false } t ? t : null;

    /// <summary>The hole's size, in the content area's units.</summary>
    public Vector2 HoleSize => mask?.SizeDelta ?? Vector2.Zero;

    /// <summary>The hole's centre on the content area.</summary>
    public Vector2 HoleCentre => main?.AnchoredPosition ?? Vector2.Zero;

    internal bool IsShowing => SceneObject.ActiveSelf && !IsHidden;

    /// <summary>The hole a UI target would get by its own size; zero for a target of the 3-D world or none.</summary>
    public Vector2 TargetHoleSize => Target is RectTransform rect ? ContentSizeOf(rect) + new Vector2(MaskOffset, MaskOffset) : Vector2.Zero;

    public void Construct(IInputController inputController, UI ui, ICameraManager cameraManager)
    {
        InputController = inputController;
        this.ui = ui;
        this.cameraManager = cameraManager;
        if (blocks.Length > 0)
        {
            blocks[0].Parent?.SceneObject.SetActive(useBlocks);
            foreach (var block in blocks)
            {
                block.AnchoredPosition = Vector2.Zero;
                block.SizeDelta = Vector2.Zero;
            }
        }

        if (bg is not null)
        {
            bgInitialAlpha = bg.Alpha;
            UpdateBackground();
        }
    }

    public void Show(Transform target)
    {
        SetTarget(target);
        Show();
        // The hole stands on its target from the first frame, not one frame late.
        Follow();
    }

    /// <summary>Keeps the hole at a point of the 3-D world; an earlier target still sets its size and strips.</summary>
    public void Show(Vector3 worldPosition)
    {
        if (main is not null)
        {
            main.AnchoredPosition = CanvasPointOf(worldPosition, ui, cameraManager);
        }

        Show();
        isPositionOverriden = true;
        UpdateBackground();
    }

    /// <summary>The hole's size from now on, whatever the target's.</summary>
    public void SetSize(Vector2 size)
    {
        if (mask is not null)
        {
            mask.SizeDelta = size;
        }

        isSizeOverriden = true;
        UpdateFrame();
    }

    public void SetTarget(Transform target)
    {
        this.target = target;
        isSizeOverriden = false;
        isPositionOverriden = false;
    }

    public void SetAlpha(float alpha)
    {
        if (bg is not null)
        {
            bg.Alpha = alpha;
        }
    }

    public void ResetAlpha() => SetAlpha(bgInitialAlpha);

    /// <summary>Whether a point of the content area falls inside the hole.</summary>
    public bool HoleContains(Vector2 canvasPoint)
    {
        var half = HoleSize * 0.5f;
        var d = canvasPoint - HoleCentre;
        return MathF.Abs(d.X) <= half.X && MathF.Abs(d.Y) <= half.Y;
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (IsHidden)
        {
            return;
        }

        Follow();
        UpdatePairing();
    }

    private void Follow()
    {
        if (Target is { } t && main is not null && mask is not null)
        {
            if (!isPositionOverriden)
            {
                main.AnchoredPosition = CanvasPointOf(t, ui, cameraManager);
            }

            if (!isSizeOverriden && t is RectTransform rect)
            {
                mask.SizeDelta = ContentSizeOf(rect) + new Vector2(MaskOffset, MaskOffset);
            }

            UpdateBlocks(t);
        }

        UpdateBackground();
        UpdateFrame();
    }

    // The dimming stays put on the screen while the hole moves with its target.
    private void UpdateBackground()
    {
        if (bg is null || main is null)
        {
            return;
        }

        var rect = bg.RectTransform;
        rect.SizeDelta = main.Rect.Size + new Vector2(BgOffset, BgOffset);
        rect.Position = Transform.Position;
    }

    private void UpdateBlocks(Transform t)
    {
        if (!useBlocks || blocks.Length < 4 || bg is null || mask is null)
        {
            return;
        }

        var c = CanvasPointOf(t, ui, cameraManager);
        var r = bg.RectTransform.Rect;
        if (r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }

        var nx = (c.X - r.X) / r.Width;
        var ny = (c.Y - r.Y) / r.Height;
        var hw = mask.SizeDelta.X * 0.5f / r.Width;
        var hh = mask.SizeDelta.Y * 0.5f / r.Height;
        Span(blocks[0], new Vector2(0f, ny + hh), Vector2.One);
        Span(blocks[1], Vector2.Zero, new Vector2(1f, ny - hh));
        Span(blocks[2], new Vector2(nx + hw, 0f), Vector2.One);
        Span(blocks[3], Vector2.Zero, new Vector2(nx - hw, 1f));
    }

    private void UpdateFrame()
    {
        if (frame is not null && mask is not null)
        {
            frame.SizeDelta = mask.SizeDelta + new Vector2(frameMargin * 2f, frameMargin * 2f);
        }
    }

    private void UpdatePairing()
    {
        var paired = partner is not null && partner.IsShowing;
        if (partnerHole is not null)
        {
            if (paired && partner!.mask is { } other)
            {
                partnerHole.SizeDelta = other.SizeDelta;
                var centre = other.LocalToWorld(other.Rect.Center);
                partnerHole.Position = new Vector3(centre, 0f);
            }
            else
            {
                partnerHole.SizeDelta = Vector2.Zero;
            }
        }
        else if (bg is not null)
        {
            // The second of a pair leaves the dimming to the first, which already cuts this hole.
            bg.Enabled = !paired;
        }
    }

    private Vector2 ContentSizeOf(RectTransform rect)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        var a = UiPointOf(corners[0], ui);
        var b = UiPointOf(corners[2], ui);
        return new Vector2(MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    private static void Span(RectTransform strip, Vector2 min, Vector2 max)
    {
        strip.AnchorMin = min;
        strip.AnchorMax = max;
        strip.AnchoredPosition = Vector2.Zero;
        strip.SizeDelta = Vector2.Zero;
    }
}
