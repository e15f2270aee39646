namespace Platform;

/// <summary>
/// The working lists of one copy: which source maps to which copy, and the component pairs to fill in. Kept by
/// <see cref="ClonePool"/> between copies, so that spawning does not rebuild them every time.
/// </summary>
internal sealed class CloneScratch
{
    public Dictionary<object, object> Map { get; } = new(ReferenceEqualityComparer.Instance);

    public List<(Component Source, Component Copy)> Pairs { get; } = [];

    public void Clear()
    {
        Map.Clear();
        Pairs.Clear();
    }
}
