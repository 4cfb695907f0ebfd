using System.Numerics;

namespace Hexstead.Game;

/// <summary>Walks over coins lying nearby (dropped by monsters); touching them is how a person picks them up.</summary>
public sealed class AutoPickups : IAutoBehaviour
{
    public const float Range = 20f;
    private Coin? target;
    private float nextLook;

    public bool Act(AutoContext c)
    {
        var p = c.Player;
        if (p is null || !p.IsAlive || p.AgroList.Count > 0) return false;
        if (target is null || target.IsCollected || target.SceneObject.IsDestroyed || c.IsBlacklisted(target))
        {
            target = null;
            if (c.Now < nextLook) return false;
            nextLook = c.Now + 1f;
            float best = Range;
            foreach (var coin in c.Scene.FindAll<Coin>())
            {
                if (coin.IsCollected || c.IsBlacklisted(coin)) continue;
                float d = Vector3.Distance(coin.Transform.Position, p.Transform.Position);
                if (d < best) { best = d; target = coin; }
            }
            if (target is null) return false;
        }
        c.Stats.Doing = "picking up a coin";
        if (!c.Steer.GoTo(target, target.Transform.Position, 0.2f) && c.Steer.Stuck) { c.GiveUp(target, 60f); target = null; }
        return true;
    }
}
