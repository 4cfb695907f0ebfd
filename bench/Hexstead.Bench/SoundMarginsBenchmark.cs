using Hexstead.Desktop.Bench;
using Hexstead.Engine;
using Hexstead.Game.Audio;

namespace Hexstead.Bench;

/// <summary>
/// Every effect alone over the calm music: the full-world save between waves at the default volumes, each effect
/// played at the listener at the volume the game gives it, one every 2 s, with the sound director
/// switched off so that nothing else sounds, written as <c>margins.wav</c> (with its
/// sound log) and, from the same start with the effects volume at 0, <c>margins-music.wav</c>, into
/// $HEXSTEAD_AUDIO_DIR (default: a folder in the temp folder). <c>tools/wavcheck.py margins.wav --music
/// margins-music.wav</c> then gives each effect's margin over the music with nothing else sounding.
/// </summary>
public sealed class SoundMarginsBenchmark : IBenchmark
{
    private const double Gap = 2;

    public string Name => "sound-margins";

    public IEnumerable<string> Run()
    {
        var dir = Environment.GetEnvironmentVariable("HEXSTEAD_AUDIO_DIR") is { Length: > 0 } d
            ? d : Path.Combine(Path.GetTempPath(), "hexstead-wave-audio");
        Directory.CreateDirectory(dir);
        var effects = Enum.GetValues<Sfx>();
        foreach (var (file, volume) in new[] { ("margins.wav", 1f), ("margins-music.wav", 0f) })
        {
            var path = Path.Combine(dir, file);
            var run = BenchStates.Start(BenchStates.FullWorld);
            var host = run.Host;
            host.Settings.EffectsVolume = volume;
            // Past the music's fade-in; with the director switched off the music plays on and nothing else sounds.
            for (int i = 0; i < 4 / BenchStates.Frame; i++) host.Frame(BenchStates.Frame);
            host.Scene!.FindFirst<SoundDirector>()!.Enabled = false;
            for (int i = 0; i < 2 / BenchStates.Frame; i++) host.Frame(BenchStates.Frame);
            using (var wav = WavWriter.Create(path))
            using (new SoundLogWriter(host.Audio, SoundLogWriter.PathBeside(path)))
            {
                host.Audio.AddSink(wav);
                foreach (var sfx in effects)
                {
                    host.Audio.Play(SoundBank.Shared[sfx], SoundKind.Interface, SoundDirector.VolumeOf(sfx));
                    for (int i = 0; i < Gap / BenchStates.Frame; i++) host.Frame(BenchStates.Frame);
                }
                host.Audio.RemoveSink(wav);
            }
            run.Stop();
            yield return $"{path}: {effects.Length} effects, {Gap:F0} s apart, effects volume {volume:F0}";
        }
    }
}
