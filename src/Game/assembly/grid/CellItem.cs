using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.Tweening;

namespace Halvik.Grids;

/// <summary>Something placed on a grid's cells by its shape: attached to an origin cell, covering the cells its paths reach.</summary>
public abstract class CellItem : Component, ITriggerListener
{
    public const string SellAreaTag = "GridSellArea";

    private static readonly GlobalEvent<CellItem, Cell> Attached = new($"{nameof(CellItem)}.{nameof(OnAttachedToCell)}");
    private static readonly GlobalEvent<CellItem> Destroyed = new($"{nameof(CellItem)}.{nameof(OnDestroyed)}");

    public ShapeData? ShapeData;

    /// <summary>The origin cell: the cell the item is attached to.</summary>
    public Cell? Cell;

    private string? popupTweenId;

    public static event Action<CellItem, Cell>? OnAttachedToCell
    {
        add => Attached.Add(value);
        remove => Attached.Remove(value);
    }

    public static event Action<CellItem>? OnDestroyed
    {
        add => Destroyed.Add(value);
        remove => Destroyed.Remove(value);
    }

    /// <summary>The origin and every cell the shape reaches, in path and step order; a cell reached twice is listed twice.</summary>
    public List<Cell> OccupiedCells { get; } = [];

    public SellArea? SellArea { get; private set; }

    public bool IsInStoreItemArea => SellArea is { Id: SellArea.StoreId };

    public bool IsInSellItemArea => SellArea is { Id: SellArea.SellId };

    public bool IsInAnySellArea => SellArea is not null;

    private ShapeData.Path[] Paths => ShapeData?.paths ?? [];

    private string PopupTweenId => popupTweenId ??= string.Create(CultureInfo.InvariantCulture, $"{System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Transform)}.popup");

    /// <summary>Whether every step of every path reaches a neighbour from <paramref name="origin"/>; locks and occupants are not looked at.</summary>
    public bool CanFit(Cell origin)
    {
        ArgumentNullException.ThrowIfNull(origin);
        foreach (var path in Paths)
        {
            if (path.GetFinalCell(origin) is null)
            {
                return false;
            }
        }

        return true;
    }

    public bool CanFit(Cell origin, out List<Cell> cells)
    {
        cells = [];
        return CanFit(origin, cells);
    }

    /// <summary>
    /// Fills <paramref name="cells"/> with the origin and then every cell reached, path by path and step by step;
    /// a missing neighbour makes the answer false and the walk of that path stays where it was.
    /// </summary>
    public bool CanFit(Cell origin, List<Cell> cells)
    {
        ArgumentNullException.ThrowIfNull(origin);
        ArgumentNullException.ThrowIfNull(cells);
        cells.Clear();
        cells.Add(origin);
        var fits = true;
        foreach (var path in Paths)
        {
            var current = origin;
            foreach (var step in path.steps)
            {
                if (!ShapeData.Path.Step.IsKnown(step.direction))
                {
                    continue;
                }

                var next = current.GetSibling(step.direction);
                if (next is null)
                {
                    fits = false;
                    continue;
                }

                current = next;
                cells.Add(current);
            }
        }

        return fits;
    }

    public List<Cell> GetCurrentShapeCells(Cell origin)
    {
        var cells = new List<Cell>();
        CanFit(origin, cells);
        return cells;
    }

    /// <summary>Takes the cells of the shape from <paramref name="origin"/>; the caller makes sure it fits.</summary>
    public void AttachTo(Cell origin, bool snapPosition)
    {
        ArgumentNullException.ThrowIfNull(origin);
        foreach (var cell in OccupiedCells)
        {
            if (cell.Child == this)
            {
                cell.Detach();
            }
        }

        OccupiedCells.Clear();
        origin.Attach(this, snapPosition);
        CanFit(origin, OccupiedCells);
        foreach (var cell in OccupiedCells)
        {
            cell.MarkOccupiedBy(this);
        }

        Attached.Raise(this, origin);
    }

    /// <summary>Frees the cells but remembers them, so that <see cref="MoveBackToCell"/> can take them again.</summary>
    public void Detach()
    {
        if (Cell is { } origin && origin.Child == this)
        {
            origin.Detach();
        }

        foreach (var cell in OccupiedCells)
        {
            if (cell.Child == this)
            {
                cell.Detach();
            }
        }
    }

    public void ClearCellsWithoutDetaching()
    {
        Cell = null;
        OccupiedCells.Clear();
    }

    public void MoveBackToCell(float duration, Action? onComplete)
    {
        if (Cell is not { } origin)
        {
            onComplete?.Invoke();
            return;
        }

        AttachTo(origin, false);
        Stop();
        Tweens.Sequence()
            .Append(Transform.TweenMove(origin.Position, duration).SetEase(Ease.OutSine))
            .Join(Tweens.To(() => Transform.Rotation, r => Transform.Rotation = r, Quaternion.Identity, duration, TweenInterpolators.Rotation).SetEase(Ease.OutSine))
            .SetTarget(Transform)
            .SetLink(this)
            .OnComplete(onComplete);
    }

    public void MoveTo(Vector3 position, float duration, Action? onComplete)
    {
        Stop();
        Transform.TweenMove(position, duration).SetEase(Ease.OutSine).SetLink(this).OnComplete(onComplete);
    }

    public void MoveTo(Vector3 position, Action? onComplete)
    {
        Stop();
        Transform.Position = position;
        onComplete?.Invoke();
    }

    /// <summary>One smoothing step of a drag, per frame.</summary>
    public void MoveTo(Vector3 position, float smoothness)
    {
        var current = Transform.Position;
        Transform.Position = current + (Math.Clamp(smoothness, 0f, 1f) * (position - current));
    }

    public void MoveTo(Vector3 position, Quaternion rotation, float duration, Action? onComplete)
    {
        Stop();
        Tweens.Sequence()
            .Append(Transform.TweenMove(position, duration).SetEase(Ease.OutSine))
            .Join(Tweens.To(() => Transform.Rotation, r => Transform.Rotation = r, rotation, duration, TweenInterpolators.Rotation).SetEase(Ease.OutSine))
            .SetTarget(Transform)
            .SetLink(this)
            .OnComplete(onComplete);
    }

    public void Popup()
    {
        Tweens.Kill(PopupTweenId);
        Tweens.Sequence()
            .Append(Transform.TweenScale(1.2f, 0.1f))
            .Append(Transform.TweenScale(1f, 0.1f))
            .SetId(PopupTweenId)
            .SetLink(this);
    }

    /// <summary>Stops the item's running moves.</summary>
    public void Stop() => Tweens.Kill(Transform);

    public void RegisterSellArea(SellArea area)
    {
        ArgumentNullException.ThrowIfNull(area);
        SellArea = area;
        area.Highlight();
    }

    public void RemoveSellArea()
    {
        SellArea?.DeHighlight();
        SellArea = null;
    }

    public void Destruct()
    {
        Stop();
        Tweens.Kill(PopupTweenId);
        Destroyed.Raise(this);
        SceneObject.Destroy(SceneObject);
    }

    /// <summary>Attaches an item authored with an origin cell to it, when its shape fits there.</summary>
    public void Initialize()
    {
        if (Cell is not { } origin)
        {
            return;
        }

        if (CanFit(origin))
        {
            AttachTo(origin, true);
        }
        else
        {
            Log.Error("CellItem.Initialize => can't fit into the pre-assigned Cell.");
        }
    }

    public virtual void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.SceneObject.Tag != SellAreaTag || other.GetComponent<SellArea>() is not { } area || !area.IsActive)
        {
            return;
        }

        RemoveSellArea();
        RegisterSellArea(area);
    }

    public virtual void OnTriggerExit(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.SceneObject.Tag == SellAreaTag && other.GetComponent<SellArea>() is { } area && area == SellArea)
        {
            RemoveSellArea();
        }
    }

}
