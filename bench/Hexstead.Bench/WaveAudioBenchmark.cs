
namespace Hexstead.Bench;

/// <summary>
/// The sound of the 100-enemy wave: the stress save played until every enemy is out, then 30 s written as
/// <c>wave.wav</c> and <c>wave-music.wav</c> (see <see cref="AudioPair"/>).
/// </summary>
public sealed class WaveAudioBenchmark : IBenchmark
{
    public string Name => "wave-audio";

    // Half a second for the gains to settle on the setting before the file starts.
    public IEnumerable<string> Run() =>
        AudioPair.Write("wave", BenchStates.StressWave, host => AudioPair.Run(host, 0.5), host => AudioPair.Run(host, 30));
}
