namespace Platform.Audio;

/// <summary>
/// Keeps track of what every source plays, runs the volume fades, records what it did, and mixes the sounding
/// clips for the audio device when the window host opened one. Playback time advances on the real clock after
/// the frame's hooks, whether or not a device listens, so the game behaves the same with and without sound.
/// </summary>
public sealed class AudioSystem : EngineModule
{
    private readonly List<AudioVoice> voices = [];
    private readonly Stack<AudioVoice> spare = new();
    private readonly List<AudioFade> fades = [];
    private readonly Stack<AudioFade> spareFades = new();
    private readonly List<Action> completions = [];

    public AudioRecorder Recorder { get; } = new();

    /// <summary>Scales everything that plays; the settings' sound switch and the feedback mute go through here.</summary>
    public float MasterVolume { get; set; } = 1f;

    public bool Muted { get; set; }

    /// <summary>True while a sound device plays the mix; false headless and when no device could be opened.</summary>
    public bool HasOutput { get; internal set; }

    /// <summary>Clips sounding now, one-shots included.</summary>
    public int VoiceCount => voices.Count;

    protected override void OnAttached()
    {
        Engine.OnPhase(FramePhase.Tweens, AdvanceFades);
        Engine.OnPhase(FramePhase.LateUpdate, AdvancePlayback);
    }

    // A clip not made yet is made here, on the thread that plays it: late is never silent, nor behind.
    internal void Play(AudioSource source, AudioClip clip, float start)
    {
        clip.Prepare();
        RemoveVoices(source, oneShots: false);
        var v = Rent();
        v.Start(source, clip, oneShot: false, 1f, source.Pitch, Math.Min(start, clip.Length));
        voices.Add(v);
        Record(AudioRecordKind.Play, clip.Name, source.Volume, source.Pitch, source);
    }

    internal void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        clip.Prepare();
        var v = Rent();
        v.Start(source, clip, oneShot: true, volumeScale, source.Pitch, 0.0);
        voices.Add(v);
        Record(AudioRecordKind.OneShot, clip.Name, source.Volume * volumeScale, source.Pitch, source);
    }

    internal void Stop(AudioSource source, bool record = true)
    {
        var had = RemoveVoices(source, oneShots: true);
        if (record && had)
        {
            Record(AudioRecordKind.Stop, source.Clip?.Name ?? "", source.Volume, source.Pitch, source);
        }
    }

    internal bool IsPlaying(AudioSource source) => Main(source) is not null;

    internal float PositionOf(AudioSource source) => (float)(Main(source)?.Position ?? 0.0);

    internal bool IsFading(AudioSource source) => FadeOf(source) >= 0;

    internal void Fade(AudioSource source, float target, float seconds, Clock clock, Action? onComplete)
    {
        StopFade(source);
        Record(AudioRecordKind.FadeStarted, source.Clip?.Name ?? "", target, source.Pitch, source);
        if (seconds <= 0f)
        {
            source.Volume = target;
            Record(AudioRecordKind.FadeEnded, source.Clip?.Name ?? "", target, source.Pitch, source);
            onComplete?.Invoke();
            return;
        }

        var f = spareFades.Count > 0 ? spareFades.Pop() : new AudioFade();
        f.Source = source;
        f.From = source.Volume;
        f.To = target;
        f.Duration = seconds;
        f.Elapsed = 0f;
        f.Clock = clock;
        f.OnComplete = onComplete;
        fades.Add(f);
    }

    internal void StopFade(AudioSource source)
    {
        var at = FadeOf(source);
        if (at >= 0)
        {
            Release(at);
        }
    }

    /// <summary>
    /// Adds the next stretch of sound into <paramref name="stereo"/> (interleaved left, right), which the caller
    /// cleared, at <paramref name="outputRate"/> frames a second.
    /// </summary>
    internal void Mix(Span<float> stereo, int outputRate)
    {
        var frames = stereo.Length / 2;
        var master = Muted ? 0f : MasterVolume;
        foreach (var v in voices)
        {
            if (v.MixDone)
            {
                continue;
            }

            var clip = v.Clip;
            var gain = v.Gain * master;
            var from = v.LastGain < 0f ? gain : v.LastGain;
            v.LastGain = gain;
            var step = (double)clip.SampleRate / outputRate * v.CurrentPitch;
            var loop = v.Loop;
            var frame = v.MixFrame;
            for (var i = 0; i < frames; i++)
            {
                if (!loop && frame >= clip.Frames)
                {
                    v.MixDone = true;
                    break;
                }

                // The gain glides across the block, so volume changes and fades do not click.
                var g = from + ((gain - from) * i / frames);
                var s = clip.Read(frame, loop) * g;
                stereo[2 * i] += s;
                stereo[(2 * i) + 1] += s;
                frame += step;
            }

            v.MixFrame = loop && clip.Frames > 0 ? frame % clip.Frames : frame;
        }

        for (var i = 0; i < stereo.Length; i++)
        {
            stereo[i] = SoftLimit(stereo[i]);
        }
    }

    private static float SoftLimit(float x)
    {
        var a = MathF.Abs(x);
        if (a <= 0.7f)
        {
            return x;
        }

        var over = a - 0.7f;
        return MathF.CopySign(0.7f + (over / (1f + (over / 0.3f))), x);
    }

    private void AdvancePlayback()
    {
        var dt = Engine.Time.UnscaledDeltaTime;
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.Source.IsGone)
            {
                Return(i);
                continue;
            }

            v.Position += dt * v.CurrentPitch;
            var len = v.Clip.Length;
            if (v.Position < len)
            {
                continue;
            }

            if (v.Loop && len > 0f)
            {
                v.Position %= len;
            }
            else
            {
                Return(i);
            }
        }
    }

    private void AdvanceFades()
    {
        completions.Clear();
        for (var i = fades.Count - 1; i >= 0; i--)
        {
            var f = fades[i];
            if (f.Source.IsGone)
            {
                Release(i);
                continue;
            }

            f.Elapsed += Engine.Time.Delta(f.Clock);
            var t = Math.Clamp(f.Elapsed / f.Duration, 0f, 1f);
            f.Source.Volume = f.From + ((f.To - f.From) * t);
            if (t >= 1f)
            {
                Record(AudioRecordKind.FadeEnded, f.Source.Clip?.Name ?? "", f.To, f.Source.Pitch, f.Source);
                if (f.OnComplete is { } done)
                {
                    completions.Add(done);
                }

                Release(i);
            }
        }

        // Completions may start new fades; they run once this frame's list is settled, oldest fade first.
        for (var i = completions.Count - 1; i >= 0; i--)
        {
            var done = completions[i];
            try
            {
                done();
            }
            catch (Exception e) when (!Engine.Options.RethrowExceptions)
            {
                Engine.Log.Error($"Unhandled exception after a volume fade: {e}");
            }
        }

        completions.Clear();
    }

    private AudioVoice? Main(AudioSource source)
    {
        foreach (var v in voices)
        {
            if (v.Source == source && !v.OneShot)
            {
                return v;
            }
        }

        return null;
    }

    private int FadeOf(AudioSource source)
    {
        for (var i = 0; i < fades.Count; i++)
        {
            if (fades[i].Source == source)
            {
                return i;
            }
        }

        return -1;
    }

    private bool RemoveVoices(AudioSource source, bool oneShots)
    {
        var any = false;
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.Source == source && (oneShots || !v.OneShot))
            {
                any = true;
                Return(i);
            }
        }

        return any;
    }

    private AudioVoice Rent() => spare.Count > 0 ? spare.Pop() : new AudioVoice();

    private void Return(int index)
    {
        var v = voices[index];
        voices.RemoveAt(index);
        v.Source = null!;
        v.Clip = null!;
        spare.Push(v);
    }

    private void Release(int index)
    {
        var f = fades[index];
        fades.RemoveAt(index);
        f.Source = null!;
        f.OnComplete = null;
        spareFades.Push(f);
    }

    private void Record(AudioRecordKind kind, string clip, float volume, float pitch, AudioSource source) =>
        Recorder.Add(new AudioRecord(kind, clip, volume, pitch, source.SceneObject.Name, Engine.Time.RealTime, Engine.Time.FrameCount));
}
