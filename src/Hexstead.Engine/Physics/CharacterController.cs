using System.Numerics;

namespace Hexstead.Engine;

/// <summary>
/// Moves its object with collision against solid (non-trigger) colliders whose layers interact with its own,
/// sliding along them. It is an upright capsule of <see cref="Radius"/> and <see cref="Height"/> around
/// <see cref="Collider.Center"/> (a world-space offset from the object's position; rotation and scale do not
/// change it). It takes part in trigger contacts like a solid collider and is seen by rays and overlaps.
/// <para>
/// A move is resolved on the ground plane: the horizontal part is taken in sub-steps no longer than the radius,
/// each followed by push-out from overlapping solids. Solids whose top is no higher than the feet plus
/// <see cref="StepOffset"/> are ground, not walls. Vertically the motion is kept as given, except that a
/// downward or level move stops on (or steps up onto) the top of a solid found by a ray under the centre.
/// Colliders on the controller's own object and its descendants are ignored.
/// </para>
/// </summary>
public sealed class CharacterController : Collider
{
    private const int MaxSubSteps = 32;
    private const int PushIterations = 4;
    private const float GroundSkin = 0.02f;

    private readonly List<Collider> nearby = [];
    private float radius = 0.5f;
    private float height = 2f;

    public CharacterController() => Center = new Vector3(0f, 1f, 0f);

    public float Radius
    {
        get => radius;
        set { radius = MathF.Max(0f, value); MarkShapeDirty(); }
    }

    public float Height
    {
        get => height;
        set { height = MathF.Max(0f, value); MarkShapeDirty(); }
    }

    /// <summary>Obstacles this much above the feet or lower are stepped onto rather than blocking.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Displacement of the last <see cref="Move"/> divided by the time step it ran in.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>True when, after the last move, the feet rest on the top of a solid (within 0.02 units).</summary>
    public bool IsGrounded { get; private set; }

    public CollisionFlags CollisionFlags { get; private set; }

    private protected override bool CanBeTrigger => false;

    private protected override WorldShape ComputeShape() =>
        WorldShape.Capsule(Transform.Position + Center, radius, height);

    private float FeetOffset => Center.Y - MathF.Max(height * 0.5f, radius);

    /// <summary>Moves by <paramref name="motion"/> (world units), stopping at and sliding along solid colliders.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var world = Scene.Physics;
        world.SyncTransforms();
        var start = Transform.Position;
        var pos = start;
        var flags = CollisionFlags.None;
        float feetStart = start.Y + FeetOffset;
        float feetTarget = feetStart + motion.Y;
        pos.Y = start.Y + motion.Y;

        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        float len = horizontal.Length();
        if (len > 0f || motion.Y != 0f)
        {
            int steps = radius > 0 ? Math.Clamp((int)MathF.Ceiling(len / radius), 1, MaxSubSteps) : 1;
            var step = horizontal / steps;
            var mask = world.CollisionMaskOf(Layer);
            GatherObstacles(world, start, pos + horizontal, mask);
            for (int i = 0; i < steps; i++)
            {
                pos += step;
                if (PushOut(ref pos, feetTarget)) flags |= CollisionFlags.Sides;
            }
            // Stop on, or step up onto, the ground under the centre.
            float probeTop = MathF.Max(feetStart, feetTarget) + StepOffset;
            var ray = new Ray(new Vector3(pos.X, probeTop, pos.Z), -Vector3.UnitY);
            IsGrounded = false;
            if (world.RaycastFiltered(ray, probeTop - feetTarget + GroundSkin, mask, false, Transform, out var ground))
            {
                float top = ground.Point.Y;
                if (top > feetTarget) pos.Y += top - feetTarget;
                IsGrounded = true;
                flags |= CollisionFlags.Below;
            }
            nearby.Clear();
        }
        else
        {
            IsGrounded = ProbeGround(world, pos);
            if (IsGrounded) flags |= CollisionFlags.Below;
        }

        Transform.Position = pos;
        float dt = Time.DeltaTime;
        Velocity = dt > 0 ? (pos - start) / dt : Vector3.Zero;
        CollisionFlags = flags;
        return flags;
    }

    private bool ProbeGround(PhysicsWorld world, Vector3 pos)
    {
        float feet = pos.Y + FeetOffset;
        var ray = new Ray(new Vector3(pos.X, feet + GroundSkin, pos.Z), -Vector3.UnitY);
        return world.RaycastFiltered(ray, 2 * GroundSkin, world.CollisionMaskOf(Layer), false, Transform, out _);
    }

    private void GatherObstacles(PhysicsWorld world, Vector3 from, Vector3 to, LayerMask mask)
    {
        nearby.Clear();
        var lo = Vector3.Min(from, to);
        var hi = Vector3.Max(from, to);
        // Generous padding: push-outs may carry the capsule a little beyond the straight path.
        var pad = new Vector3(2 * radius, 0f, 2 * radius) + new Vector3(0.01f);
        float feetLo = MathF.Min(from.Y, to.Y) + FeetOffset, headHi = MathF.Max(from.Y, to.Y) + FeetOffset + MathF.Max(height, 2 * radius);
        var box = Bounds.FromMinMax(new Vector3(lo.X, feetLo, lo.Z) - pad, new Vector3(hi.X, headHi, hi.Z) + pad);
        world.GatherInBounds(box, nearby, binOrder: true);
        for (int i = nearby.Count - 1; i >= 0; i--)
        {
            var c = nearby[i];
            if (c.IsTrigger || c == this || !mask.Contains(c.Layer) || c.Shape.Degenerate || c.Transform.IsChildOf(Transform))
                nearby.RemoveAt(i);
        }
    }

    /// <summary>Pushes the capsule's circle out of every blocking solid; true when something was touched.</summary>
    private bool PushOut(ref Vector3 pos, float feet)
    {
        bool touched = false;
        float head = feet + MathF.Max(height, 2 * radius);
        for (int iter = 0; iter < PushIterations; iter++)
        {
            bool any = false;
            foreach (var c in nearby)
            {
                ref readonly var s = ref c.Shape;
                if (s.Bounds.Max.Y <= feet + StepOffset || s.Bounds.Min.Y >= head) continue;
                var push = PushOf(s, new Vector2(pos.X, pos.Z), feet, head);
                if (push == Vector2.Zero) continue;
                pos.X += push.X;
                pos.Z += push.Y;
                any = true;
            }
            if (!any) break;
            touched = true;
        }
        return touched;
    }

    /// <summary>The smallest ground-plane move that separates the controller's circle at <paramref name="p"/> from the shape.</summary>
    private Vector2 PushOf(in WorldShape s, Vector2 p, float feet, float head)
    {
        const float skin = 1e-4f;
        switch (s.Kind)
        {
            case ShapeKind3D.Box:
                return PushFromBox(s, p, radius + skin);
            case ShapeKind3D.Sphere:
            {
                // The sphere's cross-section at the height of the capsule nearest its centre.
                float y = Math.Clamp(s.Center.Y, feet, head);
                float dy = y - s.Center.Y;
                float r2 = s.Radius * s.Radius - dy * dy;
                return r2 <= 0 ? Vector2.Zero : PushFromCircle(new Vector2(s.Center.X, s.Center.Z), MathF.Sqrt(r2) + radius + skin, p);
            }
            default:
                return PushFromCircle(new Vector2(s.Center.X, s.Center.Z), s.Radius + radius + skin, p);
        }
    }

    private static Vector2 PushFromCircle(Vector2 c, float r, Vector2 p)
    {
        var d = p - c;
        float len = d.Length();
        if (len >= r) return Vector2.Zero;
        return len < 1e-6f ? new Vector2(r, 0f) : d * ((r - len) / len);
    }

    /// <summary>Against a box's outline on the ground plane: its two axes closest to horizontal (exact for boxes turned about Y).</summary>
    private static Vector2 PushFromBox(in WorldShape s, Vector2 p, float r)
    {
        Span<Vector3> axes = [s.AxisX, s.AxisY, s.AxisZ];
        Span<float> ext = [s.Extents.X, s.Extents.Y, s.Extents.Z];
        int up = 0;
        for (int i = 1; i < 3; i++)
            if (MathF.Abs(axes[i].Y) > MathF.Abs(axes[up].Y)) up = i;
        int ia = (up + 1) % 3, ib = (up + 2) % 3;
        var u = Flat(axes[ia]);
        var v = Flat(axes[ib]);
        if (u == Vector2.Zero || v == Vector2.Zero) return Vector2.Zero;
        float hu = ext[ia], hv = ext[ib];
        var d = p - new Vector2(s.Center.X, s.Center.Z);
        float lu = Vector2.Dot(d, u), lv = Vector2.Dot(d, v);
        float cu = Math.Clamp(lu, -hu, hu), cv = Math.Clamp(lv, -hv, hv);
        if (cu != lu || cv != lv)
        {
            var closest = u * cu + v * cv;
            var away = d - closest;
            float len = away.Length();
            return len >= r ? Vector2.Zero : away * ((r - len) / len);
        }
        // Centre inside the outline: leave through the nearest side.
        float pu = hu - MathF.Abs(lu), pv = hv - MathF.Abs(lv);
        return pu <= pv ? u * (MathF.CopySign(pu + r, lu == 0 ? 1 : lu)) : v * (MathF.CopySign(pv + r, lv == 0 ? 1 : lv));
    }

    private static Vector2 Flat(Vector3 a)
    {
        var f = new Vector2(a.X, a.Z);
        float l = f.Length();
        return l < 1e-6f ? Vector2.Zero : f / l;
    }
}
