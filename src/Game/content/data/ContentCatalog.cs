using System.Diagnostics.CodeAnalysis;
using Platform;

namespace Halvik.Content.Data;

/// <summary>Every loaded asset by kind and name. Filled only while content loads; read-only afterwards.</summary>
public sealed class ContentCatalog
{
    private readonly Dictionary<Type, ContentKind> kinds = [];

    /// <summary>The assets of a kind in the order their file lists them.</summary>
    public IReadOnlyList<T> All<T>()
        where T : DataAsset =>
        kinds.TryGetValue(typeof(T), out var kind) ? kind.Assets.Cast<T>().ToArray() : [];

    public bool TryGet<T>(string name, [MaybeNullWhen(false)] out T asset)
        where T : DataAsset
    {
        asset = null;
        if (kinds.TryGetValue(typeof(T), out var kind) && kind.TryGet(name, out var found))
        {
            asset = (T)found!;
        }

        return asset is not null;
    }

    public T Get<T>(string name)
        where T : DataAsset =>
        TryGet<T>(name, out var asset)
            ? asset
            : throw new KeyNotFoundException($"No {typeof(T).Name} is named \"{name}\" in {FileOf<T>() ?? "the content"}.");

    /// <summary>The file assets of this kind come from, or null when no loaded file holds the kind.</summary>
    public string? FileOf<T>()
        where T : DataAsset => FileOf(typeof(T));

    internal string? FileOf(Type kind) => kinds.TryGetValue(kind, out var found) ? found.File : null;

    /// <summary>Names are unique per kind, so references can name assets across files.</summary>
    internal void Add<T>(ContentEntry entry, string name, T asset)
        where T : DataAsset
    {
        if (!kinds.TryGetValue(typeof(T), out var kind))
        {
            kind = new ContentKind(entry.File.Name);
            kinds.Add(typeof(T), kind);
        }

        if (!kind.TryAdd(name, asset, entry, out var holder))
        {
            entry.Fail("name", $"\"{name}\" is already used by {holder}");
        }
    }

    internal bool TryResolve(Type kindType, string name, out DataAsset? asset)
    {
        asset = null;
        return kinds.TryGetValue(kindType, out var kind) && kind.TryGet(name, out asset);
    }
}
