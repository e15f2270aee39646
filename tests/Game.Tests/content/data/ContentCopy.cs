using System.Text.Json;
using System.Text.Json.Nodes;
using Halvik.Content.Data;

namespace Game.Tests.Content;

/// <summary>A throw-away copy of the shipped content folder that a test may break.</summary>
internal sealed class ContentCopy : IDisposable
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip };

    public ContentCopy()
    {
        Directory.CreateDirectory(Folder);
        foreach (var file in Directory.GetFiles(GameContent.ShippedDirectory))
        {
            File.Copy(file, Path.Combine(Folder, Path.GetFileName(file)));
        }
    }

    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "bb-content-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Sets the value at a dotted path ("EnergySpeed.presets.0.price", numbers index lists) to the JSON text
    /// <paramref name="json"/>, or removes it when that is null.
    /// </summary>
    public void Set(string fileName, string path, string? json)
    {
        var file = Path.Combine(Folder, fileName);
        var root = JsonNode.Parse(File.ReadAllText(file), documentOptions: Options)!;
        var steps = path.Split('.');
        var parent = steps[..^1].Aggregate(root, (node, step) => int.TryParse(step, out var i) ? node[i]! : node[step]!);
        var last = steps[^1];
        var value = json is null ? null : JsonNode.Parse(json);
        if (parent is JsonArray array)
        {
            array[int.Parse(last, System.Globalization.CultureInfo.InvariantCulture)] = value;
        }
        else if (json is null)
        {
            parent.AsObject().Remove(last);
        }
        else
        {
            parent[last] = value;
        }

        File.WriteAllText(file, root.ToJsonString());
    }

    public void Write(string fileName, string text) => File.WriteAllText(Path.Combine(Folder, fileName), text);

    public void Delete(string fileName) => File.Delete(Path.Combine(Folder, fileName));

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
