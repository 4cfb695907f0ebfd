using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Autoplay;

/// <summary>
/// Walks over things lying on the ground, since touching them is how a person picks them up: keys (always),
/// coins dropped nearby, and crops and farm products the shopping list lacks. The fast bot leaves farm products it
/// does not lack lying in their pen till they are (then all are taken in one pass); a person's profile fetches every
/// one, since a product left lying keeps its place in the farm busy.
/// </summary>
public sealed class AutoPickups : IAutoBehaviour
{
    /// <summary>Coins and crops farther than this are left for later.</summary>
    public const float Range = 40f;

    private Component? target;
    private float nextLook;
    private float arrivedAt = -1f;

    private void Drop(AutoContext c, float seconds)
    {
        c.GiveUp(target!, seconds);
        c.Stats.GaveUp++;
        target = null;
        arrivedAt = -1f;
    }

    public bool Act(AutoContext c)
    {
        var p = c.Player;
        if (p is null || !p.IsAlive || !p.CanMove || c.Paused || p.AgroList.Count > 0) return false;
        if (target is null || !Wanted(c, target))
        {
            target = null;
            if (c.Now < nextLook) return false;
            nextLook = c.Now + 0.5f;
            target = Choose(c, p.Transform.Position);
            if (target is null) return false;
        }
        c.Stats.Do("picking up", target.Name);
        if (c.Steer.GoTo(target, target.Transform.Position, 0.2f))
        {
            // Standing on it and it is still there: it cannot be taken (yet); leave it for a while.
            if (arrivedAt < 0f) arrivedAt = c.Now;
            else if (c.Now - arrivedAt > 1.5f) Drop(c, 120f);
            return true;
        }
        arrivedAt = -1f;
        if (c.Steer.Stuck) Drop(c, 60f);
        return true;
    }

    private static Component? Choose(AutoContext c, Vector3 at)
    {
        Component? best = null;
        float bestDist = float.MaxValue;
        void Consider(Component x, float range)
        {
            if (!Wanted(c, x)) return;
            float d = Vector3.Distance(x.Transform.Position, at);
            if (d < range && d < bestDist) { bestDist = d; best = x; }
        }
        foreach (var k in c.All<KeyPickup>()) Consider(k, float.MaxValue);
        foreach (var coin in c.All<Coin>()) Consider(coin, Range);
        foreach (var crop in c.All<Collectable>()) Consider(crop, FarmProduct(crop.ResType) && c.Needs.ToGather(crop.ResType) > 0 ? float.MaxValue : Range);
        return best;
    }

    private static bool FarmProduct(ResType r) => r is ResType.Meat or ResType.Thread;

    private static bool Wanted(AutoContext c, Component x)
    {
        if (x.SceneObject.IsDestroyed || !x.IsActiveAndEnabled || c.IsBlacklisted(x)) return false;
        return x switch
        {
            KeyPickup k => !k.IsCollected,
            Coin coin => !coin.IsCollected && !c.Data!.BattleMode,
            Collectable crop => !crop.IsCollected && !crop.HideMode && crop.Transform.LocalScale.X > 0.5f
                && (c.Needs.ToGather(crop.ResType) > 0 || (FarmProduct(crop.ResType) && c.Profile.Hesitates)),
            _ => false,
        };
    }
}
