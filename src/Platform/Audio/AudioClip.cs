namespace Platform.Audio;

/// <summary>A mono sound in memory: samples from -1 to 1 at a sample rate. Shared by every source that plays it.</summary>
public sealed class AudioClip : DataAsset
{
    private readonly float[] samples;

    public AudioClip(string name, int sampleRate, float[] samples)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentNullException.ThrowIfNull(samples);
        AssetName = name;
        SampleRate = sampleRate;
        this.samples = samples;
    }

    public string Name => AssetName;

    public int SampleRate { get; }

    public int Frames => samples.Length;

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => (float)samples.Length / SampleRate;

    public ReadOnlySpan<float> Samples => samples;

    /// <summary>The sample at a fractional frame, read between neighbours; wraps round for loops.</summary>
    internal float Read(double frame, bool loop)
    {
        var n = samples.Length;
        if (n == 0)
        {
            return 0f;
        }

        var i = (int)frame;
        var f = (float)(frame - i);
        var a = samples[loop ? i % n : Math.Min(i, n - 1)];
        var j = i + 1;
        var b = loop ? samples[j % n] : (j < n ? samples[j] : 0f);
        return a + ((b - a) * f);
    }

    public override string ToString() => Name;
}
