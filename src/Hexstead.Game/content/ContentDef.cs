using System.Numerics;

namespace Hexstead.Game.Content;

/// <summary>
/// One object placed on a tile: its kind (the prefab that builds it), its offset from the tile centre on the
/// ground plane (X, Z in world units), an optional label other data can refer to, and its designer values.
/// </summary>
public sealed record ContentDef(string Kind, Vector2 Offset, string? Label, ContentValues Values)
{
    public Vector3 LocalPosition => new(Offset.X, 0f, Offset.Y);
}
