using System.Numerics;
using Hexstead.Engine;
using Hexstead.Game.Tests.Core;
using static Hexstead.Game.Tests.World.WorldFixture;

namespace Hexstead.Game.Tests.World;

public sealed class ContentTests : ChannelTestBase
{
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
        var w = Create();
        var content = w.Tile(Start).contentObj!.Transform;
        var built = Assert.Single(content.Children);
        Assert.Equal(new Vector3(1f, 0f, 1f), built.LocalPosition);
        // A kind without a prefab yet still marks its place.
        if (PrefabRegistry.GetContent("Tree") is null) Assert.Equal("Placeholder_Tree", built.SceneObject.Name);
    }
}
