using System.Globalization;
using System.Text;

namespace Hexstead.Engine;

/// <summary>
/// Writes one JSON line for every effect voice the mixer starts: <c>t</c> (the sample it starts at, in seconds of
/// the sound rendered since the log was opened), <c>sound</c>, <c>kind</c>, <c>gain</c> (before the effects and master volumes), <c>pan</c>
/// and <c>seconds</c> (the clip's length). Beside a file written by <see cref="WavWriter"/> it names what each
/// onset in it is.
/// </summary>
public sealed class SoundLogWriter : IDisposable
{
    private readonly AudioMixer mixer;
    private readonly StreamWriter writer;
    private readonly long firstSample;

    public SoundLogWriter(AudioMixer mixer, string path)
    {
        this.mixer = mixer;
        firstSample = mixer.SamplesStepped;
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        writer = new StreamWriter(full, false, new UTF8Encoding(false));
        mixer.SoundStarted += OnSoundStarted;
    }

    /// <summary>The log beside a WAV file: <c>run.wav</c> → <c>run.sounds.jsonl</c>.</summary>
    public static string PathBeside(string wavPath) => Path.ChangeExtension(wavPath, ".sounds.jsonl");

    /// <summary>Why the log could not be written (a full disk), or null. Writing stops at the first failure.</summary>
    public string? Problem { get; private set; }

    private void OnSoundStarted(SoundStart s)
    {
        if (Problem is not null) return;
        var c = CultureInfo.InvariantCulture;
        try
        {
            writer.Write(string.Create(c,
                $"{{\"t\":{(mixer.SamplesStepped - firstSample) / (double)AudioMixer.SampleRate:0.####},\"sound\":\"{s.Clip.Name}\",\"kind\":\"{(s.Kind == SoundKind.World ? "world" : "interface")}\",\"gain\":{s.Gain:0.#####},\"pan\":{s.Pan:0.###},\"seconds\":{s.Clip.DurationSeconds:0.###}}}\n"));
        }
        catch (IOException e)
        {
            Problem = e.Message;
        }
    }

    public void Dispose()
    {
        mixer.SoundStarted -= OnSoundStarted;
        try
        {
            writer.Dispose();
        }
        catch (IOException e)
        {
            // The close flushes what is left, which a full disk refuses.
            Problem ??= e.Message;
        }
    }
}
