using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game;

/// <summary>
/// Clears the monsters that guard opened tiles, through walking only: it walks up to the nearest living monster
/// (the sword comes out by itself once the monster is within reach) and stays on it until it falls. It keeps away
/// while the player's health is low, so regeneration can catch up. Outside waves only.
/// </summary>
public sealed class AutoFight : IAutoBehaviour
{
    /// <summary>Monsters farther than this from the player are left alone (they guard tiles still far away).</summary>
    public const float Range = 30f;

    /// <summary>Below this share of full health the bot leaves fighting to other behaviours until healed.</summary>
    public const float LowHealth = 0.35f;

    private const float Arrive = 0.9f;

    public bool Act(AutoContext c)
    {
        var p = c.Player;
        var data = c.Data;
        if (p is null || data is null || !p.IsAlive || !p.CanMove || data.BattleMode) return false;
        if (p.Health < p.maxHp * LowHealth) return false;

        TileEnemy? best = null;
        float bestDist = Range;
        var at = p.Transform.Position;
        foreach (var e in c.Scene.FindAll<TileEnemy>())
        {
            if (!e.IsAlive || e.Health <= 0 || c.IsBlacklisted(e)) continue;
            float d = Vector3.Distance(at, e.Transform.Position);
            if (d < bestDist) { bestDist = d; best = e; }
        }
        if (best is null) return false;

        c.Stats.Doing = "Fight " + best.Name;
        if (!c.Steer.GoTo(best, best.Transform.Position, Arrive) && c.Steer.Stuck)
        {
            c.GiveUp(best, 20f);
            c.Stats.GaveUp++;
        }
        return true;
    }
}
