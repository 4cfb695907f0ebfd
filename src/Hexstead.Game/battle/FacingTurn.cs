using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Battle;

/// <summary>
/// Turns a walking fighter a share of the way toward what it looks at (or, with nothing to look at, along its
/// walk) each frame, on the ground plane only.
/// </summary>
public static class FacingTurn
{
    public static void Step(Transform self, Transform? at, Vector3 velocity, float rotationSpeed, float dt)
    {
        float f = Math.Clamp(rotationSpeed * dt, 0f, 1f);
        Vector3 dir;
        if (at is not null && !at.SceneObject.IsDestroyed)
        {
            var own = self.Position;
            var to = at.Position;
            dir = new Vector3(to.X - own.X, 0f, to.Z - own.Z);
        }
        else
        {
            dir = velocity with { Y = 0f };
        }
        if (dir.LengthSquared() <= float.Epsilon) return;
        var look = MathUtil.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
        self.Rotation = Quaternion.Normalize(Quaternion.Lerp(self.Rotation, look, f));
    }
}
