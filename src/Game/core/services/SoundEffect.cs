using System.Numerics;
using Platform;
using Platform.Audio;

namespace Halvik.Core.Services;

/// <summary>
/// A named sound: clips that take turns, played through the effect's own source or the sound manager's shared
/// one, each time at a pitch a little off the source's own when asked.
/// </summary>
public sealed class SoundEffect : Component
{
    /// <summary>How far below (X) and above (Y) the source's pitch a random pitch may go.</summary>
    public Vector2 pitchOffset = new(0.1f, 0.1f);

    public AudioClip[] sounds = [];

    private AudioSource? audioSource;
    private int currentSoundIndex;
    private float initialVolume = 1f;
    private float initialPitch = 1f;
    private bool emptyReported;

    public int Count => sounds.Length;

    public void Construct(ISoundManager soundManager)
    {
        ArgumentNullException.ThrowIfNull(soundManager);
        audioSource = GetComponent<AudioSource>() ?? soundManager.SfxAudioSource;
        initialVolume = audioSource.Volume;
        initialPitch = audioSource.Pitch;
    }

    /// <summary>Lays the next clip over whatever the source plays, at <paramref name="volume"/> of the source's own volume.</summary>
    public void Play(float volume, bool randomizePitch)
    {
        if (Source() is not { } source || NextClip() is not { } clip)
        {
            return;
        }

        source.Pitch = PitchFor(randomizePitch);
        source.Volume = initialVolume;
        source.PlayOneShot(clip, volume);
    }

    /// <summary>Makes the next clip the source's own and plays it, from a random point when asked; a volume of −1 keeps the source's.</summary>
    public void StopAndPlay(float volume, bool randomizePitch, bool randomizeTime)
    {
        if (Source() is { } source && NextClip() is { } clip)
        {
            Replace(source, clip, volume == -1f ? initialVolume : volume, randomizePitch, randomizeTime);
        }
    }

    public void PlayRandom(bool randomizePitch)
    {
        if (Source() is { } source && RandomClip() is { } clip)
        {
            source.Pitch = PitchFor(randomizePitch);
            source.Volume = initialVolume;
            source.PlayOneShot(clip);
        }
    }

    public void StopAndPlayRandom(float volume, bool randomizePitch, bool randomizeTime)
    {
        if (Source() is { } source && RandomClip() is { } clip)
        {
            Replace(source, clip, volume, randomizePitch, randomizeTime);
        }
    }

    public void Stop() => audioSource?.Stop();

    private void Replace(AudioSource source, AudioClip clip, float volume, bool randomizePitch, bool randomizeTime)
    {
        source.Pitch = PitchFor(randomizePitch);
        source.Clip = clip;
        source.Volume = volume;
        source.Play(randomizeTime ? Rand.Range(0f, clip.Length) : 0f);
    }

    private float PitchFor(bool randomize) => randomize ? Rand.Range(initialPitch - pitchOffset.X, initialPitch + pitchOffset.Y) : 1f;

    private AudioSource? Source()
    {
        if (audioSource is null)
        {
            Log.Warning($"SoundEffect \"{Name}\" was played before it was constructed; it plays nothing.");
        }

        return audioSource;
    }

    private AudioClip? NextClip()
    {
        if (IsEmpty())
        {
            return null;
        }

        var clip = sounds[currentSoundIndex % sounds.Length];
        currentSoundIndex = (currentSoundIndex + 1) % sounds.Length;
        return clip;
    }

    private AudioClip? RandomClip() => IsEmpty() ? null : sounds[Rand.Range(0, sounds.Length)];

    // An effect without clips must not stop the sounds after it in the same event, nor flood the log.
    private bool IsEmpty()
    {
        if (sounds.Length > 0)
        {
            return false;
        }

        if (!emptyReported)
        {
            emptyReported = true;
            Log.Warning($"SoundEffect \"{Name}\" has no clips; it plays nothing.");
        }

        return true;
    }
}
