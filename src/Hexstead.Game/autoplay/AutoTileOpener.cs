using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Autoplay;

/// <summary>
/// Opens the world tile by tile: picks the cheapest unlocker it can reach, gathers the resources its price still
/// lacks from the nearest fitting nodes, then walks onto the unlocker and stands there until the tile opens.
/// </summary>
public sealed class AutoTileOpener : IAutoBehaviour
{
    /// <summary>How close the player must be (centre to node) to strike a node.</summary>
    public const float StrikeReach = 1.15f;
    public const float Replan_s = 0.5f;

    private Unlocker? goal;
    private Harvestable? node;
    private int nodeHp;
    private float nodeHitAt;
    private float nextPlan;
    private float standSince = -1f;
    private float leaveUntil;
    private bool paying;
    private float backOffUntil;
    private int retries;

    public Unlocker? Goal => goal;
    public Harvestable? Node => node;

    public bool Act(AutoContext c)
    {
        var p = c.Player;
        var data = c.Data;
        if (p is null || data is null || !p.IsAlive || c.Paused) return false;
        if (goal?.TileToUnlock is { IsUnlocked: true } && paying)
        {
            c.Stats.TilesPaid++;
            goal = null;
        }
        if (node is not null && (node.Hidden || node.Hp == 0))
        {
            c.Stats.NodesFelled++;
            node = null;
        }
        if (c.Now >= nextPlan || goal is null || !c.Needs.Usable(goal))
        {
            nextPlan = c.Now + Replan_s;
            goal = c.Needs.Goal is { } g && c.Needs.Usable(g) ? g : null;
        }

        paying = goal?.CurrCost is { } price && c.Needs.Affordable(price.CostUnits);
        if (paying) return Pay(c, goal!);
        if (goal is not null && c.Profile.ReadsPrices && !read.Contains(goal)) return ReadPrice(c, goal);
        if (node is null || !Minable(node, c) || !Needed(node.ResType, c) || (spareOnly && c.Now >= recheckAt)) node = ChooseNode(c);
        if (node is null)
        {
            c.Stats.Do("idle");
            c.Steer.Release();
            return true;
        }
        return Gather(c, node);
    }

    private readonly HashSet<Unlocker> read = new(ReferenceEqualityComparer.Instance);

    /// <summary>A price board is read from this far (a person reads it walking up, not standing on it).</summary>
    public const float ReadFrom = 7f;

    // A person learns what a tile costs from its board: walk up to it before gathering for it.
    private bool ReadPrice(AutoContext c, Unlocker u)
    {
        c.Stats.Do("reading price", u.TileToUnlock?.Name ?? "?");
        if (c.Steer.GoTo(u, u.Transform.Position, ReadFrom)) read.Add(u);
        else if (c.Steer.Stuck) read.Add(u);
        return true;
    }

    private bool Pay(AutoContext c, Unlocker u)
    {
        c.Stats.Do("paying", u.TileToUnlock?.Name ?? "?");
        var at = u.Transform.Position;
        if (c.Now < leaveUntil)
        {
            c.Steer.Steer(c.Player!.Transform.Position - at + new Vector3(1e-3f, 0f, 0f));
            return true;
        }
        // On the pad the unlocker takes the payment: stand still while it does.
        if (u.IsPaying) c.Steer.Release();
        else if (!c.Steer.GoTo(u, at, 0.35f))
        {
            standSince = -1f;
            if (c.Steer.Stuck) { c.GiveUp(u, 20f); c.Stats.GaveUp++; goal = null; }
            return true;
        }
        if (standSince < 0f) standSince = c.Now;

        // Standing on it pays; if nothing starts, walk off it and come back.
        if (!u.IsPaying && c.Now - standSince > 1.5f)
        {
            leaveUntil = c.Now + 0.8f;
            standSince = -1f;
        }
        return true;
    }

    private bool Gather(AutoContext c, Harvestable h)
    {
        c.Stats.Do("gathering", AutoNeeds.Name(h.ResType));
        var p = c.Player!;
        var at = h.Transform.Position;
        float dist = Flat(at - p.Transform.Position).Length();
        if (dist > StrikeReach)
        {
            if (!c.Steer.GoTo(h, at, StrikeReach))
            {
                if (c.Steer.Stuck) { c.GiveUp(h, 30f); c.Stats.GaveUp++; node = null; }
                return true;
            }
        }
        if (c.Now < backOffUntil)
        {
            c.Steer.Steer(p.Transform.Position - at + new Vector3(1e-3f, 0f, 0f));
            return true;
        }
        if (!c.Steer.Face(at)) return true;
        // Blows land once per swing. If nothing lands for a while, step back and come again (a contact that began
        // while enemies pursued the player is never counted); after a few tries pick another node.
        if (h.Hp != nodeHp) { nodeHp = h.Hp; nodeHitAt = c.Now; retries = 0; }
        if (c.Now - nodeHitAt > 2.5f)
        {
            nodeHitAt = c.Now;
            backOffUntil = c.Now + 0.6f;
            if (++retries > 3) { c.GiveUp(h, 30f); c.Stats.GaveUp++; node = null; }
        }
        return true;
    }

    // Raw resources the list lacks; failing those (nothing lacking, or only what is growing or being made),
    // wood and iron to sell, since coins are always welcome.
    private bool Needed(ResType res, AutoContext c) =>
        c.Needs.ToGather(res) > 0 || (spareOnly && res is ResType.Wood or ResType.Iron);

    private bool spareOnly;
    private float recheckAt;

    private static bool Minable(Harvestable h, AutoContext c) =>
        h.IsActiveAndEnabled && !h.Hidden && !h.HideMode && h.Hp > 0 && !c.IsBlacklisted(h);

    private Harvestable? ChooseNode(AutoContext c)
    {
        spareOnly = false;
        recheckAt = c.Now + 2f;
        var h = ChooseNodeOnce(c);
        if (h is not null || c.First<Market>() is null) return h;
        spareOnly = true;
        return ChooseNodeOnce(c);
    }

    private readonly List<(float D, Harvestable H)> candidates = [];

    private Harvestable? ChooseNodeOnce(AutoContext c)
    {
        var pos = c.Player!.Transform.Position;
        var candidates = this.candidates;
        candidates.Clear();
        foreach (var h in c.All<Harvestable>())
        {
            if (!Minable(h, c) || !Needed(h.ResType, c)) continue;
            candidates.Add((Flat(h.Transform.Position - pos).Length(), h));
        }
        candidates.Sort((a, b) => a.D.CompareTo(b.D));
        for (int i = 0; i < candidates.Count && i < 6; i++)
        {
            var h = candidates[i].H;
            var (status, _, end) = c.Steer.Probe(h.Transform.Position);
            if (status == NavPathStatus.Invalid || Flat(end - h.Transform.Position).Length() > 2.5f)
            {
                c.GiveUp(h, 15f);
                continue;
            }
            nodeHp = h.Hp;
            nodeHitAt = c.Now;
            retries = 0;
            return h;
        }
        return null;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
