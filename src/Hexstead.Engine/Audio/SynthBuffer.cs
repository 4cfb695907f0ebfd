namespace Hexstead.Engine;

/// <summary>
/// A mono buffer that sounds are drawn into at start-up: tones with a pitch sweep and noise bursts, each with
/// an envelope, added on top of what is there. Percussive parts decay exponentially; held parts stay level and
/// release over their last quarter. Noise comes from a seeded generator, so the same calls give the same sound.
/// </summary>
public sealed class SynthBuffer
{
    private readonly float[] samples;

    public SynthBuffer(float seconds) => samples = new float[Math.Max(2, (int)(seconds * AudioMixer.SampleRate))];

    public int Length => samples.Length;
    public Span<float> Samples => samples;

    /// <summary>Adds a tone from <paramref name="at_s"/> for <paramref name="duration_s"/>, its pitch sliding from <paramref name="freqStart"/> to <paramref name="freqEnd"/>.</summary>
    public SynthBuffer Tone(float at_s, float duration_s, float freqStart, float freqEnd, Waveform wave, float amp,
        bool held = false, float attack_s = 0.004f)
    {
        var (start, count) = Span(at_s, duration_s);
        double phase = 0;
        float ratio = freqEnd / freqStart;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)count;
            float f = ratio == 1f ? freqStart : freqStart * MathF.Pow(ratio, t);
            phase += f / AudioMixer.SampleRate;
            phase -= Math.Floor(phase);
            samples[start + i] += Shape(wave, (float)phase) * amp * Envelope(i, count, held, attack_s);
        }
        return this;
    }

    /// <summary>Adds a noise burst; <paramref name="brightness"/> (0 dull … 1 hiss) sets a one-pole low-pass.</summary>
    public SynthBuffer Noise(float at_s, float duration_s, float amp, float brightness, uint seed, bool held = false, float attack_s = 0.002f)
    {
        var (start, count) = Span(at_s, duration_s);
        uint x = seed == 0 ? 0x9E3779B9u : seed;
        float a = Math.Clamp(brightness, 0.01f, 1f), y = 0f;
        for (int i = 0; i < count; i++)
        {
            x ^= x << 13;
            x ^= x >> 17;
            x ^= x << 5;
            float white = x / (float)uint.MaxValue * 2f - 1f;
            y += (white - y) * a;
            samples[start + i] += y * amp * Envelope(i, count, held, attack_s);
        }
        return this;
    }

    /// <summary>Scales the buffer so its largest sample is <paramref name="peak"/>.</summary>
    public SynthBuffer Normalize(float peak)
    {
        float max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return this;
        float k = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= k;
        return this;
    }

    public SoundClip ToClip(string name) => new(name, (float[])samples.Clone());

    private (int Start, int Count) Span(float at_s, float duration_s)
    {
        int start = Math.Clamp((int)(at_s * AudioMixer.SampleRate), 0, samples.Length);
        int count = Math.Clamp((int)(duration_s * AudioMixer.SampleRate), 0, samples.Length - start);
        return (start, count);
    }

    private static float Envelope(int i, int count, bool held, float attack_s)
    {
        float t = i / (float)AudioMixer.SampleRate;
        float attack = attack_s > 0 ? MathF.Min(1f, t / attack_s) : 1f;
        float u = i / (float)count;
        float body = held ? MathF.Min(1f, (1f - u) * 4f) : MathF.Exp(-5f * u) * (1f - u);
        return attack * body;
    }

    private static float Shape(Waveform wave, float phase) => wave switch
    {
        Waveform.Sine => MathF.Sin(phase * 2f * MathF.PI),
        Waveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        Waveform.Square => phase < 0.5f ? 0.7f : -0.7f,
        _ => (2f * phase - 1f) * 0.8f,
    };
}
