using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Player;

/// <summary>
/// A token that jumps out of what was taken and then flies to whoever took it, shrinking, and hides. It stays on
/// its token between flights, so a flight makes no new objects; where the taker stands is read when the jump ends.
/// </summary>
public sealed class PickupToken : Component
{
    private Transform? target;
    private bool fromOwnPosition;
    private Action? flyToTarget; // made once per token

    /// <summary>A pickup's own token, starting from the pickup (its parent); with <paramref name="fromOwnPosition"/> the second leg starts there again.</summary>
    public static void Fly(Transform token, Transform target, GameRandom random, float spread, float height, bool fromOwnPosition)
    {
        token.LocalPosition = Vector3.Zero;
        Launch(token, target, random, spread, height, fromOwnPosition);
    }

    /// <summary>A pooled token that lives elsewhere in the scene, starting from <paramref name="from"/>.</summary>
    public static void FlyFrom(Transform token, Vector3 from, Transform? target, GameRandom random, float spread, float height)
    {
        token.Position = from;
        Launch(token, target, random, spread, height, fromOwnPosition: false);
    }

    /// <summary>Readies a token made for flights ahead of its first one (which would otherwise make its state then).</summary>
    public static void Prepare(Transform token) => Of(token);

    private static PickupToken Of(Transform token)
    {
        var self = token.SceneObject.GetComponent<PickupToken>() ?? token.SceneObject.AddComponent<PickupToken>();
        self.flyToTarget ??= self.FlyToTarget;
        return self;
    }

    private static void Launch(Transform token, Transform? target, GameRandom random, float spread, float height, bool fromOwnPosition)
    {
        token.LocalScale = Vector3.Zero;
        token.LocalEulerAngles = ResLabel.RandomEuler(random);
        token.SceneObject.SetActive(true);
        token.TweenScale(1f, 0.5f);
        var d = ResLabel.InsideUnitSphere(random);
        var self = Of(token);
        self.target = target;
        self.fromOwnPosition = fromOwnPosition;
        token.TweenJump(token.Position + spread * new Vector3(d.X, 0f, d.Z), height, 1, 0.5f).OnComplete(self.flyToTarget!);
    }

    private void FlyToTarget()
    {
        var token = Transform;
        if (fromOwnPosition && token.Parent is { } owner) token.Position = owner.Position;
        token.TweenScale(0f, 0.5f);
        token.TweenMove(target?.Position ?? token.Position, 0.5f).HideOnComplete();
    }
}
