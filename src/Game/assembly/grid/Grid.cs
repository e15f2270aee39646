using System.Numerics;
using Halvik.Core.Services;
using Platform;

namespace Halvik.Grids;

/// <summary>
/// One robot slot's assembly grid: its regular cells (a cell's place in <see cref="Cells"/> is its index in
/// saves and tutorials), the ring of bounds cells around them, and the lockable cells groups.
/// </summary>
public sealed class Grid : Component
{
    public int Id;

    public Cell[] Cells = [];

    public CellsGroup[] cellsGroups = [];

    public Cell[] boundsCells = [];

    /// <summary>The drag plane, through the grid's position with its up direction as normal; set by <see cref="Initialize"/>.</summary>
    public Plane Plane { get; private set; }

    public CellsGroup[] CellsGroups => cellsGroups;

    public Cell[] BoundsCells => boundsCells;

    public int BusyCellsCount => Count(busy: true);

    public int FreeCellsCount => Count(busy: false);

    /// <summary>True when no cell holds an item, locks ignored.</summary>
    public bool IsFree
    {
        get
        {
            foreach (var cell in Cells)
            {
                if (cell.Child is not null)
                {
                    return false;
                }
            }

            return true;
        }
    }

    public void Construct(ICurrencyManager currencyManager)
    {
        foreach (var group in cellsGroups)
        {
            group.Construct(currencyManager);
        }
    }

    public void Initialize()
    {
        var up = Transform.Up;
        var normal = up.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(up);
        Plane = new Plane(normal, -Vector3.Dot(normal, Transform.Position));
        foreach (var group in cellsGroups)
        {
            group.Initialize();
        }
    }

    /// <summary>Unlocks the groups whose ids the saved list holds; the others are initialised (and so locked) if they were not yet.</summary>
    public void InitializeCellGroups(IReadOnlyCollection<int>? unlockedIds)
    {
        foreach (var group in cellsGroups)
        {
            if (unlockedIds is not null && unlockedIds.Contains(group.Id))
            {
                group.Unlock();
            }
            else
            {
                group.Initialize();
            }
        }
    }

    /// <summary>The ids of the open groups, in authored order; saved as the grid's cells-groups record.</summary>
    public List<int> CreateSaveData()
    {
        var ids = new List<int>();
        foreach (var group in cellsGroups)
        {
            if (group.IsUnlocked)
            {
                ids.Add(group.Id);
            }
        }

        return ids;
    }

    /// <summary>Destroys every item on the grid, once each, leaving no cell with a child.</summary>
    public void Clear()
    {
        for (var i = Cells.Length - 1; i >= 0; i--)
        {
            var cell = Cells[i];
            if (!cell.IsFree && cell.Child is { } child)
            {
                child.Detach();
                SceneObject.Destroy(child.SceneObject);
            }
        }
    }

    public Cell? GetClosestCellSafe(Vector3 point) => Closest(Cells, point, out _);

    /// <summary>The closest bounds cell when it is strictly closer than the closest regular cell, else that regular cell.</summary>
    public Cell? GetClosestCellWithBounds(Vector3 point)
    {
        var bounds = Closest(boundsCells, point, out var boundsDistance);
        var regular = Closest(Cells, point, out var regularDistance);
        return bounds is not null && (regular is null || boundsDistance < regularDistance) ? bounds : regular;
    }

    public Cell? GetCell(int index) => index >= 0 && index < Cells.Length ? Cells[index] : null;

    public int GetIndex(Cell cell) => Array.IndexOf(Cells, cell);

    public void LockAllCellsExcept(int index) => LockAllCellsExcept([index]);

    public void LockAllCellsExcept(int[] indices)
    {
        ArgumentNullException.ThrowIfNull(indices);
        for (var i = 0; i < Cells.Length; i++)
        {
            if (Array.IndexOf(indices, i) >= 0)
            {
                Cells[i].Unlock();
            }
            else
            {
                Cells[i].Lock();
            }
        }
    }

    public void UnlockAllCellsExceptLockedGroups()
    {
        foreach (var cell in Cells)
        {
            if (!IsInLockedGroup(cell))
            {
                cell.Unlock();
            }
        }
    }

    public void UnlockAllCells()
    {
        foreach (var cell in Cells)
        {
            cell.Unlock();
        }
    }

    public void UnlockAllCellsGroups()
    {
        foreach (var group in cellsGroups)
        {
            group.Unlock();
        }
    }

    public void LockAllCellsGroups()
    {
        foreach (var group in cellsGroups)
        {
            group.Lock();
        }
    }

    public CellsGroup? GetCellsGroup(int id) => Array.Find(cellsGroups, g => g.Id == id);

    public bool Contains(Cell cell) => Array.IndexOf(Cells, cell) >= 0;

    public bool Contains(CellsGroup group) => Array.IndexOf(cellsGroups, group) >= 0;

    public Cell? GetFreeCell() => Array.Find(Cells, c => c.IsFree);

    /// <summary>Every item of kind <typeparamref name="T"/> on the grid, in cell order, each once.</summary>
    public List<T> GetItems<T>()
        where T : CellItem
    {
        var items = new List<T>();
        foreach (var cell in Cells)
        {
            if (!cell.IsFree && cell.Child is T item && !items.Contains(item))
            {
                items.Add(item);
            }
        }

        return items;
    }

    public T? GetItem<T>()
        where T : CellItem
    {
        foreach (var cell in Cells)
        {
            if (!cell.IsFree && cell.Child is T item)
            {
                return item;
            }
        }

        return null;
    }

    /// <summary>Counts cells, so an item covering three cells counts three.</summary>
    public int GetItemsCount<T>()
        where T : CellItem
    {
        var count = 0;
        foreach (var cell in Cells)
        {
            if (!cell.IsFree && cell.Child is T)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Links every cell of a rectangular lattice ([column, row], row 0 at the bottom) to its four neighbours; the edge has none outside.</summary>
    public static void LinkNeighbours(Cell[,] lattice)
    {
        ArgumentNullException.ThrowIfNull(lattice);
        var (columns, rows) = (lattice.GetLength(0), lattice.GetLength(1));
        for (var x = 0; x < columns; x++)
        {
            for (var y = 0; y < rows; y++)
            {
                var cell = lattice[x, y];
                cell.UpSibling = y + 1 < rows ? lattice[x, y + 1] : null;
                cell.DownSibling = y > 0 ? lattice[x, y - 1] : null;
                cell.RightSibling = x + 1 < columns ? lattice[x + 1, y] : null;
                cell.LeftSibling = x > 0 ? lattice[x - 1, y] : null;
            }
        }
    }

    // The first of equally close cells wins.
    private static Cell? Closest(Cell[] cells, Vector3 point, out float squaredDistance)
    {
        Cell? best = null;
        squaredDistance = float.PositiveInfinity;
        foreach (var cell in cells)
        {
            var d = Vector3.DistanceSquared(cell.Position, point);
            if (d < squaredDistance)
            {
                best = cell;
                squaredDistance = d;
            }
        }

        return best;
    }

    private bool IsInLockedGroup(Cell cell)
    {
        foreach (var group in cellsGroups)
        {
            if (group.IsLocked && group.Contains(cell))
            {
                return true;
            }
        }

        return false;
    }

    private int Count(bool busy)
    {
        var count = 0;
        foreach (var cell in Cells)
        {
            if (cell.IsFree != busy)
            {
                count++;
            }
        }

        return count;
    }
}
