using System.Runtime.CompilerServices;

namespace Platform.Audio;

/// <summary>
/// Small building blocks for sounds made in code: enveloped tones with pitch glides, filtered noise, and a buffer
/// to lay them into. Every sound starts and ends at silence, so nothing clicks.
/// </summary>
public sealed class SoundSynth
{
    public const int Rate = 44100;

    private readonly float[] buffer;
    private readonly bool wrap;
    private uint noise = 0x9E3779B9u;

    /// <param name="wrap">Whether sound running past the end continues from the start: a seamless loop.</param>
    public SoundSynth(float seconds, bool wrap = false)
    {
        buffer = new float[Math.Max(1, (int)(seconds * Rate))];
        this.wrap = wrap;
    }

    public float Seconds => (float)buffer.Length / Rate;

    public static float NoteFrequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>
    /// A tone from <paramref name="start"/> for <paramref name="length"/> seconds, gliding from one frequency to
    /// another, with a quick attack and an exponential fall (<paramref name="decay"/>: seconds to fall to about a third).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SoundSynth Tone(float start, float length, float fromHz, float toHz, float gain, Waveform wave = Waveform.Sine, float decay = 0.15f, float attack = 0.004f, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        var n = (int)(length * Rate);
        var at = (int)(start * Rate);
        var phase = 0.0;

        // Most notes hold their pitch: the glide's power is 1 on every sample then, so it and the step's division
        // are worked out once, which leaves every sample as it was.
        var glides = fromHz != toHz;
        var ratio = toHz / fromHz;
        var step = fromHz / Rate;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / Rate;
            if (glides || vibratoDepth > 0f)
            {
                var hz = glides ? fromHz * MathF.Pow(ratio, (float)i / n) : fromHz;
                if (vibratoDepth > 0f)
                {
                    hz *= 1f + (vibratoDepth * MathF.Sin(MathF.Tau * vibratoHz * t));
                }

                step = hz / Rate;
            }

            phase += step;
            var env = Envelope(t, length, attack, decay);

            // The phase never goes below zero, where taking its whole turns off is exact and cheaper than a remainder.
            Add(at + i, Wave(wave, (float)(phase - Math.Floor(phase))) * env * gain);
        }

        return this;
    }

    /// <summary>A bell-like note: a tone with a quieter, faster-fading octave and twelfth above it.</summary>
    public SoundSynth Bell(float start, float length, float hz, float gain, float decay = 0.25f)
    {
        Tone(start, length, hz, hz, gain, Waveform.Sine, decay);
        Tone(start, length, hz * 2f, hz * 2f, gain * 0.35f, Waveform.Sine, decay * 0.5f);
        return Tone(start, length, hz * 3f, hz * 3f, gain * 0.12f, Waveform.Sine, decay * 0.3f);
    }

    /// <summary>
    /// Noise through a low-pass filter whose cut-off glides between two frequencies, shaped by a rise and a fall
    /// (<paramref name="peak"/>: share of the length at which it is loudest).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SoundSynth Noise(float start, float length, float fromCutoff, float toCutoff, float gain, float peak = 0.1f)
    {
        var n = (int)(length * Rate);
        var at = (int)(start * Rate);
        float low = 0f, low2 = 0f;
        var glides = fromCutoff != toCutoff;
        var k = 1f - MathF.Exp(-MathF.Tau * fromCutoff / Rate);
        for (var i = 0; i < n; i++)
        {
            var u = (float)i / n;
            if (glides)
            {
                var cutoff = fromCutoff * MathF.Pow(toCutoff / fromCutoff, u);
                k = 1f - MathF.Exp(-MathF.Tau * cutoff / Rate);
            }

            low += (NextNoise() - low) * k;
            low2 += (low - low2) * k;
            var env = u < peak ? Smooth(u / peak) : Smooth((1f - u) / (1f - peak));
            Add(at + i, low2 * env * gain);
        }

        return this;
    }

    /// <summary>A soft drum: a sine that drops fast in pitch, for kicks, thumps and pops.</summary>
    public SoundSynth Thump(float start, float length, float fromHz, float toHz, float gain) =>
        Tone(start, length, fromHz, toHz, gain, Waveform.Sine, length * 0.35f, 0.002f);

    /// <summary>Scales the whole sound so its loudest sample reaches <paramref name="peak"/>.</summary>
    public SoundSynth Normalize(float peak = 0.8f)
    {
        var max = 0f;
        foreach (var s in buffer)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        if (max > 1e-6f)
        {
            var k = peak / max;
            for (var i = 0; i < buffer.Length; i++)
            {
                buffer[i] *= k;
            }
        }

        return this;
    }

    public AudioClip ToClip(string name) => new(name, Rate, ToSamples());

    /// <summary>A copy of the sound made so far.</summary>
    public float[] ToSamples() => buffer.ToArray();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Envelope(float t, float length, float attack, float decay)
    {
        var rise = attack > 0f ? Math.Min(1f, t / attack) : 1f;
        var fall = MathF.Exp(-t / MathF.Max(decay, 1e-3f));

        // The last few milliseconds always close to zero.
        var tail = Math.Min(1f, (length - t) / 0.008f);
        return rise * fall * MathF.Max(0f, tail);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - (2f * x));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Wave(Waveform wave, float p)
    {
        var x = MathF.Tau * p;
        return wave switch
        {
            Waveform.Sine => MathF.Sin(x),
            Waveform.Triangle => 1f - (4f * MathF.Abs(p - 0.5f)),
            Waveform.SoftSquare => (MathF.Sin(x) + (MathF.Sin(3f * x) / 3f) + (MathF.Sin(5f * x) / 5f)) * 0.8f,
            _ => (MathF.Sin(x) - (MathF.Sin(2f * x) / 2f) + (MathF.Sin(3f * x) / 3f) - (MathF.Sin(4f * x) / 4f)) * 0.6f,
        };
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float NextNoise()
    {
        noise ^= noise << 13;
        noise ^= noise >> 17;
        noise ^= noise << 5;
        return (noise / (float)uint.MaxValue * 2f) - 1f;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Add(int index, float value)
    {
        if (index >= buffer.Length)
        {
            if (!wrap)
            {
                return;
            }

            index %= buffer.Length;
        }

        buffer[index] += value;
    }
}
