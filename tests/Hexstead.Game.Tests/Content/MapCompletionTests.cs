/*
 * Simulates a whole playthrough of the default map without running the game. OpenAll starts from
 * the start tiles and sweeps the open ones again and again, opening neighbours that are linked,
 * unlocked and payable, until a sweep opens nothing. Walk holds the state: open tiles, goods
 * produced so far and the current zone. The tests then look for tiles left closed and for keymen
 * whose price cannot be met.
 */
namespace Hexstead.Game.Tests.Content;

/// <summary>
/// The shipped map can be finished: opening tiles from the start through their unlockers (a zone's tiles only
/// once the zone before is complete), every tile is reached, every price asks only for what the tiles opened
/// so far produce, and the keymen sell enough keys for a shop purchase.
/// </summary>
public sealed class MapCompletionTests
{
    private static readonly WorldLayout World = WorldLayout.LoadDefault();

    /// <summary>
    /// Content kinds that yield a good with no input. Kinds missing from both tables add nothing to
    /// the walk.
    /// </summary>
    private static readonly Dictionary<string, ResType> Raw = new()
    {
        ["Tree"] = ResType.Wood, ["Lumberjack"] = ResType.Wood,
        ["IronRock"] = ResType.Iron, ["Storage_Iron"] = ResType.Iron,
        ["WheatCrop"] = ResType.Wheat, ["Field_Wheat"] = ResType.Wheat,
        ["Cabbage"] = ResType.Cabbage, ["Field_Cabbage"] = ResType.Cabbage,
        ["Carrot"] = ResType.Carrot, ["Field_Carrot"] = ResType.Carrot,
        ["PeasantHouse"] = ResType.Coin,
    };

    // What each workshop makes and from what (the market turns any raw good into coins).
    private static readonly Dictionary<string, (ResType From, ResType To)> Made = new()
    {
        ["Sawmill"] = (ResType.Wood, ResType.Board),
        ["Windmill"] = (ResType.Wheat, ResType.Flour),
        ["Fisher"] = (ResType.Coin, ResType.Fish),
        ["Farm_Pig"] = (ResType.Carrot, ResType.Meat),
        ["Farm_Sheep"] = (ResType.Cabbage, ResType.Thread),
        ["Market"] = (ResType.Wood, ResType.Coin),
    };

    /// <summary>
    /// Amounts are not tracked: once a good is produced, any quantity of it counts as affordable.
    /// </summary>
    private sealed class Walk
    {
        public readonly HashSet<int> Open = [];
        public readonly HashSet<ResType> Produced = [];
        public readonly List<string> Unpayable = [];
        public int Zone = 1;

        /// <summary>
        /// Opens a tile with its stubs, then updates goods and zone, so the next Payable call
        /// already sees the result.
        /// </summary>
        public void OpenTile(TileDef t)
        {
            if (!Open.Add(t.Id)) return;
            foreach (int stub in t.RelatedStubs) Open.Add(stub);
            foreach (var c in t.Content)
                if (Raw.TryGetValue(c.Kind, out var r)) Produced.Add(r);
            bool more = true;
            // Repeats until a pass adds no good, since one workshop can feed another and the set
            // has no useful order. With wood, the Market gives coins, and coins let a Fisher
            // opened earlier give fish.
            while (more)
            {
                more = false;
                foreach (var id in Open)
                    foreach (var c in World.Tiles[id].Content)
                        if (Made.TryGetValue(c.Kind, out var m) && Produced.Contains(m.From) && Produced.Add(m.To)) more = true;
            }
            while (Zone < World.ZoneCount && World.Zone(Zone).All(z => Open.Contains(z.Id))) Zone++;
        }

        /// <summary>
        /// An empty price is payable, and so is an entry with an amount of zero or less.
        /// </summary>
        public bool Payable(IEnumerable<PriceDef> price) => price.All(p => p.Amount <= 0 || Produced.Contains(p.Res));
    }

    private static Walk OpenAll()
    {
        var w = new Walk();
        foreach (var t in World.Tiles.Where(t => t.IsStart)) w.OpenTile(t);
        bool opened = true;
        while (opened)
        {
            opened = false;
            // Iterates over a snapshot, because OpenTile adds to Open and changing a set while
            // enumerating it throws.
            foreach (var id in w.Open.ToList())
            {
                var from = World.Tiles[id];
                foreach (var dir in Enum.GetValues<DirType>())
                {
                    // A neighbour opens only over an edge the open tile keeps. Stubs are left out
                    // because they open with their owner in OpenTile, and tiles of a later zone
                    // wait until Zone has advanced.
                    if (!from.HasEdge(dir) || World.Neighbour(from, dir) is not { } to || w.Open.Contains(to.Id) || to.IsStub || to.Zone > w.Zone) continue;
                    // A tile that is too dear now is not lost: any tile opened in this sweep
                    // causes another one, which tries it again.
                    if (!w.Payable(to.Price)) continue;
                    w.OpenTile(to);
                    opened = true;
                }
            }
        }
        return w;
    }

    [Fact]
    public void Every_tile_opens_from_the_start_paying_only_what_the_open_tiles_produce()
    {
        var w = OpenAll();
        var closed = World.Tiles.Where(t => !w.Open.Contains(t.Id)).Select(t => $"{t.Name} (zone {t.Zone}, asks {string.Join(", ", t.Price.Select(p => p.Res))})");
        Assert.Empty(closed);
    }

    [Fact]
    public void The_keymen_sell_enough_keys_for_a_shop_purchase_at_prices_the_map_produces()
    {
        var w = OpenAll();
        var keymen = World.Tiles.SelectMany(t => t.Content.Where(c => c.Kind == "Keyman").Select(c => (Tile: t, Keyman: c))).ToList();
        Assert.True(keymen.Count >= UI_ShopPanel.KeysPerPurchase, $"{keymen.Count} keymen, a purchase takes {UI_ShopPanel.KeysPerPurchase} keys");
        foreach (var (tile, keyman) in keymen)
        {
            // The price sits in the keyman's raw values, not in a typed field, so it is turned
            // into PriceDef entries for Payable.
            var price = keyman.Values.Element.GetProperty("price").EnumerateArray()
                .Select(p => new PriceDef(Enum.Parse<ResType>(p.GetProperty("res").GetString()!), p.GetProperty("amount").GetInt32()));
            Assert.True(w.Payable(price), $"keyman on {tile.Name} asks for something the map never produces");
        }
    }
}
