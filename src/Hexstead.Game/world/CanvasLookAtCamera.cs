using Hexstead.Engine;

namespace Hexstead.Game.World;

/// <summary>
/// Turns a world-space label (hit-point bar, price board) to face the same way as the main camera: once when
/// enabled, and after every frame's other updates unless <see cref="IsStatic"/>.
/// </summary>
public sealed class CanvasLookAtCamera : Component
{
    private bool isStatic = true;
    private Transform? cam;

    public bool IsStatic { get => isStatic; set => isStatic = value; }

    protected override void OnEnable()
    {
        cam = Scene.MainCamera?.Transform;
        Face();
    }

    protected override void LateUpdate()
    {
        if (!isStatic) Face();
    }

    private void Face()
    {
        if (cam is null) return;
        Transform.LookAt(Transform.Position + cam.Forward);
    }
}
