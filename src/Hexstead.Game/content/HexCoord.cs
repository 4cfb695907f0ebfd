using System.Numerics;

namespace Hexstead.Game.Content;

/// <summary>
/// Axial coordinates of a flat-topped hex cell. Q is the column (+X), R runs along the column (+Z).
/// World centre: x = 1.5·radius·Q, z = √3·radius·(R + Q/2), so columns are 0.75 tile widths apart and
/// neighbouring columns are offset by half a tile length; U = (0,+1), UR = (+1,0), DR = (+1,−1),
/// D = (0,−1), DL = (−1,0), UL = (−1,+1).
/// </summary>
public readonly record struct HexCoord(int Q, int R)
{
    private static readonly HexCoord[] Offsets = [new(0, 1), new(1, 0), new(1, -1), new(0, -1), new(-1, 0), new(-1, 1)];

    public HexCoord Neighbour(DirType dir) => this + Offsets[(int)dir];

    /// <summary>Steps between two cells.</summary>
    public int DistanceTo(HexCoord other)
    {
        int dq = Q - other.Q, dr = R - other.R;
        return (Math.Abs(dq) + Math.Abs(dr) + Math.Abs(dq + dr)) / 2;
    }

    /// <summary>The cell centre on the ground plane (y = 0) for tiles of the given corner radius.</summary>
    public Vector3 ToWorld(float cornerRadius) =>
        new(1.5f * cornerRadius * Q, 0f, MathF.Sqrt(3f) * cornerRadius * (R + Q * 0.5f));

    public static HexCoord operator +(HexCoord a, HexCoord b) => new(a.Q + b.Q, a.R + b.R);

    public static DirType Opposite(DirType dir) => (DirType)(((int)dir + 3) % 6);

    public override string ToString() => $"({Q},{R})";
}
