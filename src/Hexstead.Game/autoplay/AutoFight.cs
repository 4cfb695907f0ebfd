using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game;

/// <summary>
/// Fights, through walking only: outside waves it walks up to the nearest living monster that guards an opened
/// tile; during a wave, to the nearest raider. The sword comes out by itself once the foe is within reach, and
/// the bot stays on it until it falls. It keeps away while the player's health is low, so regeneration can
/// catch up.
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
        if (p is null || data is null || !p.IsAlive || !p.CanMove) return false;
        if (p.Health < p.maxHp * LowHealth) return false;

        Component? best = null;
        float bestDist = data.BattleMode ? float.MaxValue : Range;
        var at = p.Transform.Position;
        if (data.BattleMode)
        {
            foreach (var e in c.All<Enemy>())
                Consider(e, e.IsAlive && e.Health > 0 && e.IsActiveAndEnabled);
        }
        else
        {
            foreach (var e in c.All<TileEnemy>())
                Consider(e, e.IsAlive && e.Health > 0 && e.IsActiveAndEnabled);
        }
        if (best is null) return false;

        c.Stats.Doing = "fighting " + best.Name;
        if (!c.Steer.GoTo(best, best.Transform.Position, Arrive) && c.Steer.Stuck)
        {
            c.GiveUp(best, 20f);
            c.Stats.GaveUp++;
        }
        return true;

        void Consider(Component e, bool alive)
        {
            if (!alive || e.SceneObject.IsDestroyed || c.IsBlacklisted(e)) return;
            float d = Vector3.Distance(at, e.Transform.Position);
            if (d < bestDist) { bestDist = d; best = e; }
        }
    }
}
