using System.Text.Json;
using System.Text.Json.Nodes;
using Platform;
using Platform.Storage;

namespace Halvik.Core.Progress;

/// <summary>
/// Reading numbers and lists out of a stored record one value at a time, so that one bad value is repaired where it
/// stands instead of costing the whole record; each repair is described for the log.
/// </summary>
public static class SavedValues
{
    private const int ShownRepairs = 20;

    /// <summary>Logs what reading <paramref name="key"/> repaired, after the file as it was is kept aside for the player.</summary>
    public static void Report(SaveGameStore store, string key, IReadOnlyList<string> repairs)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(repairs);
        if (repairs.Count == 0)
        {
            return;
        }

        var copy = store.KeepCopyAside();
        var kept = copy is null ? "" : $" (the file was kept as {copy})";
        foreach (var repair in repairs.Take(ShownRepairs))
        {
            Log.Warning($"The saved record \"{key}\": {repair}{kept}.");
        }

        if (repairs.Count > ShownRepairs)
        {
            Log.Warning($"The saved record \"{key}\": {repairs.Count - ShownRepairs} more repairs like these{kept}.");
        }
    }

    /// <summary>A count: below 0 reads as 0, past the largest int as the largest, anything but a number as 0.</summary>
    public static int Count(JsonNode? node, string what, List<string> repairs)
    {
        if (node is null)
        {
            return 0;
        }

        if (node is not JsonValue value || value.GetValueKind() != JsonValueKind.Number)
        {
            repairs.Add($"{what} is {Describe(node)}; it reads as 0");
            return 0;
        }

        // A number too large even for a double ("1e400") still says which way it went.
        double number;
        if (value.TryGetValue<decimal>(out var exact))
        {
            number = (double)exact;
        }
        else if (value.TryGetValue<double>(out var approximate) && double.IsFinite(approximate))
        {
            number = approximate;
        }
        else
        {
            number = node.ToJsonString().StartsWith('-') ? double.NegativeInfinity : double.PositiveInfinity;
        }

        if (number < 0)
        {
            repairs.Add($"{what} is {node.ToJsonString()}; it reads as 0");
            return 0;
        }

        if (number > int.MaxValue)
        {
            repairs.Add($"{what} is {node.ToJsonString()}; it reads as {int.MaxValue}");
            return int.MaxValue;
        }

        if (number != Math.Floor(number))
        {
            repairs.Add($"{what} is {node.ToJsonString()}; it reads as {(int)number}");
        }

        return (int)number;
    }

    public static int? Int(JsonNode? node) =>
        node is JsonValue value && value.GetValueKind() == JsonValueKind.Number && value.TryGetValue<int>(out var number) ? number : null;

    public static string Describe(JsonNode? node) => node is null ? "null" : node.GetValueKind() switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        _ => node.ToJsonString(),
    };

    /// <summary>A list of whole numbers; a null list reads as empty, and a member that is no int is left out.</summary>
    public static List<int> Ints(JsonNode? node, string what, List<string> repairs)
    {
        ArgumentNullException.ThrowIfNull(repairs);
        var numbers = new List<int>();
        if (node is not JsonArray list)
        {
            if (node is not null)
            {
                repairs.Add($"{what} is {Describe(node)}, not a list; it reads as empty");
            }

            return numbers;
        }

        for (var i = 0; i < list.Count; i++)
        {
            if (Int(list[i]) is { } number)
            {
                numbers.Add(number);
            }
            else
            {
                repairs.Add($"{what}: member {i} is {Describe(list[i])}; it is left out");
            }
        }

        return numbers;
    }
}
