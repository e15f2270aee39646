using System.Text.Json;
using Platform;

namespace Halvik.Content.Data;

/// <summary>One load of the content: the faults found so far, the catalog being filled and the references still to resolve.</summary>
public sealed class ContentLoadContext
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip };

    private readonly List<ContentError> errors = [];
    private readonly List<Action> links = [];
    private readonly List<Action> checks = [];
    private readonly List<JsonDocument> documents = [];

    internal ContentLoadContext(string directory) => Directory = directory;

    public string Directory { get; }

    public ContentCatalog Catalog { get; } = new();

    public IReadOnlyList<ContentError> Errors => errors;

    internal void Report(ContentError error) => errors.Add(error);

    /// <summary>Runs once every file has loaded, so a reference may name an asset of a file read later.</summary>
    internal void AfterAllFiles(Action link) => links.Add(link);

    /// <summary>Runs after every reference is resolved.</summary>
    internal void AfterLinks(Action check) => checks.Add(check);

    /// <summary>The file's parsed root; a missing or malformed file is reported and reads as empty.</summary>
    internal ContentFile Open(string fileName)
    {
        var name = "content/" + fileName;
        var path = Path.Combine(Directory, fileName);
        if (!File.Exists(path))
        {
            Report(new ContentError(name, null, null, $"is missing (looked for {path})"));
            return new ContentFile(this, name, null);
        }

        try
        {
            var document = JsonDocument.Parse(File.ReadAllBytes(path), Options);
            documents.Add(document);
            return new ContentFile(this, name, document.RootElement);
        }
        catch (JsonException e)
        {
            var line = (e.LineNumber ?? 0) + 1;
            var column = (e.BytePositionInLine ?? 0) + 1;
            Report(new ContentError(name, null, null, $"is not valid JSON at line {line}, column {column}"));
            return new ContentFile(this, name, null);
        }
    }

    internal void Complete()
    {
        foreach (var link in links)
        {
            link();
        }

        foreach (var check in checks)
        {
            check();
        }

        links.Clear();
        checks.Clear();
        foreach (var document in documents)
        {
            document.Dispose();
        }

        documents.Clear();
    }

    internal bool TryResolve(Type kind, string name, out DataAsset? asset) => Catalog.TryResolve(kind, name, out asset);
}
