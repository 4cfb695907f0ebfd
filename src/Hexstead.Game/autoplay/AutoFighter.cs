using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game;

/// <summary>
/// Fights the tile monsters when no tile can be paid for (the tutorial asks for two of them, and monsters guard
/// tiles): walks up to the nearest living monster on open ground and stays facing it; the player draws the sword
/// by itself. Also steps in when a monster is already chasing the player.
/// </summary>
public sealed class AutoFighter : IAutoBehaviour
{
    public const float Reach = 1.2f;
    private TileEnemy? target;
    private float nextLook;

    public TileEnemy? Target => target;

    public bool Act(AutoContext c)
    {
        var p = c.Player;
        if (p is null || !p.IsAlive) return false;
        bool chased = p.AgroList.Count > 0;
        if (!chased && AutoTileOpener.AnyPayable(c)) { target = null; return false; }
        if (target is null || !target.IsAlive || !target.IsActiveAndEnabled || c.IsBlacklisted(target))
        {
            if (c.Now < nextLook) return false;
            nextLook = c.Now + 1f;
            target = Nearest(c);
            if (target is null) return false;
        }
        c.Stats.Doing = "fighting";
        var at = target.Transform.Position;
        if (Flat(at - p.Transform.Position).Length() > Reach)
        {
            if (!c.Steer.GoTo(target, at, Reach) && c.Steer.Stuck) { c.GiveUp(target, 30f); c.Stats.GaveUp++; target = null; }
            return true;
        }
        c.Steer.Face(at);
        return true;
    }

    private static TileEnemy? Nearest(AutoContext c)
    {
        var pos = c.Player!.Transform.Position;
        TileEnemy? best = null;
        float bestD = float.MaxValue;
        foreach (var e in c.Scene.FindAll<TileEnemy>())
        {
            if (!e.IsAlive || c.IsBlacklisted(e)) continue;
            float d = Flat(e.Transform.Position - pos).Length();
            if (d >= bestD) continue;
            var (status, _, end) = c.Steer.Probe(e.Transform.Position);
            if (status == NavPathStatus.Invalid || Flat(end - e.Transform.Position).Length() > 2.5f) continue;
            best = e;
            bestD = d;
        }
        return best;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
