using System.Numerics;

namespace Hexstead.Game.UI;

/// <summary>
/// The edge-pinned arrow placement shared by the tutorial, path and navigation arrows: a target on screen is
/// pointed at where it is; a target off screen (or behind the camera) is pointed at from the screen border, on
/// the ray from the screen centre toward it. Screen pixels, y down.
/// </summary>
public static class EdgeArrowPlacement
{
    /// <summary>Depth below which a projected point counts as lying on the camera plane (no usable direction).</summary>
    public const float DepthEpsilon = 1e-4f;

    /// <summary>
    /// Places one arrow. Returns false when the projected depth is about 0: the caller stops placing arrows for
    /// this frame. Otherwise <paramref name="point"/> is the clamped screen point, <paramref name="centreDir"/> the
    /// direction from the screen centre (already turned round for a target behind the camera).
    /// </summary>
    public static bool Place(Vector3 projected, Vector2 screen, int margin, out bool onScreen, out Vector2 point, out Vector2 centreDir)
    {
        onScreen = false;
        point = default;
        centreDir = default;
        if (MathF.Abs(projected.Z) < DepthEpsilon) return false;

        var half = screen * 0.5f;
        centreDir = new Vector2(projected.X - half.X, projected.Y - half.Y);
        if (projected.Z < 0f)
        {
            centreDir = -centreDir;
        }
        else if (projected.X >= 0 && projected.X <= screen.X && projected.Y >= 0 && projected.Y <= screen.Y)
        {
            onScreen = true;
        }

        point = onScreen ? new Vector2(projected.X, projected.Y) : BorderPoint(centreDir, half);
        point = new Vector2(
            Math.Clamp(point.X, margin, MathF.Max(margin, screen.X - margin)),
            Math.Clamp(point.Y, margin, MathF.Max(margin, screen.Y - margin)));
        return true;
    }

    /// <summary>Where the ray from the screen centre along <paramref name="dir"/> leaves the screen.</summary>
    public static Vector2 BorderPoint(Vector2 dir, Vector2 half)
    {
        var n = dir.LengthSquared() > 0 ? Vector2.Normalize(dir) : new Vector2(0, -1);
        if (n.X == 0) n.X = 0.01f;
        if (n.Y == 0) n.Y = 0.01f;
        var x = n * (half.X / MathF.Abs(n.X));
        var y = n * (half.Y / MathF.Abs(n.Y));
        // The shorter candidate is the border actually crossed; on a tie the vertical one.
        var c = x.LengthSquared() < y.LengthSquared() ? x : y;
        return c + half;
    }

    /// <summary>The turn (about the view axis) that carries the screen's up direction onto <paramref name="dir"/>.</summary>
    public static Quaternion UpTo(Vector2 dir)
    {
        float angle = MathF.Atan2(dir.X, -dir.Y);
        return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
    }

    /// <summary>The screen angle of a turn about the view axis, in degrees clockwise (y down).</summary>
    public static float AngleDeg(Quaternion q) => 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;

    /// <summary>Moves <paramref name="from"/> toward <paramref name="to"/> by the fraction rate × dt, at most all the way.</summary>
    public static Vector2 Follow(Vector2 from, Vector2 to, float rate, float dt) => Vector2.Lerp(from, to, Math.Clamp(rate * dt, 0f, 1f));
}
