using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Platform.Storage;

/// <summary>
/// One JSON object kept in one file of the data directory, read on first use and written whole after each
/// change. A file that cannot be read is moved aside and the store starts empty, so a damaged file costs
/// the player that file's data but never the start of the game.
/// </summary>
internal sealed class JsonFileStore
{
    private static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true };

    private readonly Engine engine;
    private JsonObject? root;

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

    public JsonObject Root => root ??= Read();

    /// <summary>Writes the current content; false (and an error line) when the disk refused it.</summary>
    public bool Write()
    {
        try
        {
            AtomicFile.WriteAllText(FilePath, Root.ToJsonString(WriteOptions), BeforeReplace);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Error($"Writing {FileName} failed, the last saved copy is kept: {e.Message}");
            return false;
        }
    }

    /// <summary>Deletes the file and forgets its content.</summary>
    public void Delete()
    {
        root = [];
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
        if (!File.Exists(FilePath))
        {
            return [];
        }

        try
        {
            var text = File.ReadAllText(FilePath);
            if (JsonNode.Parse(text) is JsonObject obj)
            {
                return obj;
            }

            return MoveAside("it does not hold a JSON object");
        }
        catch (JsonException e)
        {
            return MoveAside(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return MoveAside(e.Message);
        }
    }

    /// <summary>
    /// Copies the file as it is on disk next to it, for a part of it that cannot be used and would otherwise be
    /// overwritten by the next write; the name of the copy, or null when there was nothing to copy or it failed.
    /// </summary>
    public string? KeepCopyAside()
    {
        if (!File.Exists(FilePath))
        {
            return null;
        }

        var aside = AsidePath();
        try
        {
            File.Copy(FilePath, aside);
            return Path.GetFileName(aside);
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
