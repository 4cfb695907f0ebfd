using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Hexstead.Engine;
using Raylib_cs;

namespace Hexstead.Desktop.Audio;

/// <summary>
/// Plays the mixer's output on the sound device through a raylib audio stream. The frame loop writes each
/// frame's samples into a queue; the device's thread takes them from it as it plays. The queue starts
/// <see cref="Ahead_s"/> of silence ahead of the device, so a frame that takes up to that long does not run
/// it dry; an underrun is filled with silence and the reserve built up again, and a queue that has drifted
/// to twice the reserve drops its oldest samples so the delay stays short.
/// </summary>
internal static unsafe class RaylibAudioOut
{
    public const float Ahead_s = 0.12f;
    private const int AheadFrames = (int)(Ahead_s * AudioMixer.SampleRate);
    private const int Capacity = 4 * AheadFrames * 2;

    private static readonly Lock Gate = new();
    private static readonly float[] Ring = new float[Capacity];
    private static int head, count;
    private static AudioStream stream;
    private static bool open;

    public static long Underruns { get; private set; }

    /// <summary>Opens the default device and starts the stream; false (and one info line) when there is no device.</summary>
    public static bool TryOpen(AudioMixer mixer, LogChannel log)
    {
        // The device's own complaint would repeat ours: only errors are let through while it opens.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("No audio device: the game runs silent");
            return false;
        }
        lock (Gate)
        {
            head = 0;
            count = AheadFrames * 2;
            Array.Clear(Ring);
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

        public void Write(ReadOnlySpan<float> stereo)
        {
            lock (Gate)
            {
                foreach (var s in stereo)
                {
                    if (count == Capacity || count >= 2 * AheadFrames * 2) Drop(2);
                    Ring[(head + count) % Capacity] = s;
                    count++;
                }
            }
        }

        private static void Drop(int samples)
        {
            head = (head + samples) % Capacity;
            count -= samples;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * 2);
        lock (Gate)
        {
            int n = Math.Min(output.Length, count);
            for (int i = 0; i < n; i++) output[i] = Ring[(head + i) % Capacity];
            head = (head + n) % Capacity;
            count -= n;
            if (n < output.Length)
            {
                output[n..].Clear();
                Underruns++;
                count = 0;
                head = 0;
                Array.Clear(Ring, 0, AheadFrames * 2);
                count = AheadFrames * 2;
            }
        }
    }
}
