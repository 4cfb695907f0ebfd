using System.IO.Compression;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Hexstead.Engine;

/// <summary>
/// The replay file: "HXRP" and a format byte, then a compressed stream of the header (JSON), one record a frame
/// holding only what changed since the frame before, the state checks (the members whose hash changed since the
/// check before) and an end record with the number of frames. The stream is flushed at every check, so a file cut
/// short by a crash still plays up to its last check.
/// </summary>
public static class ReplayFile
{
    public const string Extension = ".hxreplay";
    public const byte Format = 1;

    /// <summary>Larger files are refused before they are read.</summary>
    public const long MaxBytes = 256L * 1024 * 1024;

    /// <summary>More frames than this (four days at 60 a second) is a damaged file, not a run.</summary>
    public const long MaxFrames = 60L * 60 * 60 * 24 * 4;

    internal static readonly byte[] Magic = "HXRP"u8.ToArray();
    // A snapshot record marks where a copy of the file was taken (a problem report): the copy ends there.
    internal const byte FrameTag = (byte)'F', CheckTag = (byte)'C', EndTag = (byte)'E', SnapshotTag = (byte)'S';

    // Bits of a frame record's mask: which fields follow.
    internal const byte DeltaBit = 1, PointerBit = 2, FlagsBit = 4, KeysDownBit = 8, KeysPressedBit = 16, WheelBit = 32, StickBit = 64, ScreenBit = 128;

    internal static byte Flags(in ReplayFrame f) => (byte)((f.Input.PointerDown ? 1 : 0) | (f.Input.PointerPressed ? 2 : 0) |
        (f.Input.PointerReleased ? 4 : 0) | (f.Background ? 8 : 0) | (f.Reachable ? 16 : 0));

    internal static string HeaderJson(ReplayHeader h)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("version", h.Version);
            w.WriteString("content", h.Content);
            w.WriteNumber("seed", h.Seed);
            w.WriteBoolean("dev", h.Dev);
            w.WriteBoolean("reachable", h.Reachable);
            if (h.FaultAt is double at) w.WriteNumber("faultAt", at);
            w.WriteString("started", h.Started);
            w.WriteStartObject("prefs");
            foreach (var (k, v) in h.Prefs) w.WriteString(k, v);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    internal static ReplayHeader ParseHeader(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var r = doc.RootElement;
        var prefs = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in r.GetProperty("prefs").EnumerateObject()) prefs[p.Name] = p.Value.GetString() ?? "";
        return new ReplayHeader
        {
            Version = r.GetProperty("version").GetString() ?? "",
            Content = r.GetProperty("content").GetString() ?? "",
            Seed = r.GetProperty("seed").GetInt32(),
            Dev = r.TryGetProperty("dev", out var dev) && dev.GetBoolean(),
            Reachable = r.TryGetProperty("reachable", out var reachable) && reachable.GetBoolean(),
            FaultAt = r.TryGetProperty("faultAt", out var faultAt) ? faultAt.GetDouble() : null,
            Started = r.TryGetProperty("started", out var s) ? s.GetString() ?? "" : "",
            Prefs = prefs,
        };
    }

    // Floats and doubles are written as their bits XOR the previous value's: a value that moves a little from frame to
    // frame (a stick, a frame time) leaves its sign, exponent and high bits zero, which the compression takes in.
    internal static Vector2 ReadVector(BinaryReader r, Vector2 previous) => new(ReadFloat(r, previous.X), ReadFloat(r, previous.Y));

    internal static float ReadFloat(BinaryReader r, float previous) =>
        BitConverter.Int32BitsToSingle(r.ReadInt32() ^ BitConverter.SingleToInt32Bits(previous));

    internal static double ReadDouble(BinaryReader r, double previous) =>
        BitConverter.Int64BitsToDouble(r.ReadInt64() ^ BitConverter.DoubleToInt64Bits(previous));

    internal static void Write(BinaryWriter w, Vector2 v, Vector2 previous)
    {
        Write(w, v.X, previous.X);
        Write(w, v.Y, previous.Y);
    }

    internal static void Write(BinaryWriter w, float v, float previous) =>
        w.Write(BitConverter.SingleToInt32Bits(v) ^ BitConverter.SingleToInt32Bits(previous));

    internal static void Write(BinaryWriter w, double v, double previous) =>
        w.Write(BitConverter.DoubleToInt64Bits(v) ^ BitConverter.DoubleToInt64Bits(previous));
}

/// <summary>Writes a run's replay as it plays (see <see cref="ReplayFile"/>).</summary>
public sealed class ReplayWriter : IDisposable
{
    private readonly FileStream file;
    private readonly GZipStream zip;
    private readonly BufferedStream buffer;
    private readonly BinaryWriter w;
    private readonly Dictionary<string, int> ids = new(StringComparer.Ordinal);
    private readonly Dictionary<string, uint> last = new(StringComparer.Ordinal);
    private readonly List<(string Name, uint Hash, bool Removed)> changed = [];
    private readonly HashSet<string> seen = new(StringComparer.Ordinal);
    private ReplayFrame previous;
    private bool any, finished;

    public ReplayWriter(string path, ReplayHeader header)
    {
        Header = header;
        Path = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        file = new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.Read);
        file.Write(ReplayFile.Magic);
        file.WriteByte(ReplayFile.Format);
        zip = new GZipStream(file, CompressionLevel.SmallestSize);
        buffer = new BufferedStream(zip, 1 << 16);
        w = new BinaryWriter(buffer, Encoding.UTF8);
        w.Write(ReplayFile.HeaderJson(header));
        Flush();
    }

    public string Path { get; }

    public ReplayHeader Header { get; }

    /// <summary>Frames written so far.</summary>
    public long Frames { get; private set; }

    public void WriteFrame(in ReplayFrame f)
    {
        byte mask = 0;
        var p = previous.Input;
        var i = f.Input;
        if (!any || f.Delta != previous.Delta) mask |= ReplayFile.DeltaBit;
        if (!any || i.Pointer != p.Pointer) mask |= ReplayFile.PointerBit;
        byte flags = ReplayFile.Flags(f);
        if (!any || flags != ReplayFile.Flags(previous)) mask |= ReplayFile.FlagsBit;
        if (!any || i.KeysDown != p.KeysDown) mask |= ReplayFile.KeysDownBit;
        if (!any || i.KeysPressed != p.KeysPressed) mask |= ReplayFile.KeysPressedBit;
        if (!any || i.Wheel != p.Wheel) mask |= ReplayFile.WheelBit;
        if (!any || i.Stick != p.Stick) mask |= ReplayFile.StickBit;
        if (!any || i.Screen != p.Screen) mask |= ReplayFile.ScreenBit;
        w.Write(ReplayFile.FrameTag);
        w.Write(mask);
        if ((mask & ReplayFile.DeltaBit) != 0) ReplayFile.Write(w, f.Delta, previous.Delta);
        if ((mask & ReplayFile.PointerBit) != 0) ReplayFile.Write(w, i.Pointer, p.Pointer);
        if ((mask & ReplayFile.FlagsBit) != 0) w.Write(flags);
        if ((mask & ReplayFile.KeysDownBit) != 0) w.Write(i.KeysDown);
        if ((mask & ReplayFile.KeysPressedBit) != 0) w.Write(i.KeysPressed);
        if ((mask & ReplayFile.WheelBit) != 0) ReplayFile.Write(w, i.Wheel, p.Wheel);
        if ((mask & ReplayFile.StickBit) != 0) ReplayFile.Write(w, i.Stick, p.Stick);
        if ((mask & ReplayFile.ScreenBit) != 0) ReplayFile.Write(w, i.Screen, p.Screen);
        previous = f;
        any = true;
        Frames++;
    }

    /// <summary>The state after the frames written so far: the members whose hash changed since the last check, then a flush.</summary>
    public void WriteCheck(StateMembers state)
    {
        changed.Clear();
        seen.Clear();
        foreach (var (name, hash) in state.Members)
        {
            seen.Add(name);
            if (!last.TryGetValue(name, out uint h) || h != hash) changed.Add((name, hash, false));
        }
        foreach (var name in last.Keys)
            if (!seen.Contains(name)) changed.Add((name, 0, true));
        w.Write(ReplayFile.CheckTag);
        w.Write7BitEncodedInt64(Frames);
        w.Write7BitEncodedInt(changed.Count);
        foreach (var (name, hash, removed) in changed)
        {
            if (!ids.TryGetValue(name, out int id))
            {
                id = ids.Count;
                ids[name] = id;
                w.Write7BitEncodedInt(id << 1);
                w.Write(name);
            }
            else w.Write7BitEncodedInt((id << 1) | (removed ? 1 : 0));
            if (removed)
            {
                last.Remove(name);
                continue;
            }
            w.Write(hash);
            last[name] = hash;
        }
        Flush();
    }

    /// <summary>A copy of the file as it stands, ending here, at <paramref name="copy"/>; the file itself goes on.</summary>
    public void Snapshot(string copy)
    {
        w.Write(ReplayFile.SnapshotTag);
        Flush();
        using var from = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var to = new FileStream(copy, FileMode.Create, FileAccess.Write);
        from.CopyTo(to);
    }

    /// <summary>Ends the file: the number of frames, then everything is written out.</summary>
    public void Finish()
    {
        if (finished) return;
        finished = true;
        w.Write(ReplayFile.EndTag);
        w.Write7BitEncodedInt64(Frames);
        w.Flush();
    }

    private void Flush()
    {
        w.Flush();
        buffer.Flush();
        zip.Flush();
    }

    public void Dispose()
    {
        Finish();
        w.Dispose();
        file.Dispose();
    }
}

/// <summary>Reads a replay (see <see cref="ReplayFile"/>): its header, then its records in order.</summary>
public sealed class ReplayReader : IDisposable
{
    public enum Record { Frame, Check, End }

    private readonly Stream file;
    private readonly BinaryReader r;
    private readonly List<string> names = [];
    private readonly byte[] one = new byte[1];
    private readonly Dictionary<string, uint> state = new(StringComparer.Ordinal);
    private ReplayFrame frame;

    private ReplayReader(Stream file, BinaryReader r, ReplayHeader header)
    {
        this.file = file;
        this.r = r;
        Header = header;
    }

    public ReplayHeader Header { get; }

    /// <summary>The frame just read (after <see cref="Record.Frame"/>).</summary>
    public ref readonly ReplayFrame Frame => ref frame;

    /// <summary>Frames read so far.</summary>
    public long Frames { get; private set; }

    /// <summary>The recorded state at the last check: every member's hash.</summary>
    public IReadOnlyDictionary<string, uint> CheckState => state;

    /// <summary>The frame count the last check was taken after.</summary>
    public long CheckFrames { get; private set; }

    /// <summary>Opens a replay and reads its header; a file that is no replay, too large or damaged throws <see cref="ReplayFileException"/>.</summary>
    public static ReplayReader Open(string path)
    {
        FileStream file;
        try
        {
            file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFileException($"cannot read the replay {path}: {e.Message}");
        }
        try
        {
            if (file.Length > ReplayFile.MaxBytes)
                throw new ReplayFileException($"the replay {path} is {file.Length / (1024 * 1024)} MB, larger than the {ReplayFile.MaxBytes / (1024 * 1024)} MB a replay may be");
            Span<byte> magic = stackalloc byte[5];
            if (file.ReadAtLeast(magic, 5, throwOnEndOfStream: false) < 5 || !magic[..4].SequenceEqual(ReplayFile.Magic))
                throw new ReplayFileException($"{path} is not a replay");
            if (magic[4] != ReplayFile.Format)
                throw new ReplayFileException($"the replay {path} has format {magic[4]}, this game reads format {ReplayFile.Format}");
            var r = new BinaryReader(new BufferedStream(new GZipStream(file, CompressionMode.Decompress), 1 << 16), Encoding.UTF8);
            ReplayHeader header;
            try
            {
                header = ReplayFile.ParseHeader(r.ReadString());
            }
            catch (Exception e) when (e is EndOfStreamException or InvalidDataException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
            {
                throw new ReplayFileException($"the replay {path} is damaged: its header cannot be read");
            }
            return new ReplayReader(file, r, header);
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    /// <summary>Reads the next record; a cut or damaged file throws <see cref="ReplayFileException"/> naming the frame it got to.</summary>
    public Record Next()
    {
        try
        {
            byte tag = r.ReadByte();
            while (tag == ReplayFile.SnapshotTag)
            {
                // Where a copy was taken: the end of the copy, or nothing in the file it was taken from.
                if (r.BaseStream.Read(one) == 0) return Record.End;
                tag = one[0];
            }
            switch (tag)
            {
                case ReplayFile.FrameTag:
                    ReadFrame();
                    return Record.Frame;
                case ReplayFile.CheckTag:
                    ReadCheck();
                    return Record.Check;
                case ReplayFile.EndTag:
                    if (r.Read7BitEncodedInt64() != Frames) throw new InvalidDataException();
                    return Record.End;
                default:
                    throw new InvalidDataException();
            }
        }
        catch (EndOfStreamException)
        {
            throw new ReplayFileException($"the replay is cut short after frame {Frames} (it has no end)");
        }
        catch (Exception e) when (e is InvalidDataException or FormatException or ArgumentOutOfRangeException or IOException)
        {
            throw new ReplayFileException($"the replay is damaged after frame {Frames}");
        }
    }

    private void ReadFrame()
    {
        if (++Frames > ReplayFile.MaxFrames) throw new InvalidDataException();
        byte mask = r.ReadByte();
        var i = frame.Input;
        double delta = (mask & ReplayFile.DeltaBit) != 0 ? ReplayFile.ReadDouble(r, frame.Delta) : frame.Delta;
        var pointer = (mask & ReplayFile.PointerBit) != 0 ? ReplayFile.ReadVector(r, i.Pointer) : i.Pointer;
        byte flags = (mask & ReplayFile.FlagsBit) != 0 ? r.ReadByte() : ReplayFile.Flags(frame);
        ulong keysDown = (mask & ReplayFile.KeysDownBit) != 0 ? r.ReadUInt64() : i.KeysDown;
        ulong keysPressed = (mask & ReplayFile.KeysPressedBit) != 0 ? r.ReadUInt64() : i.KeysPressed;
        float wheel = (mask & ReplayFile.WheelBit) != 0 ? ReplayFile.ReadFloat(r, i.Wheel) : i.Wheel;
        var stick = (mask & ReplayFile.StickBit) != 0 ? ReplayFile.ReadVector(r, i.Stick) : i.Stick;
        var screen = (mask & ReplayFile.ScreenBit) != 0 ? ReplayFile.ReadVector(r, i.Screen) : i.Screen;
        if (!double.IsFinite(delta) || delta < 0 || flags > 31) throw new InvalidDataException();
        frame = new ReplayFrame(delta,
            new InputRecord(pointer, (flags & 1) != 0, (flags & 2) != 0, (flags & 4) != 0, keysDown, keysPressed, wheel, stick, screen),
            (flags & 8) != 0, (flags & 16) != 0);
    }

    private void ReadCheck()
    {
        CheckFrames = r.Read7BitEncodedInt64();
        if (CheckFrames != Frames) throw new InvalidDataException();
        int n = r.Read7BitEncodedInt();
        if (n < 0 || n > 100_000) throw new InvalidDataException();
        for (int k = 0; k < n; k++)
        {
            int code = r.Read7BitEncodedInt();
            int id = code >> 1;
            string name;
            if (id == names.Count && (code & 1) == 0) names.Add(name = r.ReadString());
            else if (id < names.Count) name = names[id];
            else throw new InvalidDataException();
            if ((code & 1) != 0) state.Remove(name);
            else state[name] = r.ReadUInt32();
        }
    }

    public void Dispose()
    {
        r.Dispose();
        file.Dispose();
    }
}
