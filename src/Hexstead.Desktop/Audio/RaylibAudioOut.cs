using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Hexstead.Engine;
using Raylib_cs;

namespace Hexstead.Desktop.Audio;

/// <summary>
/// Plays the mixer's output on the sound device through a raylib audio stream: the frame loop writes each frame's
/// samples into an <see cref="AudioQueue"/> and the device's thread takes them from it as it plays.
/// </summary>
internal static unsafe class RaylibAudioOut
{
    private static readonly AudioQueue Queue = new(AudioQueue.DefaultReserveFrames);
    private static AudioStream stream;
    private static bool open;

    public static long Underruns => Queue.Underruns;

    /// <summary>Opens the default device and starts the stream; false (and one info line) when there is no device.</summary>
    public static bool TryOpen(AudioMixer mixer, LogChannel log)
    {
        // The device's own complaint would repeat ours: only errors are let through while it opens.
        AlsaQuiet.Apply();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("No audio device: the game runs silent");
            return false;
        }
        stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, 32, 2);
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        mixer.AddSink(Sink.Instance);
        open = true;
        return true;
    }

    public static void Close(AudioMixer mixer)
    {
        if (!open) return;
        open = false;
        mixer.RemoveSink(Sink.Instance);
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }

    private sealed class Sink : IAudioSink
    {
        public static readonly Sink Instance = new();

        public void Write(ReadOnlySpan<float> stereo) => Queue.Write(stereo);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames) => Queue.Read(new Span<float>(buffer, (int)frames * 2));
}
