/*
 * Records analytics events in memory and mirrors them to a file as JSON lines. Add stamps each
 * event with the current frame and real time, keeps it in the list, then serialises it and hands
 * the line to Append. Append opens the file on the first write and gives up on it after the first
 * I/O or access failure, while the in-memory list goes on growing. Dispose closes the file.
 */
using System.Text;
using System.Text.Json;

namespace Platform.Services.Analytics;

/// <summary>
/// Where an analytics stand-in puts what it receives: an in-memory list for tests, and one JSON line per event
/// appended to its file in the data directory. A file that cannot be written costs the file, never the game.
/// </summary>
internal sealed class AnalyticsJournal(Engine engine, string fileName) : IDisposable
{
    private readonly List<AnalyticsRecord> records = [];
    private StreamWriter? writer;
    /// <summary>
    /// Once set it is never cleared, so a failing file is tried and logged only once per journal.
    /// </summary>
    private bool fileFailed;

    public string FilePath { get; } = Path.Combine(engine.DataDirectory, fileName);

    public IReadOnlyList<AnalyticsRecord> Records => records;

    public AnalyticsRecord Add(string kind, string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        var record = new AnalyticsRecord(kind, name, parameters, engine.Time.FrameCount, engine.Time.RealTime);
        // Stored before the file is touched, so a failed write still leaves the record in the
        // list.
        records.Add(record);
        Append(ToJson(record));
        return record;
    }

    public static string ToJson(AnalyticsRecord record)
    {
        using var buffer = new MemoryStream();
        // This inner block must end before the buffer is read: disposing the JSON writer flushes
        // its last bytes into the stream.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("kind", record.Kind);
            json.WriteString("name", record.Name);
            json.WriteNumber("frame", record.Frame);
            // Four decimals keep a tenth of a millisecond: 12.345678 is written as 12.3457.
            json.WriteNumber("time", Math.Round(record.RealTime, 4));
            json.WriteStartObject("parameters");
            foreach (var p in record.Parameters)
            {
                // Each parameter becomes an object holding its type and value, such as
                // "level":{"type":"int","value":3}, so a reader can still tell int from long or
                // float from double.
                json.WriteStartObject(p.Name);
                json.WriteString("type", TypeName(p.Value.Kind));
                json.WritePropertyName("value");
                WriteValue(json, p.Value);
                json.WriteEndObject();
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    public void Dispose()
    {
        writer?.Dispose();
        // Cleared so that a second Dispose does nothing; a later Add would reopen the file and
        // append to it.
        writer = null;
    }

    private static string TypeName(AnalyticsValueKind kind) => kind switch
    {
        AnalyticsValueKind.Text => "string",
        AnalyticsValueKind.Int => "int",
        AnalyticsValueKind.Long => "long",
        AnalyticsValueKind.Float => "float",
        AnalyticsValueKind.Double => "double",
        _ => "bool",
    };

    private static void WriteValue(Utf8JsonWriter json, AnalyticsValue value)
    {
        switch (value.Kind)
        {
            case AnalyticsValueKind.Text:
                json.WriteStringValue(value.Text);
                break;
            case AnalyticsValueKind.Int or AnalyticsValueKind.Long:
                json.WriteNumberValue(value.Integer);
                break;
            case AnalyticsValueKind.Float:
                // The cast selects the float overload, which writes the shortest float form: 0.1f
                // comes out as 0.1, where the widened double would give 0.10000000149011612.
                WriteReal(json, (float)value.Real);
                break;
            case AnalyticsValueKind.Double:
                WriteReal(json, value.Real);
                break;
            default:
                json.WriteBooleanValue(value.Flag);
                break;
        }
    }

    private static void WriteReal(Utf8JsonWriter json, double value)
    {
        // JSON has no NaN or infinity; such a value is kept as null rather than breaking the line.
        if (double.IsFinite(value))
        {
            json.WriteNumberValue(value);
        }
        else
        {
            json.WriteNullValue();
        }
    }

    private static void WriteReal(Utf8JsonWriter json, float value)
    {
        if (float.IsFinite(value))
        {
            json.WriteNumberValue(value);
        }
        else
        {
            json.WriteNullValue();
        }
    }

    private void Append(string line)
    {
        if (fileFailed)
        {
            return;
        }

        try
        {
            // Opened lazily, so a journal that receives no events creates neither directory nor
            // file.
            if (writer is null)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                // Append keeps lines from earlier runs, and the sharing mode lets another process
                // read the file while it is open.
                var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                // No byte order mark is written, so the first line starts directly with its JSON,
                // and AutoFlush passes each line on at once instead of holding it until Dispose.
                writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
            }

            writer.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fileFailed = true;
            engine.Log.Warning($"Analytics lines can no longer be written to {FilePath}: {e.Message}");
        }
    }
}
