using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Autoplay;

/// <summary>
/// Looks after the storage buildings and fields, through walking only: stands in the zone of a damaged building
/// while coins last (it repairs itself), walks into an intact building's zone when its worker can be hired or an
/// upgrade bought (the panel then opens for <see cref="AutoStoragePanel"/>), and walks through a give trigger
/// when its store is worth the trip: full, holding what the shopping list lacks, or holding enough to sell while
/// coins are lacking. Outside waves only.
/// </summary>
public sealed class AutoBuildings : IAutoBehaviour
{
    /// <summary>A store whose goods the market buys is emptied for coins once it holds this much.</summary>
    public const int EmptyAt = 30;
    public const float Arrive = 0.3f;
    public const float Replan_s = 0.5f;

    private enum Job { None, Repair, Manage, Empty }

    private static readonly string[] JobNames = ["", "repairing", "to a store's panel", "emptying a store"];

    private Job job;
    private Building? target;
    private float nextPlan;
    private float onPadSince = -1f;
    private int storedAtStart;
    private float leaveUntil;
    private int stepOffs;

    private static int Stored(Building? b)
    {
        if (b is not StorageBuilding { StorageData: { } d } s) return 0;
        int n = 0;
        foreach (var r in s.Stores) n += r.Stored(d);
        return n;
    }

    public bool Act(AutoContext c)
    {
        var p = c.Player;
        var data = c.Data;
        var so = c.DataSO;
        if (p is null || data is null || so is null || !p.IsAlive || !p.CanMove || data.BattleMode || c.Paused) return false;
        if (c.Now >= nextPlan || target is null || !StillWorth(c, job, target, data, so))
        {
            nextPlan = c.Now + Replan_s;
            var was = target;
            (job, target) = Choose(c, data, so);
            if (!ReferenceEquals(was, target))
            {
                storedAtStart = Stored(target);
                stepOffs = 0;
            }
        }
        if (target is null) return false;

        var pad = target.Transform.Find(job == Job.Empty ? "Give" : "Zone");
        if (pad is null) return false;
        c.Stats.Do(JobNames[(int)job], target.Name);
        if (c.Now < leaveUntil)
        {
            c.Steer.Steer(p.Transform.Position - pad.Position + new Vector3(1e-3f, 0f, 0f));
            return true;
        }
        if (!c.Steer.GoTo(target, pad.Position, Arrive))
        {
            onPadSince = -1f;
            if (c.Steer.Stuck) { c.GiveUp(target, job == Job.Empty ? 120f : 20f); c.Stats.GaveUp++; target = null; }
            return true;
        }
        if (onPadSince < 0f) onPadSince = c.Now;
        // On the pad: repairing goes on while the player stands; a panel opens by itself; a give happens on entry.
        // A repair that does not start (the player was already standing there) needs a fresh entry: step off and
        // come back (twice at most, then the building is left for a while).
        if (job == Job.Repair && target.IsDamaged && data.Coin >= target.OneHpRepairCost)
        {
            if (target.IsRepairing || c.Now - onPadSince < 1.5f) return true;
            if (stepOffs++ < 2)
            {
                leaveUntil = c.Now + 0.8f;
                onPadSince = -1f;
                return true;
            }
        }
        // A store that gave nothing (its pad out of reach, or it will not give now) is left alone for longer.
        float wait = job switch { Job.Empty => Stored(target) < storedAtStart ? 15f : 120f, Job.Repair => 3f, _ => 30f };
        c.GiveUp(target, wait);
        target = null;
        onPadSince = -1f;
        return false;
    }

    private static (Job, Building?) Choose(AutoContext c, Data data, DataSO so)
    {
        Building? best = null;
        var bestJob = Job.None;
        float bestDist = float.MaxValue;
        var at = c.Player!.Transform.Position;
        foreach (var b in c.All<Building>())
        {
            if (!b.IsInitialised || c.IsBlacklisted(b)) continue;
            var job = JobFor(c, b, data, so);
            // A pad switched off (the tutorial keeps the lumberjack's yard shut until its repair step) cannot be used.
            if (job == Job.None || b.Transform.Find(job == Job.Empty ? "Give" : "Zone") is not { SceneObject.ActiveInHierarchy: true }) continue;
            // Repairs first, then hiring and upgrades, then emptying; the nearest building within a kind.
            float d = Vector3.Distance(at, b.Transform.Position) + (int)job * 1000f;
            if (d < bestDist) { bestDist = d; best = b; bestJob = job; }
        }
        return (bestJob, best);
    }

    private static bool StillWorth(AutoContext c, Job job, Building b, Data data, DataSO so) => job != Job.None && JobFor(c, b, data, so) == job;

    private static Job JobFor(AutoContext c, Building b, Data data, DataSO so)
    {
        // Repairs: what makes a lacking resource at once, the rest (towers, barracks…) from spare coins.
        if (b.IsDamaged)
            return !c.Profile.Defends && AutoProfile.Defensive(b) ? Job.None : data.Coin >= b.OneHpRepairCost && (c.Needs.MakesWhatIsLacking(b) || c.Needs.Spare(ResType.Coin) >= b.FullRepairCost) ? Job.Repair : Job.None;
        if (b is not StorageBuilding s || s.StorageData is not { } d) return Job.None;
        int? price = d.WorkerHired ? CheapestUpgrade(d, so) : so.WorkerHireCost;
        // The first hire is paid from any coins (a new game's tutorial asks for it); upgrades only from spare ones.
        if (price is int p && (d.WorkerHired ? c.Needs.Spare(ResType.Coin) : data.Coin) >= p) return Job.Manage;
        // A store is worth the trip when it is full (its worker stops), when it holds some of what the list lacks, or
        // once it holds EmptyAt while coins are lacking and the market buys what it holds; goods nobody wants stay put.
        int stored = 0;
        bool full = false, lacking = false, sellable = false;
        bool coinsWanted = c.Needs.ToGather(ResType.Coin) > 0;
        foreach (var r in s.Stores)
        {
            int n = r.Stored(d);
            stored += n;
            full |= n >= s.StorageCapacity;
            lacking |= n >= 3 && c.Needs.ToGather(r.ResType) > 0;
            sellable |= coinsWanted && n > 0 && c.Needs.MarketPrice(r.ResType) > 0;
        }
        return (stored >= EmptyAt && sellable) || (stored > 0 && (full || lacking)) ? Job.Empty : Job.None;
    }

    private static int? CheapestUpgrade(StorageData d, DataSO so)
    {
        int? best = null;
        Cheaper(so.WorkerMoveSpeedUpgradeList, d.WorkerMoveSpeedLvl, ref best);
        Cheaper(so.WorkerBagUpgradeList, d.WorkerBagLvl, ref best);
        Cheaper(so.StorageCapacityUpgradeList, d.StorageCapacityLvl, ref best);
        return best;
    }

    private static void Cheaper(List<StorageUpgradeData> list, int level, ref int? best)
    {
        if (level >= list.Count - 1) return;
        int price = list[level].CostUnit.ResAmount;
        if (best is null || price < best) best = price;
    }
}
