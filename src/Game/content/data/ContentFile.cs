using System.Text.Json;
using Platform;

namespace Halvik.Content.Data;

/// <summary>One content file being read. A file holds either a list of named entries or an object of named entries.</summary>
public sealed class ContentFile
{
    private readonly JsonElement? root;
    private readonly HashSet<string> readMembers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Dictionary<string, string>> uniqueValues = new(StringComparer.Ordinal);
    private bool shapeReported;

    internal ContentFile(ContentLoadContext context, string name, JsonElement? root)
    {
        Context = context;
        Name = name;
        this.root = root;
    }

    /// <summary>The file as messages show it, "content/buffs.json".</summary>
    public string Name { get; }

    internal ContentLoadContext Context { get; }

    public void Fail(string problem) => Context.Report(new ContentError(Name, null, null, problem));

    /// <summary>A check across entries or files, run once every file has loaded and every reference is resolved.</summary>
    public void AfterAllFiles(Action check) => Context.AfterLinks(check);

    /// <summary>
    /// Reads a list file: each entry names itself with "name", unique among the assets of <typeparamref name="TKind"/>.
    /// <paramref name="link"/> runs after the fields are read, for references that resolve once every file is in.
    /// </summary>
    public IReadOnlyList<TKind> ReadList<TKind>(Func<ContentEntry, TKind?> read, Action<ContentEntry, TKind>? link = null)
        where TKind : DataAsset
    {
        if (root is not { } element)
        {
            return [];
        }

        if (element.ValueKind != JsonValueKind.Array)
        {
            Fail("must hold a list of entries");
            return [];
        }

        var assets = new List<TKind>();
        var index = 0;
        foreach (var item in element.EnumerateArray())
        {
            var entry = new ContentEntry(this, item, $"[{index}]", "");
            index++;
            if (ReadEntry(entry, entry.IsObject ? entry.Name() : "", read, link) is { } asset)
            {
                assets.Add(asset);
            }
        }

        return assets;
    }

    /// <summary>Reads one required member of an object file as an entry named after the member.</summary>
    public TKind? ReadMember<TKind>(string member, Func<ContentEntry, TKind?> read, Action<ContentEntry, TKind>? link = null)
        where TKind : DataAsset
    {
        if (root is not { } element)
        {
            return null;
        }

        if (element.ValueKind != JsonValueKind.Object)
        {
            if (!shapeReported)
            {
                Fail("must hold an object of named entries");
                shapeReported = true;
            }

            return null;
        }

        readMembers.Add(member);
        if (!element.TryGetProperty(member, out var item))
        {
            Fail($"has no entry \"{member}\"");
            return null;
        }

        return ReadEntry(new ContentEntry(this, item, $"\"{member}\"", ""), member, read, link);
    }

    /// <summary>Reads a file that is one entry as a whole.</summary>
    public TKind? ReadSingle<TKind>(string name, Func<ContentEntry, TKind?> read, Action<ContentEntry, TKind>? link = null)
        where TKind : DataAsset
    {
        if (root is not { } element)
        {
            return null;
        }

        return ReadEntry(new ContentEntry(this, element, $"\"{name}\"", ""), name, read, link);
    }

    /// <summary>An object file's members that no reader asked for are faults: a misspelt entry would vanish unseen.</summary>
    internal void Finish()
    {
        if (readMembers.Count == 0 || root is not { ValueKind: JsonValueKind.Object } element)
        {
            return;
        }

        foreach (var member in element.EnumerateObject())
        {
            if (!readMembers.Contains(member.Name))
            {
                Fail($"has an unknown entry \"{member.Name}\"");
            }
        }
    }

    /// <summary>The entry that already holds this value of the field in this file, or null after claiming it.</summary>
    internal string? Claim(string field, string value, string entryPosition)
    {
        if (!uniqueValues.TryGetValue(field, out var holders))
        {
            holders = new Dictionary<string, string>(StringComparer.Ordinal);
            uniqueValues.Add(field, holders);
        }

        return holders.TryAdd(value, entryPosition) ? null : holders[value];
    }

    private TKind? ReadEntry<TKind>(ContentEntry entry, string name, Func<ContentEntry, TKind?> read, Action<ContentEntry, TKind>? link)
        where TKind : DataAsset
    {
        if (!entry.IsObject)
        {
            entry.Fail(null, "must be an object");
            return null;
        }

        var asset = read(entry);
        if (asset is not null)
        {
            link?.Invoke(entry, asset);
            asset.AssetName = name;
            if (name.Length > 0)
            {
                Context.Catalog.Add(entry, name, asset);
            }
        }

        entry.Finish();
        return asset;
    }
}
