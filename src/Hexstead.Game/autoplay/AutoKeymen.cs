using Hexstead.Engine;

namespace Hexstead.Game.Autoplay;

/// <summary>
/// Buys keys, through walking only: once the keyman on the shopping list can be paid in full, it walks into his
/// zone and stands there while he takes the price; the key he throws is picked up by <see cref="AutoPickups"/>.
/// Outside waves only.
/// </summary>
public sealed class AutoKeymen : IAutoBehaviour
{
    private float standSince = -1f;
    private float leaveUntil;

    public bool Act(AutoContext c)
    {
        var p = c.Player;
        var data = c.Data;
        if (p is null || data is null || !p.IsAlive || !p.CanMove || data.BattleMode || c.Paused) return false;
        var k = c.Needs.Keyman;
        if (k is null || k.SceneObject.IsDestroyed || k.KData is not { KeyDropped: false, Cost: { } cost } || k.interactHolder is null) return false;
        if (!k.IsPaying && !c.Needs.Affordable(cost.CostUnits)) return false;
        c.Stats.Do("paying keyman", k.Name);
        var at = k.interactHolder.Position;
        if (c.Now < leaveUntil)
        {
            c.Steer.Steer(p.Transform.Position - at + new System.Numerics.Vector3(1e-3f, 0f, 0f));
            return true;
        }
        if (k.IsPaying) { c.Steer.Release(); return true; }
        if (!c.Steer.GoTo(k, at, 0.4f))
        {
            standSince = -1f;
            if (c.Steer.Stuck) { c.GiveUp(k, 30f); c.Stats.GaveUp++; }
            return true;
        }
        if (standSince < 0f) standSince = c.Now;
        // Standing in his zone pays; if nothing starts, walk off and come back.
        if (c.Now - standSince > 1.5f)
        {
            leaveUntil = c.Now + 0.8f;
            standSince = -1f;
        }
        return true;
    }
}
