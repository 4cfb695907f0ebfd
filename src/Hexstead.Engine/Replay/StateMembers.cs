using System.Runtime.InteropServices;

namespace Hexstead.Engine;

/// <summary>
/// The state of a run at one moment as named hashes, in order (the save record's members, the positions of what
/// moves): two runs are the same there when every member's hash is. FNV-1a, 32 bits: it tells runs apart, nothing more.
/// </summary>
public sealed class StateMembers
{
    private readonly List<(string Name, uint Hash)> members = [];

    public IReadOnlyList<(string Name, uint Hash)> Members => members;

    public void Clear() => members.Clear();

    public void Add(string name, ReadOnlySpan<byte> bytes) => members.Add((name, Hash(bytes)));

    public void Add(string name, uint hash) => members.Add((name, hash));

    /// <summary>The hash of nothing: where a hash built piece by piece starts.</summary>
    public const uint Basis = 2166136261;

    public static uint Hash(ReadOnlySpan<byte> bytes, uint hash = Basis)
    {
        foreach (byte b in bytes) hash = (hash ^ b) * 16777619;
        return hash;
    }

    public static uint Hash(ReadOnlySpan<float> values, uint hash = Basis) => Hash(MemoryMarshal.AsBytes(values), hash);

    /// <summary>The first member, in this state's order then the other's, whose hash differs or that only one has; null when none.</summary>
    public string? FirstDifference(IReadOnlyDictionary<string, uint> other)
    {
        foreach (var (name, hash) in members)
            if (!other.TryGetValue(name, out uint h) || h != hash) return name;
        if (other.Count != members.Count)
            foreach (var name in other.Keys)
                if (!members.Exists(m => m.Name == name)) return name;
        return null;
    }
}
