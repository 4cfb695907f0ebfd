using Hexstead.Engine;

namespace Hexstead.Game.Content.Camera;

/// <summary>
/// Fills the camera's zone points from tile ids (entry 0 for zone 2 … entry 5 for zone 7). The ids are resolved
/// when the scene is built and again when the world announces it is built.
/// </summary>
public sealed class CamZoneTargets : Component
{
    public int[] ZoneUnlockerTileIds { get; set; } = [];

    protected override void Channels(ChannelLinks links) => links.Link(ref GameManager.WorldLoadedAction, WorldLoadedReaction);

    private void WorldLoadedReaction() => Resolve();

    /// <summary>Looks the tiles up; ids without a tile leave their entry empty (that zone shows nothing).</summary>
    public void Resolve()
    {
        if (GetComponent<CamCtrl>() is not { } cam) return;
        var tiles = Scene.FindAll<Tile>(includeInactive: true);
        var points = new Transform?[ZoneUnlockerTileIds.Length];
        for (int i = 0; i < points.Length; i++)
        {
            int id = ZoneUnlockerTileIds[i];
            points[i] = tiles.Find(t => t.Id == id)?.Transform;
        }
        cam.ZoneUnlockerList = points;
    }
}
