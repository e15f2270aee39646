namespace Utilities.ModifiableData;

/// <summary>
/// Keyed modifications in positions. A removal leaves its position free and the next new key takes the most
/// recently freed one, so re-applying in position order keeps a replaced modification where it was.
/// </summary>
internal sealed class ModificationStore<T>
    where T : struct
{
    private readonly Dictionary<object, int> positions = [];
    private readonly List<Slot> slots = [];
    private readonly Stack<int> vacated = new();

    public int Count => positions.Count;

    public bool TryGet(object key, out Modification<T> modification)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (positions.TryGetValue(key, out var position))
        {
            modification = slots[position].Modification;
            return true;
        }

        modification = default;
        return false;
    }

    public bool Contains(object key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return positions.ContainsKey(key);
    }

    /// <summary>Stores a modification under a key that is not in the store.</summary>
    public void Add(object key, Modification<T> modification)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (positions.ContainsKey(key))
        {
            throw new ArgumentException("The key is already stored.", nameof(key));
        }

        var slot = new Slot(key, modification);
        if (vacated.Count > 0)
        {
            var position = vacated.Pop();
            slots[position] = slot;
            positions.Add(key, position);
            return;
        }

        positions.Add(key, slots.Count);
        slots.Add(slot);
    }

    public bool Remove(object key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!positions.Remove(key, out var position))
        {
            return false;
        }

        slots[position] = default;
        vacated.Push(position);
        return true;
    }

    public void Clear()
    {
        positions.Clear();
        slots.Clear();
        vacated.Clear();
    }

    /// <summary>The stored modifications in position order.</summary>
    public IEnumerable<Modification<T>> InOrder()
    {
        foreach (var slot in slots)
        {
            if (slot.IsUsed)
            {
                yield return slot.Modification;
            }
        }
    }

    private readonly record struct Slot(object? Key, Modification<T> Modification)
    {
        public bool IsUsed => Key is not null;
    }
}
