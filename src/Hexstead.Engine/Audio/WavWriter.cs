using System.Buffers.Binary;

namespace Hexstead.Engine;

/// <summary>
/// Writes the mixer's output to a 16-bit stereo PCM WAV file as it is rendered; the header's sizes are filled in
/// on <see cref="Dispose"/>. Samples are rounded to the nearest 16-bit value.
/// </summary>
public sealed class WavWriter : IAudioSink, IDisposable
{
    private const int HeaderBytes = 44;
    private readonly Stream stream;
    private readonly byte[] buffer = new byte[8192];
    private long dataBytes;
    private bool disposed;

    public WavWriter(Stream stream)
    {
        this.stream = stream;
        stream.Write(new byte[HeaderBytes]);
    }

    public static WavWriter Create(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        return new WavWriter(new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read));
    }

    /// <summary>Why the file could not be written (a full disk, a folder gone), or null. Writing stops at the first failure.</summary>
    public string? Problem { get; private set; }

    /// <summary>Frames (one left and one right sample) written so far.</summary>
    public long Frames => dataBytes / 4;

    public void Write(ReadOnlySpan<float> stereo)
    {
        if (Problem is not null || disposed) return;
        try
        {
            WriteSamples(stereo);
        }
        catch (IOException e)
        {
            Problem = e.Message;
        }
    }

    private void WriteSamples(ReadOnlySpan<float> stereo)
    {
        while (stereo.Length > 0)
        {
            int n = Math.Min(stereo.Length, buffer.Length / 2);
            for (int i = 0; i < n; i++)
            {
                short s = (short)Math.Clamp(MathF.Round(stereo[i] * short.MaxValue), short.MinValue, short.MaxValue);
                BinaryPrimitives.WriteInt16LittleEndian(buffer.AsSpan(2 * i), s);
            }
            stream.Write(buffer, 0, 2 * n);
            dataBytes += 2 * n;
            stereo = stereo[n..];
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        var h = new byte[HeaderBytes];
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(4), (uint)Math.Min(uint.MaxValue, 36 + dataBytes));
        "WAVEfmt "u8.CopyTo(h.AsSpan(8));
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(16), 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(20), 1); // PCM
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(22), 2);
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(24), AudioMixer.SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(28), AudioMixer.SampleRate * 4);
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(32), 4);
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(34), 16);
        "data"u8.CopyTo(h.AsSpan(36));
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(40), (uint)Math.Min(uint.MaxValue, dataBytes));
        try
        {
            stream.Seek(0, SeekOrigin.Begin);
            stream.Write(h);
            stream.Dispose();
        }
        catch (IOException e)
        {
            Problem ??= e.Message;
            DisposeQuietly();
        }
    }

    private void DisposeQuietly()
    {
        try
        {
            stream.Dispose();
        }
        catch (IOException)
        {
            // The close flushes what is left; its failure is the problem already noted.
        }
    }
}
