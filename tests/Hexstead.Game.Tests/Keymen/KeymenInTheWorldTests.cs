/*
 * Follows keymen of the shipped map through opening their tile, payment, the key drop and restarts
 * of the game. KeymanOn finds the keyman of one fixed tile and StandBy puts a player-tagged probe
 * beside him; one test uses the real player instead. A restart is preceded by BackgroundAndReturn,
 * which gets the progress saved, and the keyman must be looked up again afterwards because the
 * scene is rebuilt.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Tests.Keymen;

/// <summary>The keymen of the shipped map in the real game scene, across saves and restarts.</summary>
public sealed class KeymenInTheWorldTests
{
    private const string Tile = "World/Tiles/z1_west_path";

    /// <summary>
    /// Inactive objects are included because the keyman has to be found while his tile is closed
    /// and also after he has been paid off.
    /// </summary>
    private static Keyman KeymanOn(GameHarness g) =>
        g.Scene.Find(Tile)!.GetComponentInChildren<Keyman>(includeInactive: true)!;

    /// <summary>
    /// The probe is reused if the scene already has one and created otherwise, as after a restart.
    /// The collider check keeps a reused probe from getting a second collider.
    /// </summary>
    private static void StandBy(GameHarness g, Keyman k)
    {
        var probe = g.Scene.Find("KeymanVisitor") ?? g.Scene.CreateObject("KeymanVisitor");
        if (probe.GetComponent<SphereCollider>() is null)
        {
            probe.Tag = GameTags.Player;
            probe.Layer = GameLayers.Character;
            probe.AddComponent<SphereCollider>().Radius = 0.4f;
        }
        probe.Transform.Position = k.Transform.Position + new Vector3(0, 0.5f, 0);
    }

    [Fact]
    public void A_keyman_waits_unseen_on_a_closed_tile_and_his_price_and_fate_survive_restarts()
    {
        using var g = GameHarness.Start(o => o.InMemory = true);
        g.ConfirmConsent().RunUntilStarted();
        var k = KeymanOn(g);
        // A keyman has no runtime data and no entry in the save until his tile opens; the price he
        // shows then comes from the map.
        Assert.Null(k.KData);
        Assert.False(k.interactHolder!.SceneObject.ActiveSelf);
        Assert.Empty(g.Data.Keymen);

        g.Scene.Find(Tile)!.GetComponent<Tile>()!.UnlockTile();
        g.RunSeconds(1f);
        Assert.Equal(["30"], k.UICostUnits.Select(u => u.ResCountTxt!.Text));
        Assert.True(k.interactHolder.SceneObject.ActiveInHierarchy);

        // 12 wood pays 8 then the last 4; 18 stay owed.
        g.Data.AddResByType(ResType.Wood, 12 - g.Data.Wood);
        // Stock runs out before the price is met: 30 - 12 leaves 18, which is the amount the save
        // has to carry through the restart.
        StandBy(g, k);
        g.RunSeconds(1f);
        Assert.Equal(0, g.Data.Wood);
        Assert.Equal(18, g.Data.Keymen.Single().Cost.CostUnits[0].ResAmount);

        g.BackgroundAndReturn().Restart().RunUntilStarted();
        k = KeymanOn(g);
        Assert.Equal(18, k.KData!.Cost.CostUnits[0].ResAmount);
        Assert.Equal(["18"], k.UICostUnits.Select(u => u.ResCountTxt!.Text));

        // The stock was 0, so it is now 100, and only the 18 still owed may be taken, leaving 82.
        // Charging the full price again would leave 70.
        g.Data.AddResByType(ResType.Wood, 100);
        StandBy(g, k);
        g.RunUntil(() => g.Data.Keymen.Single().KeyDropped, 3f, "key dropped");
        Assert.Equal(100 - 18, g.Data.Wood);

        // Saved before the key was picked up: the keyman is gone, and his key lies where he stood.
        Assert.True(g.Data.Keymen.Single().KeyOnGround);
        g.BackgroundAndReturn().Restart().RunUntilStarted();
        k = KeymanOn(g);
        // After the restart he exists but is inactive, and the restored key lies within one unit
        // of him rather than at the four-unit throwing distance.
        Assert.False(k.SceneObject.ActiveSelf);
        var key = Assert.Single(g.Scene.FindAll<KeyPickup>());
        Assert.True(Vector3.Distance(key.Transform.Position, k.Transform.Position) < 1f);
        Assert.Equal(0, g.Data.Key);

        // Picked up after the restart: one key, and after the next restart no key lies there any more.
        var probe = g.Scene.Find("KeymanVisitor") ?? g.Scene.CreateObject("KeymanVisitor");
        probe.Tag = GameTags.Player;
        probe.Layer = GameLayers.Character;
        probe.AddComponent<SphereCollider>().Radius = 0.4f;
        probe.Transform.Position = key.Transform.Position;
        g.RunUntil(() => g.Data.Key == 1, 2f, "key picked up");
        // Collecting has to clear this flag; while it is set, a restart puts the key back on the
        // ground and it could be collected twice.
        Assert.False(g.Data.Keymen.Single().KeyOnGround);
        g.BackgroundAndReturn().Restart().RunUntilStarted();
        Assert.Empty(g.Scene.FindAll<KeyPickup>(includeInactive: true));
        Assert.Equal(1, g.Data.Key);
    }

    /// <summary>
    /// The same purchase with the game's own player. The 50 wood more than covers the price of 30.
    /// </summary>
    [Fact]
    public void The_real_player_buys_the_key_and_picks_it_up_and_the_controls_count_it()
    {
        using var g = GameHarness.Start(o => o.InMemory = true);
        g.ConfirmConsent().RunUntilStarted();
        var tile = g.Scene.Find(Tile)!.GetComponent<Tile>()!;
        tile.UnlockTile();
        g.RunSeconds(1f);
        var k = KeymanOn(g);
        g.Data.AddResByType(ResType.Wood, 50);
        var player = g.Scene.FindFirst<PlayerCtrl>()!;
        // Height comes from the tile, so the player is placed at ground level whatever the height
        // of the keyman's own origin.
        player.Transform.Position = k.Transform.Position with { Y = tile.Transform.Position.Y };
        g.RunUntil(() => k.DroppedKey is not null, 3f, "key dropped");
        Assert.All(k.KData!.Cost.CostUnits, u => Assert.Equal(0, u.ResAmount)); // (the player may chop a tree meanwhile)
        var key = k.DroppedKey!;
        // Gives the key time to land; the counter must still read zero, since dropping a key does
        // not award it.
        g.RunSeconds(0.6f);
        Assert.Equal("0/7", g.Panel<UI_ControlsPanel>().keyTxt!.Text);

        player.Transform.Position = key.Transform.Position with { Y = tile.Transform.Position.Y };
        g.RunUntil(() => key.IsCollected, 1f, "key picked up");
        Assert.Equal(1, g.Data.Key);
        Assert.Equal("1/7", g.Panel<UI_ControlsPanel>().keyTxt!.Text);
    }

    /// <summary>
    /// The ids must differ because the save finds a keyman's record by id. The test reads the map's
    /// keymanData, as KData stays null on closed tiles.
    /// </summary>
    [Fact]
    public void Every_keyman_of_the_map_has_his_own_id_and_a_price()
    {
        using var g = GameHarness.Start(o => o.InMemory = true);
        g.ConfirmConsent().RunUntilStarted();
        var all = g.Scene.FindAll<Keyman>(includeInactive: true);
        Assert.True(all.Count >= 3);
        Assert.Equal(all.Count, all.Select(k => k.keymanData.Id).Distinct().Count());
        Assert.All(all, k => Assert.NotEmpty(k.keymanData.Cost.CostUnits));
    }
}
