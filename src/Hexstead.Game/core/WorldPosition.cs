using System.Numerics;

namespace Hexstead.Game.Core;

/// <summary>A saved placement of an object: position and rotation, every component 0 when fresh.</summary>
public sealed class WorldPosition
{
    public Vector3 Pos { get; set; }
    public Quaternion Rot { get; set; }
}
