namespace Hexstead.Engine;

/// <summary>Receives the mixer's output: interleaved stereo samples in [-1, 1], in order, as they are rendered.</summary>
public interface IAudioSink
{
    void Write(ReadOnlySpan<float> stereo);
}
