using Hexstead.Engine;

namespace Hexstead.Game.World;

/// <summary>
/// Builds the world at start-up (completes a new game's record, wires and initialises every tile, collects the
/// navigation unlockers) and, during play, advances the zone when every tile of one is open and points the
/// camera at the next navigation unlocker of the current zone.
/// </summary>
public partial class WorldCtrl
{
    // Scene-set.
    public DataSO? dataSO;
    public Tile[] allTiles = [];

    // Run-time.
    private int allTilesCount;
    private readonly List<Zone> zones = [];
    private List<Unlocker> z2_navUnlockers = [], z3_navUnlockers = [], z4_navUnlockers = [],
        z5_navUnlockers = [], z6_navUnlockers = [], z7_navUnlockers = [];

    public int AllTilesCount => allTilesCount;
    public IReadOnlyList<Zone> Zones => zones;
    public bool WorldBuilt { get; private set; }

    protected override void Channels(ChannelLinks links)
    {
        links.Link(ref InitWorldAction, InitWorldReaction);
        links.Link(ref RemoveNavUnlockerAction, RemoveNavUnlockerReaction);
        links.Link(ref ShowNextNavUnlockerAction, ShowNextNavUnlockerReaction);
        links.Link(ref Tile.TileUnlockedAction, CheckCurrentZoneReaction);
    }

    public void InitWorldReaction()
    {
        if (!IsActiveAndEnabled || dataSO is null) return;
        var data = dataSO.Data;
        allTilesCount = allTiles.Length;
        bool newGame = data.TilesUnlockStatus is not { Length: > 0 };

        NumberContent(newGame, data);

        if (newGame)
        {
            data.InitData(allTilesCount);
            for (int i = 0; i < allTilesCount; i++)
            {
                var tile = allTiles[i];
                if (tile.SceneObject.CompareTag(GameTags.TileStart)) data.TilesUnlockStatus![i] = true;
                data.TilesUnlockCost![i] = tile.Cost.CostUnits.Count > 0 ? tile.Cost : null;
            }
        }

        foreach (var list in new[] { z2_navUnlockers, z3_navUnlockers, z4_navUnlockers, z5_navUnlockers, z6_navUnlockers, z7_navUnlockers })
            list.Clear();
        foreach (var u in SceneObject.GetComponentsInChildren<Unlocker>(includeInactive: true))
        {
            if (u.Zone == 0) continue;
            GetNavUnlockerCollection(u.Zone)?.Add(u);
        }
        z2_navUnlockers = SortById(z2_navUnlockers);
        z3_navUnlockers = SortById(z3_navUnlockers);
        z4_navUnlockers = SortById(z4_navUnlockers);
        z5_navUnlockers = SortById(z5_navUnlockers);
        z6_navUnlockers = SortById(z6_navUnlockers);
        z7_navUnlockers = SortById(z7_navUnlockers);

        zones.Clear();
        foreach (var tile in allTiles)
        {
            tile.InitUnlockers();
            SortTileByZone(tile);
        }
        foreach (var tile in allTiles) tile.InitTile();

        WorldBuilt = true;
        GameManager.WorldLoadedAction?.Invoke();
    }

    // Numbers the buildings and fighters placed in the world by hierarchy order (and, in a new game, appends
    // their health entries); implemented beside the building and fighter interfaces' members.
    partial void NumberContent(bool newGame, Data data);

    public void SortTileByZone(Tile tile)
    {
        if (tile.Zone == 0) return;
        var zone = FindZone(tile.Zone);
        if (zone is null)
        {
            zone = new Zone { No = tile.Zone };
            zones.Add(zone);
        }
        zone.Tiles.Add(tile);
    }

    public void CheckCurrentZoneReaction(int zone)
    {
        if (!IsActiveAndEnabled || zone == 0 || dataSO is null) return;
        var record = FindZone(zone);
        if (record is null) return;
        foreach (var t in record.Tiles)
            if (!t.IsUnlocked) return;
        dataSO.Data.NewZoneAvailable();
    }

    public void RemoveNavUnlockerReaction(int zone, int id)
    {
        var list = GetNavUnlockerCollection(zone);
        if (list is null) return;
        int i = list.FindIndex(u => u.Id == id);
        if (i >= 0) list.RemoveAt(i);
    }

    /// <summary>
    /// Points the camera at the lowest-id route unlocker of the current zone that guidance may point at; one on a
    /// tile still closed (tiles opened out of the route's order) is passed over for a later step.
    /// </summary>
    public void ShowNextNavUnlockerReaction()
    {
        if (dataSO is null) return;
        int currentZone = dataSO.Data.CurrentZone;
        var list = GetNavUnlockerCollection(currentZone);
        if (list is null) return;
        foreach (var u in list)
        {
            if (!u.CanGuideTo(currentZone)) continue;
            CamCtrl.ShowNextNavUnlockerAction?.Invoke(u.Transform);
            return;
        }
    }

    /// <summary>The navigation unlockers still to be used in zone 2–7, lowest id first; none for other zones.</summary>
    public List<Unlocker>? GetNavUnlockerCollection(int zone) => zone switch
    {
        2 => z2_navUnlockers,
        3 => z3_navUnlockers,
        4 => z4_navUnlockers,
        5 => z5_navUnlockers,
        6 => z6_navUnlockers,
        7 => z7_navUnlockers,
        _ => null,
    };

    private Zone? FindZone(int no)
    {
        foreach (var z in zones)
            if (z.No == no) return z;
        return null;
    }

    // Stable: unlockers with equal ids keep their hierarchy order.
    private static List<Unlocker> SortById(List<Unlocker> list) => [.. list.OrderBy(u => u.Id)];
}
