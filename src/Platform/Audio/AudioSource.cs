namespace Platform.Audio;

/// <summary>
/// A sound player on an object: its own clip (with volume, pitch and loop), one-shots laid over it, and volume
/// fades. Sound follows the real clock, so pauses and speed-ups of the game do not bend it. A source that is
/// switched off or deactivated falls silent; with <see cref="PlayOnEnable"/> it starts its clip each time it is
/// switched on again, as the music tracks expect.
/// </summary>
public sealed class AudioSource : Component
{
    [Serialized]
    private float volume = 1f;

    [Serialized]
    private float pitch = 1f;

    public AudioClip? Clip;

    public bool Loop;

    public bool PlayOnEnable;

    public bool Mute;

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed, which also shifts the tone: 2 plays an octave up in half the time.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = Math.Clamp(value, 0.05f, 4f);
    }

    /// <summary>Whether the source's own clip is playing (one-shots do not count).</summary>
    public bool IsPlaying => System.IsPlaying(this);

    /// <summary>Seconds into the own clip; 0 when it is not playing.</summary>
    public float Time => System.PositionOf(this);

    public bool IsFading => System.IsFading(this);

    private AudioSystem System => Engine.Module<AudioSystem>();

    /// <summary>Starts the own clip from the beginning, replacing what it played.</summary>
    public void Play() => Play(0f);

    public void Play(float startSeconds)
    {
        if (Clip is not null && IsActiveAndEnabled)
        {
            System.Play(this, Clip, Math.Max(0f, startSeconds));
        }
    }

    /// <summary>Stops the own clip and every one-shot of this source.</summary>
    public void Stop() => System.Stop(this);

    /// <summary>Plays a clip once at <paramref name="volumeScale"/> times the source's volume and the source's present pitch.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (IsActiveAndEnabled)
        {
            System.PlayOneShot(this, clip, Math.Max(0f, volumeScale));
        }
    }

    /// <summary>
    /// Moves the volume to <paramref name="target"/> over <paramref name="seconds"/> (real time by default), then
    /// runs <paramref name="onComplete"/>. A new fade replaces a running one where it stands.
    /// </summary>
    public void FadeTo(float target, float seconds, Action? onComplete = null, Clock clock = Clock.Real) =>
        System.Fade(this, Math.Clamp(target, 0f, 1f), seconds, clock, onComplete);

    /// <summary>Stops a running fade where it stands, without its completion.</summary>
    public void StopFade() => System.StopFade(this);

    protected override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisable() => System.Stop(this, record: false);

    protected override void OnDestroy() => System.StopFade(this);
}
