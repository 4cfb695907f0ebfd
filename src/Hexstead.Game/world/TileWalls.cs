using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.World;

/// <summary>
/// Keeps characters on opened ground: an opened tile stands a solid wall on every edge toward a closed or
/// missing neighbour, and its cell joins the navigation walkable area. Walls follow every tile opening.
/// </summary>
public sealed class TileWalls : Component
{
    // Scene-set: the tile, its neighbour on each edge (none at the map's rim) and one wall object per edge.
    public Tile? tile;
    public Tile?[] neighbours = new Tile?[6];
    public SceneObject?[] walls = new SceneObject?[6];
    public float navCornerRadius;

    private bool walkableAdded;

    protected override void Channels(ChannelLinks links)
    {
        links.Link(ref Tile.TileUnlockedAction, TileUnlockedReaction);
        links.Link(ref GameManager.WorldLoadedAction, Refresh);
    }

    private void TileUnlockedReaction(int _zone) => Refresh();

    /// <summary>Walls on the edges of an opened tile that face closed ground; none on a closed tile.</summary>
    public void Refresh()
    {
        if (!IsActiveAndEnabled || tile is null) return;
        bool open = tile.IsUnlocked;
        for (int d = 0; d < 6; d++)
        {
            var n = neighbours[d];
            walls[d]?.SetActive(open && (n is null || !n.IsUnlocked));
        }
        if (open && !walkableAdded && navCornerRadius > 0f)
        {
            walkableAdded = true;
            Scene.Navigation.AddWalkableHex(Transform.Position, navCornerRadius);
        }
    }

    /// <summary>Whether the wall on that edge currently blocks.</summary>
    public bool HasWall(DirType d) => walls[(int)d] is { ActiveInHierarchy: true };

    /// <summary>Unit vector from a tile's centre toward the neighbouring centre across edge <paramref name="d"/>.</summary>
    public static Vector3 EdgeNormal(DirType d)
    {
        float deg = d switch
        {
            DirType.U => 90f,
            DirType.UR => 30f,
            DirType.DR => -30f,
            DirType.D => -90f,
            DirType.DL => 210f,
            _ => 150f,
        };
        float r = deg * MathF.PI / 180f;
        return new Vector3(MathF.Cos(r), 0f, MathF.Sin(r));
    }
}
