using Platform;

namespace Halvik.Foundation;

/// <summary>
/// Draws items without repeating one until the pool runs low, then puts the drawn ones back.
/// </summary>
public sealed class UniqueRandomCollection<T>
{
    private readonly List<T> initialItems;
    private readonly List<T> currentItems;
    private readonly List<T> usedItems = [];
    private readonly int minCount;

    /// <summary>Shares the caller's list as the initial items.</summary>
    public UniqueRandomCollection(List<T> initialItems, int minCount = 0)
    {
        this.initialItems = initialItems;
        currentItems = new List<T>(initialItems);
        this.minCount = minCount;
    }

    public UniqueRandomCollection(T[] initialItems, int minCount = 0)
        : this(new List<T>(initialItems), minCount)
    {
    }

    /// <summary>Items left to draw before the next refill.</summary>
    public int RemainingCount => currentItems.Count;

    /// <summary>A uniform pick from the pool; the pool refills once it holds no more than the minimum count.</summary>
    public T GetRandom()
    {
        var index = Rand.Range(0, currentItems.Count);
        var item = currentItems[index];
        currentItems.RemoveAt(index);
        usedItems.Add(item);
        if (minCount >= currentItems.Count)
        {
            Refill();
        }

        return item;
    }

    /// <summary>
    /// The pool back to the initial items. What was drawn stays counted as drawn, so the next refill brings it
    /// back on top of them.
    /// </summary>
    public void Reset()
    {
        currentItems.Clear();
        currentItems.AddRange(initialItems);
    }

    // The drawn items go back once; forgetting them keeps the next refill from adding them a second time.
    private void Refill()
    {
        currentItems.AddRange(usedItems);
        usedItems.Clear();
    }
}
