namespace Platform.Audio;

/// <summary>
/// The latest things the audio system did, for tests and the debug menu. It keeps the newest
/// <see cref="Capacity"/> records and drops the oldest beyond that, so a long session does not grow it.
/// </summary>
public sealed class AudioRecorder
{
    public const int Capacity = 4096;

    private readonly List<AudioRecord> records = new(Capacity);

    public int Count => records.Count;

    public AudioRecord this[int index] => records[index];

    public IReadOnlyList<AudioRecord> Records => records;

    public void Clear() => records.Clear();

    public int CountOf(AudioRecordKind kind, string? clip = null)
    {
        var n = 0;
        foreach (var r in records)
        {
            if (r.Kind == kind && (clip is null || r.Clip == clip))
            {
                n++;
            }
        }

        return n;
    }

    internal void Add(in AudioRecord record)
    {
        if (records.Count == Capacity)
        {
            records.RemoveRange(0, Capacity / 4);
        }

        records.Add(record);
    }
}
