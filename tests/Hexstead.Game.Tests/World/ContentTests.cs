/*
 * Checks how objects placed on a tile are built and woken. The first test puts a recording probe
 * on an open and on a closed tile, then follows the order and delay of its calls. The second
 * parses a changed map and compares the built children with the positions written in it.
 */
using System.Numerics;
using Hexstead.Engine;
using Hexstead.Game.Tests.Core;
using static Hexstead.Game.Tests.World.WorldFixture;

namespace Hexstead.Game.Tests.World;

public sealed class ContentTests : ChannelTestBase
{
    /// <summary>
    /// Stands in for both content and monster, and logs each call with its argument and game time,
    /// so order can be read from the list.
    /// </summary>
    private sealed class Probe : Component, IContent, ITileMonster
    {
        public readonly List<string> Calls = [];
        public void InitContent(bool _parentUnlocked) => Calls.Add($"content {_parentUnlocked} @{Time.Time:0.0}");
        public void SetEnemy(bool _parentUnlocked) => Calls.Add($"enemy {_parentUnlocked} @{Time.Time:0.0}");
    }

    private static Probe AddProbe(Tile t) => t.Scene.CreateObject("Probe", t.contentObj!.Transform).AddComponent<Probe>();

    [Fact]
    public void ContentComesToLifeOnOpenTilesAndItsMonstersAreSetUpLater()
    {
        Probe? atStart = null, onNorth = null;
        var w = Create(beforeInit: world =>
        {
            atStart = AddProbe(world.allTiles[Start]);
            onNorth = AddProbe(world.allTiles[North]);
        });
        w.Harness.RunSeconds(0.5f);
        Assert.Single(atStart!.Calls);
        Assert.StartsWith("content True", atStart.Calls[0]);
        // The monster call must come between 0.5 and 0.7 s after the start, later than the content
        // call.
        w.Harness.RunSeconds(0.2f);
        Assert.StartsWith("enemy True", atStart.Calls[1]);
        Assert.Empty(onNorth!.Calls);

        w.Tile(North).UnlockTile();
        Assert.StartsWith("content True", onNorth.Calls.Single());
        w.Harness.RunSeconds(0.7f);
        Assert.StartsWith("enemy True", onNorth.Calls[1]);
    }

    [Fact]
    public void EveryContentEntryIsBuiltWhereTheMapPlacesIt()
    {
        // A kind without a prefab (there is one while later objects are still to come) marks its place with a post.
        string? missing = WorldContentKinds.All.Where(k => k != WorldContentKinds.TileEnemy).FirstOrDefault(k => PrefabRegistry.GetContent(k) is null);
        // The leading comma lets this entry follow the Tree inside the same JSON array. When no
        // kind is missing the text is empty and the map stays unchanged.
        string second = missing is null ? "" : $",{{\"kind\": \"{missing}\", \"at\": [-2, 0.5]}}";
        var map = WorldLayout.Parse(Map.Replace("""{"kind": "Tree", "at": [1, 1]}""", """{"kind": "Tree", "at": [1, 1]}""" + second), "content.json");
        var w = Create(layout: map);

        var children = w.Tile(Start).contentObj!.Transform.Children;
        Assert.Equal(missing is null ? 1 : 2, children.Count);
        // The map's "at" pair gives X and Z, with Y left at 0.
        Assert.Equal(new Vector3(1f, 0f, 1f), children[0].LocalPosition);
        if (missing is not null)
        {
            Assert.Equal("Placeholder_" + missing, children[1].SceneObject.Name);
            Assert.Equal(new Vector3(-2f, 0f, 0.5f), children[1].LocalPosition);
        }
    }
}
