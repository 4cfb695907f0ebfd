/*
 * Plays the kinds of building, fighter and pickup on the shipped map, most of them alone in a town
 * made by ShippedTown.Open. A test sets the stock with Set, moves the player with WalkIn or WalkTo
 * until a condition holds, and clicks buttons by scene path, many of them built by Window. It then
 * checks the record, calls SaveAndRestart and checks again. Buildings needed after the restart are
 * fetched anew with Get, while Data and G are read through the town each time.
 */
using Hexstead.Engine;
using Hexstead.Testing;

namespace Hexstead.Game.Tests.Shipped;

/// <summary>
/// Every building, fighter and pickup kind of the shipped map, each on its own tile opened through the save
/// record: the player walks in with the joystick, uses what is there by clicking, the record shows the result,
/// and it still does after a save and a restart.
/// </summary>
public sealed class ShippedSceneTests
{
    private const string Ui = "UI/UICtrl/";

    /// <summary>
    /// Finds a panel by its UIPanelType among the children of the UI root, so callers need not know
    /// its object's name. The path ends at the window without a slash, and callers add the button,
    /// as in "/Hire". A type with no panel throws, which keeps a wrong path from reaching Click.
    /// </summary>
    private static string Window(ShippedTown t, UIPanelType type)
    {
        foreach (var child in t.G.Scene.Find("UI/UICtrl")!.Transform.Children)
        {
            if (child.SceneObject.GetComponent<IInterfacePanel>() is { } p && p.UIPanelType == type) return Ui + child.SceneObject.Name + "/container/Window";
        }
        throw new InvalidOperationException($"no {type} panel");
    }

    /// <summary>
    /// Distance on the ground alone. The wave test needs this because the market's zone has sunk
    /// well below the player by then.
    /// </summary>
    private static float Flat(System.Numerics.Vector3 v) => new System.Numerics.Vector2(v.X, v.Z).Length();

    /// <summary>
    /// An entry with no health left does not count as a hired guard.
    /// </summary>
    private static int Living(Data d, int barrack) => d.BarracksStoredGuards.Count(g => g.BarrackId == barrack && g.Hp > 0);

    [Theory]
    [InlineData(0, 25, 3)]
    [InlineData(1, 30, 4)]
    public void Each_barrack_hires_a_guard_for_its_own_price_up_to_its_own_capacity(int nth, int price, int capacity)
    {
        using var t = ShippedTown.Open("Barracks", nth);
        var b = t.Get<Barracks>();
        var panel = t.G.Panel<UI_BarracksPanel>();
        // Pays for every place and leaves one coin less than another guard costs. At price 25 and
        // capacity 3 that is 99 coins, and three hires leave 24, so a wrong price or an extra hire
        // would show in the remainder.
        t.Set(ResType.Coin, price * capacity + price - 1);
        t.WalkIn(() => panel.IsShown, "barracks panel");
        Assert.Equal((b.barrackId, capacity, FStr.GetFStr(price)), (panel.BarrackId, panel.StorageCapacity, panel.resUnits[0].ResCountTxt!.Text));
        Assert.True(panel.adBtn!.Interactable); // three free places: the three-guard reward is offered
        for (int i = 0; i < capacity; i++) t.G.Click(Window(t, UIPanelType.Barracks) + "/Hire");
        Assert.Equal(price - 1, t.Data.Coin);
        Assert.False(panel.buyBtn!.Interactable); // full
        Assert.Equal(capacity, Living(t.Data, b.barrackId));

        t.SaveAndRestart();
        Assert.Equal((price - 1, capacity), (t.Data.Coin, Living(t.Data, b.barrackId)));
        Assert.Equal($"{capacity}/{capacity}", t.Get<Barracks>().storageUI!.ResCountTxt!.Text);
    }

    [Fact]
    public void The_artillery_crafts_a_cannon_only_from_its_whole_recipe_and_spends_it()
    {
        using var t = ShippedTown.Open("Artillery");
        var a = t.Get<Artillery>();
        var panel = t.G.Panel<UI_ArtilleryPanel>();
        t.WalkIn(() => panel.IsShown, "artillery panel");
        string craft = Window(t, UIPanelType.Artillery) + "/Craft";
        Assert.NotEmpty(a.cannonRecipe);
        // Click throws on a button that cannot be used, so the exception is the proof that
        // crafting is refused.
        Assert.Throws<InvalidOperationException>(() => t.G.Click(craft)); // nothing held: not clickable
        Assert.Equal(0, t.Data.Cannon);

        foreach (var unit in a.cannonRecipe) t.Set(unit.ResType, unit.ResAmount);
        // The player leaves and comes back so that the panel is opened anew with the whole recipe
        // in stock.
        t.WalkOut().WalkIn(() => panel.IsShown, "artillery panel again");
        t.G.Click(craft);
        Assert.Equal(1, t.Data.Cannon);
        Assert.All(a.cannonRecipe, u => Assert.Equal(0, t.Data.GetResValByType(u.ResType)));
        Assert.False(panel.craftBtn!.Interactable);

        t.SaveAndRestart();
        Assert.Equal(1, t.Data.Cannon);
        Assert.All(t.Get<Artillery>().cannonRecipe, u => Assert.Equal(0, t.Data.GetResValByType(u.ResType)));
    }

    /// <summary>
    /// Tile kind, panel and storage type of the same building; the last one finds its entry in the
    /// record.
    /// </summary>
    public static TheoryData<string, UIPanelType, StorageType> Storages => new()
    {
        { "Storage_Iron", UIPanelType.Storage_iron, StorageType.Iron },
        { "Storage_Wheat", UIPanelType.Storage_wheat, StorageType.Wheat },
        { "Storage_Cabbage_Carrot", UIPanelType.Storage_cabbage_carrot, StorageType.CabbageCarrot },
    };

    [Theory]
    [MemberData(nameof(Storages))]
    public void A_storage_hires_its_worker_for_the_hire_price(string kind, UIPanelType panel, StorageType type)
    {
        using var t = ShippedTown.Open(kind);
        // The price is read from the game's configuration, so the test follows a change to it. The
        // player gets exactly that much, and 0 coins afterwards shows that it was charged in full.
        int price = t.G.DataSO.WorkerHireCost;
        t.Set(ResType.Coin, price);
        t.WalkIn(() => t.G.IsShown(panel), kind + " panel");
        t.G.Click(Window(t, panel) + "/Hire/Btn");
        var record = t.Data.Storages.Single(s => s.StorageType == type);
        Assert.True(record.WorkerHired);
        Assert.Equal(0, t.Data.Coin);

        t.SaveAndRestart();
        Assert.True(t.Data.Storages.Single(s => s.StorageType == type).WorkerHired);
        Assert.Equal(0, t.Data.Coin);
    }

    [Fact]
    public void The_lumberjack_opens_as_a_ruin_is_repaired_for_coins_and_then_hires_its_woodcutter()
    {
        using var t = ShippedTown.Open("Lumberjack");
        var lj = t.Get<Lumberjack>();
        // A building with no health is the ruin that the player has to repair first.
        Assert.Equal(0, lj.Hp);
        // The coins cover the full repair and one hire exactly. At 2 coins a point, 50 points and
        // a hire price of 100, the player starts with 200, and the 100 left after the repair pay
        // for the worker.
        int repair = lj.OneHpRepairCost * lj.maxHp, hire = t.G.DataSO.WorkerHireCost;
        t.Set(ResType.Coin, repair + hire);
        t.WalkIn(() => lj.IsRepairing, "lumberjack repair");
        // The time limit grows with the building, 0.4 s for each point of health, so 50 points get
        // 20 s.
        t.G.RunUntil(() => !lj.IsDamaged, lj.maxHp * 0.4f, "repaired");
        Assert.Equal(hire, t.Data.Coin);
        // The first visit went into the repair, so the panel is waited for on a second walk in.
        t.WalkOut().WalkIn(() => t.G.IsShown(UIPanelType.Lumberjack), "lumberjack panel");
        t.G.Click(Window(t, UIPanelType.Lumberjack) + "/Hire/Btn");
        Assert.True(t.Data.Storages.Single(s => s.StorageType == StorageType.Wood).WorkerHired);

        t.SaveAndRestart();
        var again = t.Get<Lumberjack>();
        Assert.Equal((again.maxHp, 0, false), (again.Hp, t.Data.Coin, t.Data.LumberjackFirstUnlock));
        Assert.True(t.Data.Storages.Single(s => s.StorageType == StorageType.Wood).WorkerHired);
    }

    /// <summary>
    /// Tile kind, which one of that kind, its panel, and the resource an order is paid with; the
    /// fisher is paid in coins.
    /// </summary>
    public static TheoryData<string, int, UIPanelType, ResType> Crafting => new()
    {
        { "Sawmill", 0, UIPanelType.Sawmill, ResType.Wood },
        { "Sawmill", 1, UIPanelType.Sawmill, ResType.Wood }, // the late zones' own
        { "Windmill", 0, UIPanelType.Windmill, ResType.Wheat },
        { "Fisher", 0, UIPanelType.Fisher, ResType.Coin },
    };

    [Theory]
    [MemberData(nameof(Crafting))]
    public void A_crafting_building_takes_an_order_paid_from_the_stock_and_keeps_its_queue(string kind, int nth, UIPanelType panel, ResType input)
    {
        using var t = ShippedTown.Open(kind, nth);
        var b = t.Get<CraftingBuilding>();
        // One unit more than an order costs. The 1 left over shows the exact price was taken, and
        // it must not be enough for the button to stay usable.
        t.Set(input, b.resNeeded + 1);
        t.WalkIn(() => t.G.IsShown(panel), kind + " panel");
        t.G.Click(Window(t, panel) + "/Make1/TradeBtn");
        Assert.Equal(1, t.Data.GetResValByType(input));
        // The order may still be queued or already be finished when this is read, so the two
        // counts are added: 1 + 0 and 0 + 1 both pass, while a lost or doubled order does not.
        Assert.Equal(1, b.TaskCount + t.Data.GetResValByType(b.OutputRes));
        Assert.False(t.G.Scene.Find(Window(t, panel) + "/Make1/TradeBtn")!.GetComponent<UIButton>()!.Interactable);

        t.SaveAndRestart();
        var again = t.Get<CraftingBuilding>();
        Assert.Equal(1, t.Data.GetResValByType(input));
        Assert.Equal(1, again.TaskCount + t.Data.GetResValByType(again.OutputRes));
        // The order kept by the save must also finish: the time allowed is one full production
        // time and 2 s to spare.
        t.G.RunUntil(() => t.Data.GetResValByType(again.OutputRes) == 1, again.productionTime_s + 2f, "made");
    }

    public static TheoryData<string, UIPanelType, ResType> Farms => new()
    {
        { "Farm_Pig", UIPanelType.Farm_pig, ResType.Carrot },
        { "Farm_Sheep", UIPanelType.Farm_sheep, ResType.Cabbage },
    };

    [Theory]
    [MemberData(nameof(Farms))]
    public void A_farm_raises_an_animal_fed_from_the_stock_and_keeps_it(string kind, UIPanelType panel, ResType feed)
    {
        using var t = ShippedTown.Open(kind);
        var f = t.Get<Farm_Base>();
        t.Set(feed, f.resNeeded);
        t.WalkIn(() => t.G.IsShown(panel), kind + " panel");
        t.G.Click(Window(t, panel) + "/Order1/TradeBtn");
        Assert.Equal(0, t.Data.GetResValByType(feed));
        // A place counts as taken when its number is 0 or more, so exactly one animal must be in
        // the farm.
        Assert.Equal(1, f.Places.Count(p => p >= 0));

        t.SaveAndRestart();
        Assert.Equal(0, t.Data.GetResValByType(feed));
        Assert.Equal(1, t.Get<Farm_Base>().Places.Count(p => p >= 0));
    }

    [Fact]
    public void The_forge_upgrades_a_tool_for_its_price()
    {
        using var t = ShippedTown.Open("Forge");
        // Gives 1000 of each resource from Wood up to, but not including, Key, so the test need
        // not know which ones the upgrade costs. The same range is searched afterwards for amounts
        // that fell below 1000.
        for (var r = ResType.Wood; r < ResType.Key; r++) t.Set(r, 1000);
        int level = t.Data.GetToolLvlByType(ToolType.Axe);
        t.WalkIn(() => t.G.IsShown(UIPanelType.Forge), "forge panel");
        t.G.Click(ForgePanelPrefab.UpgradeBtnPath(ToolType.Axe));
        Assert.Equal(level + 1, t.Data.GetToolLvlByType(ToolType.Axe));
        var spent = Enumerable.Range((int)ResType.Wood, ResType.Key - ResType.Wood).Where(r => t.Data.GetResValByType((ResType)r) < 1000).ToList();
        Assert.NotEmpty(spent);

        t.SaveAndRestart();
        Assert.Equal(level + 1, t.Data.GetToolLvlByType(ToolType.Axe));
    }

    [Fact]
    public void The_market_buys_wood_for_coins()
    {
        using var t = ShippedTown.Open("Market");
        t.Set(ResType.Wood, 30);
        // Coins start at 0, so whatever is there after the sale came from the market.
        t.Set(ResType.Coin, 0);
        t.WalkIn(() => t.G.IsShown(UIPanelType.Market), "market panel", zone: "InteractionZone");
        t.G.Click(MarketPanelPrefab.OfferButtonPath(ResType.Wood, "Sell10"));
        // Sell10 takes 10 of the 30 wood.
        Assert.Equal(20, t.Data.Wood);
        int coins = t.Data.Coin;
        Assert.True(coins > 0);

        t.SaveAndRestart();
        Assert.Equal((20, coins), (t.Data.Wood, t.Data.Coin));
    }

    /// <summary>
    /// The kind is used both as the tile's content name and as the name of the building's class, so
    /// a row needs a kind where the two agree.
    /// </summary>
    public static TheoryData<string, int> Repaired => new()
    {
        { "Tower", 0 },
        { "PeasantHouse", 0 },
        { "Field_Wheat", 0 },
        { "Field_Cabbage", 0 },
        { "Field_Carrot", 0 },
    };

    [Theory]
    [MemberData(nameof(Repaired))]
    public void A_damaged_building_without_a_panel_is_repaired_for_coins_while_the_player_stands_in_its_zone(string kind, int nth)
    {
        // Filled in by the callback while the town opens. Were it left at -1, the Id check after
        // opening would fail.
        int id = -1;
        using var t = ShippedTown.Open(kind, nth, g =>
        {
            // Inactive objects are searched too. The Id check below confirms that this first match
            // is the building whose tile Open chose.
            id = g.Scene.FindAll<Building>(includeInactive: true).First(b => b.GetType().Name == kind).Id;
            // The damage goes into the stored health list, and the check on Hp below shows that
            // the building took it over.
            g.Data.BuildingHpList[id] -= 5;
        });
        var b = t.Get<Building>();
        Assert.Equal(id, b.Id);
        Assert.Equal(b.maxHp - 5, b.Hp);
        // Exactly the cost of the five missing points, so 0 coins at the end means that neither
        // more nor less was charged.
        t.Set(ResType.Coin, 5 * b.OneHpRepairCost);
        t.WalkIn(() => b.IsRepairing, kind + " repair");
        t.G.RunUntil(() => !b.IsDamaged, 3f, "repaired");
        Assert.Equal(0, t.Data.Coin);

        t.SaveAndRestart();
        Assert.False(t.Get<Building>().IsDamaged);
    }

    [Fact]
    public void A_house_whose_last_repair_point_lands_as_the_player_walks_off_starts_earning()
    {
        int id = -1;
        using var t = ShippedTown.Open("PeasantHouse", 0, g =>
        {
            id = g.Scene.FindAll<PeasantHouse>(includeInactive: true).First().Id;
            // One point is missing, so a single payment completes the repair and the walk in ends
            // right then.
            g.Data.BuildingHpList[id] -= 1;
        });
        var house = t.Get<PeasantHouse>();
        t.Set(ResType.Coin, house.OneHpRepairCost);
        // The player turns away the moment the point is paid.
        t.WalkIn(() => !house.IsDamaged, "house repaired");
        t.WalkOut();
        Assert.True(house.IsEarning);

        t.SaveAndRestart();
        Assert.True(t.Get<PeasantHouse>().IsEarning);
    }

    [Fact]
    public void A_keyman_paid_his_price_throws_his_key_which_the_player_picks_up()
    {
        using var t = ShippedTown.Open("Keyman");
        var k = t.Get<Keyman>();
        // Copies the amounts before anything is paid, because the keyman's own cost units count
        // down to 0 as he is paid.
        var price = k.KData!.Cost.CostUnits.Select(u => (u.ResType, u.ResAmount)).ToList();
        Assert.NotEmpty(price);
        foreach (var (res, amount) in price) t.Set(res, amount + 1);
        t.WalkIn(() => k.IsPaying, "keyman pay zone", zone: "Interact/Zone");
        t.G.RunUntil(() => k.KData.KeyDropped && k.DroppedKey is not null, 10f, "key thrown");
        // His whole price is paid down (trees beside him may add wood meanwhile, so the stock is not compared).
        Assert.All(k.KData.Cost.CostUnits, u => Assert.Equal(0, u.ResAmount));
        t.G.RunSeconds(1.5f); // the key lands
        // The key is followed by its own transform, since he throws it and it does not lie where
        // he stands.
        t.WalkTo(k.DroppedKey!.Transform, () => t.Data.Key == 1, "the key");

        t.SaveAndRestart();
        Assert.Equal(1, t.Data.Key);
        Assert.False(t.Object.ActiveSelf); // he is gone for good
    }

    [Fact]
    public void A_reward_cart_shows_a_rewarded_video_and_closing_it_after_the_countdown_pays_its_goods()
    {
        using var t = ShippedTown.Open("RewardCart");
        var ads = t.G.Scene.FindFirst<LocalAdService>()!;
        var cart = t.Get<RewardCart>();
        // The map decides which goods this cart gives, so the resource to watch is taken from the
        // cart. The last arm stands for carrots, and a new reward type needs its own arm or the
        // wrong stock is measured.
        var res = cart.adRewardType switch
        {
            AdRewardType.Gatherable_Wood => ResType.Wood,
            AdRewardType.Gatherable_Iron => ResType.Iron,
            AdRewardType.Gatherable_Wheat => ResType.Wheat,
            AdRewardType.Gatherable_Cabbage => ResType.Cabbage,
            _ => ResType.Carrot,
        };
        t.Set(res, 0);
        // Waits until the offer button has grown to nearly full size before it is clicked.
        t.WalkIn(() => cart.adBtnHolder!.LocalScale.X > 0.99f, "the cart's offer", zone: "Trigger");
        t.G.Click(ShippedTown.PathOf(cart.adBtn!.SceneObject));
        Assert.True(ads.RewardedShowing);
        // The video is closed only once its reward can be earned, as the goods depend on that.
        t.G.RunUntil(() => ads.RewardEarnable, 10f, "video watched");
        t.G.Click(ShippedTown.PathOf(ads.rewardedCloseBtn!.SceneObject));
        t.G.RunFrames(2);
        int got = t.Data.GetResValByType(res);
        Assert.True(got > 0, $"no {res} from the cart");

        t.SaveAndRestart();
        Assert.Equal(got, t.Data.GetResValByType(res));
    }

    /// <summary>
    /// The first column only labels the row; the test ignores it and picks the monster by its
    /// range.
    /// </summary>
    public static TheoryData<string, RangeType> Monsters => new()
    {
        { "melee", RangeType.Meelee },
        { "ranged", RangeType.Ranged },
    };

    [Theory]
    [MemberData(nameof(Monsters))]
    public void A_tile_monster_falls_to_the_players_sword_and_its_coin_is_picked_up(string _, RangeType range)
    {
        // The map stores the range as text, so it is compared with the enum member's name,
        // spelling included. A monster with no range yields an empty string and matches neither
        // row.
        int nth = ShippedTown.IndexOf("TileEnemy", c => c.Values.String("range", "") == range.ToString());
        using var t = ShippedTown.Open("TileEnemy", nth);
        var m = t.Get<TileEnemy>();
        t.G.RunSeconds(1f); // the monster takes its place a moment after its tile wakes
        Assert.True(m.Health > 0);
        t.Set(ResType.Coin, 0);
        // Up to the monster; then the sword comes out by itself and the player stands and fights.
        t.WalkTo(m.Transform, () => System.Numerics.Vector3.Distance(t.Player.Transform.Position, m.Transform.Position) < 0.9f, "the monster");
        t.G.RunUntil(() => m.Health == 0, 20f, "the monster falls");
        Assert.Equal(0, t.Data.TileEnemyHpList[m.Id]);
        t.G.RunSeconds(1f); // the coin lands
        // Single demands exactly one coin on the ground, so a monster that dropped none or two
        // fails here.
        var coin = t.G.Scene.FindAll<Coin>().Single(c => !c.IsCollected);
        t.WalkTo(coin.Transform, () => t.Data.Coin > 0, "the coin", fromNearby: false);
        int coins = t.Data.Coin;

        t.SaveAndRestart();
        Assert.Equal(coins, t.Data.Coin);
        Assert.Equal(0, t.Data.TileEnemyHpList[m.Id]);
        // The monster's object may still exist after the restart, but it must not be alive again.
        Assert.DoesNotContain(t.G.Scene.FindAll<TileEnemy>(), e => e.Id == m.Id && e.Health > 0);
    }

    [Fact]
    public void A_wave_closes_the_open_panel_sinks_the_zones_and_brings_the_hired_guard_out_even_after_a_restart()
    {
        using var t = ShippedTown.Open("Market", 0, g =>
        {
            // The raiders' spawner and the barracks stand on tiles of their own, so both are
            // opened besides the market. The guard is written straight into the record, which
            // spares the test a hire.
            ShippedTown.OpenAlso(g.Data, "EnemySpawner");
            ShippedTown.OpenAlso(g.Data, "Barracks");
            g.Data.BarracksStoredGuards.Add(new GuardData { GuardType = GuardType.Militia, BarrackId = 0, Hp = 40, Dmg = 5 });
            // A pause before the first battle, so the player stands in the market when it begins.
            var waves = g.Data.SavedWaveList!;
            waves[0].Duration_s = 0;
            waves[0].NextTime_s = 8;
        });
        var market = t.Object.Transform.Find("InteractionZone")!;
        var barrack = t.G.Scene.FindAll<Barracks>().Single(b => b.barrackId == 0);
        t.Set(ResType.Wood, 30);
        t.WalkIn(() => t.G.IsShown(UIPanelType.Market), "market panel", zone: "InteractionZone");
        // An open panel holds the player in place. The wave must release that hold when it closes
        // the panel, or the player could not move in the battle, which is why the lock holders are
        // checked below.
        Assert.False(t.Player.CanMove);

        // The limit of 12 s has to stay above the 8 s pause set in the record.
        t.G.RunUntil(() => t.Data.BattleMode, 12f, "the wave");
        Assert.False(t.G.IsShown(UIPanelType.Market));
        Assert.DoesNotContain(t.G.Panel<UI_MarketPanel>(), t.Player.MoveLockHolders);
        // The wave's buff offer holds the player by itself until it is answered; Esc refuses it.
        if (t.G.Panel<UI_BattlePanel>().IsOfferOpen) t.G.Run.PressKey(Key.Escape);
        Assert.False(t.G.Panel<UI_BattlePanel>().IsOfferOpen);
        Assert.True(t.Player.CanMove);
        t.G.RunUntil(() => t.G.Scene.FindAll<Guard>().Any(g => g.IsAlive), 5f, "the guard comes out");
        t.G.RunUntil(() => t.G.Scene.FindAll<Enemy>().Any(e => e.IsAlive), 5f, "the raiders come out");
        // Both zones are lowered by the same 15 units, out of the player's reach.
        Assert.Equal((-15f, -15f), (market.LocalPosition.Y, barrack.Transform.Find("Zone")!.LocalPosition.Y));
        // Walking where the market's zone was opens nothing mid-wave.
        var spot = market.Position; // sunk straight down: the same spot on the ground
        t.WalkTo(market, () => Flat(t.Player.Transform.Position - spot) < 0.6f, "where the market's zone was");
        t.G.RunSeconds(0.5f);
        // The player is on the old spot and has waited half a second, so a zone still at work
        // would have opened its panel by now.
        Assert.False(t.G.IsShown(UIPanelType.Market));

        t.SaveAndRestart();
        Assert.True(t.Data.BattleMode);
        t.G.RunUntil(() => t.G.Scene.FindAll<Guard>().Any(g => g.IsAlive), 5f, "the guard comes out again");
        // The wood is as it was set, so neither the wave nor the restart touched the stock.
        Assert.Equal(30, t.Data.Wood);
    }

    public static TheoryData<string, ResType> Gathered => new()
    {
        { "Field_Cabbage", ResType.Cabbage },
        { "Field_Carrot", ResType.Carrot },
        { "Field_Wheat", ResType.Wheat },
        { "Tree", ResType.Wood },
        { "IronRock", ResType.Iron },
    };

    [Theory]
    [MemberData(nameof(Gathered))]
    public void A_crop_is_picked_up_and_a_node_harvested_by_walking_into_it(string kind, ResType res)
    {
        using var t = ShippedTown.Open(kind);
        // A field's first ripe crop, or the node itself: its tool comes out by itself and the player walks on until a blow lands.
        var target = t.Object.GetComponentsInChildren<Collectable>().FirstOrDefault()?.Transform
            ?? t.Object.GetComponentsInChildren<Harvestable>().First().Transform;
        // Emptied first, so the walk ends only when something has been gathered. The same
        // condition serves a crop taken on contact and a node that needs a blow.
        t.Set(res, 0);
        t.WalkTo(target, () => t.Data.GetResValByType(res) > 0, "gathering");
        int got = t.Data.GetResValByType(res);

        t.SaveAndRestart();
        Assert.Equal(got, t.Data.GetResValByType(res));
    }

    [Fact]
    public void Every_zone_that_opens_a_panel_or_takes_a_payment_sinks_in_waves_and_fights()
    {
        using var t = ShippedTown.Open("Market");
        // Inactive objects are included, so the zones on closed tiles are checked too, although
        // only the market's tile is opened. Hurt boxes are left out, as they are where a building
        // is struck and not where the player is served.
        var zones = t.G.Scene.FindAll<Interactor>(includeInactive: true)
            .Where(i => i.SceneObject.Tag != GameTags.BuildingHurtBox
                && i.SceneObject.GetComponentInParent<IInteractor>(includeInactive: true) is Building or Market or Keyman)
            .ToList();
        // The check after this one would pass on an empty list, so the search must first find at
        // least as many zones as the map has markets, keymen, towers and barracks.
        Assert.True(zones.Count >= Enumerable.Count(ShippedTown.Map.Tiles.SelectMany(d => d.Content), c => c.Kind is "Market" or "Keyman" or "Tower" or "Barracks"));
        // A hider above the zone is not enough: the transform it moves must hold the zone, or the
        // zone would stay up while something else sank.
        Assert.All(zones, z => Assert.True(z.SceneObject.GetComponentInParent<InteractorHider>(includeInactive: true) is { } h
            && h.cldrTr is { } tr && z.Transform.IsChildOf(tr), $"{ShippedTown.PathOf(z.SceneObject)} has no hider"));
    }

    [Fact]
    public void A_tower_fires_on_the_raiders_of_a_wave_and_again_after_a_restart_mid_wave()
    {
        // The tower nearest the raiders' spawner, alone in the town: they march on it.
        var spawner = ShippedTown.TilesWith("EnemySpawner").Single();
        var towers = ShippedTown.TilesWith("Tower").ToList();
        var near = towers.MinBy(d => System.Numerics.Vector3.Distance(ShippedTown.Map.WorldPosition(d), ShippedTown.Map.WorldPosition(spawner)))!;
        // The tower's place in the list is passed as its number, so TilesWith and Open have to
        // count towers in the same order.
        using var t = ShippedTown.Open("Tower", towers.IndexOf(near), g => ShippedTown.OpenAlso(g.Data, "EnemySpawner"));
        var tower = t.Get<Tower>();
        t.G.RunUntil(() => t.Data.BattleMode, 5f, "the wave");
        // The raiders have to walk into range first, hence the long limit.
        t.G.RunUntil(() => tower.Shots > 0, 60f, "the first shot");
        Assert.True(tower.IsFiring);

        t.SaveAndRestart();
        Assert.True(t.Data.BattleMode); // the wave resumes, and the tower with it
        // The tower is fetched again for the new scene and must fire once more, not just be there.
        t.G.RunUntil(() => t.Get<Tower>().IsFiring, 5f, "firing again");
    }
}
