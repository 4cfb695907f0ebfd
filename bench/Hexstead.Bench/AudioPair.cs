using Hexstead.Engine;

namespace Hexstead.Bench;

/// <summary>
/// Writes one stretch of a bench state's sound twice from the same start: <c>NAME.wav</c> (with its sound log) and,
/// with the effects volume at 0, <c>NAME-music.wav</c>, into $HEXSTEAD_AUDIO_DIR (default: a folder in the temp
/// folder). The pair is what <c>tools/wavcheck.py NAME.wav --music NAME-music.wav</c> reads to give each sound's
/// margin over the music.
/// </summary>
public static class AudioPair
{
    public static IEnumerable<string> Write(string name, string state, Action<GameHost> settle, Action<GameHost> play)
    {
        var dir = Environment.GetEnvironmentVariable("HEXSTEAD_AUDIO_DIR") is { Length: > 0 } d
            ? d : Path.Combine(Path.GetTempPath(), "hexstead-audio");
        Directory.CreateDirectory(dir);
        foreach (var (suffix, effects) in new[] { ("", 1f), ("-music", 0f) })
        {
            var path = Path.Combine(dir, name + suffix + ".wav");
            var run = BenchStates.Start(state);
            var host = run.Host;
            host.Settings.EffectsVolume = effects;
            settle(host);
            using (var wav = WavWriter.Create(path))
            using (new SoundLogWriter(host.Audio, SoundLogWriter.PathBeside(path)))
            {
                host.Audio.AddSink(wav);
                play(host);
                host.Audio.RemoveSink(wav);
            }
            run.Stop();
            yield return $"{path}: effects volume {effects:F0}";
        }
    }

    public static void Run(GameHost host, double seconds)
    {
        var driver = new FrameDriver(host, new FixedStepClock(BenchStates.Frame));
        for (int i = 0; i < seconds / BenchStates.Frame; i++) driver.Step();
    }
}
