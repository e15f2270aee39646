using System.Numerics;
using Halvik.AssemlblingSystem;
using Platform;
using Platform.World;

namespace Halvik.Grids;

/// <summary>
/// One square of an assembly grid, linked to its four neighbours. Its background fades between its resting
/// colour and the drag highlights; the fade is the cell's own, so a drag that lights the same cells every
/// frame costs nothing and a repeated request for the colour it is already heading to changes nothing.
/// </summary>
public sealed class Cell : Component
{
    public const float HighlightSeconds = 0.1f;

    private static readonly GlobalEvent<Cell> Changed = new($"{nameof(Cell)}.{nameof(OnChange)}");

    public Grid? Grid;

    /// <summary>The background whose material colour shows the cell's state; every colour change is skipped without it.</summary>
    public MeshRenderer? bg;

    public Color successHighlightColor = Color.Hex("#63D471");
    public Color failureHighlightColor = Color.Hex("#F0605A");
    public Color lockedColor = Color.Hex("#5E6B80");
    public Color unlockedColor = Color.Hex("#D9E4F0");

    public bool IsBoundsCell;

    public Cell? UpSibling;
    public Cell? RightSibling;
    public Cell? DownSibling;
    public Cell? LeftSibling;

    private Color fadeFrom;
    private Color fadeTo;
    private float fadeElapsed;
    private bool isFading;

    // The fade as it stood when the frame's first colour request came: a drag lights the cells it left and
    // the cells it covers in one frame, so a cell asked back to where it was heading keeps its progress.
    private long requestFrame = -1;
    private (Color From, Color To, float Elapsed, bool Fading) frameStart;

    /// <summary>Raised by <see cref="Attach"/>.</summary>
    public static event Action<Cell>? OnChange
    {
        add => Changed.Add(value);
        remove => Changed.Remove(value);
    }

    public CellItem? Child { get; private set; }

    public bool IsLocked { get; private set; }

    public Vector3 Position => Transform.Position;

    public bool IsFree => !HasChild && !IsLocked;

    public Color InitialBgColor => IsLocked ? lockedColor : unlockedColor;

    /// <summary>The colour the background shows now (its fade's current step).</summary>
    public Color BgColor => bg?.SharedMaterial?.Color ?? Color.Clear;

    /// <summary>An item already destroyed counts as none.</summary>
    private bool HasChild => Child is not null && !Child.IsGone && !Child.IsDestroyPending;

    public Cell? GetSibling(ShapeData.Path.Step.Direction direction) => direction switch
    {
        ShapeData.Path.Step.Direction.Up => UpSibling,
        ShapeData.Path.Step.Direction.Right => RightSibling,
        ShapeData.Path.Step.Direction.Down => DownSibling,
        ShapeData.Path.Step.Direction.Left => LeftSibling,
        _ => null,
    };

    public void DeHighlightNow()
    {
        if (bg?.SharedMaterial is null)
        {
            return;
        }

        isFading = false;
        fadeTo = InitialBgColor;
        bg.Material!.Color = fadeTo;
    }

    /// <summary>Called only by <see cref="CellItem.AttachTo"/>, which makes sure the shape fits.</summary>
    public void Attach(CellItem item, bool snapPosition)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (item.Cell is { } previous)
        {
            previous.Child = null;
        }

        item.Cell = this;
        Child = item;
        item.Transform.SetParent(Transform, worldPositionStays: true);
        if (snapPosition)
        {
            item.Transform.LocalPosition = Vector3.Zero;
        }

        Changed.Raise(this);
    }

    public void Detach() => Child = null;

    public void MarkOccupiedBy(CellItem? item) => Child = item;

    public void Lock()
    {
        IsLocked = true;
        SetBgNow(lockedColor);
    }

    public void Unlock()
    {
        IsLocked = false;
        SetBgNow(unlockedColor);
    }

    public void HighlightSuccess() => FadeTo(successHighlightColor);

    public void HighlightFailure()
    {
        FadeTo(failureHighlightColor);
        if (!IsFree && Child is PartCellItem part)
        {
            part.HighlightErrorParts();
        }
    }

    public void DeHighlight()
    {
        FadeTo(InitialBgColor);
        if (!IsFree && Child is PartCellItem part)
        {
            part.DeHighlightParts();
        }
    }

    protected override void Start() => Initialize();

    protected override void Update()
    {
        if (!isFading || bg?.SharedMaterial is null)
        {
            return;
        }

        fadeElapsed += Engine.Time.DeltaTime;
        var t = Math.Clamp(fadeElapsed / HighlightSeconds, 0f, 1f);
        isFading = t < 1f;
        bg.Material!.Color = isFading ? Color.Lerp(fadeFrom, fadeTo, t) : fadeTo;
    }

    private void Initialize()
    {
        if (bg is not null)
        {
            DeHighlightNow();
        }
    }

    // Lock and unlock set the colour at once but leave a running fade alone, as the fade owns the colour until it ends.
    private void SetBgNow(Color color)
    {
        if (bg?.SharedMaterial is null)
        {
            return;
        }

        bg.Material!.Color = color;
        if (!isFading)
        {
            fadeTo = color;
        }
    }

    private void FadeTo(Color color)
    {
        if (bg?.SharedMaterial is null)
        {
            return;
        }

        var frame = Engine.Time.FrameCount;
        if (frame != requestFrame)
        {
            requestFrame = frame;
            frameStart = (fadeFrom, fadeTo, fadeElapsed, isFading);
        }

        if (color == frameStart.To)
        {
            (fadeFrom, fadeTo, fadeElapsed, isFading) = frameStart;
            return;
        }

        var current = bg.SharedMaterial!.Color;
        if (color == fadeTo && (isFading || current == color))
        {
            return;
        }

        fadeFrom = current;
        fadeTo = color;
        fadeElapsed = 0f;
        isFading = current != color;
    }
}
