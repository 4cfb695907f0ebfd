namespace Hexstead.Engine;

/// <summary>
/// A mono sound at <see cref="AudioMixer.SampleRate"/>, samples in [-1, 1]. Immutable once made. Kept as 16-bit
/// samples, the depth the sound is played at: the music loops are seconds long and float samples held twice the
/// memory for nothing.
/// </summary>
public sealed class SoundClip
{
    private const float Scale = short.MaxValue;
    private readonly short[] samples;

    public SoundClip(string name, ReadOnlySpan<float> samples)
    {
        Name = name;
        this.samples = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) this.samples[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * Scale);
    }

    public string Name { get; }
    public int Length => samples.Length;
    public float DurationSeconds => samples.Length / (float)AudioMixer.SampleRate;

    internal float this[int i] => samples[i] * (1f / Scale);

    public override string ToString() => Name;
}
