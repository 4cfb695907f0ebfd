using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Autoplay;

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
    public const float LowHealth = 0.35f, WaveLowHealth = 0.5f;

    private const float Arrive = 0.9f;

    /// <summary>A foe that loses no health for this long is given up on for a minute.</summary>
    public const float NoDamageGiveUp_s = 10f;

    private Component? foe;
    private int foeHealth;
    private float foeHitAt;

    /// <summary>While low on health during a wave, the bot runs from raiders nearer than this.</summary>
    public const float FleeFrom = 12f;

    public bool Act(AutoContext c)
    {
        var p = c.Player;
        var data = c.Data;
        if (p is null || data is null || !p.IsAlive || !p.CanMove || c.Paused) return false;
        // A town left undefended: the player keeps out of the raiders' way, so they go for the buildings.
        if (data.BattleMode && !c.Profile.Defends) return Retreat(c, p);
        if (p.Health < p.maxHp * (data.BattleMode ? WaveLowHealth : LowHealth)) return data.BattleMode && Retreat(c, p);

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

        c.Stats.Do("fighting", best.Name);
        if (!c.Steer.GoTo(best, best.Transform.Position, Arrive) && c.Steer.Stuck)
        {
            c.GiveUp(best, 20f);
            c.Stats.GaveUp++;
        }
        // A foe that takes no damage for a while (out of reach of the sword, behind a wall) is left for later.
        int health = best is Enemy we ? we.Health : ((TileEnemy)best).Health;
        if (!ReferenceEquals(best, foe) || health != foeHealth)
        {
            foe = best;
            foeHealth = health;
            foeHitAt = c.Now;
        }
        else if (c.Now - foeHitAt > NoDamageGiveUp_s)
        {
            c.GiveUp(best, 60f);
            c.Stats.GaveUp++;
            foe = null;
        }
        return true;

        void Consider(Component e, bool alive)
        {
            if (!alive || e.SceneObject.IsDestroyed || c.IsBlacklisted(e)) return;
            float d = Vector3.Distance(at, e.Transform.Position);
            if (d < bestDist) { bestDist = d; best = e; }
        }
    }

    /// <summary>Keeps away from the raiders while health is low (it comes back by itself), as a person would run.</summary>
    private static bool Retreat(AutoContext c, PlayerCtrl p)
    {
        var at = p.Transform.Position;
        Vector3 away = Vector3.Zero;
        foreach (var e in c.All<Enemy>())
        {
            if (!e.IsAlive || e.SceneObject.IsDestroyed) continue;
            var d = at - e.Transform.Position;
            d.Y = 0f;
            float len = d.Length();
            if (len < FleeFrom && len > 1e-3f) away += d / (len * len);
        }
        if (away == Vector3.Zero) return false;
        c.Stats.Do("running from raiders");
        c.Steer.Steer(away);
        return true;
    }
}
