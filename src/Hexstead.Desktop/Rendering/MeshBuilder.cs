using System.Numerics;

namespace Hexstead.Desktop.Rendering;

/// <summary>
/// Collects unindexed triangles with normals. Each triangle is wound so that it is front-facing (counter-
/// clockwise on screen) when seen from the side its outward normal points to, in our left-handed world.
/// </summary>
public sealed class MeshBuilder
{
    public List<Vector3> Positions { get; } = [];
    public List<Vector3> Normals { get; } = [];
    public int TriangleCount => Positions.Count / 3;

    /// <summary>Every triangle has the same normal at its three corners: its light is the same all over.</summary>
    public bool FlatFaced
    {
        get
        {
            for (int i = 0; i < Normals.Count; i += 3)
                if (Normals[i] != Normals[i + 1] || Normals[i] != Normals[i + 2]) return false;
            return true;
        }
    }

    /// <summary>A flat triangle facing <paramref name="outward"/>.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward) => Triangle(a, b, c, outward, outward, outward, outward);

    /// <summary>A triangle with per-vertex normals; <paramref name="outward"/> decides the winding.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc, Vector3 outward)
    {
        // Left-handed, camera looking along +Z: counter-clockwise on screen means Cross(b-a, c-a) points away
        // from the viewer, i.e. against the outward normal.
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) > 0)
        {
            (b, c) = (c, b);
            (nb, nc) = (nc, nb);
        }
        Positions.Add(a); Positions.Add(b); Positions.Add(c);
        Normals.Add(Vector3.Normalize(na)); Normals.Add(Vector3.Normalize(nb)); Normals.Add(Vector3.Normalize(nc));
    }

    /// <summary>
    /// Shares vertices whose position and normal match, so each is shaded once per instance (vertex work
    /// dominates on software GL). Returns the unique vertices and a 16-bit index list.
    /// </summary>
    public (List<Vector3> Positions, List<Vector3> Normals, List<ushort> Indices) Indexed()
    {
        var map = new Dictionary<(Vector3, Vector3), ushort>();
        var pos = new List<Vector3>();
        var nrm = new List<Vector3>();
        var idx = new List<ushort>(Positions.Count);
        for (int i = 0; i < Positions.Count; i++)
        {
            var key = (Positions[i], Normals[i]);
            if (!map.TryGetValue(key, out var k))
            {
                k = checked((ushort)pos.Count);
                map[key] = k;
                pos.Add(Positions[i]);
                nrm.Add(Normals[i]);
            }
            idx.Add(k);
        }
        return (pos, nrm, idx);
    }

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
    {
        Triangle(a, b, c, outward);
        Triangle(a, c, d, outward);
    }
}
