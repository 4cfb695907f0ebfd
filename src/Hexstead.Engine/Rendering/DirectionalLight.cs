using System.Numerics;

namespace Hexstead.Engine;

/// <summary>The scene's sun: light shines along the object's forward direction.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>Ambient light added everywhere (also scaled by <see cref="Intensity"/> in the renderer's shader).</summary>
    public Color Ambient { get; set; } = new(0.45f, 0.47f, 0.52f);

    public Vector3 Direction => Transform.Forward;

    protected override void OnEnable() => Scene.Sun ??= this;

    protected override void OnDisable()
    {
        if (Scene.Sun == this) Scene.Sun = null;
    }
}
