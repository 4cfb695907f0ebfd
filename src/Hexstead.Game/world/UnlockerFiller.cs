/*
 * Links neighbouring tiles so that each knows which unlockers can open it. Tile.InitUnlockers
 * calls FillUnlockers, which measures the ground once and casts one ray per edge; a hit sets the
 * neighbour's facing unlocker to target this tile and lists it in this tile's ExternalUnlockers.
 * Run it on the tiles before their InitTile, which drops unlockers that still have no target.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.World;

/// <summary>
/// Finds a tile's neighbours by casting rays from the tile's ground toward each neighbouring cell's centre and
/// writes the tile into the facing unlocker of every neighbour it finds (that unlocker opens this tile).
/// </summary>
public sealed class UnlockerFiller : Component
{
    // Scene-set.
    public SceneObject? groundHolder;
    public LayerMask layerMask = GameLayers.TileMask;

    // Run-time.
    private Tile? parentData;
    private ShapeRenderer? groundRndr;
    private float width, length;
    private Vector3 dir;
    private float range;
    /// <summary>
    /// Set before the renderer lookup, so a tile without a ground renderer is not measured again
    /// and casts no rays.
    /// </summary>
    private bool measured;

    public float Width => width;
    public float Length => length;

    protected override void Start() => Measure();

    private void Measure()
    {
        if (measured) return;
        measured = true;
        parentData = SceneObject.GetComponentInParent<Tile>(includeInactive: true);
        groundRndr = groundHolder?.GetComponentInChildren<ShapeRenderer>(includeInactive: true);
        if (groundRndr is null) return;
        var size = groundRndr.Bounds.Size;
        width = size.X;
        length = size.Z;
    }

    public void FillUnlockers()
    {
        Measure();
        // A tile of zone 0 never becomes an unlocker's target.
        if (parentData is null || parentData.Zone == 0) return;
        for (var d = DirType.U; d <= DirType.UL; d++) WriteSelfInNeighboursUnlockerByDir(d);
    }

    public void WriteSelfInNeighboursUnlockerByDir(DirType d)
    {
        if (groundRndr is null || parentData is null) return;
        var origin = groundRndr.Bounds.Center;
        // With width 4 and length 3, edge UR aims at a point 3 along X and 1.5 along Z from the
        // tile's position.
        dir = GetNeighbourTilePosByDir(d) - origin;
        range = dir.Length();
        // A zero range would make the division below yield NaN.
        if (range <= 0f) return;
        if (!Scene.Physics.Raycast(new Ray(origin, dir / range), range, layerMask, out var hit)) return;
        // The Tile must sit on the direct parent of the object holding the collider.
        var neighbour = hit.Collider.SceneObject.Transform.Parent?.SceneObject.GetComponent<Tile>();
        var facing = neighbour?.GetUnlockerByDir(GetInverseDir(d));
        if (neighbour is null || facing is null) return;
        if (neighbour.Zone != 0)
        {
            facing.TileToUnlock = parentData;
            // Appends without a duplicate check, so fill once per tile: InitTile adds cost widgets
            // for every entry.
            parentData.ExternalUnlockers.Add(facing);
        }
        else
        {
            // With no target, the zone 0 neighbour's RemoveRedundantUnlockers hides and drops this
            // unlocker.
            facing.TileToUnlock = null;
        }
    }

    /// <summary>The centre of the neighbouring cell on that edge (flat-topped hexes: columns 3/4 of a width apart).</summary>
    public Vector3 GetNeighbourTilePosByDir(DirType d)
    {
        var p = Transform.Position;
        return d switch
        {
            DirType.U => new Vector3(p.X, p.Y, p.Z + length),
            DirType.UR => new Vector3(p.X + 0.75f * width, p.Y, p.Z + 0.5f * length),
            DirType.DR => new Vector3(p.X + 0.75f * width, p.Y, p.Z - 0.5f * length),
            DirType.D => new Vector3(p.X, p.Y, p.Z - length),
            DirType.DL => new Vector3(p.X - 0.75f * width, p.Y, p.Z - 0.5f * length),
            DirType.UL => new Vector3(p.X - 0.75f * width, p.Y, p.Z + 0.5f * length),
            _ => Vector3.Zero,
        };
    }

    public static DirType GetInverseDir(DirType d) => d switch
    {
        DirType.U => DirType.D,
        DirType.UR => DirType.DL,
        DirType.DR => DirType.UL,
        DirType.D => DirType.U,
        DirType.DL => DirType.UR,
        DirType.UL => DirType.DR,
        _ => DirType.U,
    };
}
