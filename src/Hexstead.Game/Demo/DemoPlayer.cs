using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Demo;

/// <summary>Moves its object on the ground from the keyboard, the gamepad stick or a pointer drag.</summary>
public sealed class DemoPlayer : Component
{
    public float Speed { get; set; } = 4f;
    private Vector2 dragStart;

    protected override void Update()
    {
        var input = Host.Input;
        var dir = input.KeyboardDirection + input.GamepadStick;
        if (input.PointerPressed) dragStart = input.PointerPosition;
        if (input.PointerDown)
        {
            // Screen y grows downward; forward is up the screen.
            var d = input.PointerPosition - dragStart;
            if (d.Length() > 12) dir += Vector2.Normalize(new Vector2(d.X, -d.Y));
        }
        if (dir.LengthSquared() > 1) dir = Vector2.Normalize(dir);
        if (dir == Vector2.Zero) return;
        Transform.Position += new Vector3(dir.X, 0, dir.Y) * Speed * Time.DeltaTime;
        Transform.Rotation = MathUtil.LookRotation(new Vector3(dir.X, 0, dir.Y), Vector3.UnitY);
    }
}
