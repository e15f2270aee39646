using Platform;

namespace Halvik.Foundation;

/// <summary>
/// Draws the members of a fixed set of integers in random order, each once per cycle, and never the same one
/// twice in a row across cycles when there are two or more. Its state can be saved as an integer array.
/// </summary>
public sealed class RandomNoRepeat
{
    /// <summary>Parts the still-to-draw members from the drawn ones in the save form.</summary>
    public const int Separator = int.MaxValue;

    // The next draw takes the last member.
    private readonly List<int> _randomNumbers = [];
    private readonly List<int> _cachedNumbers = [];

    /// <summary>The set 0 .. itemsCount − 1; a negative count is an argument error.</summary>
    public RandomNoRepeat(int itemsCount) => Constructor(itemsCount);

    /// <summary>The given numbers; a duplicate counts as a member of its own.</summary>
    public RandomNoRepeat(int[] numbers) => ConstructorNumbers(numbers);

    /// <summary>The saved state, or a fresh set of the given count when nothing (or an empty array) was saved.</summary>
    public RandomNoRepeat(int[]? loadedData, int fallbackItemsCount)
    {
        if (HasData(loadedData))
        {
            LoadSaveData(loadedData);
        }
        else
        {
            Constructor(fallbackItemsCount);
        }
    }

    /// <summary>The saved state, or a fresh set of the given numbers when nothing (or an empty array) was saved.</summary>
    public RandomNoRepeat(int[]? loadedData, int[] numbers)
    {
        if (HasData(loadedData))
        {
            LoadSaveData(loadedData);
        }
        else
        {
            ConstructorNumbers(numbers);
        }
    }

    public int Count => _randomNumbers.Count + _cachedNumbers.Count;

    /// <summary>The next member; at the end of a cycle the last one drawn becomes the last of the next cycle.</summary>
    public int GetNext()
    {
        if (_randomNumbers.Count == 0)
        {
            throw new InvalidOperationException("There is nothing to draw: the set is empty.");
        }

        var last = _randomNumbers.Count - 1;
        var n = _randomNumbers[last];
        _randomNumbers.RemoveAt(last);
        if (_randomNumbers.Count > 0)
        {
            _cachedNumbers.Add(n);
            return n;
        }

        _randomNumbers.Add(n);
        ShuffleInto(_cachedNumbers);
        return n;
    }

    /// <summary>The members still to draw, the separator, then the members drawn in this cycle.</summary>
    public int[] GetSaveData()
    {
        var data = new int[Count + 1];
        _randomNumbers.CopyTo(data, 0);
        data[_randomNumbers.Count] = Separator;
        _cachedNumbers.CopyTo(data, _randomNumbers.Count + 1);
        return data;
    }

    /// <summary>Replaces the state with a saved one; nothing happens when there is none.</summary>
    public void LoadSaveData(int[]? data)
    {
        if (data is null)
        {
            return;
        }

        _randomNumbers.Clear();
        _cachedNumbers.Clear();
        var drawn = false;
        foreach (var value in data)
        {
            if (value == Separator)
            {
                drawn = true;
            }
            else if (drawn)
            {
                _cachedNumbers.Add(value);
            }
            else
            {
                _randomNumbers.Add(value);
            }
        }
    }

    private static bool HasData(int[]? loadedData) => loadedData is { Length: > 0 };

    private void Constructor(int itemsCount)
    {
        var working = new List<int>(itemsCount);
        for (var i = 0; i < itemsCount; i++)
        {
            working.Add(i);
        }

        ShuffleInto(working);
    }

    private void ConstructorNumbers(int[] numbers)
    {
        ArgumentNullException.ThrowIfNull(numbers);
        ShuffleInto(new List<int>(numbers));
    }

    /// <summary>Moves every member of the working list, in random order, onto the end of the draw list.</summary>
    private void ShuffleInto(List<int> working)
    {
        while (working.Count > 0)
        {
            var index = Rand.Range(0, working.Count);
            _randomNumbers.Add(working[index]);
            working.RemoveAt(index);
        }
    }
}
