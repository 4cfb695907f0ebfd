namespace Hexstead.Engine;

/// <summary>Trigger colliders, contacts, rays and overlaps of one scene. (Placeholder: filled in by the physics work.)</summary>
public sealed class PhysicsWorld(Scene scene)
{
    public Scene Scene { get; } = scene;

    /// <summary>One physics step: colliders moved since the last step update their contacts.</summary>
    internal void Step(float dt) { _ = dt; }
}
