/*
 * Holds the state that one load shares: faults, catalog, postponed work and open JSON documents.
 * For each loader, GameContent.LoadCatalog calls Open and hands the resulting ContentFile to the
 * loader, which fills the catalog and queues links and checks here. Complete then runs the links,
 * after them the checks, and disposes the documents last. Faults in the content are collected
 * instead of thrown, so the caller has to look at Errors once Complete has returned.
 */
using System.Buffers;
using System.Text.Json;
using System.Text.Unicode;
using Platform;

namespace Halvik.Content.Data;

/// <summary>One load of the content: the faults found so far, the catalog being filled and the references still to resolve.</summary>
public sealed class ContentLoadContext
{
    /// <summary>
    /// Comments are skipped, but trailing commas stay an error because the parser refuses them by
    /// default.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip };

    private readonly List<ContentError> errors = [];
    /// <summary>
    /// Run first by Complete, when every file has been read.
    /// </summary>
    private readonly List<Action> links = [];
    /// <summary>
    /// ContentFile.AfterAllFiles adds to this list through AfterLinks, not to links, so what it
    /// queues may rely on resolved references.
    /// </summary>
    private readonly List<Action> checks = [];
    /// <summary>
    /// Kept open until Complete, because a JsonElement reads from its document and throws once that
    /// is disposed.
    /// </summary>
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
            // A file that can't be used still yields a ContentFile, with a null root. Its Read
            // methods then return nothing and report nothing, so one broken file gives one fault
            // here and the other files are still read.
            Report(new ContentError(name, null, null, $"is missing (looked for {path})"));
            return new ContentFile(this, name, null);
        }

        var bytes = File.ReadAllBytes(path);
        // Checked before parsing, so that a badly encoded file is reported as such and not as a
        // JSON syntax fault.
        if (InvalidUtf8At(bytes) is { } bad)
        {
            var (line, column) = LineAndColumn(bytes, bad);
            Report(new ContentError(name, null, null, $"is not UTF-8 text at line {line}, column {column}"));
            return new ContentFile(this, name, null);
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes, Options);
        }
        catch (JsonException e)
        {
            var line = (e.LineNumber ?? 0) + 1;
            var column = (e.BytePositionInLine ?? 0) + 1;
            Report(new ContentError(name, null, null, $"is not valid JSON at line {line}, column {column}"));
            return new ContentFile(this, name, null);
        }

        // Registered before the text check, so that Complete also disposes the document of a file
        // refused below.
        documents.Add(document);
        if (UnreadableText(document.RootElement, "") is { } field)
        {
            // An empty path means the fault lies at the root itself, so no field is named.
            Report(new ContentError(name, null, field.Length == 0 ? null : field, "holds an escape that is not a character (a lone \\u surrogate)"));
            return new ContentFile(this, name, null);
        }

        return new ContentFile(this, name, document.RootElement);
    }

    /// <summary>
    /// Returns the offset of the first invalid sequence, or null. One char per byte is always room
    /// enough, since UTF-8 never decodes to more UTF-16 units than it has bytes; any status but
    /// Done therefore means bad input, a sequence cut off at the end included.
    /// </summary>
    private static int? InvalidUtf8At(byte[] bytes)
    {
        var text = new char[bytes.Length];
        var status = Utf8.ToUtf16(bytes, text, out var read, out _, replaceInvalidSequences: false);
        return status == OperationStatus.Done ? null : read;
    }

    private static (int Line, int Column) LineAndColumn(byte[] bytes, int at)
    {
        var before = bytes.AsSpan(0, at);
        var lineStart = before.LastIndexOf((byte)'\n') + 1;
        return (before.Count((byte)'\n') + 1, at - lineStart + 1);
    }

    /// <summary>
    /// Where the first text that no reader can turn into a string stands ("chapters[0].icon"); null when every
    /// name and text reads. An escape of half a surrogate pair parses, but reading it would throw mid-load.
    /// </summary>
    private static string? UnreadableText(JsonElement element, string at)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                return TryRead(() => element.GetString()!, out _) ? null : at;
            case JsonValueKind.Array:
                var index = 0;
                foreach (var item in element.EnumerateArray())
                {
                    if (UnreadableText(item, $"{at}[{index++}]") is { } inItem)
                    {
                        return inItem;
                    }
                }

                return null;
            case JsonValueKind.Object:
                foreach (var member in element.EnumerateObject())
                {
                    if (!TryRead(() => member.Name, out var name))
                    {
                        // The name itself can't be shown, so the path of the object holding it is
                        // returned.
                        return at;
                    }

                    if (UnreadableText(member.Value, at.Length == 0 ? name : $"{at}.{name}") is { } inMember)
                    {
                        return inMember;
                    }
                }

                return null;
            default:
                return null;
        }
    }

    /// <summary>
    /// Reading a string with a lone surrogate throws InvalidOperationException; this turns that
    /// into false so the walk can report a path.
    /// </summary>
    private static bool TryRead(Func<string> read, out string text)
    {
        try
        {
            text = read();
            return true;
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
        }
    }

    /// <summary>
    /// Links go before checks because checks read what links assign. A link may still queue a
    /// check, but must not queue another link: adding to a list while it is enumerated throws.
    /// </summary>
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
