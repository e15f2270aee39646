namespace Platform.Audio;

/// <summary>
/// The game's sounds, made in code: no sound files ship. The same name always gives the same shared clip, whose
/// samples are made the first time it is played, or before that in the background by <see cref="PrepareInBackground"/>.
/// </summary>
public static class SynthClips
{
    public const string Blip = "blip";
    public const string Click = "click";
    public const string Pick = "pick";
    public const string Drop = "drop";
    public const string Coin = "coin";
    public const string Success = "success";
    public const string SciFiSuccess = "sci-fi-success";
    public const string Whoosh = "whoosh";
    public const string Spawn = "spawn";
    public const string PopLight = "pop-light";
    public const string PopHeavy = "pop-heavy";
    public const string Hit = "hit";
    public const string Stun = "stun";
    public const string Explosion = "explosion";
    public const string LevelComplete = "level-complete";
    public const string MenuMusic = "music-menu";
    public const string BattleMusic = "music-battle";

    private static int backgroundStarted;

    // A plain dictionary: it is built on the way to the first screen, and a frozen one takes longer to build than
    // its few look-ups would ever save.
    private static readonly Dictionary<string, AudioClip> Clips = new Dictionary<string, Func<SoundSynth>>
    {
        [Blip] = () => new SoundSynth(0.12f).Tone(0f, 0.12f, 880f, 1320f, 0.6f, Waveform.Triangle, 0.05f),
        [Click] = () => new SoundSynth(0.05f).Tone(0f, 0.05f, 2200f, 1400f, 0.5f, Waveform.Sine, 0.012f, 0.001f).Noise(0f, 0.02f, 6000f, 3000f, 0.3f, 0.05f),
        [Pick] = () => new SoundSynth(0.14f).Tone(0f, 0.14f, 520f, 1040f, 0.6f, Waveform.Sine, 0.06f).Tone(0f, 0.1f, 1040f, 2080f, 0.15f, Waveform.Sine, 0.03f),
        [Drop] = () => new SoundSynth(0.18f).Tone(0f, 0.18f, 700f, 260f, 0.55f, Waveform.Sine, 0.07f).Thump(0f, 0.12f, 180f, 70f, 0.5f),
        [Coin] = () => new SoundSynth(0.4f).Bell(0f, 0.09f, 988f, 0.45f, 0.08f).Bell(0.07f, 0.33f, 1319f, 0.5f, 0.14f),
        [Success] = () => Arpeggio(0.5f, [72, 76, 79, 84], 0.07f, 0.3f),
        [SciFiSuccess] = () => new SoundSynth(0.45f).Tone(0f, 0.45f, 440f, 1760f, 0.4f, Waveform.Triangle, 0.2f, 0.01f, 18f, 0.03f).Tone(0.05f, 0.4f, 660f, 2640f, 0.15f, Waveform.Sine, 0.15f),
        [Whoosh] = () => new SoundSynth(0.35f).Noise(0f, 0.35f, 400f, 3500f, 1.2f, 0.55f),
        [Spawn] = () => new SoundSynth(0.35f).Tone(0f, 0.3f, 220f, 880f, 0.45f, Waveform.Triangle, 0.15f, 0.01f).Bell(0.18f, 0.17f, 1760f, 0.15f, 0.07f).Noise(0f, 0.25f, 800f, 4000f, 0.3f, 0.6f),
        [PopLight] = () => new SoundSynth(0.08f).Thump(0f, 0.08f, 900f, 320f, 0.7f),
        [PopHeavy] = () => new SoundSynth(0.2f).Thump(0f, 0.2f, 420f, 70f, 0.8f).Noise(0f, 0.06f, 2500f, 600f, 0.25f, 0.05f),
        [Hit] = () => new SoundSynth(0.2f).Noise(0f, 0.14f, 3000f, 500f, 0.9f, 0.03f).Thump(0f, 0.18f, 160f, 55f, 0.7f),
        [Stun] = () => new SoundSynth(0.4f).Tone(0f, 0.4f, 140f, 90f, 0.35f, Waveform.SoftSaw, 0.18f, 0.005f, 32f, 0.08f).Noise(0f, 0.3f, 5000f, 2000f, 0.25f, 0.1f),
        [Explosion] = () => new SoundSynth(1.4f).Noise(0f, 1.4f, 2200f, 120f, 1.1f, 0.02f).Thump(0f, 0.7f, 90f, 30f, 0.9f),
        [LevelComplete] = () => Fanfare(),
        [MenuMusic] = () => MenuBed(),
        [BattleMusic] = () => BattleBed(),
    }.ToDictionary(p => p.Key, p => new AudioClip(p.Key, SoundSynth.Rate, () => p.Value().Normalize(p.Key.StartsWith("music", StringComparison.Ordinal) ? 0.6f : 0.8f).ToSamples()));

    public static IEnumerable<string> Names => Clips.Keys.Order(StringComparer.Ordinal);

    public static bool Has(string name) => Clips.ContainsKey(name);

    /// <summary>The shared clip of <paramref name="name"/>, made or not: playing it makes it at once if it is not ready yet.</summary>
    public static AudioClip Get(string name) =>
        Clips.TryGetValue(name, out var clip) ? clip : throw new ArgumentException($"There is no synthesised clip \"{name}\"; the clips are {string.Join(", ", Names)}.", nameof(name));

    /// <summary>
    /// Makes every clip on a background thread, once a process: <paramref name="first"/> in its order (what the
    /// first screen plays, so it is ready when that opens), then the rest. A clip played before the thread
    /// reached it is made by the player at once; one the thread is making is waited for.
    /// </summary>
    public static void PrepareInBackground(IReadOnlyList<string> first)
    {
        ArgumentNullException.ThrowIfNull(first);
        var head = first.Select(Get).ToArray();
        if (Interlocked.Exchange(ref backgroundStarted, 1) == 1)
        {
            return;
        }

        var all = head.Concat(Names.Select(Get)).Distinct().ToArray();

        // A thread of its own: the first task would start the whole thread pool, which the game has no other use
        // for this early.
        var worker = new Thread(() =>
        {
            foreach (var c in all)
            {
                c.Prepare();
            }
        })
        {
            IsBackground = true,
            Name = "Sound clips",
        };
        worker.Start();
    }

    private static SoundSynth Arpeggio(float seconds, int[] notes, float gap, float decay)
    {
        var s = new SoundSynth(seconds + 0.2f);
        for (var i = 0; i < notes.Length; i++)
        {
            s.Bell(i * gap, seconds + 0.2f - (i * gap), SoundSynth.NoteFrequency(notes[i]), 0.4f, decay);
        }

        return s;
    }

    private static SoundSynth Fanfare()
    {
        var s = new SoundSynth(1.6f);
        int[] run = [67, 72, 76];
        for (var i = 0; i < run.Length; i++)
        {
            s.Tone(i * 0.12f, 0.2f, SoundSynth.NoteFrequency(run[i]), SoundSynth.NoteFrequency(run[i]), 0.35f, Waveform.SoftSquare, 0.12f, 0.006f);
        }

        foreach (var n in (int[])[72, 76, 79, 84])
        {
            var hz = SoundSynth.NoteFrequency(n);
            s.Tone(0.36f, 1.2f, hz, hz, 0.22f, Waveform.SoftSquare, 0.5f, 0.01f, 5f, 0.004f);
        }

        return s.Bell(0.36f, 1.2f, SoundSynth.NoteFrequency(96), 0.12f, 0.4f);
    }

    // A calm loop: pad chords, a soft bass and a plucked arpeggio, four bars at 96 beats a minute.
    private static SoundSynth MenuBed()
    {
        const float beat = 60f / 96f;
        var s = new SoundSynth(beat * 16f, wrap: true);
        int[][] chords = [[60, 64, 67], [59, 62, 67], [57, 60, 64], [53, 57, 60]];
        int[] pattern = [0, 1, 2, 1, 0, 2, 1, 2];
        for (var bar = 0; bar < 4; bar++)
        {
            var t0 = bar * beat * 4f;
            var chord = chords[bar];
            foreach (var n in chord)
            {
                var hz = SoundSynth.NoteFrequency(n);
                s.Tone(t0, beat * 4.2f, hz, hz, 0.12f, Waveform.Triangle, 2.5f, 0.25f, 4f, 0.003f);
            }

            var root = SoundSynth.NoteFrequency(chord[0] - 12);
            s.Tone(t0, beat * 1.9f, root, root, 0.3f, Waveform.Triangle, 0.6f, 0.01f);
            s.Tone(t0 + (beat * 2f), beat * 1.9f, root, root, 0.25f, Waveform.Triangle, 0.6f, 0.01f);
            for (var i = 0; i < 8; i++)
            {
                var hz = SoundSynth.NoteFrequency(chord[pattern[i]] + 12);
                s.Bell(t0 + (i * beat * 0.5f), beat * 0.9f, hz, i % 2 == 0 ? 0.14f : 0.1f, 0.22f);
            }
        }

        return s;
    }

    // A brisk loop: kick, snare and hats under a bouncing bass and a short lead, four bars at 120 beats a minute.
    private static SoundSynth BattleBed()
    {
        const float beat = 0.5f;
        var s = new SoundSynth(beat * 16f, wrap: true);
        int[] roots = [45, 41, 48, 43];
        int[][] chords = [[69, 72, 76], [65, 69, 72], [67, 72, 76], [67, 71, 74]];
        int[] lead = [0, 2, 1, 2, 0, 1, 2, 1];
        for (var bar = 0; bar < 4; bar++)
        {
            var t0 = bar * beat * 4f;
            for (var b = 0; b < 4; b++)
            {
                var t = t0 + (b * beat);
                s.Thump(t, 0.28f, 150f, 45f, 0.55f);
                s.Noise(t + (beat * 0.5f), 0.05f, 9000f, 7000f, 0.12f, 0.05f);
                if (b % 2 == 1)
                {
                    s.Noise(t, 0.16f, 3500f, 1500f, 0.35f, 0.04f).Thump(t, 0.1f, 240f, 170f, 0.2f);
                }
            }

            var root = SoundSynth.NoteFrequency(roots[bar]);
            for (var e = 0; e < 8; e++)
            {
                var hz = e % 2 == 0 ? root : root * 2f;
                s.Tone(t0 + (e * beat * 0.5f), beat * 0.45f, hz, hz, 0.28f, Waveform.SoftSquare, 0.1f, 0.004f);
            }

            for (var i = 0; i < 8; i++)
            {
                if (i % 4 == 3)
                {
                    continue;
                }

                var hz = SoundSynth.NoteFrequency(chords[bar][lead[i]]);
                s.Tone(t0 + (i * beat * 0.5f), beat * 0.45f, hz, hz, 0.12f, Waveform.SoftSaw, 0.12f, 0.006f);
            }
        }

        return s;
    }
}
