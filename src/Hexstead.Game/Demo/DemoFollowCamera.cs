using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Demo;

/// <summary>Keeps the camera above and behind the target, looking down at it.</summary>
public sealed class DemoFollowCamera : Component
{
    public Transform? Target { get; set; }
    public Vector3 Offset { get; set; } = new(0, 7, -6.5f);

    protected override void LateUpdate()
    {
        if (Target is null) return;
        var goal = Target.Position + Offset;
        float t = 1 - MathF.Exp(-6 * Time.DeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, goal, t);
        Transform.LookAt(Transform.Position - Offset);
    }
}
