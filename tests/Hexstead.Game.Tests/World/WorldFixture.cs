using System.Numerics;
using Hexstead.Engine;
using Hexstead.Testing;

namespace Hexstead.Game.Tests.World;

/// <summary>
/// A seven-tile world driven headless: start (0,0) opens at once; north and east finish zone 1; south is zone 2;
/// west and the spawner tile are zone 3; two stubs open with north. Navigation unlockers of zone 3 carry the ids
/// 2 (south→west), 5 (south→spawner) and 9 (start→west).
/// </summary>
public sealed class WorldFixture
{
    public const int Start = 0, North = 1, East = 2, South = 3, West = 4, Spawner = 5, StubA = 6, StubB = 7;

    public const string Map = """
    {
      "tileRadius": 5.0,
      "tiles": [
        {"name": "start", "hex": [0, 0], "zone": 1, "tags": ["TILE_Start"], "edges": ["Up", "UpRight", "Down", "DownLeft"],
         "nav": [{"edge": "DownLeft", "zone": 3, "order": 9}], "content": [{"kind": "Tree", "at": [1, 1]}]},
        {"name": "north", "hex": [0, 1], "zone": 1, "ground": "forest", "price": [{"res": "Wood", "amount": 100}],
         "edges": ["Down", "DownRight"], "stubs": ["stub_a", "stub_b"]},
        {"name": "east", "hex": [1, 0], "zone": 1, "ground": "field", "price": [{"res": "Wood", "amount": 10}, {"res": "Iron", "amount": 10}],
         "edges": ["UpLeft", "DownLeft"]},
        {"name": "south", "hex": [0, -1], "zone": 2, "ground": "sand", "price": [{"res": "Wood", "amount": 20}],
         "edges": ["Up", "UpLeft", "DownLeft"], "nav": [{"edge": "UpLeft", "zone": 3, "order": 2}, {"edge": "DownLeft", "zone": 3, "order": 5}]},
        {"name": "west", "hex": [-1, 0], "zone": 3, "ground": "rock", "price": [{"res": "Wood", "amount": 5}],
         "edges": ["UpRight", "DownRight", "Down"]},
        {"name": "spawner", "hex": [-1, -1], "zone": 3, "tags": ["TILE_EnemySpawner"], "price": [{"res": "Wood", "amount": 5}],
         "edges": ["Up", "UpRight"]},
        {"name": "stub_a", "hex": [-1, 1], "zone": 0},
        {"name": "stub_b", "hex": [1, 1], "zone": 0}
      ]
    }
    """;

    public static readonly WorldLayout Layout = WorldLayout.Parse(Map, "fixture.json");

    private WorldFixture(SceneHarness harness, DataSO dataSO, WorldCtrl world)
    {
        Harness = harness;
        DataSO = dataSO;
        World = world;
    }

    public SceneHarness Harness { get; }
    public DataSO DataSO { get; }
    public Data Data => DataSO.Data;
    public WorldCtrl World { get; }
    public Tile Tile(int id) => World.allTiles[id];

    /// <summary>Builds the world (optionally adjusting the record first), lets every component start, then builds it as start-up does.</summary>
    public static WorldFixture Create(Action<Data>? prepare = null, WorldLayout? layout = null, Action<WorldCtrl>? beforeInit = null, DataSO? dataSO = null)
    {
        var so = dataSO ?? new DataSO();
        prepare?.Invoke(so.Data);
        WorldCtrl? world = null;
        var harness = SceneHarness.Create(scene => world = WorldSceneBuilder.Build(new PrefabContext(scene, so), layout ?? Layout), tags: GameTags.All);
        beforeInit?.Invoke(world!);
        harness.RunFrames(1);
        WorldCtrl.InitWorldAction?.Invoke();
        return new WorldFixture(harness, so, world!);
    }

    /// <summary>Gives the player resources without going through any building.</summary>
    public void Give(ResType res, int amount) => Data.AddResByType(res, amount);

    public Unlocker Own(int tile, DirType dir) => Tile(tile).unlockers.Single(u => u.DirType == dir);

    /// <summary>A collider tagged "Player" on the character layer, parked away from every trigger.</summary>
    public SceneObject AddPlayerProbe()
    {
        var obj = Harness.Scene.CreateObject("PlayerProbe");
        obj.Tag = GameTags.Player;
        obj.Layer = GameLayers.Character;
        obj.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1.8f, 0.6f);
        obj.Transform.Position = new Vector3(0f, 0.9f, 0f);
        return obj;
    }

    public void Stand(SceneObject player, Unlocker u) => player.Transform.Position = u.Transform.Position + new Vector3(0f, 0.9f, 0f);

    public void Leave(SceneObject player) => player.Transform.Position = Tile(Start).Transform.Position + new Vector3(0f, 0.9f, 0f);

    /// <summary>The amounts each visible price widget of an unlocker shows, in order.</summary>
    public static string[] Shown(Unlocker u) =>
        [.. u.UICostUnits.Where(w => w.SceneObject.ActiveInHierarchy).Select(w => $"{w.ResType}:{w.ResCountTxt!.Text}")];

    public static bool Visible(Unlocker u) => u.SceneObject.ActiveInHierarchy;
}
