namespace Platform;

/// <summary>
/// The listeners one subscriber added, each kept with its own removal: a state, window or component that listens
/// while it is shown keeps one of these and removes them all at once when it leaves, so it removes exactly what it
/// added and no hand-kept list of removals can drift from the additions.
/// <code>
/// events.On(() => GridItemsPicker.OnItemPickedGlobal += OnItemPicked, () => GridItemsPicker.OnItemPickedGlobal -= OnItemPicked);
/// events.On(() => wallet.OnChanged += OnGoldChanged, () => wallet.OnChanged -= OnGoldChanged);
/// ...
/// events.RemoveAll();
/// </code>
/// Each side converts the handler to the event's own delegate type, so a handler that takes a wider argument
/// joins the others without mixing delegate types. A removal runs as written: name an object that may change
/// meanwhile (a screen of the UI root, say) through a local the subscription captures. Removing empties the
/// list, which then listens again like a new one: a subscriber that comes and goes keeps one for its whole life.
/// It is not an <see cref="IDisposable"/>: its owners are components and states, whose listening ends when they
/// are disabled or left, not when anything disposes them.
/// </summary>
public sealed class Listening
{
    private readonly List<Action> removals = [];

    /// <summary>How many listeners are held, that <see cref="RemoveAll"/> will remove.</summary>
    public int Count => removals.Count;

    /// <summary>Runs <paramref name="add"/> and keeps <paramref name="remove"/> for <see cref="RemoveAll"/>; an add that throws keeps nothing.</summary>
    public void On(Action add, Action remove)
    {
        ArgumentNullException.ThrowIfNull(add);
        ArgumentNullException.ThrowIfNull(remove);
        add();
        removals.Add(remove);
    }

    /// <summary>Removes every listener held, the last added first, and empties the list.</summary>
    public void RemoveAll()
    {
        // Emptied before the removals run, so a removal that leads back here, or a listener added by one, is
        // neither removed twice nor lost with the old list.
        var held = removals.ToArray();
        removals.Clear();
        for (var i = held.Length - 1; i >= 0; i--)
        {
            held[i]();
        }
    }
}
