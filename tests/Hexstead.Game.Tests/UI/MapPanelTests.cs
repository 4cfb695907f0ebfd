/*
 * Opens the map with its key in a scene started at the second tutorial task, compares the discs
 * with the world's tiles and closes the map again. The panel pairs each tile with a disc, and the
 * test reads position and colour from those pairs, so world state and drawing are checked
 * together.
 */
using System.Numerics;
using Hexstead.Engine;
using Hexstead.Game.Tests.Tutorial;
using Hexstead.Testing;

namespace Hexstead.Game.Tests.UI;

public sealed class MapPanelTests
{
    [Fact]
    public void M_shows_every_tile_open_priced_or_locked_and_the_player_on_his_tile_and_closes_again()
    {
        using var g = TutorScene.Start(TutorialTaskType.t2_OpenConcreteTile);
        g.Run.PressKey(Key.M);
        g.RunFrames(1);
        var map = g.Panel<UI_MapPanel>();
        Assert.True(map.IsShown);
        Assert.Equal(0f, g.TimeScale);

        var world = g.Scene.FindFirst<WorldCtrl>()!;
        Assert.Equal(world.allTiles.Length, map.Discs.Count);
        var area = g.Scene.Find("UI/UICtrl/UI_MapPanel/container/Window/MapArea")!.GetComponent<UIElement>()!.ScreenRect;
        foreach (var (tile, disc) in map.Discs)
        {
            var r = disc.ScreenRect;
            // The centre alone has to lie in the map area; a disc at the border may reach over it.
            Assert.True(area.Contains(r.Center), $"tile {tile.Id} at {r.Center}, the map {area}");
            if (tile.IsUnlocked) Assert.Equal(UI_MapPanel.OpenColor, disc.Color);
        }
        // The clearing of task 2 can be paid now; the far zones cannot.
        var clearing = g.Holder().T2_trs[0].SceneObject.GetComponent<Unlocker>()!.TileToUnlock!;
        Assert.Equal(UI_MapPanel.PricedColor, map.Discs.Single(d => d.Tile == clearing).Disc.Color);
        Assert.Contains(map.Discs, d => d.Tile.Zone == 7 && d.Disc.Color == UI_MapPanel.LockedColor);

        // The player's dot lies on the disc of the tile nearest to him.
        var player = g.Scene.FindFirst<PlayerCtrl>()!.Transform.Position;
        // Distance is taken on the ground plane, X and Z, so the height of the player or tile does
        // not affect which tile is nearest.
        var home = map.Discs.OrderBy(d => Vector2.Distance(new(d.Tile.Transform.Position.X, d.Tile.Transform.Position.Z), new(player.X, player.Z))).First();
        var dot = map.playerDot!.ScreenRect.Center;
        // Half the width would be the disc's edge; 0.6 leaves a little room because the player
        // need not stand at the tile's centre.
        Assert.True(Vector2.Distance(dot, home.Disc.ScreenRect.Center) < home.Disc.ScreenRect.Width * 0.6f, $"dot {dot}, tile {home.Disc.ScreenRect}");

        g.Run.PressKey(Key.Tab);
        g.RunFrames(1);
        Assert.False(map.IsShown);
        Assert.Equal(1f, g.TimeScale);
    }
}
