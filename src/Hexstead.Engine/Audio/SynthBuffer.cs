namespace Hexstead.Engine;

/// <summary>
/// A mono buffer that sounds are drawn into at start-up, at a sample rate of its own (the mixer's by default): tones with a pitch sweep and noise bursts, each with
/// an envelope, added on top of what is there. Percussive parts decay exponentially; held parts stay level and
/// release over their last quarter. Noise comes from a seeded generator, so the same calls give the same sound.
/// </summary>
public sealed class SynthBuffer
{
    private readonly float[] samples;
    private readonly int rate;
    private int length;

    public SynthBuffer(float seconds, int sampleRate = AudioMixer.SampleRate)
    {
        rate = sampleRate;
        samples = new float[Math.Max(2, (int)(seconds * sampleRate))];
        length = samples.Length;
    }

    public int Length => length;
    public Span<float> Samples => samples.AsSpan(0, length);

    /// <summary>Adds a tone from <paramref name="at_s"/> for <paramref name="duration_s"/>, its pitch sliding from <paramref name="freqStart"/> to <paramref name="freqEnd"/>.</summary>
    public SynthBuffer Tone(float at_s, float duration_s, float freqStart, float freqEnd, Waveform wave, float amp,
        bool held = false, float attack_s = 0.004f)
    {
        var (start, count) = Span(at_s, duration_s);
        if (count == 0) return this;
        // Pitch and envelope move by a constant factor or step per sample, so no sample needs a power or exponential.
        double phase = 0, step = freqStart / (double)rate;
        double glide = Math.Pow(freqEnd / (double)freqStart, 1.0 / count);
        var env = new EnvelopeSteps(count, held, attack_s * rate);
        var dst = samples.AsSpan(start, count);
        for (int i = 0; i < dst.Length; i++)
        {
            dst[i] += Shape(wave, (float)phase) * amp * env.Next();
            phase += step;
            if (phase >= 1) phase -= 1;
            step *= glide;
        }
        return this;
    }

    /// <summary>Adds a noise burst; <paramref name="brightness"/> (0 dull … 1 hiss) sets a one-pole low-pass.</summary>
    public SynthBuffer Noise(float at_s, float duration_s, float amp, float brightness, uint seed, bool held = false, float attack_s = 0.002f)
    {
        var (start, count) = Span(at_s, duration_s);
        if (count == 0) return this;
        uint x = seed == 0 ? 0x9E3779B9u : seed;
        float a = Math.Clamp(brightness, 0.01f, 1f), y = 0f;
        var env = new EnvelopeSteps(count, held, attack_s * rate);
        var dst = samples.AsSpan(start, count);
        for (int i = 0; i < dst.Length; i++)
        {
            x ^= x << 13;
            x ^= x >> 17;
            x ^= x << 5;
            float white = x / (float)uint.MaxValue * 2f - 1f;
            y += (white - y) * a;
            dst[i] += y * amp * env.Next();
        }
        return this;
    }

    /// <summary>Scales the buffer so its largest sample is <paramref name="peak"/>.</summary>
    public SynthBuffer Normalize(float peak)
    {
        float max = 0f;
        foreach (var s in Samples) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return this;
        float k = peak / max;
        foreach (ref var s in Samples) s *= k;
        return this;
    }

    /// <summary>
    /// Scales the buffer so its RMS level is <paramref name="rms"/>, unless that would put a sample past
    /// <paramref name="maxPeak"/>: then its largest sample is <paramref name="maxPeak"/>. Loops drawn at one RMS
    /// play at one loudness, whatever their peaks.
    /// </summary>
    public SynthBuffer NormalizeRms(float rms, float maxPeak)
    {
        double sum = 0;
        float max = 0f;
        foreach (var s in Samples)
        {
            sum += s * s;
            max = MathF.Max(max, MathF.Abs(s));
        }
        if (sum <= 0) return this;
        float k = MathF.Min(rms / (float)Math.Sqrt(sum / length), maxPeak / max);
        foreach (ref var s in Samples) s *= k;
        return this;
    }

    /// <summary>
    /// A loop of the first <paramref name="loopSeconds"/>: what rings on past its end (the release of the last
    /// notes) is added onto its start, so the loop joins without a gap. The buffer is that loop from then on.
    /// </summary>
    public SynthBuffer FoldTail(float loopSeconds)
    {
        int n = Math.Clamp((int)(loopSeconds * rate), 1, length);
        for (int i = n; i < length; i++) samples[i % n] += samples[i];
        length = n;
        return this;
    }

    public SoundClip ToClip(string name) => new(name, Samples, rate);

    private (int Start, int Count) Span(float at_s, float duration_s)
    {
        int start = Math.Clamp((int)(at_s * rate), 0, length);
        int count = Math.Clamp((int)(duration_s * rate), 0, length - start);
        return (start, count);
    }

    /// <summary>
    /// A linear attack times the body: percussive parts fall as e^(-5u)·(1-u) over the note (u: 0 → 1), held parts
    /// stay level and release linearly over the last quarter.
    /// </summary>
    private struct EnvelopeSteps(int count, bool held, float attackSamples)
    {
        private readonly float attackStep = attackSamples > 0 ? 1f / attackSamples : 1f;
        private readonly float decay = MathF.Exp(-5f / count);
        private readonly float linearStep = 1f / count;
        private float attack = attackSamples > 0 ? 0f : 1f, exp = 1f, remaining = 1f;

        public float Next()
        {
            float body = held ? MathF.Min(1f, remaining * 4f) : exp * remaining;
            float v = attack * body;
            attack = MathF.Min(1f, attack + attackStep);
            exp *= decay;
            remaining -= linearStep;
            return v;
        }
    }

    private static float Shape(Waveform wave, float phase) => wave switch
    {
        Waveform.Sine => MathF.Sin(phase * 2f * MathF.PI),
        Waveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        Waveform.Square => phase < 0.5f ? 0.7f : -0.7f,
        _ => (2f * phase - 1f) * 0.8f,
    };
}
