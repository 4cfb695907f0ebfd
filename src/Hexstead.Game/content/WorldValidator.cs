/*
 * Checks the rules of a finished world that no single tile can show, and throws a ContentException
 * at the first one broken. Run goes from simple to complex: tags and zones, then each tile's
 * edges, stubs and navigation entries, then stub ownership, and last the routes and a simulated
 * opening of the map. The later checks dereference neighbours without a null test, which holds
 * only because CheckTile has already refused edges that lead nowhere. Nothing in the world is
 * changed.
 */
namespace Hexstead.Game.Content;

// Whole-map checks that need every tile: neighbours, stubs, start/spawner tags, navigation and zone reachability.
internal sealed class WorldValidator(WorldLayout world)
{
    /// <summary>
    /// Both helpers return the exception rather than throw it, so each caller writes throw itself
    /// and the compiler knows that a tested value is not null afterwards.
    /// </summary>
    private ContentException Fail(TileDef t, string field, string message) => new(world.Source, $"tile {t.Id} '{t.Name}'", field, message);
    private ContentException FailFile(string field, string message) => new(world.Source, "", field, message);

    /// <summary>
    /// Keep CheckTile ahead of CheckNavRoutes and CheckReachable, which rely on what it has
    /// established.
    /// </summary>
    public void Run()
    {
        CheckZonesAndTags();
        foreach (var t in world.Tiles) CheckTile(t);
        CheckStubOwners();
        CheckNavOrders();
        CheckNavRoutes();
        CheckReachable();
        CheckZoneUnlockers();
    }

    private void CheckZonesAndTags()
    {
        if (!world.Tiles.Any(t => t.IsStart && t.Zone == 1)) throw FailFile("tags", "no TILE_Start tile in zone 1 (a new game would open nothing to build from)");
        var spawners = world.Tiles.Where(t => t.IsEnemySpawner).ToList();
        if (spawners.Count != 1)
            throw FailFile("tags", $"exactly one TILE_EnemySpawner tile needed, found {spawners.Count}{(spawners.Count > 1 ? $" ({string.Join(", ", spawners.Select(s => s.Name))})" : "")}");
        // What remains is a zone tile, for which CheckTile then requires a price.
        if (spawners[0].IsStub || spawners[0].IsStart) throw Fail(spawners[0], "tags", "the spawner tile must be a zone tile opened by the player");

        // With zones 1, 2 and 4, ZoneCount is 4 and z = 3 fails here. CheckReachable would not
        // notice, since a zone without closed tiles counts as complete there.
        for (int z = 1; z <= world.ZoneCount; z++)
            if (!world.Tiles.Any(t => t.Zone == z)) throw FailFile("zone", $"zone {z} has no tiles but zone {world.ZoneCount} does");
    }

    private void CheckTile(TileDef t)
    {
        if (!t.IsStub && !t.IsStart && t.Price.Count == 0) throw Fail(t, "price", "a tile the player opens needs a price");
        if (t.IsStart && t.Zone != 1 && !t.IsStub) throw Fail(t, "zone", "TILE_Start tiles belong to zone 1 (or are stubs)");

        for (int d = 0; d < 6; d++)
        {
            if (!t.EdgeFlags[d]) continue;
            var dir = (DirType)d;
            var n = world.Neighbour(t, dir);
            if (n is null) throw Fail(t, "edges", $"{WorldEdge.Name(dir)} points at {t.Coord.Neighbour(dir)} where there is no tile");
            if (t.IsStub) throw Fail(t, "edges", $"a stub keeps no unlockers ({WorldEdge.Name(dir)})");
            if (n.IsStub) throw Fail(t, "edges", $"{WorldEdge.Name(dir)} points at stub '{n.Name}', which no unlocker can open");
        }

        foreach (int s in t.RelatedStubs)
        {
            var stub = world.Tiles[s];
            if (!stub.IsStub) throw Fail(t, "stubs", $"'{stub.Name}' has zone {stub.Zone}; related stubs must be zone 0");
            // Reached only when t is itself a stub; a zone tile that lists itself already fails
            // the line above.
            if (s == t.Id) throw Fail(t, "stubs", "a tile cannot be its own stub");
        }

        for (int k = 0; k < t.NavUnlockers.Count; k++)
        {
            var nav = t.NavUnlockers[k];
            var n = world.Neighbour(t, nav.Edge);
            string field = $"nav[{k}].edge";
            if (n is null) throw Fail(t, field, $"{WorldEdge.Name(nav.Edge)} has no neighbour");
            if (!t.HasEdge(nav.Edge)) throw Fail(t, field, $"{WorldEdge.Name(nav.Edge)} is not among the kept edges");
            // CheckNavRoutes depends on this: a step of zone z opens a tile of zone z.
            if (n.Zone != nav.Zone) throw Fail(t, $"nav[{k}].zone", $"{nav.Zone} but '{n.Name}' behind {WorldEdge.Name(nav.Edge)} is in zone {n.Zone}");
            // Looks back over the earlier entries only, so a clash is reported on the later one.
            for (int j = 0; j < k; j++)
                if (t.NavUnlockers[j].Edge == nav.Edge) throw Fail(t, field, $"{WorldEdge.Name(nav.Edge)} already carries nav[{j}]");
        }
    }

    private void CheckStubOwners()
    {
        var owned = world.Tiles.SelectMany(t => t.RelatedStubs).ToHashSet();
        // Start stubs need no owner, because start tiles are opened directly.
        foreach (var t in world.Tiles)
            if (t.IsStub && !t.IsStart && !owned.Contains(t.Id)) throw Fail(t, "zone", "stub that no tile lists in 'stubs' and is not TILE_Start: it would never open");
    }

    private void CheckNavOrders()
    {
        // Keyed by zone and order together, so order 1 may occur once in zone 2 and again in zone
        // 3. Uniqueness gives CheckNavRoutes one definite sequence; gaps in the numbers are
        // allowed.
        var seen = new Dictionary<(int zone, int order), TileDef>();
        foreach (var t in world.Tiles)
            for (int k = 0; k < t.NavUnlockers.Count; k++)
            {
                var nav = t.NavUnlockers[k];
                if (!seen.TryAdd((nav.Zone, nav.Order), t))
                    throw Fail(t, $"nav[{k}].order", $"order {nav.Order} of zone {nav.Zone} is also used on '{seen[(nav.Zone, nav.Order)].Name}'");
            }
    }

    // A zone's route, taken in order, is one walk: each step stands on a tile of an earlier zone or on one an earlier
    // step opened, and together the steps open every tile of the zone. The navigation button then always has a
    // step it can show until the zone is complete, whatever order the player opens tiles in.
    private void CheckNavRoutes()
    {
        for (int z = 2; z <= world.ZoneCount; z++)
        {
            var steps = world.Tiles
                .SelectMany(t => t.NavUnlockers.Select((nav, k) => (tile: t, nav, k)))
                .Where(s => s.nav.Zone == z)
                .OrderBy(s => s.nav.Order)
                .ToList();
            // A zone may have no route at all, but one that has any step must cover the whole
            // zone.
            if (steps.Count == 0) continue;
            var reached = new HashSet<int>();
            foreach (var (t, nav, k) in steps)
            {
                // In zone 3, a step may stand on any tile of zones 1 and 2, but on a zone 3 tile
                // only after a step with a lower order has opened it.
                if (t.Zone > z || (t.Zone == z && !reached.Contains(t.Id)))
                    throw Fail(t, $"nav[{k}].order", $"step {nav.Order} of zone {z}'s route stands on '{t.Name}', which no earlier step of the route opens");
                reached.Add(world.Neighbour(t, nav.Edge)!.Id);
            }
            if (world.Tiles.FirstOrDefault(t => t.Zone == z && !reached.Contains(t.Id)) is { } missed)
                throw Fail(missed, "zone", $"the navigation route of zone {z} does not reach this tile");
        }
    }

    // Plays the opening rules: from the start tiles, an opened zone tile's kept edge opens a zone neighbour of a zone
    // up to the current one (with its stubs); the current zone advances when all of its tiles are open.
    private void CheckReachable()
    {
        // Indexed by tile id, which equals the position in world.Tiles.
        var open = new bool[world.Tiles.Count];
        var frontier = new Queue<TileDef>();
        void Open(TileDef t)
        {
            // Marking the tile before visiting its stubs ends the recursion even if stub lists
            // form a loop, and queues each tile here only once.
            if (open[t.Id]) return;
            open[t.Id] = true;
            frontier.Enqueue(t);
            foreach (int s in t.RelatedStubs) Open(world.Tiles[s]);
        }
        foreach (var t in world.Tiles.Where(t => t.IsStart)) Open(t);

        int zone = 1;
        var waiting = new List<TileDef>();
        while (true)
        {
            while (frontier.TryDequeue(out var t))
            {
                // Stubs are queued by Open like other tiles but keep no edges to follow.
                if (t.IsStub) continue;
                for (int d = 0; d < 6; d++)
                {
                    if (!t.EdgeFlags[d]) continue;
                    var n = world.Neighbour(t, (DirType)d)!;
                    if (open[n.Id]) continue;
                    // A tile with an edge into a later zone is kept for another look. From zone 1,
                    // an edge into zone 3 waits twice and opens when zone reaches 3. The tile may
                    // be listed once per such edge, which is harmless because open neighbours are
                    // skipped.
                    if (n.Zone <= zone) Open(n);
                    else waiting.Add(t);
                }
            }
            // The queue is empty, so a tile still closed in this zone stays closed: later zones
            // cannot help, as they open only once this one is complete.
            if (world.Tiles.Any(t => t.Zone == zone && !open[t.Id])) break;
            if (zone == world.ZoneCount) return;
            zone++;
            foreach (var t in waiting) frontier.Enqueue(t);
            waiting.Clear();
        }

        // First finds a tile, since the loop is left by break only when one matches this same
        // condition.
        var stuck = world.Tiles.First(t => t.Zone == zone && !open[t.Id]);
        throw Fail(stuck, "zone", $"zone {zone} tile cannot be reached through kept edges from the start and zones 1–{zone} (zone not connected)");
    }

    private void CheckZoneUnlockers()
    {
        var list = world.Milestones.ZoneUnlockerTileIds;
        // An empty list is accepted, which also covers a file without milestones.
        if (list.Count == 0) return;
        if (list.Count != world.ZoneCount - 1) throw FailFile("milestones.zoneUnlockers", $"{list.Count} entries, need one per zone 2–{world.ZoneCount}");
        for (int k = 0; k < list.Count; k++)
        {
            var t = world.Tiles[list[k]];
            // Entry 0 stands for zone 2, so a world of four zones needs three entries, for zones
            // 2, 3 and 4 in that order.
            if (t.Zone != k + 2) throw FailFile($"milestones.zoneUnlockers[{k}]", $"'{t.Name}' is in zone {t.Zone}, entry {k} shows zone {k + 2}");
        }
    }
}
