using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.World;

/// <summary>
/// Cheap variety on an opened tile's ground: a few grass tufts and pebbles in shades of its ground, scattered
/// the same way every time (from the tile's coordinates), clear of its content and its edge pads, a soft dark
/// patch under every tree and rock, and on a tile with a building half a path toward each neighbour that has one
/// too (the neighbour lays the other half, so the whole path shows once both are open). Decoration only: no
/// colliders, shown with the ground.
/// </summary>
public static class GroundDetail
{
    public const int Tufts = 5, Stones = 2;

    /// <summary>How far from content (trees, buildings) and from the centre-to-edge pads details keep.</summary>
    public const float ContentClearance = 1.4f, EdgeShare = 0.62f;

    private static readonly Color Pebble = Color.FromHex("#8E8A82");

    public static readonly Color PathColor = Color.FromHex("#C9B27A");
    public const float PathWidth = 0.9f;

    /// <summary>Content kinds that are not buildings (nodes, monsters, pickups, decoration).</summary>
    private static readonly HashSet<string> NotBuildings = ["Tree", "IronRock", "WheatCrop", "TileEnemy", "Decor", "RewardCart", "Keyman", "EnemySpawner"];

    public static bool HasBuilding(TileDef def) => def.Content.Any(c => !NotBuildings.Contains(c.Kind));

    public static void Build(SceneObject ground, TileDef def, float innerRadius, Func<DirType, TileDef?>? neighbour = null)
    {
        var baseColor = GroundLook.Of(def.Ground);
        var hash = new Scatter(def.Coord);
        var holder = ground.Scene.CreateObject("Detail", ground.Transform);

        int made = 0;
        for (int attempt = 0; attempt < 24 && made < Tufts + Stones; attempt++)
        {
            var at = hash.PointInDisc(innerRadius * EdgeShare);
            if (NearContent(def, at)) continue;
            bool stone = made >= Tufts;
            if (stone)
            {
                float s = 0.18f + hash.Next() * 0.16f;
                // Placed by its transform, not its offset: the turn would swing an offset round the tile's centre.
                var rock = Shape(holder, "Pebble", ShapeKind.Sphere, Pebble, new Vector3(s * 1.4f, s * 0.6f, s), new Vector3(0f, 0.02f, 0f));
                rock.Transform.LocalPosition = new Vector3(at.X, 0f, at.Y);
                rock.Transform.LocalEulerAngles = new Vector3(0, hash.Next() * 180f, 0);
            }
            else
            {
                float h = 0.3f + hash.Next() * 0.2f;
                var shade = Color.Lerp(baseColor, hash.Next() < 0.5f ? Color.FromHex("#2F6B2A") : Color.FromHex("#B8E07A"), 0.35f);
                Shape(holder, "Tuft", ShapeKind.Cone, shade, new Vector3(0.24f, h, 0.24f), new Vector3(at.X, h * 0.5f, at.Y));
                Shape(holder, "Tuft", ShapeKind.Cone, shade, new Vector3(0.18f, h * 0.75f, 0.18f), new Vector3(at.X + 0.18f, h * 0.38f, at.Y + 0.06f));
            }
            made++;
        }

        if (neighbour is not null && HasBuilding(def))
        {
            for (var d = DirType.U; d <= DirType.UL; d++)
            {
                if (neighbour(d) is not { } n || !HasBuilding(n)) continue;
                var e = TileWalls.EdgeNormal(d);
                var leg = ground.Scene.CreateObject("Path", holder.Transform);
                leg.Transform.LocalEulerAngles = new Vector3(0f, MathF.Atan2(e.X, e.Z) * 180f / MathF.PI, 0f);
                Shape(leg, "Strip", ShapeKind.Box, PathColor, new Vector3(PathWidth, 0.02f, innerRadius), new Vector3(0f, 0.004f, innerRadius / 2));
            }
        }

        // A patch of shade under each tree and rock, a shade darker than the ground it lies on.
        var shadow = Color.Lerp(baseColor, Color.FromHex("#1C2A16"), 0.32f);
        foreach (var c in def.Content)
        {
            float radius = c.Kind switch { "Tree" => 0.85f, "IronRock" => 0.75f, _ => 0f };
            if (radius <= 0) continue;
            Shape(holder, "Shade", ShapeKind.Cylinder, shadow, new Vector3(radius * 2f, 0.02f, radius * 1.7f), new Vector3(c.Offset.X + 0.15f, 0.005f, c.Offset.Y - 0.1f));
        }
    }

    private static bool NearContent(TileDef def, Vector2 at)
    {
        foreach (var c in def.Content)
            if (Vector2.Distance(c.Offset, at) < ContentClearance) return true;
        return false;
    }

    private static ShapeRenderer Shape(SceneObject parent, string name, ShapeKind kind, Color color, Vector3 size, Vector3 offset) =>
        TilePrefab.Shape(parent, name, kind, color, size, offset);

    /// <summary>A small fixed sequence of numbers in 0..1 from a tile's coordinates (no shared random source).</summary>
    private struct Scatter(HexCoord c)
    {
        private uint state = (uint)(c.Q * 73856093) ^ (uint)(c.R * 19349663) ^ 0x9E3779B9u;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state & 0xFFFFFF) / (float)0x1000000;
        }

        public Vector2 PointInDisc(float radius)
        {
            float a = Next() * MathF.Tau, d = MathF.Sqrt(Next()) * radius;
            return new Vector2(MathF.Cos(a) * d, MathF.Sin(a) * d);
        }
    }
}
