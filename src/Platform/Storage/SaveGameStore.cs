using System.Text.Json;
using System.Text.Json.Serialization;

namespace Platform.Storage;

/// <summary>
/// The save-game serializer: keyed records of any JSON-serialisable type (public fields and properties,
/// dates, lists, arrays, dictionaries, nested records) in <c>save.json</c> of the data directory. Every
/// change is written at once, atomically; a record that no longer fits the type asked for loads as the default,
/// and the file is first copied aside so that the next save, which replaces the record, does not lose it.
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

    public void Save<T>(string key, T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        try
        {
            Store.Root[key] = JsonSerializer.SerializeToNode(value, Json);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            Engine.Log.Error($"The record \"{key}\" could not be saved: {e.Message}");
            return;
        }

        Store.Write();
    }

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
