using System.Numerics;
using Halvik.AssemlblingSystem;
using Halvik.Battle.Effects;
using Halvik.Core.Services;
using Halvik.Foundation;
using Halvik.Shops;
using Platform;
using Platform.Physics;

namespace Halvik.Grids;

/// <summary>
/// Picks grid items under the pointer, keeps them gliding under it just above the grid plane, lights up the
/// cells each would cover, and drops them on release with a record of where each one landed.
/// </summary>
public sealed partial class GridItemsPicker : Component
{
    public const float DetectRadius = 0.4f;
    public const float DetectDistance = 128f;

    private static readonly GlobalEvent<CellItem> Picked = new($"{nameof(GridItemsPicker)}.{nameof(OnItemPickedGlobal)}");
    private static readonly GlobalEvent<PickedItemData> Dropped = new($"{nameof(GridItemsPicker)}.{nameof(OnItemDroppedGlobal)}");
    private static readonly GlobalEvent<CellItem> QuickClicked = new($"{nameof(GridItemsPicker)}.{nameof(OnQuickClick)}");

    public int itemsLayer = LayerMask.Everything;
    public float pickedItemOffset = 1f;
    public float responsiveness = 0.1f;

    /// <summary>The layer a held item's models are drawn on while in hand (over the UI panels); -1 leaves them as they are.</summary>
    public int heldLayer = -1;

    private Grid[] grids = [];
    private ICameraManager? cameraManager;
    private IInputController? inputController;

    // The pointer's jump onto the item in the frame of the press is not a drag: only movement after it counts.
    private long quickClickFrame = -1;

    public static event Action<CellItem>? OnItemPickedGlobal
    {
        add => Picked.Add(value);
        remove => Picked.Remove(value);
    }

    public static event Action<PickedItemData>? OnItemDroppedGlobal
    {
        add => Dropped.Add(value);
        remove => Dropped.Remove(value);
    }

    /// <summary>Raised after a drop that ends a press with no movement on an item of the grid.</summary>
    public static event Action<CellItem>? OnQuickClick
    {
        add => QuickClicked.Add(value);
        remove => QuickClicked.Remove(value);
    }

    public List<PickedItemData> PickedItems { get; } = [];

    public bool IsQuickClickPerformed { get; private set; }

    public bool IsItemPicked => PickedItems.Count > 0;

    public IReadOnlyList<Grid> Grids => grids;

    /// <summary>The drag smoothing of one frame: how far a held item closes on its target.</summary>
    public float Smoothness => Math.Clamp((1f - responsiveness) * 0.65f, 0f, 1f);

    public void Construct(ICameraManager cameras, IInputController input, AssemblingSystem assemblingSystem)
    {
        ArgumentNullException.ThrowIfNull(assemblingSystem);
        cameraManager = cameras;
        inputController = input;
        grids = assemblingSystem.Grids;
    }

    public bool IsPicked(CellItem item) => Find(item) is not null;

    public bool TryToPickItem()
    {
        if (!DetectItem(out var item))
        {
            return false;
        }

        PickItem(item);
        IsQuickClickPerformed = true;
        quickClickFrame = Engine.Time.FrameCount;
        return true;
    }

    public bool DetectItem(out CellItem item)
    {
        item = null!;
        if (PointerRay() is not { } ray || !Physics.SphereCast(ray, DetectRadius, out var hit, DetectDistance, itemsLayer))
        {
            return false;
        }

        if (hit.Collider.GetComponentInParent<CellItem>() is not { } found)
        {
            return false;
        }

        item = found;
        return true;
    }

    /// <summary>The items the pointer's sphere cast hits; the physics world reports the nearest hit, so at most one.</summary>
    public bool DetectItems(out List<CellItem> items)
    {
        items = [];
        if (DetectItem(out var item))
        {
            items.Add(item);
        }

        return items.Count > 0;
    }

    public void PickItem(CellItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var offset = Vector3.Zero;
        if (GetClosestToPointerCell()?.Grid is { } grid && Agent is { } agent)
        {
            var plane = grid.Plane;
            offset = ProjectOnPlane(item.Transform.Position, plane) - agent.GetPlanePoint(plane, PointerPosition);
        }

        PickItem(item, offset);
    }

    /// <summary>Puts an item that has just been made where it would be held, so it does not glide in from afar.</summary>
    public void PlaceUnderPointer(CellItem item, Vector3 offset)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (GetClosestToPointerCell()?.Grid is { } grid && Agent is { } agent)
        {
            item.Transform.Position = Lifted(agent.GetPlanePoint(grid.Plane, PointerPosition) + offset, grid);
        }
    }

    /// <summary>
    /// Where a held item glides for a spot of the board: lifted off the board towards the camera along the line
    /// of sight, so it shows as height (nearer, a little larger) over the very spot its cells are taken from.
    /// </summary>
    public Vector3 Lifted(Vector3 boardPoint, Grid grid)
    {
        ArgumentNullException.ThrowIfNull(grid);
        var plane = grid.Plane;
        if (Agent?.Camera is not { } camera)
        {
            return boardPoint + (plane.Normal * pickedItemOffset);
        }

        var eye = camera.Transform.Position;
        var height = Vector3.Dot(plane.Normal, eye) + plane.D;
        return height > pickedItemOffset * 2f
            ? boardPoint + ((eye - boardPoint) * (pickedItemOffset / height))
            : boardPoint + (plane.Normal * pickedItemOffset);
    }

    /// <summary>The cell an item's origin shows over: its position seen from the camera onto each active board, bounds cells included.</summary>
    public Cell? GetViewedCellWithBounds(Vector3 worldPoint)
    {
        if (Agent?.Camera is not { } camera)
        {
            return GetClosestCellWithBounds(worldPoint);
        }

        var eye = camera.Transform.Position;
        Cell? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var grid in grids)
        {
            if (!grid.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            var point = ViewedOnPlane(eye, worldPoint, grid.Plane);
            if (grid.GetClosestCellWithBounds(point) is { } cell && Vector3.DistanceSquared(cell.Position, point) < bestDistance)
            {
                best = cell;
                bestDistance = Vector3.DistanceSquared(cell.Position, point);
            }
        }

        return best;
    }

    /// <summary>Takes the item in hand at an offset from the pointer; an item already held is only popped again.</summary>
    public void PickItem(CellItem item, Vector3 offset)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (Find(item) is null)
        {
            var record = new PickedItemData(item, offset);
            record.ShowInHand(heldLayer);
            PickedItems.Add(record);
        }

        item.Stop();
        item.Popup();
        Picked.Raise(item);
    }

    /// <summary>Drops every held item, the last picked first; the quick-click flag is cleared once all are down.</summary>
    public void DropItems()
    {
        for (var i = PickedItems.Count - 1; i >= 0; i--)
        {
            if (i < PickedItems.Count)
            {
                DropItem(PickedItems[i]);
            }
        }

        IsQuickClickPerformed = false;
    }

    public void DropItem(PickedItemData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (!IsItemPicked)
        {
            return;
        }

        foreach (var cell in record.CurrentOverlappingCells)
        {
            cell.DeHighlight();
        }

        PickedItems.Remove(record);
        record.ShowOnBoard();
        Dropped.Raise(record);
        if (IsQuickClickPerformed)
        {
            QuickClicked.Raise(record.Item);
        }
    }

    public void TryToDetectOverlappingCellsForAll()
    {
        foreach (var record in PickedItems)
        {
            TryToDetectOverlappingCells(record);
        }
    }

    /// <summary>Works out the cells under a held item and lights them: green where it can go, red where it cannot.</summary>
    public void TryToDetectOverlappingCells(PickedItemData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (!IsItemPicked || record.Item.IsGone)
        {
            return;
        }

        if (GetViewedCellWithBounds(record.Item.Transform.Position) is not { } origin)
        {
            return;
        }

        DebugX.DrawPoint(origin.Position, Color.Yellow, 0.5f);
        var fits = record.Item.CanFit(origin, record.SpareCells);
        foreach (var cell in record.CurrentOverlappingCells)
        {
            cell.DeHighlight();
        }

        record.SwapCells();
        var cells = record.CurrentOverlappingCells;
        var parts = record.Item as PartCellItem;
        if (origin.IsBoundsCell)
        {
            parts?.HighlightErrorParts();
            HighlightAllFailure(cells);
            record.IsInGridBounds = false;
            return;
        }

        parts?.ActivateParts();
        if (!fits || ReachesBounds(cells))
        {
            HighlightAllFailure(cells);
            record.IsInGridBounds = false;
            return;
        }

        record.IsOnLockedCell = false;
        foreach (var cell in cells)
        {
            if (cell.IsLocked)
            {
                cell.HighlightFailure();
                parts?.HighlightErrorParts();
                record.IsOnLockedCell = true;
            }
            else if (cell.IsFree)
            {
                cell.HighlightSuccess();
                parts?.ActivateParts();
            }
            else
            {
                cell.HighlightFailure();
            }
        }

        record.IsInGridBounds = true;
    }

    /// <summary>The regular cell closest to the pointer's point on its own grid's plane, over the active grids.</summary>
    public Cell? GetClosestToPointerCell()
    {
        if (Agent is not { } agent)
        {
            return null;
        }

        Cell? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var grid in grids)
        {
            if (!grid.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            var point = agent.GetPlanePoint(grid.Plane, PointerPosition);
            if (grid.GetClosestCellSafe(point) is { } cell && Vector3.DistanceSquared(cell.Position, point) < bestDistance)
            {
                best = cell;
                bestDistance = Vector3.DistanceSquared(cell.Position, point);
            }
        }

        return best;
    }

    public Grid? GetClosestToPointerGrid() => GetClosestToPointerCell()?.Grid;

    public Cell? GetClosestCellWithBounds(Vector3 worldPoint)
    {
        Cell? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var grid in grids)
        {
            if (!grid.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            var point = ProjectOnPlane(worldPoint, grid.Plane);
            if (grid.GetClosestCellWithBounds(point) is { } cell && Vector3.DistanceSquared(cell.Position, point) < bestDistance)
            {
                best = cell;
                bestDistance = Vector3.DistanceSquared(cell.Position, point);
            }
        }

        return best;
    }

    public bool IsAnyPrickedItemFree()
    {
        foreach (var record in PickedItems)
        {
            if (record.Item is PartCellItem { IsFree: true })
            {
                return true;
            }
        }

        return false;
    }

    public bool IsAnyPickedItemZeroNoBoughtAmountLeft()
    {
        foreach (var record in PickedItems)
        {
            if (record.Item is PartCellItem { ShopItem: { } entry } && entry.BoughtAmount <= 0)
            {
                return true;
            }
        }

        return false;
    }

    public void StartQuickClickDetection() => IsQuickClickPerformed = true;

    protected override void Update()
    {
        if (!IsItemPicked)
        {
            return;
        }

        if (GetClosestToPointerCell()?.Grid is { } grid && Agent is { } agent)
        {
            var pointer = agent.GetPlanePoint(grid.Plane, PointerPosition);
            var smoothness = Smoothness;
            foreach (var record in PickedItems)
            {
                record.Item.MoveTo(Lifted(pointer + record.Offset, grid), smoothness);
            }
        }

        if (IsQuickClickPerformed && Engine.Time.FrameCount != quickClickFrame && inputController is not null
            && inputController.PointerDeltaPosition.LengthSquared() >= 2f)
        {
            IsQuickClickPerformed = false;
        }
    }

    private static Vector3 ProjectOnPlane(Vector3 point, Plane plane) =>
        point - ((Vector3.Dot(plane.Normal, point) + plane.D) * plane.Normal);

    // The board point behind a point as the eye sees it; straight down onto the board when the sight line runs along it.
    private static Vector3 ViewedOnPlane(Vector3 eye, Vector3 point, Plane plane)
    {
        var direction = point - eye;
        var along = Vector3.Dot(plane.Normal, direction);
        if (MathF.Abs(along) < 1e-5f)
        {
            return ProjectOnPlane(point, plane);
        }

        var t = -(Vector3.Dot(plane.Normal, eye) + plane.D) / along;
        return t > 0f ? eye + (direction * t) : ProjectOnPlane(point, plane);
    }

    // A shape that pokes past the board's edge onto the bounds ring does not fit, wherever its origin is.
    private static bool ReachesBounds(List<Cell> cells)
    {
        foreach (var cell in cells)
        {
            if (cell.IsBoundsCell)
            {
                return true;
            }
        }

        return false;
    }

    private static void HighlightAllFailure(List<Cell> cells)
    {
        foreach (var cell in cells)
        {
            cell.HighlightFailure();
        }
    }

    private CameraAgent? Agent => cameraManager?.Camera;

    private Vector3 PointerPosition => inputController?.PointerPosition ?? Vector3.Zero;

    private Ray? PointerRay() => Agent?.GetScreenPointerRay(PointerPosition);

    private PickedItemData? Find(CellItem item)
    {
        foreach (var record in PickedItems)
        {
            if (record.Item == item)
            {
                return record;
            }
        }

        return null;
    }
}
