/*
 * Checks playback, fades and mixing through AudioSource components and the engine's AudioSystem.
 * Tests drive a source, step the host in frames of a sixtieth of a second, and then read the voice
 * count, the source's own state or the system's recorder. Own clips and one-shots both take
 * voices, but IsPlaying speaks of the own clip only. The closing tests look at the samples
 * themselves, both as mixed and as the synthesiser made them.
 */
using Platform.Audio;
using Platform.Tests.Support;

namespace Platform.Tests.Audio;

public sealed class AudioTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    private AudioSystem System => host.Engine.Module<AudioSystem>();

    /// <summary>
    /// A silent clip at 1000 samples a second, so 0.5 s is 500 samples. It serves the tests that
    /// are about timing, not sound.
    /// </summary>
    private static AudioClip Tone(string name, float seconds) => new(name, 1000, new float[(int)(seconds * 1000)]);

    private static AudioSource Source(string name = "speaker")
    {
        var source = new SceneObject(name).AddComponent<AudioSource>();
        return source;
    }

    [Fact]
    public void The_recorder_sees_each_one_shot_with_its_clip_volume_pitch_and_time()
    {
        var source = Source("sfx");
        source.Volume = 0.5f;
        host.Step(10);

        source.Pitch = 1.2f;
        source.PlayOneShot(SynthClips.Get(SynthClips.Click), 0.4f);
        source.Pitch = 0.9f;
        source.PlayOneShot(SynthClips.Get(SynthClips.Whoosh), 0.2f);

        var records = System.Recorder.Records;
        Assert.Equal(2, records.Count);
        // The recorded volume is the source's times the shot's, 0.5 * 0.4 = 0.2, and the pitch is
        // the one set when the shot was fired, not the later 0.9.
        Assert.Equal(new AudioRecord(AudioRecordKind.OneShot, "click", 0.2f, 1.2f, "sfx", records[0].Time, 10), records[0]);
        Assert.Equal(("whoosh", 0.9f), (records[1].Clip, records[1].Pitch));
        Assert.Equal(0.1f, records[1].Volume, 5);
        // Ten frames of 1/60 s passed before the shot.
        Assert.Equal(10 / 60.0, records[0].Time, 6);
        Assert.Equal(2, System.VoiceCount);
        // Two voices sound, yet the source has no clip of its own playing.
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_end_after_their_length_at_their_own_pitch()
    {
        var source = Source();
        // At pitch 2 the one-second clip lasts 0.5 s, or 30 frames: it is still there after 29 and
        // gone after 31. Setting the pitch back to 1 straight away must not stretch a shot already
        // fired.
        source.Pitch = 2f;
        source.PlayOneShot(Tone("beep", 1f));
        source.Pitch = 1f;
        host.Step(29);
        Assert.Equal(1, System.VoiceCount);
        host.Step(2);
        Assert.Equal(0, System.VoiceCount);
    }

    [Fact]
    public void The_own_clip_plays_once_or_loops_and_a_disabled_source_is_silent()
    {
        var source = Source();
        source.Clip = Tone("bed", 0.5f);
        source.Play();
        // The clip lasts 30 frames: after 20 it is still playing, after 35 it has ended by itself.
        host.Step(20);
        Assert.True(source.IsPlaying);
        Assert.Equal(20 / 60f, source.Time, 3);
        host.Step(15);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        // Ninety frames are three times the clip's length, so only looping can keep it playing.
        host.Step(90);
        Assert.True(source.IsPlaying);
        source.PlayOneShot(Tone("tick", 1f));

        source.SceneObject.SetActive(false);
        // Switching the object off ends the loop and the one-shot together, and a shot asked for
        // while it is off takes no voice.
        Assert.Equal(0, System.VoiceCount);
        source.PlayOneShot(Tone("tick", 1f));
        Assert.Equal(0, System.VoiceCount);
    }

    [Fact]
    public void A_music_source_starts_each_time_it_is_switched_on()
    {
        var music = Source("menu music");
        // Switched off while it is being set up, so that the first start comes from the activation
        // below with the clip in place; two activations then give two Play records.
        music.SceneObject.SetActive(false);
        music.Clip = SynthClips.Get(SynthClips.MenuMusic);
        music.Loop = true;
        music.PlayOnEnable = true;

        music.SceneObject.SetActive(true);
        Assert.True(music.IsPlaying);
        music.SceneObject.SetActive(false);
        music.SceneObject.SetActive(true);
        Assert.Equal(2, System.Recorder.CountOf(AudioRecordKind.Play, "music-menu"));
    }

    [Fact]
    public void Fades_move_the_volume_over_real_time_and_then_complete()
    {
        var music = Source("battle music");
        music.Clip = SynthClips.Get(SynthClips.BattleMusic);
        music.Loop = true;
        music.Play();
        // With game time stopped, the fade can only advance on real time.
        host.Engine.Time.TimeScale = 0f;
        var done = 0;

        music.FadeTo(0f, 0.5f, () => done++);
        // The fade lasts 0.5 s, or 30 frames, so 15 frames bring the volume halfway from 1 to 0.
        host.Step(15);
        Assert.Equal(0.5f, music.Volume, 2);
        Assert.True(music.IsFading);
        host.Step(15);
        Assert.Equal(0f, music.Volume);
        Assert.Equal(1, done);
        Assert.False(music.IsFading);
        host.Step(10);
        // Further frames must not call the completion again.
        Assert.Equal(1, done);

        var fades = System.Recorder.Records.Where(r => r.Kind is AudioRecordKind.FadeStarted or AudioRecordKind.FadeEnded).ToList();
        Assert.Equal([AudioRecordKind.FadeStarted, AudioRecordKind.FadeEnded], fades.Select(r => r.Kind));
        // Both fade records carry the target volume, 0, and not the volume at the moment of
        // recording.
        Assert.All(fades, r => Assert.Equal(("music-battle", 0f), (r.Clip, r.Volume)));
        Assert.Equal(30, fades[1].Frame - fades[0].Frame);
    }

    [Fact]
    public void A_new_fade_takes_over_where_the_old_one_stands()
    {
        var music = Source();
        var first = 0;
        var second = 0;
        music.FadeTo(0f, 1f, () => first++);
        host.Step(30);
        music.FadeTo(1f, 0.5f, () => second++);
        host.Step(15);
        // The first fade stands at 0.5 after 30 of its 60 frames. The second goes from there to 1
        // in 30 frames, so it is at 0.75 after 15.
        Assert.Equal(0.75f, music.Volume, 2);
        host.Step(15);
        // The replaced fade never reports completion; only the one that reached its target does.
        Assert.Equal((0, 1), (first, second));
        Assert.Equal(1f, music.Volume);
    }

    [Fact]
    public void The_mix_carries_playing_clips_follows_the_master_volume_and_stays_in_range()
    {
        var source = Source();
        source.PlayOneShot(SynthClips.Get(SynthClips.Explosion));
        source.PlayOneShot(SynthClips.Get(SynthClips.Hit));
        source.PlayOneShot(SynthClips.Get(SynthClips.PopHeavy));
        var block = new float[2048];

        System.Mix(block, 44100);
        var peak = block.Max(MathF.Abs);
        // Three loud clips at once: the mix must be audible, yet stay within full scale.
        Assert.InRange(peak, 0.05f, 1f);

        System.Muted = true;
        // The first block after muting is mixed and thrown away, so only the second has to be
        // silent. The buffer is cleared each time so that no old sample is taken for sound.
        Array.Clear(block);
        System.Mix(block, 44100);
        Array.Clear(block);
        System.Mix(block, 44100);
        Assert.All(block, s => Assert.Equal(0f, s));
    }

    public static TheoryData<string> ClipNames => [.. SynthClips.Names];

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Every_synthesised_clip_is_audible_in_range_and_starts_and_ends_quietly(string name)
    {
        var clip = SynthClips.Get(name);
        // Asking twice returns the same instance, so a clip is shared by name.
        Assert.Same(clip, SynthClips.Get(name));
        var samples = clip.Samples.ToArray();
        Assert.InRange(clip.Length, 0.03f, 20f);
        Assert.InRange(samples.Max(MathF.Abs), 0.3f, 0.81f);
        if (name.StartsWith("music", StringComparison.Ordinal))
        {
            // A loop joins its end to its start without a jump.
            Assert.True(MathF.Abs(samples[^1] - samples[0]) < 0.05f);
        }
        else
        {
            Assert.True(MathF.Abs(samples[0]) < 0.05f && MathF.Abs(samples[^1]) < 0.02f, $"{samples[0]} ... {samples[^1]}");
        }
    }

    [Fact]
    public void Asking_for_an_unknown_clip_names_the_ones_there_are()
    {
        var e = Assert.Throws<ArgumentException>(() => SynthClips.Get("kazoo"));
        Assert.Contains("coin", e.Message, StringComparison.Ordinal);
    }
}
