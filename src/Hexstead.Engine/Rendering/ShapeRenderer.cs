using System.Numerics;

namespace Hexstead.Engine;

/// <summary>
/// Draws one built-in shape with the object's transform, in a flat colour (alpha below 1 is drawn
/// translucent). The renderer only reads it; <see cref="Bounds"/> gives the world box of the shape.
/// </summary>
public sealed class ShapeRenderer : Component
{
    public const float HexLengthFactor = 0.8660254f; // √3/2: z length of a flat-topped hex of width 1

    public ShapeKind Shape
    {
        get => shape;
        set { if (shape != value) { shape = value; Changed(); } }
    }

    public Color Color
    {
        get => color;
        set { if (color != value) { color = value; Changed(); } }
    }

    /// <summary>Offset and scale of the shape inside its object, applied before the object's transform.</summary>
    public Vector3 LocalOffset
    {
        get => localOffset;
        set { if (localOffset != value) { localOffset = value; Changed(); } }
    }

    public Vector3 LocalSize
    {
        get => localSize;
        set { if (localSize != value) { localSize = value; Changed(); } }
    }

    /// <summary>Brightness added on top of lighting (0 = lit normally, 1 = fully self-lit).</summary>
    public float Emission
    {
        get => emission;
        set { if (emission != value) { emission = value; Changed(); } }
    }

    /// <summary>Where other shapes hide it, it is drawn as a silhouette (the player behind trees and buildings).</summary>
    public bool ShowThrough
    {
        get => showThrough;
        set { if (showThrough != value) { showThrough = value; Changed(); } }
    }

    private bool showThrough;
    private ShapeKind shape = ShapeKind.Box;
    private Color color = Color.White;
    private Vector3 localOffset, localSize = Vector3.One;
    private float emission;

    /// <summary>Held in the scene's <see cref="ShapeChanges"/> now.</summary>
    internal bool IsQueued;

    private void Changed()
    {
        if (IsEnabledCalled) Scene.ShapeChanges.Queue(this);
    }

    /// <summary>The transform (or an ancestor) may have moved.</summary>
    internal void OnMoved() => Scene.ShapeChanges.Queue(this);

    protected override void OnEnable()
    {
        var t = cachedTransform ??= Transform;
        (t.Shapes ??= []).Add(this);
        Scene.ShapeChanges.Queue(this);
    }

    protected override void OnDisable()
    {
        (cachedTransform ??= Transform).Shapes?.Remove(this);
        Scene.ShapeChanges.Queue(this);
    }

    /// <summary>
    /// The transform from the unit shape to world space. Kept until the transform (or an ancestor), the offset or
    /// the size changes: most shapes of a scene stand still, and the renderer asks for every one each frame.
    /// </summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            var t = cachedTransform ??= Transform;
            int v = t.Version;
            if (v != cachedVersion || LocalOffset != cachedOffset || LocalSize != cachedSize)
            {
                // Reading the world matrix settles the transform, so any later change bumps its version again.
                cachedWorld = Matrix4x4.CreateScale(LocalSize) * Matrix4x4.CreateTranslation(LocalOffset) * t.LocalToWorld;
                cachedVersion = v;
                cachedOffset = LocalOffset;
                cachedSize = LocalSize;
            }
            return cachedWorld;
        }
    }

    private Transform? cachedTransform;
    private Matrix4x4 cachedWorld;
    private int cachedVersion = int.MinValue;
    private Vector3 cachedOffset, cachedSize;

    /// <summary>Half extents of the unit shape before <see cref="LocalSize"/>.</summary>
    public Vector3 UnitExtents => Shape switch
    {
        ShapeKind.HexPrism => new Vector3(0.5f, 0.5f, HexLengthFactor * 0.5f),
        ShapeKind.Capsule => new Vector3(0.5f, 1f, 0.5f),
        _ => new Vector3(0.5f),
    };

    /// <summary>World-space axis-aligned bounds of the drawn shape.</summary>
    public Bounds Bounds => Engine.Bounds.Transform(Vector3.Zero, UnitExtents, WorldMatrix);
}
