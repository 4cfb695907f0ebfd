using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Demo;

/// <summary>Moves its object on the ground by the floating joystick (a drag, else the keyboard or the gamepad).</summary>
public sealed class DemoPlayer : Component
{
    public float Speed { get; set; } = 4f;
    public FloatingJoystick? Joystick { get; set; }

    protected override void Update()
    {
        var dir = Joystick?.Direction ?? Host.Input.KeyboardDirection;
        if (dir.LengthSquared() > 1) dir = Vector2.Normalize(dir);
        if (dir == Vector2.Zero) return;
        Transform.Position += new Vector3(dir.X, 0, dir.Y) * Speed * Time.DeltaTime;
        Transform.Rotation = MathUtil.LookRotation(new Vector3(dir.X, 0, dir.Y), Vector3.UnitY);
    }
}
