using Hexstead.Desktop.Bench;
using Hexstead.Engine;

namespace Hexstead.Bench;

/// <summary>
/// The sound of the 100-enemy wave: the stress save played until every enemy is out, then 30 s written as
/// <c>wave.wav</c> (with its <c>wave.sounds.jsonl</c>) and, from the same start with the effects volume at 0,
/// <c>wave-music.wav</c>, into $HEXSTEAD_AUDIO_DIR (default: a folder in the temp folder). The pair is what
/// <c>tools/wavcheck.py wave.wav --music wave-music.wav</c> reads to give each sound's margin over the music.
/// </summary>
public sealed class WaveAudioBenchmark : IBenchmark
{
    private const double Seconds = 30;

    public string Name => "wave-audio";

    public IEnumerable<string> Run()
    {
        var dir = Environment.GetEnvironmentVariable("HEXSTEAD_AUDIO_DIR") is { Length: > 0 } d
            ? d : Path.Combine(Path.GetTempPath(), "hexstead-wave-audio");
        Directory.CreateDirectory(dir);
        foreach (var (file, effects) in new[] { ("wave.wav", 1f), ("wave-music.wav", 0f) })
        {
            var path = Path.Combine(dir, file);
            var run = BenchStates.Start(BenchStates.StressWave);
            var host = run.Host;
            host.Settings.EffectsVolume = effects;
            // Half a second for the gains to settle on the setting before the file starts.
            for (int i = 0; i < 30; i++) host.Frame(BenchStates.Frame);
            using (var wav = WavWriter.Create(path))
            using (new SoundLogWriter(host.Audio, SoundLogWriter.PathBeside(path)))
            {
                host.Audio.AddSink(wav);
                for (int i = 0; i < Seconds / BenchStates.Frame; i++) host.Frame(BenchStates.Frame);
                host.Audio.RemoveSink(wav);
            }
            int enemies = run.Host.Scene!.FindAll<Hexstead.Game.Battle.Enemy>().Count;
            run.Stop();
            yield return $"{path}: {Seconds:F0} s, effects volume {effects:F0}, {enemies} enemies still out at the end";
        }
    }
}
