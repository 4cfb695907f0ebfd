using Hexstead.Engine;

namespace Hexstead.Desktop.Audio;

/// <summary>
/// Interleaved stereo samples on their way from the frame loop (the writer) to the sound device's thread (the
/// reader). It starts with <c>reserveFrames</c> of silence, so the reader stays that far behind the writer and a
/// frame that takes up to that long does not run it dry. A read that finds too little is filled with silence,
/// counted as an underrun, and the reserve is built up again; once the writer is ahead by twice the reserve (its
/// clock runs fast, or a stall's sound arrives at once) the oldest samples go, back down to the reserve, so the
/// delay stays short.
/// </summary>
internal sealed class AudioQueue
{
    private readonly Lock gate = new();
    private readonly float[] ring;
    private readonly int reserve;
    private int head, count;

    public AudioQueue(int reserveFrames)
    {
        reserve = reserveFrames * 2;
        ring = new float[4 * reserve];
        count = reserve;
    }

    public long Underruns { get; private set; }

    public int QueuedFrames
    {
        get
        {
            lock (gate) return count / 2;
        }
    }

    public void Write(ReadOnlySpan<float> stereo)
    {
        lock (gate)
        {
            foreach (var s in stereo)
            {
                if (count >= 2 * reserve) Drop(count - reserve);
                ring[(head + count) % ring.Length] = s;
                count++;
            }
        }
    }

    public void Read(Span<float> output)
    {
        lock (gate)
        {
            int n = Math.Min(output.Length, count);
            for (int i = 0; i < n; i++) output[i] = ring[(head + i) % ring.Length];
            Drop(n);
            if (n == output.Length) return;
            output[n..].Clear();
            Underruns++;
            head = 0;
            count = reserve;
            Array.Clear(ring, 0, reserve);
        }
    }

    private void Drop(int samples)
    {
        head = (head + samples) % ring.Length;
        count -= samples;
    }

    /// <summary>The reserve the shell plays with: 0.12 s.</summary>
    public static int DefaultReserveFrames => (int)(0.12f * AudioMixer.SampleRate);
}
