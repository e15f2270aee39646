using System.Numerics;
using Halvik.Core.Services;
using Halvik.Interface.Frame;
using Platform;
using Platform.UI;

namespace Halvik.Interface.Hints;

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
    private float frameMargin = 8f;

    private Transform? target;
    private UI? ui;
    private ICameraManager? cameraManager;
    private bool isSizeOverriden;
    private bool isPositionOverriden;
    private float bgInitialAlpha;

    /// <summary>What moves onto the target and carries the hole.</summary>
    [field: Serialized]
    public RectTransform? Main { get; set; }

    /// <summary>The hole.</summary>
    [field: Serialized]
    public RectTransform? Mask { get; set; }

    /// <summary>The dimming, drawn only outside the hole.</summary>
    [field: Serialized]
    public Image? Bg { get; set; }

    /// <summary>The strips above, below, right and left of the hole; they share one parent.</summary>
    [field: Serialized]
    public RectTransform[] Blocks { get; set => field = value ?? []; } = [];

    [field: Serialized]
    public bool UseBlocks { get; set; } = true;

    /// <summary>The bright rim drawn around the hole.</summary>
    [field: Serialized]
    public RectTransform? Frame { get; set; }

    /// <summary>The other mask of a pair.</summary>
    [field: Serialized]
    public TutorialViewMask? Partner { get; set; }

    /// <summary>On the first mask of a pair: the second hole cut into this mask's dimming.</summary>
    [field: Serialized]
    public RectTransform? PartnerHole { get; set; }

    public Transform? Target => target is { SceneObject.IsGone: false } t ? t : null;

    /// <summary>The hole's size, in the content area's units.</summary>
    public Vector2 HoleSize => Mask?.SizeDelta ?? Vector2.Zero;

    /// <summary>The hole's centre on the content area.</summary>
    public Vector2 HoleCentre => Main?.AnchoredPosition ?? Vector2.Zero;

    internal bool IsShowing => SceneObject.ActiveSelf && !IsHidden;

    /// <summary>The hole a UI target would get by its own size; zero for a target of the 3-D world or none.</summary>
    public Vector2 TargetHoleSize => Target is RectTransform rect ? ContentSizeOf(rect) + new Vector2(MaskOffset, MaskOffset) : Vector2.Zero;

    public void Construct(IInputController inputController, UI ui, ICameraManager cameraManager)
    {
        InputController = inputController;
        this.ui = ui;
        this.cameraManager = cameraManager;
        if (Blocks.Length > 0)
        {
            Blocks[0].Parent?.SceneObject.SetActive(UseBlocks);
            foreach (var block in Blocks)
            {
                block.AnchoredPosition = Vector2.Zero;
                block.SizeDelta = Vector2.Zero;
            }
        }

        if (Bg is not null)
        {
            bgInitialAlpha = Bg.Alpha;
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
        if (Main is not null)
        {
            Main.AnchoredPosition = CanvasPointOf(worldPosition, ui, cameraManager);
        }

        Show();
        isPositionOverriden = true;
        UpdateBackground();
    }

    /// <summary>The hole's size from now on, whatever the target's.</summary>
    public void SetSize(Vector2 size)
    {
        if (Mask is not null)
        {
            Mask.SizeDelta = size;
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
        if (Bg is not null)
        {
            Bg.Alpha = alpha;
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
        if (Target is { } t && Main is not null && Mask is not null)
        {
            if (!isPositionOverriden)
            {
                Main.AnchoredPosition = CanvasPointOf(t, ui, cameraManager);
            }

            if (!isSizeOverriden && t is RectTransform rect)
            {
                Mask.SizeDelta = ContentSizeOf(rect) + new Vector2(MaskOffset, MaskOffset);
            }

            UpdateBlocks(t);
        }

        UpdateBackground();
        UpdateFrame();
    }

    // The dimming stays put on the screen while the hole moves with its target.
    private void UpdateBackground()
    {
        if (Bg is null || Main is null)
        {
            return;
        }

        var rect = Bg.RectTransform;
        rect.SizeDelta = Main.Rect.Size + new Vector2(BgOffset, BgOffset);
        rect.Position = Transform.Position;
    }

    private void UpdateBlocks(Transform t)
    {
        if (!UseBlocks || Blocks.Length < 4 || Bg is null || Mask is null)
        {
            return;
        }

        var c = CanvasPointOf(t, ui, cameraManager);
        var r = Bg.RectTransform.Rect;
        if (r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }

        var nx = (c.X - r.X) / r.Width;
        var ny = (c.Y - r.Y) / r.Height;
        var hw = Mask.SizeDelta.X * 0.5f / r.Width;
        var hh = Mask.SizeDelta.Y * 0.5f / r.Height;
        Span(Blocks[0], new Vector2(0f, ny + hh), Vector2.One);
        Span(Blocks[1], Vector2.Zero, new Vector2(1f, ny - hh));
        Span(Blocks[2], new Vector2(nx + hw, 0f), Vector2.One);
        Span(Blocks[3], Vector2.Zero, new Vector2(nx - hw, 1f));
    }

    private void UpdateFrame()
    {
        if (Frame is not null && Mask is not null)
        {
            Frame.SizeDelta = Mask.SizeDelta + new Vector2(frameMargin * 2f, frameMargin * 2f);
        }
    }

    private void UpdatePairing()
    {
        var paired = Partner is not null && Partner.IsShowing;
        if (PartnerHole is not null)
        {
            if (paired && Partner!.Mask is { } other)
            {
                PartnerHole.SizeDelta = other.SizeDelta;
                var centre = other.LocalToWorld(other.Rect.Center);
                PartnerHole.Position = new Vector3(centre, 0f);
            }
            else
            {
                PartnerHole.SizeDelta = Vector2.Zero;
            }
        }
        else if (Bg is not null)
        {
            // The second of a pair leaves the dimming to the first, which already cuts this hole.
            Bg.Enabled = !paired;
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
