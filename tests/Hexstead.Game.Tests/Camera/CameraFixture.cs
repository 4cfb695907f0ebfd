using System.Numerics;
using Hexstead.Engine;
using Hexstead.Testing;

namespace Hexstead.Game.Tests.CameraControl;

/// <summary>A camera with <see cref="CamCtrl"/>, a player and six zone points; records the move holds and the log.</summary>
internal sealed class CameraFixture
{
    public static readonly Vector3 StartOffset = new(0, 14.7f, -10.3f);

    public SceneHarness H { get; }
    public CamCtrl Cam { get; private set; } = null!;
    public Transform Player { get; private set; } = null!;
    public Transform[] ZonePoints { get; } = new Transform[6];
    public List<(bool Move, float At)> Moves { get; } = [];
    public List<string> Log { get; } = [];

    public CameraFixture()
    {
        H = SceneHarness.Create(scene =>
        {
            var camObj = scene.CreateObject("Camera");
            camObj.AddComponent<Camera>();
            camObj.Transform.Position = StartOffset;
            camObj.Transform.LookAt(Vector3.Zero);
            Cam = camObj.AddComponent<CamCtrl>();
            Player = scene.CreateObject("Player").Transform;
            for (int i = 0; i < ZonePoints.Length; i++)
            {
                ZonePoints[i] = scene.CreateObject($"ZonePoint{i + 2}").Transform;
                ZonePoints[i].Position = new Vector3(20 * (i + 1), 0, 10);
            }
            Cam.ZoneUnlockerList = ZonePoints;
        });
        H.Host.Services.Log.MessageLogged += (m, _, _) => Log.Add(m);
        PlayerCtrl.SetMoveAction += (_, m) => Moves.Add((m, H.Time.Time));
    }

    public Transform Point(string name, Vector3 at)
    {
        var t = H.Scene.CreateObject(name).Transform;
        t.Position = at;
        return t;
    }

    /// <summary>Announces the player standing at <paramref name="at"/> after the camera was placed relative to it.</summary>
    public CameraFixture Announce(Vector3 at)
    {
        Player.Position = at;
        Cam.Transform.Position = at + StartOffset;
        CamCtrl.SetCameraAction?.Invoke(Player);
        return this;
    }

    /// <summary>Where the camera sits when it centres <paramref name="point"/>.</summary>
    public Vector3 Centring(Vector3 point) => point + Cam.Offset;
}
