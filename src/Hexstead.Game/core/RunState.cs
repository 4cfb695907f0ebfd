using System.Buffers;
using System.Text.Json;
using Hexstead.Engine;

namespace Hexstead.Game.Core;

/// <summary>
/// What a replay checks of a run: each member of the save record (the player id aside: a new game draws it from the
/// system) and the positions of everything that moves (navigation agents and character controllers), as named
/// hashes; and a hash of the content files, which a replay must have been recorded on.
/// </summary>
public static class RunState
{
    public const string Positions = "positions of moving things";

    public static void Add(Data? data, Scene? scene, StateMembers into)
    {
        if (data is not null)
        {
            // Once a second while recording: the record is written into this thread's buffer and its member names are
            // kept, so a check makes no garbage.
            var w = writer ??= new SnapshotWriter();
            w.Buffer.ResetWrittenCount();
            w.Json.Reset(w.Buffer);
            SaveJson.Snapshot(data, w.Json);
            var json = w.Buffer.WrittenSpan;
            var reader = new Utf8JsonReader(json);
            reader.Read(); // the record's object
            for (int i = 0; reader.Read() && reader.TokenType == JsonTokenType.PropertyName; i++)
            {
                if (i == w.Names.Count) w.Names.Add(reader.GetString()!);
                else if (!reader.ValueTextEquals(w.Names[i])) w.Names[i] = reader.GetString()!;
                string name = w.Names[i];
                reader.Read();
                int start = (int)reader.TokenStartIndex;
                reader.Skip();
                if (name != "id") into.Add(name, json[start..(int)reader.BytesConsumed]);
            }
        }
        if (scene is null) return;
        uint hash = StateMembers.Basis;
        Span<float> xyz = stackalloc float[3];
        foreach (var agent in scene.Enabled<NavAgent>()) hash = Mix(hash, agent.Transform.Position, xyz);
        foreach (var body in scene.Enabled<CharacterController>()) hash = Mix(hash, body.Transform.Position, xyz);
        into.Add(Positions, hash);
    }

    [ThreadStatic] private static SnapshotWriter? writer;

    private sealed class SnapshotWriter
    {
        public readonly ArrayBufferWriter<byte> Buffer = new(1 << 17);
        public readonly Utf8JsonWriter Json;
        public readonly List<string> Names = [];

        public SnapshotWriter() => Json = new Utf8JsonWriter(Buffer);
    }

    private static uint Mix(uint hash, System.Numerics.Vector3 p, Span<float> xyz)
    {
        (xyz[0], xyz[1], xyz[2]) = (p.X, p.Y, p.Z);
        return StateMembers.Hash(xyz, hash);
    }

    /// <summary>
    /// The 64-bit FNV-1a hash of the content files, in order, as 16 hex digits. It tells content apart, which is all a
    /// replay needs; a cryptographic hash would load the system's crypto library (~5 MB resident) into every start.
    /// </summary>
    public static string ContentHash(params string[] paths)
    {
        ulong hash = 14695981039346656037;
        foreach (var p in paths)
            foreach (byte b in File.ReadAllBytes(p)) hash = (hash ^ b) * 1099511628211;
        return hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
    }
}
