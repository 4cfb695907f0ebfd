using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Player;

/// <summary>Lifts the label while it is shown, so the "+N" floats up from the node; with a lifetime it hides itself after it.</summary>
public sealed class AmountLabelRise : Component
{
    public float speed = 1.6f;

    /// <summary>Seconds shown before the label hides itself; 0: its owner hides it.</summary>
    public float lifetime_s;

    private double shownAt;

    protected override void OnEnable()
    {
        Transform.LocalPosition = Vector3.Zero;
        shownAt = Time.TimeAsDouble;
    }

    protected override void Update()
    {
        if (lifetime_s > 0 && Time.TimeAsDouble - shownAt >= lifetime_s)
        {
            SceneObject.SetActive(false);
            return;
        }
        Transform.LocalPosition += new Vector3(0f, speed * Time.DeltaTime, 0f);
    }
}
