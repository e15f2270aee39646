namespace Platform.Audio;

/// <summary>
/// A mono sound in memory: samples from -1 to 1 at a sample rate. Shared by every source that plays it.
/// A clip may be made on demand: its samples are then made the first time anything needs them (playing it, its
/// length) on the thread that asks, or earlier by <see cref="Prepare"/> on any thread.
/// </summary>
public sealed class AudioClip : DataAsset
{
    private readonly Lazy<float[]>? pending;
    private float[]? samples;

    public AudioClip(string name, int sampleRate, float[] samples)
        : this(name, sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        this.samples = samples;
    }

    /// <param name="make">Makes the samples; it runs once, on whichever thread first needs them.</param>
    public AudioClip(string name, int sampleRate, Func<float[]> make)
        : this(name, sampleRate)
    {
        ArgumentNullException.ThrowIfNull(make);
        pending = new Lazy<float[]>(make, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    private AudioClip(string name, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        AssetName = name;
        SampleRate = sampleRate;
    }

    public string Name => AssetName;

    public int SampleRate { get; }

    /// <summary>Whether the samples exist; asking for anything but the name and rate makes them.</summary>
    public bool IsReady => Volatile.Read(ref samples) is not null;

    public int Frames => Data.Length;

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => (float)Data.Length / SampleRate;

    public ReadOnlySpan<float> Samples => Data;

    private float[] Data => Volatile.Read(ref samples) ?? Finish();

    /// <summary>
    /// Makes the samples now unless they exist. When another thread is making them, waits for it: the work is
    /// never done twice, and the clip is whole when this returns.
    /// </summary>
    public void Prepare() => _ = Data;

    public override string ToString() => Name;

    /// <summary>The sample at a fractional frame, read between neighbours; wraps round for loops.</summary>
    internal float Read(double frame, bool loop)
    {
        var data = Data;
        var n = data.Length;
        if (n == 0)
        {
            return 0f;
        }

        var i = (int)frame;
        var f = (float)(frame - i);
        var a = data[loop ? i % n : Math.Min(i, n - 1)];
        var j = i + 1;
        var b = loop ? data[j % n] : (j < n ? data[j] : 0f);
        return a + ((b - a) * f);
    }

    private float[] Finish()
    {
        var made = pending!.Value;
        Volatile.Write(ref samples, made);
        return made;
    }
}
