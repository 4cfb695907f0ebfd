using System.Text.Json.Nodes;
using Hexstead.Engine;

namespace Hexstead.Game.Tests.Keymen;

/// <summary>
/// A real record saved by a zone-3 game before the map had its seventh keyman and before keys on the ground were
/// kept: it loads into the current map with every tile, price, key and keyman as it was.
/// </summary>
public sealed class SaveBeforeSeventhKeymanTests
{
    private static readonly string Fixture = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Saves", "zone3-before-seventh-keyman.json"));

    [Fact]
    public void The_old_record_loads_unchanged_and_its_bought_keys_stay_bought()
    {
        var old = JsonNode.Parse(Fixture)!.AsObject();
        using var g = GameHarness.Start(o => o.Prepare = p => p.SetString("_playerSave", Fixture));
        g.RunUntilStarted();
        g.RunSeconds(1f);

        Assert.DoesNotContain(g.Log, e => e.Severity is LogSeverity.Error or LogSeverity.Exception);
        Assert.Equal(old["tilesUnlockStatus"]!.AsArray().Select(x => x!.GetValue<bool>()), g.Data.TilesUnlockStatus!);
        Assert.Equal(old["currentZone"]!.GetValue<int>(), g.Data.CurrentZone);
        Assert.Equal(old["key"]!.GetValue<int>(), g.Data.Key);
        Assert.Equal(old["wood"]!.GetValue<int>(), g.Data.Wood);
        var oldKeymen = old["keymen"]!.AsArray().Select(k => k!["Id"]!.GetValue<int>()).ToList();
        Assert.Equal(2, oldKeymen.Count);
        Assert.Equal(oldKeymen, g.Data.Keymen.Take(oldKeymen.Count).Select(k => k.Id));
        // Their keys were picked up (or lost) before the record knew of keys on the ground: none comes back.
        Assert.All(g.Data.Keymen.Take(oldKeymen.Count), k => Assert.True(k.KeyDropped && !k.KeyOnGround));
        Assert.Empty(g.Scene.FindAll<KeyPickup>(includeInactive: true));
        // The new keyman waits on a zone-6 tile that this game has not opened.
        var seventh = g.Scene.Find("World/Tiles/z6_tile01")!.GetComponentInChildren<Keyman>(includeInactive: true)!;
        Assert.Null(seventh.KData);
        Assert.Equal(7, g.Scene.FindAll<Keyman>(includeInactive: true).Count);
    }
}
