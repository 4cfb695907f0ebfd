using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content;

/// <summary>
/// The main camera, looking down on the origin the way a phone town-builder does: pitched about 52° from
/// 18 units away. Camera control (following the player) is added by the world's camera behaviour.
/// </summary>
public sealed class CameraPart : IScenePart
{
    public const float Pitch = 52f, Distance = 18f, FieldOfView = 32f;

    public int Order => ScenePartOrder.Camera;

    public void Build(PrefabContext ctx)
    {
        var obj = ctx.Scene.CreateObject("Camera");
        var cam = obj.AddComponent<Engine.Camera>();
        cam.FieldOfViewDeg = FieldOfView;
        cam.Background = Color.FromHex("#8FC3E6");
        obj.Transform.EulerAngles = new Vector3(Pitch, 0f, 0f);
        obj.Transform.Position = -obj.Transform.Forward * Distance;
        ctx.Anchors[SceneAnchors.Camera] = obj;
    }
}
