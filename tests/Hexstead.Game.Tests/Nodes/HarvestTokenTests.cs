using System.Numerics;

namespace Hexstead.Game.Tests.Nodes;

/// <summary>The harvest hop of a token on the shipped map, far from the world's origin.</summary>
public sealed class HarvestTokenTests
{
    [Fact]
    public void A_blow_on_a_tree_of_an_outer_tile_sends_its_token_up_from_that_tree()
    {
        using var g = GameHarness.StartNewGame();
        var tile = g.OpenTile(g.TileNamed("z1_north_woods"));
        var tree = tile.GetComponentsInChildren<Harvestable>().First(h => h.ResType == ResType.Wood);
        Assert.True(tree.Transform.Position.Length() > 8f, "the tree stands away from the origin");
        var tokens = tree.resPool!;

        var player = g.Scene.FindFirst<PlayerCtrl>()!;
        player.Transform.Position = tree.Transform.Position + new Vector3(0f, 0f, -1.3f);
        player.Transform.Rotation = Quaternion.Identity;
        int blows = 0;
        tree.Harvested += (_, _) => blows++;
        g.RunUntil(() => blows > 0, 5f, "first blow");

        // Over its whole flight the token stays between the tree (a hop of at most 5 to the side) and the player.
        var flying = tokens.Where(t => t.SceneObject.ActiveSelf).ToList();
        Assert.NotEmpty(flying);
        for (int frame = 0; frame < 60; frame++)
        {
            foreach (var t in flying.Where(t => t.SceneObject.ActiveSelf))
            {
                var d = t.Position - tree.Transform.Position;
                Assert.InRange(new Vector2(d.X, d.Z).Length(), 0f, 5.5f);
            }
            g.RunFrames(1);
        }
    }
}
