namespace Hexstead.Engine;

/// <summary>A mono sound at <see cref="AudioMixer.SampleRate"/>, samples in [-1, 1]. Immutable once made.</summary>
public sealed class SoundClip
{
    private readonly float[] samples;

    public SoundClip(string name, float[] samples)
    {
        Name = name;
        this.samples = samples;
    }

    public string Name { get; }
    public int Length => samples.Length;
    public float DurationSeconds => samples.Length / (float)AudioMixer.SampleRate;
    public ReadOnlySpan<float> Samples => samples;

    internal float this[int i] => samples[i];

    public override string ToString() => Name;
}
