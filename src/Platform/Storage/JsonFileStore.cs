using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Platform.Storage;

/// <summary>
/// One JSON object kept in one file of the data directory, read on first use and written whole after each
/// change. A file whose content cannot be read is moved aside and the store starts empty, so a damaged file
/// costs the player that file's data but never the start of the game. A file that cannot be opened at all
/// (no permission, an I/O error) says nothing about its content: it is left as it is, reading it throws
/// <see cref="StoreUnavailableException"/>, and the store never writes over it.
/// </summary>
internal sealed class JsonFileStore
{
    private static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true };
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly Engine engine;
    private JsonObject? root;
    private StoreUnavailableException? unavailable;

    // The copy aside of the file as it is on disk now; one is enough until the file is written again.
    private string? copyOfFile;

    public JsonFileStore(Engine engine, string fileName)
    {
        this.engine = engine;
        FileName = fileName;
        FilePath = Path.Combine(engine.DataDirectory, fileName);
    }

    public string FileName { get; }

    public string FilePath { get; }

    /// <summary>Runs between the write of the temporary file and its rename (fault injection for tests).</summary>
    public Action<string>? BeforeReplace { get; set; }

    /// <summary>Runs before the file is opened for reading (fault injection for tests).</summary>
    public Action<string>? BeforeRead { get; set; }

    public JsonObject Root => root ??= Read();

    /// <summary>Why the last write failed, or null when it reached the disk.</summary>
    public string? LastWriteError { get; private set; }

    /// <summary>Raised after each write that reached the disk.</summary>
    public event Action? Written;

    /// <summary>Writes the current content; false (and an error line) when the disk refused it.</summary>
    public bool Write()
    {
        if (unavailable is not null || engine.IsDataDirectoryInUse)
        {
            LastWriteError = unavailable?.Message ?? $"the data folder {engine.DataDirectory} is in use by another running game";
            engine.Log.Error($"{FileName} is not written: {LastWriteError}.");
            return false;
        }

        try
        {
            AtomicFile.WriteAllText(FilePath, Text(), BeforeReplace);
            copyOfFile = null;
            LastWriteError = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LastWriteError = e.Message;
            engine.Log.Error($"Writing {FileName} failed, the last saved copy is kept: {e.Message}");
            return false;
        }

        Written?.Invoke();
        return true;
    }

    // A record that cannot be written (text no writer can encode) must not stop the others from reaching the disk:
    // it is dropped, after a copy of the file as it was is kept aside.
    private string Text()
    {
        try
        {
            return Root.ToJsonString(WriteOptions);
        }
        catch (Exception e) when (IsUnwritable(e))
        {
            var unwritable = Root.Where(r => Unwritable(r.Value) is not null).Select(r => r.Key).ToList();
            var kept = Kept(KeepCopyAside());
            foreach (var key in unwritable)
            {
                Root.Remove(key);
                engine.Log.Error($"{FileName}: the record \"{key}\" cannot be written and is dropped{kept}: {e.Message}");
            }

            return Root.ToJsonString(WriteOptions);
        }
    }

    /// <summary>Deletes the file and forgets its content.</summary>
    public void Delete()
    {
        root = [];
        copyOfFile = null;
        try
        {
            File.Delete(FilePath);
            File.Delete(AtomicFile.TempPath(FilePath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Error($"Deleting {FileName} failed: {e.Message}");
        }
    }

    private JsonObject Read()
    {
        if (unavailable is not null)
        {
            throw unavailable;
        }

        if (!File.Exists(FilePath))
        {
            return [];
        }

        string text;
        bool damaged;
        try
        {
            text = ReadText(out damaged);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unavailable = new StoreUnavailableException(FilePath, e);
            engine.Log.Error(unavailable.Message);
            throw unavailable;
        }

        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return MoveAside("it does not hold a JSON object");
            }

            if (damaged)
            {
                engine.Log.Warning($"{FileName} holds bytes that are not UTF-8 text; they read as replacement characters{Kept(KeepCopyAside())}.");
            }

            return Records(document.RootElement);
        }
        catch (JsonException e)
        {
            return MoveAside(e.Message);
        }
    }

    // Bytes that are not UTF-8 read as U+FFFD, which the next write would make permanent.
    private string ReadText(out bool damaged)
    {
        BeforeRead?.Invoke(FilePath);
        var bytes = File.ReadAllBytes(FilePath);
        var start = bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? Encoding.UTF8.Preamble.Length : 0;
        try
        {
            damaged = false;
            return StrictUtf8.GetString(bytes, start, bytes.Length - start);
        }
        catch (DecoderFallbackException)
        {
            damaged = true;
            return Encoding.UTF8.GetString(bytes, start, bytes.Length - start);
        }
    }

    /// <summary>
    /// The file's records, each on its own: a key named twice reads as its last value, as JSON readers commonly
    /// do, and a record whose name or text cannot be read back is left out (its default is used) after the file
    /// is copied aside, so the next write does not lose it.
    /// </summary>
    private JsonObject Records(JsonElement file)
    {
        var records = new JsonObject();
        var unreadable = new List<(string Record, string Problem)>();
        var doubled = new HashSet<string>(StringComparer.Ordinal);
        var position = 0;
        foreach (var property in file.EnumerateObject())
        {
            position++;
            string key;
            try
            {
                key = property.Name;
            }
            catch (InvalidOperationException e)
            {
                unreadable.Add(($"record {position} (its name)", e.Message));
                continue;
            }

            if (records.ContainsKey(key))
            {
                doubled.Add(key);
            }

            var node = JsonNode.Parse(property.Value.GetRawText());
            if (Unwritable(node) is { } problem)
            {
                records.Remove(key);
                unreadable.Add(($"the record \"{key}\"", problem));
                continue;
            }

            records[key] = node;
        }

        if (unreadable.Count > 0 || doubled.Count > 0)
        {
            var kept = Kept(KeepCopyAside());
            foreach (var key in doubled)
            {
                engine.Log.Warning($"{FileName}: the record \"{key}\" is written more than once; the last one is used{kept}.");
            }

            foreach (var (record, problem) in unreadable)
            {
                engine.Log.Warning($"{FileName}: {record} cannot be read; its default is used{kept}: {problem}");
            }
        }

        return records;
    }

    /// <summary>The words a message adds when the file was copied aside.</summary>
    internal static string Kept(string? copy) => copy is null ? "" : $" (the file was kept as {copy})";

    private static string? Unwritable(JsonNode? node)
    {
        try
        {
            _ = node?.ToJsonString();
            return null;
        }
        catch (Exception e) when (IsUnwritable(e))
        {
            return e.Message;
        }
    }

    // What the writer throws for text it cannot encode, such as a lone surrogate read from an escape.
    private static bool IsUnwritable(Exception e) => e is InvalidOperationException or ArgumentException;

    /// <summary>
    /// Copies the file as it is on disk next to it, for a part of it that cannot be used and would otherwise be
    /// overwritten by the next write; the name of the copy, or null when there was nothing to copy or it failed.
    /// </summary>
    public string? KeepCopyAside()
    {
        if (copyOfFile is not null || !File.Exists(FilePath))
        {
            return copyOfFile;
        }

        var aside = AsidePath();
        try
        {
            File.Copy(FilePath, aside);
            copyOfFile = Path.GetFileName(aside);
            return copyOfFile;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Warning($"{FileName} could not be copied aside: {e.Message}");
            return null;
        }
    }

    private string AsidePath()
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{FilePath}.corrupt-{stamp}";
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = $"{FilePath}.corrupt-{stamp}-{n}";
        }

        return aside;
    }

    private JsonObject MoveAside(string reason)
    {
        var aside = AsidePath();
        try
        {
            File.Move(FilePath, aside);
            engine.Log.Warning($"{FileName} could not be read ({reason}); it was kept as {Path.GetFileName(aside)} and the game starts from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Warning($"{FileName} could not be read ({reason}) nor kept aside ({e.Message}); the game starts from defaults.");
        }

        return [];
    }
}
