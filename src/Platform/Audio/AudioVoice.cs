namespace Platform.Audio;

/// <summary>
/// One clip sounding on a source: the source's own clip or a one-shot. <see cref="Position"/> is where the game
/// believes playback is (it decides when a clip has ended); <see cref="MixFrame"/> is where the mixer reads.
/// </summary>
internal sealed class AudioVoice
{
    public AudioSource Source = null!;
    public AudioClip Clip = null!;
    public bool OneShot;
    public float VolumeScale;
    public float Pitch;
    public double Position;
    public double MixFrame;
    public float LastGain;
    public bool MixDone;

    public float Gain => Source.Mute ? 0f : Source.Volume * VolumeScale;

    public float CurrentPitch => OneShot ? Pitch : Source.Pitch;

    public bool Loop => !OneShot && Source.Loop;

    public void Start(AudioSource source, AudioClip clip, bool oneShot, float volumeScale, float pitch, double position)
    {
        Source = source;
        Clip = clip;
        OneShot = oneShot;
        VolumeScale = volumeScale;
        Pitch = pitch;
        Position = position;
        MixFrame = position * clip.SampleRate;
        LastGain = -1f;
        MixDone = false;
    }
}
