namespace Hexstead.Game.Autoplay;

/// <summary>
/// The bot's shopping list. It picks the next tile to open (the cheapest price it can earn, weighing each
/// resource by how long it takes to get), adds a keyman's price and the next tool upgrade when they cost no more
/// than that tile, then the first cannon and the repairs of the buildings that make what is lacking, and turns what is still lacking into what to gather and what to craft: boards from wood, flour
/// from wheat, fish from coins, meat from carrots, thread from cabbage, and coins from selling what is spare.
/// </summary>
public sealed class AutoNeeds(AutoContext c)
{
    public const float Replan_s = 0.5f;

    /// <summary>Rough effort of one unit of each resource, in seconds of play (its row's estimate).</summary>
    public static float Weight(ResType r) => (uint)r < (uint)ResRows.All.Count ? ResRows.Of(r).Effort_s : 1000f;

    /// <summary>What a farm's animals leave, as the rows say (the row its kind makes: meat at the pig farm, thread at the sheep farm).</summary>
    public static ResType ProductOf(Farm_Base f) => ResRows.MadeBy(f.GetType().Name)?.Type ?? ResType.Meat;

    /// <summary>Every resource, in declaration order (one array for all, where Enum.GetValues would make one each call).</summary>
    public static readonly ResType[] AllRes = Enum.GetValues<ResType>();

    private static readonly ToolType[] AllTools = Enum.GetValues<ToolType>();
    private static readonly string[] ResNames = [.. AllRes.Select(r => r.ToString())];
    private static readonly int ResCount = AllRes.Length;

    /// <summary>The resource's name as its ToString gives it, without making a new text.</summary>
    public static string Name(ResType r) => (uint)r < (uint)ResNames.Length ? ResNames[(int)r] : r.ToString();
    private readonly int[] direct = new int[ResCount];
    private readonly int[] gather = new int[ResCount];
    private float nextPlan = float.NegativeInfinity;

    /// <summary>The tile price being saved up for, or none.</summary>
    public Unlocker? Goal { get; private set; }

    /// <summary>A keyman whose price is on the list too, or none.</summary>
    public Keyman? Keyman { get; private set; }

    /// <summary>The tool whose next level is on the list too, or none.</summary>
    public ToolType? Tool { get; private set; }

    /// <summary>How much of a resource to gather or make, counting what goes into crafting and selling.</summary>
    public int ToGather(ResType r) => Math.Max(0, gather[(int)r] - Held(r));

    /// <summary>What is held beyond every price on the list (what may be sold or spent elsewhere).</summary>
    public int Spare(ResType r) => Math.Max(0, Held(r) - gather[(int)r]);

    private int Held(ResType r) => c.Data?.GetResValByType(r) ?? 0;

    /// <summary>Whether every unit of a price is held (or, with <paramref name="spareOnly"/>, held beyond the list).</summary>
    public bool Affordable(List<CostUnit> units, bool spareOnly = false)
    {
        foreach (var u in units)
            if (u.ResAmount > 0 && (spareOnly ? Spare(u.ResType) : Held(u.ResType)) < u.ResAmount) return false;
        return true;
    }

    public void Update()
    {
        if (c.Now < nextPlan || c.Data is not { } data || c.DataSO is not { } so || c.Player is null) return;
        nextPlan = c.Now + Replan_s;
        Array.Clear(direct);
        Array.Clear(gather);

        Goal = ChooseUnlocker(out float goalEffort);
        if (Goal?.CurrCost is { } cost)
        {
            Add(cost.CostUnits);
            if (!c.Profile.ReadsPrices) AddCraftedAhead(cost.CostUnits);
        }

        Keyman = null;
        if (data.Key < UI_ShopPanel.KeysPerPurchase)
        {
            float best = MathF.Max(goalEffort, 60f);
            foreach (var k in c.All<Keyman>())
            {
                if (k.KData is not { KeyDropped: false, Cost: { } kc } || !k.IsActiveAndEnabled || c.IsBlacklisted(k)) continue;
                float e = Effort(kc.CostUnits);
                if (e <= best) { best = e; Keyman = k; }
            }
            if (Keyman?.KData?.Cost is { } keyCost) Add(keyCost.CostUnits);
        }

        Tool = null;
        if (c.First<Forge>() is { IsInitialised: true })
        {
            // With every tile open the tools are what is left to build up: any upgrade is worth saving for.
            float best = Goal is null && data.IsAllWorldUnlocked ? float.MaxValue : MathF.Max(goalEffort, 60f);
            foreach (var t in AllTools)
            {
                if (so.CheckToolMaxed(t) || so.GetToolUpgradeCost(t) is not { } tc) continue;
                // Lower levels first: every tool once before any tool twice.
                float e = Effort(tc.CostUnits) * data.GetToolLvlByType(t);
                if (e <= best) { best = e; Tool = t; }
            }
            if (Tool is ToolType tool && so.GetToolUpgradeCost(tool) is { } upgrade) Add(upgrade.CostUnits);
        }

        if (c.Profile.Defends && data.Cannon < 1 && c.First<Artillery>() is { IsInitialised: true } artillery) Add(artillery.cannonRecipe);

        Array.Copy(direct, gather, ResCount);
        DeriveCrafted();
        // Repairs of the buildings that make what the list lacks come first; the rest wait for spare coins.
        foreach (var b in c.All<Building>())
        {
            if (!b.IsInitialised || !b.IsDamaged || !MakesWhatIsLacking(b)) continue;
            direct[(int)ResType.Coin] += b.FullRepairCost;
            gather[(int)ResType.Coin] += b.FullRepairCost;
        }
        DeriveCoins(data);
    }

    /// <summary>Whether a damaged building is worth repairing now: it makes something the list lacks (or earns coins).</summary>
    public bool MakesWhatIsLacking(Building b) => b switch
    {
        CraftingBuilding cb => ToGather(cb.OutputRes) > 0,
        Farm_Base f => ToGather(ProductOf(f)) > 0,
        Field f => BuildingRows.Of(f.GetType().Name).Makes.Any(r => ToGather(r) > 0),
        StorageBuilding s => s.Stores.Any(r => ToGather(r.ResType) > 0),
        PeasantHouse => true,
        _ => false,
    };

    /// <summary>How many of the next tiles' crafted goods are made with the goal's, so one walk to a workshop serves them all.</summary>
    public const int TilesAhead = 4;

    private readonly List<(float Effort, Unlocker U)> ahead = [];

    // The crafted goods and farm products the goal asks for are ordered for the next cheapest tiles too: their
    // inputs are gathered with the goal's and one walk to each workshop serves them all. Only a player that knows
    // the prices ahead does this.
    private void AddCraftedAhead(List<CostUnit> goalCost)
    {
        ahead.Clear();
        foreach (var u in c.All<Unlocker>())
            if (u != Goal && Usable(u)) ahead.Add((Effort(u.CurrCost!.CostUnits), u));
        if (ahead.Count == 0) return;
        ahead.Sort((a, b) => a.Effort.CompareTo(b.Effort));
        for (int i = 0; i < ahead.Count && i < TilesAhead; i++)
            foreach (var u in ahead[i].U.CurrCost!.CostUnits)
                if (u.ResAmount > 0 && (int)u.ResType < ResCount && (Crafter(u.ResType) is not null || Farm(u.ResType) is not null) && Asks(goalCost, u.ResType))
                    direct[(int)u.ResType] += u.ResAmount;
    }

    private static bool Asks(List<CostUnit> units, ResType r)
    {
        foreach (var u in units) if (u.ResType == r && u.ResAmount > 0) return true;
        return false;
    }

    private void Add(List<CostUnit> units)
    {
        foreach (var u in units)
            if (u.ResAmount > 0 && (int)u.ResType < ResCount) direct[(int)u.ResType] += u.ResAmount;
    }

    // Crafted goods lacking become their inputs to gather.
    private void DeriveCrafted()
    {
        foreach (var b in c.All<CraftingBuilding>())
            if (Crafter(b.OutputRes) is var first && (first is null || first == b)) // two sawmills share one queue
                Convert(b.OutputRes, b.InputRes, b.resNeeded, b.TaskCount, 1);
        foreach (var f in c.All<Farm_Base>())
        {
            int growing = 0;
            foreach (int p in f.Places) if (p >= 0) growing++;
            Convert(AutoNeeds.ProductOf(f), f.FeedType, f.resNeeded, growing, 1);
        }
    }

    // Coins lacking become wood or iron to gather and sell.
    private void DeriveCoins(Data data)
    {
        int coins = Math.Max(0, gather[(int)ResType.Coin] - data.Coin);
        if (coins > 0 && c.First<Market>() is not null)
        {
            var res = HasNodes(ResType.Iron) ? ResType.Iron : ResType.Wood;
            gather[(int)res] += coins / MarketPrice(res) + 10;
        }
    }

    private void Convert(ResType output, ResType input, int perUnit, int queued, int yield)
    {
        int lacking = Math.Max(0, gather[(int)output] - Held(output) - queued * yield);
        if (lacking > 0) gather[(int)input] += (lacking + yield - 1) / yield * perUnit;
    }

    /// <summary>Coins the market pays for one unit of a resource, or 0 when it does not buy it.</summary>
    public int MarketPrice(ResType r)
    {
        if (c.First<Market>() is not { } m || c.DataSO is not { } so) return 0;
        // The market stops buying wheat, carrots and cabbage once the windmill and the farms that use them are open.
        if ((r == ResType.Wheat && so.IsWindmillUnlocked) || (r == ResType.Carrot && so.IsPigFarmUnlocked)
            || (r == ResType.Cabbage && so.IsSheepFarmUnlocked)) return 0;
        foreach (var p in m.marketPriceList) if (p.ResType == r) return Math.Max(0, p.ResAmount);
        return 0;
    }

    private Unlocker? ChooseUnlocker(out float effort)
    {
        Unlocker? best = null;
        effort = float.MaxValue;
        float bestDist = float.MaxValue;
        var pos = c.Player!.Transform.Position;
        bool other = false;
        foreach (var u in c.All<Unlocker>())
        {
            if (!Usable(u)) continue;
            float e = Effort(u.CurrCost!.CostUnits);
            // A town that neglects its defence opens a tower, barracks or artillery tile only when it has had nothing
            // else to open for a while (the way on leads through it).
            if (!c.Profile.Defends && HoldsDefence(u))
            {
                if (c.Now - otherUsableAt < StuckFor_s) continue;
                e += LastResort;
            }
            else other = true;
            float d = System.Numerics.Vector3.Distance(u.Transform.Position, pos);
            if (e < effort || (e == effort && d < bestDist))
            {
                best = u;
                effort = e;
                bestDist = d;
            }
        }
        if (other) otherUsableAt = c.Now;
        if (best is null) effort = 0f;
        else if (effort >= LastResort) effort -= LastResort;
        return best;
    }

    private const float LastResort = 1e7f, StuckFor_s = 90f;
    private float otherUsableAt;

    private static bool HoldsDefence(Unlocker u) =>
        u.TileToUnlock?.contentObj?.GetComponentInChildren<Building>(includeInactive: true) is { } b && AutoProfile.Defensive(b);

    public bool Usable(Unlocker u) =>
        u.IsActiveAndEnabled && !u.IsLocked && !u.MarkedDead && !u.IsDeactivatedByTutorial && u.CurrCost is not null
        && u.TileToUnlock is { IsUnlocked: false } && u.Transform.LocalScale.X > 0.5f && !c.IsBlacklisted(u)
        && Effort(u.CurrCost.CostUnits) < float.MaxValue;

    /// <summary>Seconds of play a price roughly takes, or float.MaxValue when some part cannot be had yet.</summary>
    public float Effort(List<CostUnit> units)
    {
        float e = 0f;
        foreach (var u in units)
        {
            if (u.ResAmount <= 0) continue;
            if (!Obtainable(u.ResType)) return float.MaxValue;
            e += Math.Max(0, u.ResAmount - Held(u.ResType)) * Weight(u.ResType) + u.ResAmount * 0.05f;
        }
        return e;
    }

    // Obtainable answers, worked out once a frame: prices are weighed many times a frame and each question walks lists.
    private readonly sbyte[] obtainable = new sbyte[ResCount];
    private long obtainableFrame = -1;

    /// <summary>Whether the open world has a way to get the resource.</summary>
    public bool Obtainable(ResType r)
    {
        if ((uint)r >= (uint)ResCount) return FindObtainable(r);
        if (obtainableFrame != c.Frame)
        {
            obtainableFrame = c.Frame;
            Array.Clear(obtainable);
        }
        ref sbyte known = ref obtainable[(int)r];
        if (known == 0) known = FindObtainable(r) ? (sbyte)1 : (sbyte)-1;
        return known > 0;
    }

    private bool FindObtainable(ResType r) => r switch
    {
        ResType.Wood or ResType.Iron or ResType.Wheat => HasNodes(r),
        ResType.Cabbage or ResType.Carrot => HasCrops(r),
        ResType.Board or ResType.Flour or ResType.Fish => Crafter(r) is { } b && Obtainable(b.InputRes),
        ResType.Meat or ResType.Thread => Farm(r) is { } f && Obtainable(f.FeedType),
        ResType.Coin => c.First<Market>() is not null || c.All<PeasantHouse>().Count > 0,
        _ => false,
    };

    public CraftingBuilding? Crafter(ResType output)
    {
        foreach (var b in c.All<CraftingBuilding>()) if (b.OutputRes == output && b.IsInitialised) return b;
        return null;
    }

    public Farm_Base? Farm(ResType product)
    {
        foreach (var f in c.All<Farm_Base>()) if (AutoNeeds.ProductOf(f) == product && f.IsInitialised) return f;
        return null;
    }

    private bool HasNodes(ResType r)
    {
        foreach (var h in c.All<Harvestable>()) if (h.ResType == r) return true;
        return false;
    }

    private bool HasCrops(ResType r)
    {
        foreach (var h in c.All<Collectable>()) if (h.ResType == r) return true;
        return false;
    }
}
