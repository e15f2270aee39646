/*
 * Guards the synthesised clips against changes in sound and checks how clips are made when first
 * needed. Each shipped clip is reduced to a length and two sums, which are compared with a stored
 * table. Other tests build clips from their own factory functions, to see on which thread the
 * samples are made and how often. The shipped clips are shared by name, so the tests accept that
 * some may be ready before they start.
 */
using Platform.Audio;
using Platform.Tests.Support;

namespace Platform.Tests.Audio;

/// <summary>Clips made on demand: when they are made, on which thread, and that the sound is what it always was.</summary>
public sealed class ClipMakingTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    // Every clip as the synthesiser made it before it learnt its shortcuts and moved to the background: frames,
    // energy (sum of squares) and a sum under fixed random signs, which any change of pitch, phase, envelope or
    // order moves by far more than the tolerance, while the last bit of a sine or exponent does not.
    public static TheoryData<string, int, double, double> Fingerprints => new()
    {
        { "blip", 5292, 252.848783, 5.263289 },
        { "click", 2205, 58.019725, -0.808941 },
        { "coin", 17640, 659.594441, -44.459934 },
        { "drop", 7938, 228.298202, -18.005774 },
        { "explosion", 61740, 1218.550533, -67.423250 },
        { "hit", 8820, 308.035530, 11.724716 },
        { "level-complete", 70560, 1263.724245, 27.933604 },
        { "music-battle", 352800, 3281.751528, -12.597839 },
        { "music-menu", 441000, 7580.952227, 101.181043 },
        { "pick", 6174, 376.845944, 22.894707 },
        { "pop-heavy", 8820, 451.538411, 33.814514 },
        { "pop-light", 3528, 214.076138, -11.172039 },
        { "sci-fi-success", 19845, 875.030612, -18.091965 },
        { "spawn", 15435, 828.881827, 2.326536 },
        { "stun", 17640, 541.725017, 3.334973 },
        { "success", 30870, 988.679621, -2.750057 },
        { "whoosh", 15435, 391.143710, -9.782016 },
    };

    [Theory]
    [MemberData(nameof(Fingerprints))]
    public void Every_clip_sounds_as_it_did_before_it_was_made_on_demand(string name, int frames, double energy, double signed)
    {
        var samples = SynthClips.Get(name).Samples;
        var (e, s) = Fingerprint(samples);
        Assert.Equal(frames, samples.Length);
        // Energy is held to a millionth of its own size, so loud and quiet clips are judged alike;
        // the signed sum can lie near zero and so has a fixed tolerance.
        Assert.Equal(energy, e, energy * 1e-6);
        Assert.Equal(signed, s, 1e-3);
    }

    /// <summary>
    /// Compares both name lists in ordinal order, so a clip added without a row in the table, or a
    /// row left behind, fails here.
    /// </summary>
    [Fact]
    public void Every_shipped_clip_has_a_fingerprint() =>
        Assert.Equal(SynthClips.Names, Fingerprints.Select(row => (string)row[0]).Order(StringComparer.Ordinal));

    [Fact]
    public void A_clip_played_before_it_is_ready_is_made_at_once_on_the_playing_thread_and_sounds()
    {
        var made = new List<int>();
        AudioClip Late(string name) => new(name, 1000, () =>
        {
            // Each run of the factory adds an entry, so the list tells both how often samples were
            // made and on which thread.
            made.Add(Environment.CurrentManagedThreadId);
            return [.. Enumerable.Repeat(0.5f, 500)];
        });
        var clip = Late("late");
        var shot = Late("late shot");
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        Assert.False(clip.IsReady);

        source.Play();

        Assert.True(clip.IsReady);
        // One entry with this thread's id: Play made the samples itself before returning, and only
        // once.
        Assert.Equal([Environment.CurrentManagedThreadId], made);
        Assert.True(source.IsPlaying);
        var block = new float[64];
        // Mixing at the clip's own rate of 1000 needs no resampling, so the constant 0.5 comes
        // through unchanged from the first sample on.
        host.Engine.Module<AudioSystem>().Mix(block, 1000);
        Assert.All(block, s => Assert.Equal(0.5f, s));

        source.PlayOneShot(shot);
        Assert.True(shot.IsReady);
        Assert.Equal(2, made.Count);
        Assert.All(made, id => Assert.Equal(Environment.CurrentManagedThreadId, id));
        // Twenty frames are a third of a second and both clips last half a second, so clip and
        // one-shot still hold a voice each.
        host.Step(20);
        Assert.True(source.IsPlaying);
        Assert.Equal(2, host.Engine.Module<AudioSystem>().VoiceCount);
    }

    [Fact]
    public async Task A_clip_asked_for_from_many_threads_at_once_is_made_once_and_whole_for_all()
    {
        var calls = 0;
        using var gate = new ManualResetEventSlim();
        var clip = new AudioClip("shared", 1000, () =>
        {
            Interlocked.Increment(ref calls);
            // The factory cannot finish before the gate opens, which gives other askers the chance
            // to arrive while the clip is being made. The time limit keeps a failure from hanging
            // the run.
            gate.Wait(TimeSpan.FromSeconds(10));
            return [.. Enumerable.Range(0, 800).Select(i => i / 800f)];
        });

        var askers = Enumerable.Range(0, 6).Select(_ => Task.Run(() => clip.Samples.ToArray())).ToArray();
        gate.Set();
        var results = await Task.WhenAll(askers).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(1, calls);
        Assert.All(results, r => Assert.Equal(800, r.Length));
        // Sample 400 of 800 is 400 / 800 = 0.5, so the ramp is in its right place.
        Assert.Equal(0.5f, clip.Samples[400]);
    }

    [Fact]
    public void Preparing_in_the_background_leaves_every_clip_whole_and_shared()
    {
        var before = SynthClips.Names.Select(SynthClips.Get).ToArray();

        // Two calls in a row, so that preparing may overlap with itself and with the loop below.
        SynthClips.PrepareInBackground([SynthClips.MenuMusic]);
        SynthClips.PrepareInBackground([SynthClips.BattleMusic]);

        foreach (var clip in before)
        {
            // Prepare returns with the clip ready, whether the background work got to it or not,
            // so the test needs no waiting of its own.
            clip.Prepare();
            Assert.True(clip.IsReady);
            Assert.Same(clip, SynthClips.Get(clip.Name));
        }
    }

    /// <summary>
    /// Sums the squares for energy, and the samples with a sign taken from the lowest bit of a
    /// xorshift generator. Seed, shifts and sample order are tied to the stored table: changing any
    /// of them makes its signed column useless, even if the sound is the same.
    /// </summary>
    private static (double Energy, double Signed) Fingerprint(ReadOnlySpan<float> samples)
    {
        var state = 0x2545F491u;
        double energy = 0, signed = 0;
        foreach (var v in samples)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            energy += (double)v * v;
            signed += (state & 1) == 1 ? v : -v;
        }

        return (energy, signed);
    }
}
