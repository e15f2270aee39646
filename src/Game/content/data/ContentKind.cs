using Platform;

namespace Halvik.Content.Data;

/// <summary>The assets of one kind in load order and by name, with where each one was read.</summary>
internal sealed class ContentKind(string file)
{
    private readonly Dictionary<string, (string File, string Position)> entryOfName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, DataAsset> byName = new(StringComparer.Ordinal);

    public string File { get; } = file;

    public List<DataAsset> Assets { get; } = [];

    public bool TryGet(string name, out DataAsset? asset) => byName.TryGetValue(name, out asset);

    /// <summary>False, with the entry that already holds the name, when it is taken.</summary>
    public bool TryAdd(string name, DataAsset asset, ContentEntry entry, out string? holder)
    {
        if (entryOfName.TryGetValue(name, out var first))
        {
            holder = first.File == entry.File.Name ? $"entry {first.Position}" : $"{first.File} entry {first.Position}";
            return false;
        }

        holder = null;
        entryOfName.Add(name, (entry.File.Name, entry.Position));
        byName.Add(name, asset);
        Assets.Add(asset);
        return true;
    }
}
