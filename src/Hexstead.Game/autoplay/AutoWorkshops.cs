using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Autoplay;

/// <summary>
/// Gives the buildings with a panel their orders, through walking and clicking only: crafting buildings (boards,
/// flour, fish) and farms (meat, thread) when the shopping list lacks their product and the input is held, the
/// forge for the tool upgrade on the list, the barracks for a guard and the artillery for a cannon when spare
/// resources pay for them. It walks onto the building's pad (the panel opens by itself), presses the order
/// buttons while there is something to order, then closes the panel. Outside waves only.
/// </summary>
public sealed class AutoWorkshops : IAutoBehaviour
{
    public const float Arrive = 0.3f;

    /// <summary>A crafting trip is worth it for at least this many units (or all that is lacking, if fewer).</summary>
    public const int MinBatch = 5;

    /// <summary>
    /// Once at a workshop for what is lacking, the bot orders ahead up to this many units, since the next tiles ask
    /// for the same goods: fewer walks to the same workshop.
    /// </summary>
    public const int AheadBatch = 200;

    /// <summary>Cannons are crafted while fewer than this are held.</summary>
    public const int CannonsWanted = TownArms.CannonsPerWave;

    private Building? target;
    private float onPadSince = -1f;
    private float nextPlan;

    // The pen just fed on a walk made for its products: they grow in seconds, so the bot waits beside it and takes
    // them in one pass rather than walking off and back.
    private Farm_Base? pen;
    private float penUntil;
    private bool orderedHere;

    public bool Act(AutoContext c)
    {
        var p = c.Player;
        var data = c.Data;
        if (p is null || data is null || !p.IsAlive) return false;
        if (WorkOpenPanel(c, data)) return true;
        if (!p.CanMove || data.BattleMode || c.Paused) return false;
        if (pen is not null)
        {
            if (WaitForPen(c, out bool lying)) return true;
            if (lying) return false; // the pick-ups take them
            pen = null;
        }

        if (target is null || !target.IsActiveAndEnabled || target.IsDamaged || Orders(c, target) <= 0)
        {
            target = null;
            if (c.Now < nextPlan) return false;
            nextPlan = c.Now + 1f;
            target = Choose(c);
            if (target is null) return false;
        }
        var pad = target.Transform.Find("Zone");
        if (pad is null) { c.GiveUp(target, 60f); target = null; return false; }
        c.Stats.Do("to a workshop", target.Name);
        if (!c.Steer.GoTo(target, pad.Position, Arrive))
        {
            onPadSince = -1f;
            if (c.Steer.Stuck) { c.GiveUp(target, 20f); c.Stats.GaveUp++; target = null; }
            return true;
        }
        // On the pad the panel opens by itself; if it does not (already standing there), step off and retry later.
        if (onPadSince < 0f) onPadSince = c.Now;
        if (c.Now - onPadSince > 1.5f)
        {
            c.GiveUp(target, 8f);
            target = null;
            onPadSince = -1f;
        }
        return true;
    }

    private bool WaitForPen(AutoContext c, out bool lying)
    {
        lying = false;
        var f = pen!;
        if (c.Now > penUntil || f.IsDamaged || c.Needs.ToGather(AutoNeeds.ProductOf(f)) <= 0) return false;
        bool growing = false;
        foreach (int left in f.Places)
        {
            if (left == 0) lying = true;
            else if (left > 0) growing = true;
        }
        if (lying || !growing) return false;
        c.Stats.Do("waiting at a pen", f.Name);
        c.Steer.Release();
        return true;
    }

    private static Building? Choose(AutoContext c)
    {
        Building? best = null;
        float bestDist = float.MaxValue;
        var at = c.Player!.Transform.Position;
        foreach (var b in c.All<Building>())
        {
            if (!b.IsInitialised || b.IsDamaged || c.IsBlacklisted(b) || Orders(c, b) <= 0) continue;
            float d = Vector3.Distance(at, b.Transform.Position);
            if (d < bestDist) { bestDist = d; best = b; }
        }
        return best;
    }

    /// <summary>
    /// A workshop this close is worth a walk for a small batch; a farther one only once the input for all that is
    /// lacking is held, so one walk makes it (a person's profile walks for any batch).
    /// </summary>
    public const float NearBy = 15f;

    private static bool Near(AutoContext c, Building b) =>
        c.Player is { } p && Vector3.Distance(p.Transform.Position, b.Transform.Position) <= NearBy;

    /// <summary>
    /// How many units the bot would order at this building now (0: no errand there); standing at its open panel
    /// (<paramref name="atPanel"/>) it also orders ahead from what is spare.
    /// </summary>
    public static int Orders(AutoContext c, Building b, bool atPanel = false)
    {
        var data = c.Data!;
        var so = c.DataSO!;
        if (!c.Profile.Defends && AutoProfile.Defensive(b)) return 0;
        switch (b)
        {
            case CraftingBuilding cb:
            {
                int want = c.Needs.ToGather(cb.OutputRes) - cb.TaskCount;
                int can = data.GetResValByType(cb.InputRes) / Math.Max(1, cb.resNeeded);
                int n = Math.Min(want, can);
                int ahead = atPanel ? Math.Min(c.Needs.Spare(cb.InputRes) / Math.Max(1, cb.resNeeded), AheadBatch - cb.TaskCount) : 0;
                if (ahead > 0) return Math.Max(n, ahead);
                return want > 0 && n >= (c.Profile.Hesitates ? Math.Min(want, MinBatch) : want) ? n : 0;
            }
            case Farm_Base f:
            {
                int free = 0, growing = 0;
                foreach (int place in f.Places) if (place < 0) free++; else growing++;
                int want = c.Needs.ToGather(AutoNeeds.ProductOf(f)) - growing;
                int can = data.GetResValByType(f.FeedType) / Math.Max(1, f.resNeeded);
                // At the panel a pen is filled whole from spare feed: its products are then taken in one pass.
                int spareFeed = c.Needs.Spare(f.FeedType) / Math.Max(1, f.resNeeded);
                if (atPanel && spareFeed > 0) return Math.Min(Math.Max(Math.Min(want, can), spareFeed), free);
                int n = Math.Min(Math.Min(want, can), free);
                // A far pen is walked to once the feed for all it can take of what is lacking is held.
                return c.Profile.Hesitates || n >= Math.Min(want, free) ? n : 0;
            }
            case Forge:
                return c.Needs.Tool is ToolType t && so.GetToolUpgradeCost(t) is { } cost && c.Needs.Affordable(cost.CostUnits, spareOnly: false) ? 1 : 0;
            case Barracks br:
                // A fallen guard is replaced at once: the next wave may come before another trip.
                return !br.IsFull && c.Needs.Affordable(br.guardCost, spareOnly: true) ? 1 : 0;
            case Artillery a:
            {
                // The first cannon is on the shopping list; more only from what is spare, and only while at the panel
                // (a trip is made when the stock is out, and then fills it).
                int cannons = data.GetResValByType(ResType.Cannon);
                bool worthTrip = atPanel || cannons == 0;
                return worthTrip && cannons < CannonsWanted && a.cannonRecipe.Count > 0 && c.Needs.Affordable(a.cannonRecipe, spareOnly: cannons > 0) ? 1 : 0;
            }
            default:
                return 0;
        }
    }

    // A panel of one of these buildings is open: order while there is something to order, then close it.
    private bool WorkOpenPanel(AutoContext c, Data data)
    {
        foreach (var panel in c.All<UI_CraftingPanel>())
        {
            if (!panel.container.ActiveInHierarchy) continue;
            var b = WithPanel(c.All<CraftingBuilding>(), panel.UIPanelType);
            int n = b is null ? 0 : Orders(c, b, atPanel: true);
            return Work(c, b, n, n >= (b?.AvailableQt ?? 0) ? panel.prod_all_unit.TradeBtn : panel.prod_1_unit.TradeBtn, panel.closeBtn);
        }
        foreach (var panel in c.All<UI_Farm_Base_Panel>())
        {
            if (!panel.container.ActiveInHierarchy) continue;
            var f = WithPanel(c.All<Farm_Base>(), panel.UIPanelType);
            int n = f is null ? 0 : Orders(c, f, atPanel: true);
            return Work(c, f, n, n >= (f?.AvlQt ?? 0) ? panel.prod_all_unit.TradeBtn : panel.prod_1_unit.TradeBtn, panel.closeBtn);
        }
        if (c.First<UI_ForgePanel>() is { container.ActiveInHierarchy: true } forgePanel)
        {
            var forge = c.First<Forge>();
            UIButton? upgrade = null;
            foreach (var unit in forgePanel.forgeUnits)
                if (unit.toolType == c.Needs.Tool && unit.UpgradeAvailable) upgrade = unit.upgradeBtn;
            bool ok = forge is not null && upgrade is not null && Orders(c, forge) > 0;
            return Work(c, forge, ok ? 1 : 0, upgrade, forgePanel.closeBtn);
        }
        if (c.First<UI_BarracksPanel>() is { container.ActiveInHierarchy: true } barracksPanel)
        {
            var br = BarracksOf(c, barracksPanel.BarrackId);
            int n = br is null ? 0 : Orders(c, br, atPanel: true);
            return Work(c, br, n, barracksPanel.buyBtn, barracksPanel.closeBtn);
        }
        if (c.First<UI_ArtilleryPanel>() is { container.ActiveInHierarchy: true } artilleryPanel)
        {
            var a = c.First<Artillery>();
            int n = a is null || !artilleryPanel.CraftAvailable ? 0 : Orders(c, a, atPanel: true);
            return Work(c, a, n, artilleryPanel.craftBtn, artilleryPanel.closeBtn);
        }
        return false;
    }

    private bool Work(AutoContext c, Building? b, int orders, UIButton? order, UIButton? close)
    {
        c.Steer.Release();
        c.Stats.Do("ordering at", b?.Name ?? "?");
        if (orders > 0 && order is { IsActiveAndEnabled: true, Interactable: true })
        {
            if (c.Clicker.Click(order))
            {
                c.Stats.Orders++;
                orderedHere = true;
                return true;
            }
            // Still reading the window (the human profile): stay at it.
            if (c.Clicker.Reading) return true;
        }
        if (!c.Clicker.Click(close, glance: true)) return c.Clicker.Reading;
        // Done here: walk on, and leave the building alone for a while so the panel is not opened again at once.
        if (b is not null) c.GiveUp(b, 10f);
        if (b is Farm_Base f && orderedHere && !c.Profile.Hesitates)
        {
            pen = f;
            penUntil = c.Now + f.productionTime_s + 3f;
        }
        orderedHere = false;
        // A panel that opened on the way (its pad lies on the path) does not end the walk to the target.
        if (target is null || target == b)
        {
            target = null;
            onPadSince = -1f;
        }
        return true;
    }

    // The building a panel belongs to (plain loops: a matching lambda would be made every frame the panel is open).
    private static CraftingBuilding? WithPanel(List<CraftingBuilding> all, UIPanelType panel)
    {
        CraftingBuilding? any = null;
        foreach (var b in all)
            if (b.PanelType == panel)
            {
                if (b.PlayerInZone) return b; // of two sawmills, the one the player stands at
                any ??= b;
            }
        return any;
    }

    private static Farm_Base? WithPanel(List<Farm_Base> all, UIPanelType panel)
    {
        foreach (var f in all) if (f.PanelType == panel) return f;
        return null;
    }

    private static Barracks? BarracksOf(AutoContext c, int id)
    {
        foreach (var b in c.All<Barracks>()) if (b.barrackId == id) return b;
        return null;
    }
}
