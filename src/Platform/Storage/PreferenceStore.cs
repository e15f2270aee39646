/*
 * Keeps each preference as a small JSON object holding its kind and value, all in one
 * JsonFileStore. The setters go through Set, which replaces the entry and writes the whole file at
 * once; the getters go through TryGet and read the content in memory. The first access to that
 * content reads the file, and throws if the file exists but cannot be opened.
 */
using System.Text.Json.Nodes;

namespace Platform.Storage;

/// <summary>
/// Stored preferences: small int, float and text values by key in <c>prefs.json</c>, apart from the save
/// file. A key holds one value of one kind; asking for another kind gives the default.
/// </summary>
public sealed class PreferenceStore : EngineModule
{
    public const string FileName = "prefs.json";

    private const string IntKind = "int";
    private const string FloatKind = "float";
    private const string TextKind = "text";

    private JsonFileStore? store;

    public string FilePath => Store.FilePath;

    internal JsonFileStore Store => store ??= new JsonFileStore(Engine, FileName);

    public void SetInt(string key, int value) => Set(key, IntKind, JsonValue.Create(value));

    public void SetFloat(string key, float value)
    {
        // JSON has no number for NaN or infinity, so such a value is refused before it enters the
        // content.
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "A stored preference must be a finite number.");
        }

        Set(key, FloatKind, JsonValue.Create(value));
    }

    public void SetString(string key, string value) => Set(key, TextKind, JsonValue.Create(value ?? ""));

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, IntKind, out var node) && node.TryGetValue<int>(out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, FloatKind, out var node) && node.TryGetValue<float>(out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, TextKind, out var node) && node.TryGetValue<string>(out var v) ? v : defaultValue;

    public bool HasKey(string key) => Store.Root.ContainsKey(key);

    public void DeleteKey(string key)
    {
        // Remove is false for an absent key, which spares a needless write.
        if (Store.Root.Remove(key))
        {
            Store.Write();
        }
    }

    /// <summary>Forgets every preference and removes the file.</summary>
    public void DeleteAll() => Store.Delete();

    private void Set(string key, string kind, JsonValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // The whole entry is replaced, kind included: after SetInt("a", 1) and SetFloat("a", 2),
        // GetInt("a") gives its default. If the write fails, the new value still reads back from
        // memory.
        Store.Root[key] = new JsonObject { ["kind"] = kind, ["value"] = value };
        Store.Write();
    }

    private bool TryGet(string key, string kind, out JsonValue value)
    {
        // Callers read value only after a true result, so this null is not seen by them.
        value = null!;
        // An absent key, an entry of another shape or a different kind fails one of these tests
        // and ends as the caller's default, not an exception.
        if (Store.Root[key] is JsonObject entry
            && entry["kind"] is JsonValue k
            && k.TryGetValue<string>(out var stored)
            && stored == kind
            && entry["value"] is JsonValue v)
        {
            value = v;
            return true;
        }

        return false;
    }
}
