using System.Numerics;

namespace Hexstead.Engine;

/// <summary>
/// A perspective camera looking along its object's forward (+Z) with +Y up. The world is left-handed
/// (+X right, +Y up, +Z forward), so the matrices are the left-handed ones. Gives the view and projection
/// the renderer uses and projects between world points and screen pixels (origin top-left).
/// </summary>
public sealed class Camera : Component
{
    public float FieldOfViewDeg { get; set; } = 45f;
    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 500f;
    public Color Background { get; set; } = new(0.55f, 0.75f, 0.9f);

    /// <summary>The size of the screen in pixels, kept current by the platform (headless: 1280×720).</summary>
    public Vector2 ScreenSize => Host.Input.ScreenSize;

    public Matrix4x4 View => Matrix4x4.CreateLookAtLeftHanded(Transform.Position, Transform.Position + Transform.Forward, Transform.Up);

    public Matrix4x4 Projection(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfViewDeg * MathUtil.Deg2Rad, aspect, Near, Far);

    /// <summary>Projects a world point to screen pixels; Z is the distance in front of the camera (negative: behind).</summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        var size = ScreenSize;
        var vp = ViewProjection(size);
        var clip = Vector4.Transform(new Vector4(world, 1), vp);
        float depth = Vector3.Dot(world - cachedPosition, cachedForward);
        if (MathF.Abs(clip.W) < 1e-6f) return new Vector3(0, 0, depth);
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        return new Vector3((ndc.X + 1) * 0.5f * size.X, (1 - ndc.Y) * 0.5f * size.Y, depth);
    }

    // World boards project every frame: the view-projection is kept until the camera, its lens or the screen changes.
    private Matrix4x4 cachedViewProjection;
    private Vector3 cachedPosition, cachedForward;
    private (int Version, Vector2 Size, float Fov, float Near, float Far) cacheKey = (-1, default, 0, 0, 0);

    private Matrix4x4 ViewProjection(Vector2 size)
    {
        var t = Transform;
        var key = (t.Version, size, FieldOfViewDeg, Near, Far);
        if (key == cacheKey) return cachedViewProjection;
        cachedViewProjection = View * Projection(size.X / MathF.Max(1, size.Y));
        cachedPosition = t.Position;
        cachedForward = t.Forward;
        // Read after the matrix: reading it settles the transform, so a later change bumps the version again.
        cacheKey = (t.Version, size, FieldOfViewDeg, Near, Far);
        return cachedViewProjection;
    }

    /// <summary>The world ray through a screen pixel.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var size = ScreenSize;
        var vp = ViewProjection(size);
        if (!Matrix4x4.Invert(vp, out var inv)) return new Ray(Transform.Position, Transform.Forward);
        float x = screen.X / size.X * 2 - 1, y = 1 - screen.Y / size.Y * 2;
        var near = Vector4.Transform(new Vector4(x, y, 0, 1), inv);
        var far = Vector4.Transform(new Vector4(x, y, 1, 1), inv);
        var a = new Vector3(near.X, near.Y, near.Z) / near.W;
        var b = new Vector3(far.X, far.Y, far.Z) / far.W;
        return new Ray(a, Vector3.Normalize(b - a));
    }

    protected override void OnEnable() => Scene.MainCamera ??= this;

    protected override void OnDisable()
    {
        if (Scene.MainCamera == this) Scene.MainCamera = null;
    }
}
