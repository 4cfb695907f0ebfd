using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game;

/// <summary>Lifts the label while it is shown, so the "+N" floats up from the node.</summary>
public sealed class AmountLabelRise : Component
{
    public float speed = 1.6f;

    protected override void OnEnable() => Transform.LocalPosition = Vector3.Zero;

    protected override void Update() => Transform.LocalPosition += new Vector3(0f, speed * Time.DeltaTime, 0f);
}
