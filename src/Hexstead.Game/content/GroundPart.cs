using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game;

/// <summary>
/// Gives every tile's real ground a solid floor on the ground layer, so the character controller stands on
/// opened tiles (a locked tile's ground is inactive, so it has no floor; its edge walls keep walkers off).
/// The floor is the box around the ground's shape: its corners stick out past the hexagon, but walls and
/// neighbouring floors cover those parts anyway.
/// </summary>
public sealed class GroundPart : IScenePart
{
    public const float FloorDepth = 0.5f;

    public int Order => ScenePartOrder.World + 5;

    public void Build(PrefabContext ctx)
    {
        foreach (var tile in ctx.Scene.FindAll<Tile>(includeInactive: true))
        {
            if (tile.groundObj is not { } ground) continue;
            var shape = ground.GetComponentInChildren<ShapeRenderer>(includeInactive: true);
            if (shape is null) continue;
            var b = shape.Bounds;
            var top = ground.Transform.InverseTransformPoint(new Vector3(b.Center.X, b.Max.Y, b.Center.Z));
            var floor = ground.AddComponent<BoxCollider>();
            floor.Size = new Vector3(b.Size.X, FloorDepth, b.Size.Z);
            floor.Center = top - new Vector3(0, FloorDepth * 0.5f, 0);
            ground.Layer = GameLayers.Ground;
        }
    }
}
