using System.Numerics;

namespace Hexstead.Engine;

/// <summary>
/// Marks an object that world boards must never cover (the player): the board layout steps boards out of its
/// screen rectangle, and draws any it cannot move behind it. The rectangle spans the object from its feet to
/// <see cref="Height"/> above them, <see cref="Radius"/> to each side, in world units.
/// </summary>
public sealed class ScreenKeepClear : Component
{
    public float Height { get; set; } = 2f;
    public float Radius { get; set; } = 0.5f;

    /// <summary>The object's screen rectangle and its far depth (distance in front of the camera), or false when off screen.</summary>
    public bool TryGetScreenRect(Camera cam, out Rect rect, out float farDepth)
    {
        var feet = Transform.Position;
        var a = cam.WorldToScreen(feet);
        var b = cam.WorldToScreen(feet + Vector3.UnitY * Height);
        rect = default;
        farDepth = 0;
        if (a.Z <= cam.Near || b.Z <= cam.Near) return false;
        float pxPerUnit = cam.ScreenSize.Y / (2f * a.Z * MathF.Tan(cam.FieldOfViewDeg * MathUtil.Deg2Rad * 0.5f));
        float half = Radius * pxPerUnit;
        float top = MathF.Min(a.Y, b.Y), bottom = MathF.Max(a.Y, b.Y);
        rect = new Rect(MathF.Min(a.X, b.X) - half, top - half * 0.5f, MathF.Abs(a.X - b.X) + 2 * half, bottom - top + half);
        farDepth = MathF.Max(a.Z, b.Z) + Radius;
        return true;
    }
}
