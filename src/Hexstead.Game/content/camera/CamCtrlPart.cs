using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Camera;

/// <summary>
/// Gives the main camera its control once the world and the player are built: places it above and behind
/// the player's starting spot (that placement becomes the follow offset when the player announces itself),
/// adds <see cref="CamCtrl"/> and the points each new zone shows.
/// </summary>
public sealed class CamCtrlPart : IScenePart
{
    /// <summary>
    /// The starting placement relative to the player: pitched 54° down from 32 units away, facing +Z. With the
    /// camera's narrow field of view and tiles ten units across this shows the player's tile and its ring of
    /// neighbours on a 16:9 screen, with little lean of tall shapes at the screen's edges.
    /// </summary>
    public const float Pitch = 54f, Distance = 32f;

    /// <summary>The follow's smoothing time in seconds: short, so the player stays near the centre.</summary>
    public const float FollowSpeed = 0.12f;

    public int Order => ScenePartOrder.Player + 10;

    public void Build(PrefabContext ctx)
    {
        if (!ctx.Anchors.TryGetValue(SceneAnchors.Camera, out var camObj)) return;
        var t = camObj.Transform;
        var look = ctx.Anchors.TryGetValue(SceneAnchors.Player, out var player) ? player.Transform.Position : Vector3.Zero;
        t.EulerAngles = new Vector3(Pitch, 0f, 0f);
        t.Position = look - t.Forward * Distance;

        var cam = camObj.AddComponent<CamCtrl>();
        camObj.AddComponent<CameraZoomControl>();
        cam.FollowSpeed = FollowSpeed;
        var targets = camObj.AddComponent<CamZoneTargets>();
        targets.ZoneUnlockerTileIds = [.. ctx.Settings.ZoneUnlockerTileIds];
        targets.Resolve();
    }
}
