/*
 * Checks sound output in two ways: headless shell runs that write a wav file, and a game host
 * stepped by hand with whatever device the machine has. The first compares two complete runs byte
 * for byte; the second branches on whether a device opened, so it can pass with or without one.
 */
using Hexstead.Desktop.Audio;
using Hexstead.Desktop.CommandLine;
using Hexstead.Desktop.Shell;
using Hexstead.Engine;
using Hexstead.Game;

namespace Hexstead.Desktop.Tests;

[Collection(ConsoleCollection.Name)]
public class AudioOutTests
{
    [Fact]
    public void A_headless_run_writes_its_sound_on_the_virtual_clock_and_the_same_seed_writes_the_same_file()
    {
        var root = Path.Combine(Path.GetTempPath(), "hexstead-audio-" + Guid.NewGuid().ToString("N"));
        try
        {
            byte[] Run(string name)
            {
                var wav = Path.Combine(root, name + ".wav");
                // Each run gets its own save directory, so the second cannot pick up progress
                // saved by the first and differ for that reason.
                var o = new ShellOptions { Headless = true, Seconds = 3, SaveDir = Path.Combine(root, name), ForceOnline = false, AudioOutPath = wav };
                var previous = Console.Out;
                Console.SetOut(TextWriter.Null);
                try
                {
                    Assert.Equal(0, new DesktopShell(o, new HexsteadGame()).Run());
                }
                finally
                {
                    Console.SetOut(previous);
                }
                return File.ReadAllBytes(wav);
            }

            var a = Run("a");
            var b = Run("b");
            // A 44-byte header, then three seconds at 4 bytes a frame: two channels of 16 bits.
            Assert.Equal(44 + 3 * AudioMixer.SampleRate * 4, a.Length);
            Assert.Equal(a, b);
            int loud = 0;
            // Counts single 16-bit samples of both channels. Three seconds hold 6 × SampleRate of
            // them, so the check below needs more than a sixth to be loud.
            for (int i = 44; i + 1 < a.Length; i += 2) if (Math.Abs(BitConverter.ToInt16(a, i)) > 300) loud++;
            Assert.True(loud > AudioMixer.SampleRate, $"only {loud} samples above the noise floor");
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void Opening_the_sound_device_never_fails_and_without_one_the_game_runs_silent_after_one_info_line()
    {
        var host = new GameHost();
        var lines = new List<(string Message, LogSeverity Severity)>();
        host.Services.Log.MessageLogged += (m, _, s) => lines.Add((m, s));
        bool opened = RaylibAudioOut.TryOpen(host.Audio, host.Services.Log);
        try
        {
            for (int i = 0; i < 30; i++) host.Frame(1.0 / 60.0);
            if (!opened)
            {
                var line = Assert.Single(lines);
                Assert.Equal(LogSeverity.Info, line.Severity);
                Assert.Contains("No audio device", line.Message);
            }
            else Assert.Empty(lines);
            // Thirty frames of 1/60 s are half a second, so the mixer must have stepped SampleRate
            // / 2 samples whether or not a device opened.
            Assert.Equal(30 * AudioMixer.SampleRate / 60, host.Audio.SamplesStepped);
        }
        finally
        {
            RaylibAudioOut.Close(host.Audio);
        }
    }
}
