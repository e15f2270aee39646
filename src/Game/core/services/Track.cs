using Platform;
using Platform.Audio;

namespace Halvik.Core.Services;

/// <summary>
/// A music track with its tempo: bars and beats in samples, the note of the bar being played from a scale, and
/// timed marks that visuals can pulse to.
/// </summary>
public sealed partial class Track : Component
{
    public float bpm = 120f;

    public string[] scale = [];

    public VisualSyncData[] syncData = [];

    private AudioSource? audio;
    private int lastSync;

    /// <summary>Samples per bar of four beats.</summary>
    public float Bar { get; private set; }

    public float Beat { get; private set; }

    public bool IsPlaying => audio?.IsPlaying == true;

    /// <summary>The playback position in samples.</summary>
    public float Time => audio is { Clip: { } clip } source ? source.Time * clip.SampleRate : 0f;

    public void Play()
    {
        lastSync = 0;
        audio?.Play();
    }

    public void Stop() => audio?.Stop();

    public void ResetSyncData() => lastSync = 0;

    /// <summary>The scale's note for the bar being played: bar 1 gives the first note, and the scale repeats.</summary>
    public string GetCurrentNote()
    {
        var bar = (int)MathF.Ceiling(Time / Bar);
        var index = bar % scale.Length;
        return scale[(index == 0 ? scale.Length : index) - 1];
    }

    /// <summary>The last mark the playback has reached from the one reached before, or the first mark when none is.</summary>
    public VisualSyncData GetSyncData()
    {
        var seconds = audio?.Time ?? 0f;
        var reached = -1;
        for (var i = lastSync; i < syncData.Length && seconds >= syncData[i].time; i++)
        {
            lastSync = reached = i;
        }

        return syncData[reached < 0 ? 0 : reached];
    }

    public VisualSyncData GetSyncData(int i) => syncData[i];

    protected override void Awake()
    {
        audio = GetComponent<AudioSource>();
        Bar = 240f / bpm * (audio?.Clip?.SampleRate ?? 0);
        Beat = Bar * 0.25f;
    }
}
