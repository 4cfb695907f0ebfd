using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game;

/// <summary>The flight of a pickup's own token: pop out with a hop to the side, then fly into the taker and vanish.</summary>
public static class PickupToken
{
    public static void Fly(Transform token, Transform target, GameRandom random, float spread, float height, bool fromOwnPosition)
    {
        token.LocalPosition = Vector3.Zero;
        token.LocalScale = Vector3.Zero;
        token.LocalEulerAngles = ResLabel.RandomEuler(random);
        token.SceneObject.SetActive(true);
        token.TweenScale(1f, 0.5f);
        var d = ResLabel.InsideUnitSphere(random);
        var start = token.Position;
        token.TweenJump(start + spread * new Vector3(d.X, 0f, d.Z), height, 1, 0.5f).OnComplete(() =>
        {
            if (fromOwnPosition && token.Parent is { } owner) token.Position = owner.Position;
            token.TweenScale(0f, 0.5f);
            token.TweenMove(target.Position, 0.5f).HideOnComplete();
        });
    }
}
