namespace Hexstead.Engine;

/// <summary>
/// A mono sound, samples in [-1, 1], at its own sample rate (the mixer's by default; the long music loops are
/// kept at half of it). Immutable once made. Kept as 16-bit samples, the depth the sound is played at: the music
/// loops are a minute long and float samples held twice the memory for nothing.
/// </summary>
public sealed class SoundClip
{
    private const float Scale = short.MaxValue;
    private readonly short[] samples;

    public SoundClip(string name, ReadOnlySpan<float> samples, int sampleRate = AudioMixer.SampleRate)
    {
        Name = name;
        SampleRate = sampleRate;
        this.samples = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) this.samples[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * Scale);
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Length => samples.Length;
    public float DurationSeconds => samples.Length / (float)SampleRate;

    /// <summary>Clip samples per sample of the mixer's output.</summary>
    internal float Step => SampleRate / (float)AudioMixer.SampleRate;

    internal float this[int i] => samples[i] * (1f / Scale);

    public override string ToString() => Name;
}
