using System.Text.Json;
using Platform;

namespace Halvik.Content.Data;

/// <summary>
/// One entry of a content file, read field by field. A bad field is reported with the file, the entry and the
/// field, and reads as its fallback so the rest of the file is still checked; every fault of a run is listed at once.
/// </summary>
public sealed class ContentEntry
{
    private const int ShownValueLength = 40;

    private readonly JsonElement element;
    private readonly string fieldPrefix;
    private readonly ContentEntry? parent;
    private int faults;
    private readonly HashSet<string> readFields = new(StringComparer.Ordinal);

    internal ContentEntry(ContentFile file, JsonElement element, string position, string fieldPrefix, ContentEntry? parent = null)
    {
        File = file;
        this.parent = parent;
        this.element = element;
        this.fieldPrefix = fieldPrefix;
        Position = position;
        Label = position;
    }

    public ContentFile File { get; }

    /// <summary>Where the entry stands in its file: "[3]" in a list, the member name in an object.</summary>
    public string Position { get; }

    /// <summary>The entry as messages show it: its quoted name once known, its position before.</summary>
    public string Label { get; private set; }

    /// <summary>True once anything in the entry was reported, so checks over several fields can skip fallbacks.</summary>
    public bool HasFaults => faults > 0;

    internal bool IsObject => element.ValueKind == JsonValueKind.Object;

    /// <summary>The entry's own name, required and non-empty; messages name the entry by it from here on.</summary>
    public string Name(string field = "name")
    {
        var name = Text(field, Check.NotEmpty);
        if (name.Length > 0)
        {
            Label = $"\"{name}\"";
        }

        return name;
    }

    public float Float(string field, ContentRule<float>? rule = null) => Float(field, 0f, rule, required: true);

    public float Float(string field, float fallback, ContentRule<float>? rule = null) => Float(field, fallback, rule, required: false);

    /// <summary>A 64-bit number, for values kept at that precision (a multiplier of rewards).</summary>
    public double Double(string field, double fallback, ContentRule<double>? rule = null) =>
        Read(field, fallback, rule, required: false, "a number", TryDouble);

    public int Int(string field, ContentRule<int>? rule = null) => Int(field, 0, rule, required: true);

    public int Int(string field, int fallback, ContentRule<int>? rule = null) => Int(field, fallback, rule, required: false);

    /// <summary>An unsigned 64-bit amount: a price, a reward, an energy count.</summary>
    public ulong Amount(string field, ContentRule<ulong>? rule = null) => Amount(field, 0UL, rule, required: true);

    public ulong Amount(string field, ulong fallback, ContentRule<ulong>? rule = null) => Amount(field, fallback, rule, required: false);

    public string Text(string field, ContentRule<string>? rule = null) => Text(field, "", rule, required: true);

    public string Text(string field, string fallback, ContentRule<string>? rule = null) => Text(field, fallback, rule, required: false);

    public bool Flag(string field, bool fallback)
    {
        if (!TryGet(field, required: false, out var value))
        {
            return fallback;
        }

        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            return value.GetBoolean();
        }

        return WrongType(field, "true or false", value, fallback);
    }

    /// <summary>One of an enumeration's names, written as in the code ("Money").</summary>
    public TEnum Choice<TEnum>(string field)
        where TEnum : struct, Enum
    {
        var names = Enum.GetNames<TEnum>();
        var name = OneOf(field, names);
        return Enum.TryParse<TEnum>(name, ignoreCase: false, out var value) ? value : default;
    }

    /// <summary>A required text that must be one of <paramref name="allowed"/>; empty when it is not.</summary>
    public string OneOf(string field, IReadOnlyList<string> allowed)
    {
        var faultsBefore = faults;
        var text = Text(field);
        if (allowed.Contains(text, StringComparer.Ordinal))
        {
            return text;
        }

        // A missing or mistyped field was reported by the read already; an empty text is as wrong as any other.
        if (faults == faultsBefore)
        {
            Fail(field, $"must be one of {string.Join(", ", allowed.Select(a => $"\"{a}\""))} (got \"{text}\")");
        }

        return "";
    }

    /// <summary>
    /// A list of objects, each read as an entry of its own whose fields messages name "presets[2].price".
    /// A missing list is empty.
    /// </summary>
    public IReadOnlyList<T> Objects<T>(string field, Func<ContentEntry, T> read)
    {
        if (!TryGet(field, required: false, out var value) || !IsList(field, value))
        {
            return [];
        }

        var items = new List<T>();
        var index = 0;
        foreach (var item in value.EnumerateArray())
        {
            var nested = new ContentEntry(File, item, Position, $"{fieldPrefix}{field}[{index}].", this) { Label = Label };
            if (item.ValueKind != JsonValueKind.Object)
            {
                Fail($"{field}[{index}]", $"must be an object (got {Show(item)})");
            }
            else
            {
                items.Add(read(nested));
                nested.Finish();
            }

            index++;
        }

        return items;
    }

    /// <summary>
    /// Names of assets of <typeparamref name="TKind"/>, from this file or any other. They resolve once every file
    /// has loaded; <paramref name="assign"/> gets the assets in the listed order, and is not called when a name is unknown.
    /// A missing list is empty.
    /// </summary>
    public void Links<TKind>(string field, Action<IReadOnlyList<TKind>> assign)
        where TKind : DataAsset
    {
        if (!TryGet(field, required: false, out var value) || !IsList(field, value))
        {
            return;
        }

        var names = new List<(string Field, string Name)>();
        var index = 0;
        foreach (var item in value.EnumerateArray())
        {
            var itemField = $"{field}[{index}]";
            if (item.ValueKind == JsonValueKind.String && item.GetString() is { Length: > 0 } name)
            {
                names.Add((itemField, name));
            }
            else
            {
                Fail(itemField, $"must be the name of an entry (got {Show(item)})");
            }

            index++;
        }

        File.Context.AfterAllFiles(() => Resolve(names, assign));
    }

    /// <summary>
    /// The name of one asset of <typeparamref name="TKind"/>, resolved once every file has loaded; <paramref name="assign"/>
    /// is not called when the name is unknown. A missing field assigns nothing, or is a fault when <paramref name="required"/>.
    /// </summary>
    public void Link<TKind>(string field, bool required, Action<TKind> assign)
        where TKind : DataAsset
    {
        if (!TryGet(field, required, out var value))
        {
            return;
        }

        if (value.ValueKind != JsonValueKind.String || value.GetString() is not { Length: > 0 } name)
        {
            Fail(field, $"must be the name of an entry (got {Show(value)})");
            return;
        }

        File.Context.AfterAllFiles(() => Resolve<TKind>([(field, name)], assets => assign(assets[0])));
    }

    /// <summary>This entry's value of the field must differ from every other entry's in the file.</summary>
    public void Unique(string field, string value)
    {
        if (value.Length > 0 && File.Claim(fieldPrefix + field, value, Position) is { } holder)
        {
            Fail(field, $"\"{value}\" is already used by entry {holder}");
        }
    }

    /// <summary>A rule across fields: reported on <paramref name="field"/> when <paramref name="holds"/> is false.</summary>
    public void Require(bool holds, string field, string problem)
    {
        if (!holds)
        {
            Fail(field, problem);
        }
    }

    public void Fail(string? field, string problem)
    {
        for (var entry = this; entry is not null; entry = entry.parent)
        {
            entry.faults++;
        }

        File.Context.Report(new ContentError(File.Name, Label, field is null ? null : fieldPrefix + field, problem));
    }

    /// <summary>
    /// Takes the fields not read yet as read, for an entry whose shape is unknown (a kind that does not exist):
    /// calling its fields unknown would only repeat that fault.
    /// </summary>
    public void SkipOtherFields()
    {
        if (IsObject)
        {
            readFields.UnionWith(element.EnumerateObject().Select(p => p.Name));
        }
    }

    /// <summary>Fields nobody read are faults: a misspelt name would otherwise fall back to its default unseen.</summary>
    internal void Finish()
    {
        if (!IsObject)
        {
            return;
        }

        foreach (var property in element.EnumerateObject())
        {
            if (!readFields.Contains(property.Name))
            {
                Fail(property.Name, "is not a known field here");
            }
        }
    }

    private static string Show(JsonElement value)
    {
        var text = value.ValueKind == JsonValueKind.Undefined ? "nothing" : value.GetRawText();
        return text.Length <= ShownValueLength ? text : text[..ShownValueLength] + "...";
    }

    private void Resolve<TKind>(List<(string Field, string Name)> names, Action<IReadOnlyList<TKind>> assign)
        where TKind : DataAsset
    {
        var assets = new List<TKind>();
        foreach (var (field, name) in names)
        {
            if (File.Context.TryResolve(typeof(TKind), name, out var asset))
            {
                assets.Add((TKind)asset!);
            }
            else
            {
                var holder = File.Context.Catalog.FileOf<TKind>();
                Fail(field, holder is null
                    ? $"names \"{name}\", but no loaded file holds {typeof(TKind).Name} entries"
                    : $"names \"{name}\", which {holder} does not hold");
            }
        }

        if (assets.Count == names.Count)
        {
            assign(assets);
        }
    }

    private bool TryGet(string field, bool required, out JsonElement value)
    {
        readFields.Add(field);
        if (IsObject && element.TryGetProperty(field, out value) && value.ValueKind != JsonValueKind.Null)
        {
            return true;
        }

        value = default;
        if (required)
        {
            Fail(field, "is missing");
        }

        return false;
    }

    private bool IsList(string field, JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.Array)
        {
            return true;
        }

        Fail(field, $"must be a list (got {Show(value)})");
        return false;
    }

    private T WrongType<T>(string field, string expected, JsonElement value, T fallback)
    {
        Fail(field, $"must be {expected} (got {Show(value)})");
        return fallback;
    }

    private T Checked<T>(string field, T value, T fallback, ContentRule<T>? rule)
    {
        if (rule?.Invoke(value) is { } problem)
        {
            Fail(field, problem);
            return fallback;
        }

        return value;
    }

    private float Float(string field, float fallback, ContentRule<float>? rule, bool required) =>
        Read(field, fallback, rule, required, "a number", TryFloat);

    private int Int(string field, int fallback, ContentRule<int>? rule, bool required) =>
        Read(field, fallback, rule, required, "a whole number", TryInt);

    private ulong Amount(string field, ulong fallback, ContentRule<ulong>? rule, bool required) =>
        Read(field, fallback, rule, required, "a whole number of 0 or more", TryAmount);

    private string Text(string field, string fallback, ContentRule<string>? rule, bool required) =>
        Read(field, fallback, rule, required, "a text", TryText);

    private T Read<T>(string field, T fallback, ContentRule<T>? rule, bool required, string expected, ValueParser<T> parse)
    {
        if (!TryGet(field, required, out var value))
        {
            return fallback;
        }

        return parse(value, out var parsed) ? Checked(field, parsed, fallback, rule) : WrongType(field, expected, value, fallback);
    }

    private static bool TryFloat(JsonElement value, out float number)
    {
        number = 0f;
        return value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out number) && float.IsFinite(number);
    }

    private static bool TryDouble(JsonElement value, out double number)
    {
        number = 0d;
        return value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out number) && double.IsFinite(number);
    }

    private static bool TryInt(JsonElement value, out int number)
    {
        number = 0;
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out number);
    }

    private static bool TryAmount(JsonElement value, out ulong number)
    {
        number = 0UL;
        return value.ValueKind == JsonValueKind.Number && value.TryGetUInt64(out number);
    }

    private static bool TryText(JsonElement value, out string text)
    {
        var isText = value.ValueKind == JsonValueKind.String;
        text = isText ? value.GetString() ?? "" : "";
        return isText;
    }
}
