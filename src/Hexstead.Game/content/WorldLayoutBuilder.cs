using System.Numerics;
using System.Text.Json;

namespace Hexstead.Game.Content;

// Turns the raw file into TileDefs, checking each field as it goes, then runs the whole-map checks.
internal sealed class WorldLayoutBuilder(string source, WorldFile file)
{
    private WorldLayoutException Fail(string message) => new($"{source}: {message}");
    private WorldLayoutException Fail(int index, string? name, string field, string message) =>
        new($"{source}: tile {index} '{name ?? "?"}', field '{field}': {message}");

    public WorldLayout Build()
    {
        if (!(file.TileRadius > 0f) || !float.IsFinite(file.TileRadius)) throw Fail($"field 'tileRadius': {file.TileRadius} must be a finite number above 0");
        var raw = file.Tiles ?? throw Fail("field 'tiles': missing");
        if (raw.Count == 0) throw Fail("field 'tiles': no tiles");

        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        var coords = new Dictionary<HexCoord, int>();
        for (int i = 0; i < raw.Count; i++)
        {
            var t = raw[i];
            if (string.IsNullOrWhiteSpace(t.Name)) throw Fail(i, t.Name, "name", "missing");
            if (!names.TryAdd(t.Name, i)) throw Fail(i, t.Name, "name", $"duplicate of tile {names[t.Name]}");
            if (t.Hex is not { Length: 2 }) throw Fail(i, t.Name, "hex", "must be [q, r]");
            var c = new HexCoord(t.Hex[0], t.Hex[1]);
            if (!coords.TryAdd(c, i)) throw Fail(i, t.Name, "hex", $"duplicate coordinates {c} of tile {names.First(n => n.Value == coords[c]).Key}");
        }

        var tiles = new List<TileDef>(raw.Count);
        for (int i = 0; i < raw.Count; i++) tiles.Add(BuildTile(i, raw[i], names));

        var milestones = BuildMilestones(tiles, names);
        var layout = new WorldLayout(source, file.TileRadius, tiles, milestones);
        new WorldValidator(layout).Run();
        return layout;
    }

    private TileDef BuildTile(int i, WorldTileFile t, Dictionary<string, int> names)
    {
        string name = t.Name!;
        if (t.Zone is < 0 or > 7) throw Fail(i, name, "zone", $"{t.Zone} is not 0–7");
        string ground = t.Ground ?? "grass";
        if (!WorldLayout.Grounds.Contains(ground)) throw Fail(i, name, "ground", $"unknown ground '{ground}' (use {string.Join(", ", WorldLayout.Grounds)})");

        var tags = t.Tags ?? [];
        foreach (var tag in tags)
            if (tag != GameTags.TileStart && tag != GameTags.TileEnemySpawner) throw Fail(i, name, "tags", $"unknown tag '{tag}'");

        var price = new List<PriceDef>();
        for (int p = 0; p < (t.Price?.Count ?? 0); p++)
        {
            var u = t.Price![p];
            if (!Enum.TryParse<ResType>(u.Res, ignoreCase: false, out var res) || !Enum.IsDefined(res) || int.TryParse(u.Res, out _))
                throw Fail(i, name, $"price[{p}].res", $"unknown resource '{u.Res}'");
            if (u.Amount <= 0) throw Fail(i, name, $"price[{p}].amount", $"{u.Amount} must be above 0");
            if (price.Any(x => x.Res == res)) throw Fail(i, name, $"price[{p}].res", $"resource '{res}' listed twice");
            price.Add(new PriceDef(res, u.Amount));
        }

        var edges = new bool[6];
        foreach (var e in t.Edges ?? [])
        {
            if (!WorldEdge.TryParse(e, out var dir)) throw Fail(i, name, "edges", $"unknown edge '{e}' (use {string.Join(", ", WorldEdge.Names)})");
            edges[(int)dir] = true;
        }

        var stubs = new List<int>();
        foreach (var s in t.Stubs ?? [])
        {
            if (s is null || !names.TryGetValue(s, out int id)) throw Fail(i, name, "stubs", $"unknown tile '{s}'");
            stubs.Add(id);
        }

        var nav = new List<NavUnlockerDef>();
        for (int n = 0; n < (t.Nav?.Count ?? 0); n++)
        {
            var v = t.Nav![n];
            if (!WorldEdge.TryParse(v.Edge, out var dir)) throw Fail(i, name, $"nav[{n}].edge", $"unknown edge '{v.Edge}'");
            if (v.Zone is < 2 or > 7) throw Fail(i, name, $"nav[{n}].zone", $"{v.Zone} is not 2–7");
            nav.Add(new NavUnlockerDef(dir, v.Zone, v.Order));
        }

        var content = new List<ContentDef>();
        for (int k = 0; k < (t.Content?.Count ?? 0); k++)
        {
            var c = t.Content![k];
            if (c.Kind is null || !WorldContentKinds.All.Contains(c.Kind)) throw Fail(i, name, $"content[{k}].kind", $"unknown content kind '{c.Kind}'");
            if (c.At is not null && c.At.Length != 2) throw Fail(i, name, $"content[{k}].at", "must be [x, z]");
            if (c.Values.ValueKind is not (JsonValueKind.Undefined or JsonValueKind.Object))
                throw Fail(i, name, $"content[{k}].values", "must be an object");
            if (c.Kind == WorldContentKinds.TileEnemy && !Enum.TryParse<RangeType>(c.Values.ValueKind == JsonValueKind.Object
                    && c.Values.TryGetProperty("range", out var r) && r.ValueKind == JsonValueKind.String ? r.GetString() : null, out _))
                throw Fail(i, name, $"content[{k}].values.range", $"a tile monster needs a range of {string.Join(" or ", Enum.GetNames<RangeType>())}");
            var at = c.At is null ? Vector2.Zero : new Vector2(c.At[0], c.At[1]);
            // Objects must stand on their own tile: inside the inscribed circle of the hexagon.
            if (at.Length() > file.TileRadius * MathF.Sqrt(3f) / 2f)
                throw Fail(i, name, $"content[{k}].at", $"({at.X}, {at.Y}) lies off the tile (inner radius {file.TileRadius * MathF.Sqrt(3f) / 2f:0.##})");
            content.Add(new ContentDef(c.Kind, at, c.Label, new ContentValues(c.Values.ValueKind == JsonValueKind.Object ? c.Values.Clone() : default)));
        }

        return new TileDef
        {
            Id = i, Name = name, Coord = new HexCoord(t.Hex![0], t.Hex[1]), Zone = t.Zone, Tags = [.. tags], Ground = ground,
            Price = price, EdgeFlags = edges, RelatedStubs = stubs, NavUnlockers = nav, Content = content,
        };
    }

    private WorldMilestones BuildMilestones(List<TileDef> tiles, Dictionary<string, int> names)
    {
        var m = file.Milestones ?? new WorldMilestonesFile();
        var tileIds = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (key, tileName) in m.Tiles ?? [])
        {
            if (!names.TryGetValue(tileName, out int id)) throw Fail($"field 'milestones.tiles.{key}': unknown tile '{tileName}'");
            tileIds[key] = id;
        }

        // Tile monsters are numbered in world order: tile by tile, then by their place in the content list.
        var monsterOrder = tiles.SelectMany(t => t.Content.Where(c => c.Kind == WorldContentKinds.TileEnemy).Select(c => (tile: t, c.Label))).ToList();
        var monsterIds = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (key, label) in m.Monsters ?? [])
        {
            int id = monsterOrder.FindIndex(x => x.Label == label);
            if (id < 0) throw Fail($"field 'milestones.monsters.{key}': no tile monster labelled '{label}'");
            monsterIds[key] = id;
        }

        var zoneUnlockers = new List<int>();
        foreach (var tileName in m.ZoneUnlockers ?? [])
        {
            if (!names.TryGetValue(tileName, out int id)) throw Fail($"field 'milestones.zoneUnlockers': unknown tile '{tileName}'");
            zoneUnlockers.Add(id);
        }
        var heldBack = new List<UnlockerRef>();
        for (int k = 0; k < (m.HeldBackUnlockers?.Count ?? 0); k++)
        {
            var h = m.HeldBackUnlockers![k];
            string field = $"field 'milestones.heldBackUnlockers[{k}]'";
            if (h.Tile is null || !names.TryGetValue(h.Tile, out int id)) throw Fail($"{field}: unknown tile '{h.Tile}'");
            if (!WorldEdge.TryParse(h.Edge, out var dir)) throw Fail($"{field}: unknown edge '{h.Edge}'");
            if (!tiles[id].HasEdge(dir)) throw Fail($"{field}: '{h.Tile}' keeps no unlocker on {h.Edge}");
            heldBack.Add(new UnlockerRef(id, dir));
        }
        return new WorldMilestones(tileIds, monsterIds, zoneUnlockers, heldBack);
    }
}
