/*
 * Turns the parsed JSON of a world file into a WorldLayout in two passes over the tiles. Build
 * first collects each tile's name and coordinates, so that BuildTile can resolve a stub's name
 * even when that tile comes later in the file. BuildTile hands placed objects to BuildContent, and
 * BuildMilestones runs after the tiles because it looks into their content and edges. The first
 * bad field throws, and WorldValidator checks the finished layout before Build returns it.
 */
using System.Numerics;
using System.Text.Json;

namespace Hexstead.Game.Content;

// Reads the world file strictly into TileDefs (every field of every tile and placed object, the objects' values
// against their kinds' schemas), then runs the whole-map checks. Nothing is built before all of it has passed.
internal sealed class WorldLayoutBuilder(string file, JsonElement root)
{
    /// <summary>
    /// Clone detaches the element from its JsonDocument, so it can be kept in a static field
    /// without holding on to the document.
    /// </summary>
    private static readonly JsonElement NoValues = JsonDocument.Parse("{}").RootElement.Clone();

    public WorldLayout Build()
    {
        var r = new ContentReader(file, "", "", root);
        float radius = r.Float("tileRadius");
        // Written as a negation so that NaN, for which the comparison is false, is refused along
        // with zero and negatives.
        if (!(radius > 0f)) throw r.Fail("tileRadius", $"{radius} must be above 0");
        var raw = new List<(ContentReader Reader, string Name, HexCoord Coord)>();
        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        var coords = new Dictionary<HexCoord, int>();
        foreach (var t in r.Objects("tiles", i => $"tile {i}", 1))
        {
            // raw grows once per tile, so its count is the tile's place in the file. That becomes
            // its id, and later code uses ids as indexes into the tile list.
            int i = raw.Count;
            string name = t.String("name", s => s.Trim().Length > 0, "a name");
            t.ObjectName = $"tile {i} '{name}'";
            // A failed TryAdd leaves the first entry in place, so the message can name the earlier
            // tile; the coordinate check below relies on the same.
            if (!names.TryAdd(name, i)) throw t.Fail("name", $"duplicate of tile {names[name]}");
            var hex = t.IntList("hex");
            if (hex.Count != 2) throw t.Fail("hex", "must be [q, r]");
            var c = new HexCoord(hex[0], hex[1]);
            if (!coords.TryAdd(c, i)) throw t.Fail("hex", $"duplicate coordinates {c} of tile {raw[coords[c]].Name}");
            raw.Add((t, name, c));
        }

        var tiles = new List<TileDef>(raw.Count);
        for (int i = 0; i < raw.Count; i++) tiles.Add(BuildTile(i, raw[i].Reader, raw[i].Name, raw[i].Coord, names, radius));

        // Without milestones the tables are empty: a lookup by key then throws, and the validator
        // skips its zone unlocker check.
        var milestones = r.Has("milestones") ? BuildMilestones(r.Object("milestones"), tiles, names) : new WorldMilestones(
            new Dictionary<string, int>(), new Dictionary<string, int>(), [], []);
        r.End();
        // The constructor's ToDictionary calls would throw on a repeated name or coordinate; the
        // first pass has already ruled both out with a message that names the tile.
        var layout = new WorldLayout(file, radius, tiles, milestones);
        new WorldValidator(layout).Run();
        return layout;
    }

    private static TileDef BuildTile(int i, ContentReader t, string name, HexCoord coord, Dictionary<string, int> names, float radius)
    {
        int zone = t.Int("zone", 0, 7);
        string ground = t.Has("ground") ? t.String("ground") : "grass";
        if (!WorldLayout.Grounds.Contains(ground)) throw t.Fail("ground", $"unknown ground '{ground}' (use {string.Join(", ", WorldLayout.Grounds)})");

        var tags = t.Has("tags") ? t.StringList("tags") : [];
        foreach (var tag in tags)
            if (tag != GameTags.TileStart && tag != GameTags.TileEnemySpawner) throw t.Fail("tags", $"unknown tag '{tag}'");

        var price = new List<PriceDef>();
        if (t.Has("price"))
        {
            // The callback adds to price itself so that the duplicate check can see the earlier
            // entries; the zeros it returns are ignored.
            t.List("price", u =>
            {
                string res = u.String("res");
                if (ContentReader.ParseName<ResType>(res) is not { } type) throw u.Fail("res", $"unknown resource '{res}'");
                if (price.Any(x => x.Res == type)) throw u.Fail("res", $"resource '{type}' listed twice");
                int amount = u.Int("amount");
                if (amount <= 0) throw u.Fail("amount", $"{amount} must be above 0");
                price.Add(new PriceDef(type, amount));
                return 0;
            });
        }

        // The name's position in WorldEdge.Names is the index here: "DownRight" is third and sets
        // edges[2]. An edge left out stays false.
        var edges = new bool[6];
        foreach (var e in t.Has("edges") ? t.StringList("edges") : [])
        {
            if (!WorldEdge.TryParse(e, out var dir)) throw t.Fail("edges", $"unknown edge '{e}' (use {string.Join(", ", WorldEdge.Names)})");
            edges[(int)dir] = true;
        }

        var stubs = new List<int>();
        foreach (var s in t.Has("stubs") ? t.StringList("stubs") : [])
        {
            // Only the name is checked, as the stub itself may not be built yet; the validator
            // later demands that it is in zone 0.
            if (!names.TryGetValue(s, out int id)) throw t.Fail("stubs", $"unknown tile '{s}'");
            stubs.Add(id);
        }

        var nav = t.Has("nav") ? t.List("nav", v =>
        {
            string edge = v.String("edge");
            if (!WorldEdge.TryParse(edge, out var dir)) throw v.Fail("edge", $"unknown edge '{edge}'");
            int navZone = v.Int("zone");
            // Routes start at zone 2, as they do in CheckNavRoutes.
            if (navZone is < 2 or > 7) throw v.Fail("zone", $"{navZone} is not 2–7");
            return new NavUnlockerDef(dir, navZone, v.Int("order"));
        }) : [];

        var content = new List<ContentDef>();
        // The count is read before Add runs, so it is the object's own index: the first one
        // reports errors as content[0].values.
        if (t.Has("content")) t.List("content", c => { content.Add(BuildContent(c, content.Count, radius)); return 0; });
        t.End();

        return new TileDef
        {
            Id = i, Name = name, Coord = coord, Zone = zone, Tags = [.. tags], Ground = ground,
            Price = price, EdgeFlags = edges, RelatedStubs = stubs, NavUnlockers = nav, Content = content,
        };
    }

    private static ContentDef BuildContent(ContentReader c, int k, float radius)
    {
        string kind = c.String("kind");
        if (!WorldContentKinds.All.Contains(kind)) throw c.Fail("kind", $"unknown content kind '{kind}'");
        var at = Vector2.Zero;
        if (c.Has("at"))
        {
            var xz = c.FloatList("at", 2);
            at = new Vector2(xz[0], xz[1]);
        }
        // Objects must stand on their own tile: inside the inscribed circle of the hexagon.
        float inner = radius * MathF.Sqrt(3f) / 2f;
        // With radius 2 the limit is about 1.73. An object at (1.2, 1.2) is 1.70 from the centre
        // and passes; one at (1.9, 0) is refused although it lies inside the hexagon, near a
        // corner.
        if (at.Length() > inner) throw c.Fail("at", $"({at.X}, {at.Y}) lies off the tile (inner radius {inner:0.##})");
        string? label = c.Has("label") ? c.String("label") : null;
        // An object without values is still read against its kind's schema, as an empty object.
        var values = c.Has("values") ? c.Raw("values") : NoValues;
        return new ContentDef(kind, at, label, ContentValues.Read(kind, values, c.File, c.ObjectName, $"content[{k}].values"));
    }

    private static WorldMilestones BuildMilestones(ContentReader m, List<TileDef> tiles, Dictionary<string, int> names)
    {
        var tileIds = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (key, tileName) in m.Has("tiles") ? m.TextTable("tiles") : [])
        {
            if (!names.TryGetValue(tileName, out int id)) throw m.Fail($"tiles.{key}", $"unknown tile '{tileName}'");
            tileIds[key] = id;
        }

        // Tile monsters are numbered in world order: tile by tile, then by their place in the content list.
        var monsterOrder = tiles.SelectMany(t => t.Content.Where(c => c.Kind == WorldContentKinds.TileEnemy).Select(c => (tile: t, c.Label))).ToList();
        var monsterIds = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (key, label) in m.Has("monsters") ? m.TextTable("monsters") : [])
        {
            // The id counts tile monsters only: if tile 0 holds one and tile 1 two, the last has
            // id 2. Placing a new one earlier in the file shifts the ids after it. If a label
            // repeats, the first match is taken.
            int id = monsterOrder.FindIndex(x => x.Label == label);
            if (id < 0) throw m.Fail($"monsters.{key}", $"no tile monster labelled '{label}'");
            monsterIds[key] = id;
        }

        var zoneUnlockers = new List<int>();
        foreach (var tileName in m.Has("zoneUnlockers") ? m.StringList("zoneUnlockers") : [])
        {
            if (!names.TryGetValue(tileName, out int id)) throw m.Fail("zoneUnlockers", $"unknown tile '{tileName}'");
            // File order is kept because the validator reads entry k as zone k + 2.
            zoneUnlockers.Add(id);
        }
        var heldBack = m.Has("heldBackUnlockers") ? m.List("heldBackUnlockers", h =>
        {
            string tile = h.String("tile"), edge = h.String("edge");
            if (!names.TryGetValue(tile, out int id)) throw h.FailHere($"unknown tile '{tile}'");
            if (!WorldEdge.TryParse(edge, out var dir)) throw h.FailHere($"unknown edge '{edge}'");
            // The id can index tiles directly because tiles were added in id order.
            if (!tiles[id].HasEdge(dir)) throw h.FailHere($"'{tile}' keeps no unlocker on {edge}");
            return new UnlockerRef(id, dir);
        }) : [];
        m.End();
        return new WorldMilestones(tileIds, monsterIds, zoneUnlockers, heldBack);
    }
}
