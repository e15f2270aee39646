using System.Text.Json;
using System.Text.Json.Serialization;

namespace Platform.Storage;

/// <summary>
/// The save-game serializer: keyed records of any JSON-serialisable type (public fields and properties,
/// dates, lists, arrays, dictionaries, nested records) in <c>save.json</c> of the data directory. A
/// <see cref="Save"/> is written at once, atomically; records put with <see cref="Stage"/> wait in memory and
/// reach the disk together in the next <see cref="Flush"/> or <see cref="Save"/>, one atomic write for all of
/// them, so a crash finds every one of them or none. A record that no longer fits the type asked for loads as the
/// default, and the file is first copied aside so that the next save, which replaces the record, does not lose it.
/// </summary>
public sealed class SaveGameStore : EngineModule
{
    public const string FileName = "save.json";

    internal static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private readonly HashSet<string> keptAside = [];
    private JsonFileStore? store;

    public string FilePath => Store.FilePath;

    internal JsonFileStore Store => store ??= new JsonFileStore(Engine, FileName);

    /// <summary>Why the last write failed (disk full, a read-only folder, a failed rename), or null when it succeeded.</summary>
    public string? LastWriteError => Store.LastWriteError;

    /// <summary>Raised after each write that reached the disk.</summary>
    public event Action? Written
    {
        add => Store.Written += value;
        remove => Store.Written -= value;
    }

    /// <summary>Fault injection for tests: runs with the temporary file's path between its write and its rename.</summary>
    public Action<string>? BeforeReplace
    {
        get => Store.BeforeReplace;
        set => Store.BeforeReplace = value;
    }

    /// <summary>Fault injection for tests: runs with the file's path before it is opened for reading.</summary>
    public Action<string>? BeforeRead
    {
        get => Store.BeforeRead;
        set => Store.BeforeRead = value;
    }

    public void Save<T>(string key, T value)
    {
        if (Stage(key, value))
        {
            Store.Write();
        }
    }

    /// <summary>Puts the record in the file's content, to be written by the next flush; false when it cannot be serialised.</summary>
    public bool Stage<T>(string key, T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        try
        {
            Store.Root[key] = JsonSerializer.SerializeToNode(value, Json);
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            Engine.Log.Error($"The record \"{key}\" could not be saved: {e.Message}");
            return false;
        }
    }

    /// <summary>Writes every record in one atomic write; false when the disk refused it, the old file then kept as it was.</summary>
    public bool Flush() => Store.Write();

    public T Load<T>(string key, T defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!Store.Root.TryGetPropertyValue(key, out var node) || node is null)
        {
            return defaultValue;
        }

        try
        {
            var value = node.Deserialize<T>(Json);
            return value is null ? defaultValue : value;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            var kept = JsonFileStore.Kept(keptAside.Add(key) ? Store.KeepCopyAside() : null);
            Engine.Log.Warning($"The record \"{key}\" does not read as {typeof(T).Name}; its default is used{kept}: {e.Message}");
            return defaultValue;
        }
    }

    public bool KeyExists(string key) => Store.Root.ContainsKey(key);

    /// <summary>
    /// Copies the file as it is on disk aside, once until its next write, for a record the game had to repair on
    /// reading; the copy's name, or null when there was nothing to copy.
    /// </summary>
    public string? KeepCopyAside() => Store.KeepCopyAside();

    public void DeleteKey(string key)
    {
        if (Store.Root.Remove(key))
        {
            Store.Write();
        }
    }

    /// <summary>Deletes the save file: every record is gone and loads give their defaults.</summary>
    public void DeleteFile() => Store.Delete();
}
