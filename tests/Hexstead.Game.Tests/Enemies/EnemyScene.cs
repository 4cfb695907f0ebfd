using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Tests.Enemies;

/// <summary>
/// The real game scene with the real player, started headless; tile monsters are built from their content
/// prefab on the open start ground and numbered as the world numbers its fighters (the next index of the
/// record's health list, −1 until set up), then set up as their tile would.
/// </summary>
public sealed class EnemyScene : IDisposable
{
    private readonly List<(bool inFight, bool battleMode)> fights = [];
    private readonly List<int> tutorialUpdates = [];

    private EnemyScene(GameHarness g)
    {
        G = g;
        G.ConfirmConsent().RunUntilStarted();
        PlayerCtrl.PlayerInFightAction += (a, b) => fights.Add((a, b));
        UI_TutorPanel.TutorialTaskUpdateAction += tutorialUpdates.Add;
    }

    public GameHarness G { get; }
    /// <summary>The player of the current scene (a restart builds a new one).</summary>
    public PlayerCtrl Player => G.Scene.FindFirst<PlayerCtrl>() ?? throw new InvalidOperationException("no player in the scene");
    public Data Data => G.Data;
    public Scene Scene => G.Scene;
    public IReadOnlyList<(bool inFight, bool battleMode)> Fights => fights;
    public IReadOnlyList<int> TutorialUpdates => tutorialUpdates;

    public static EnemyScene Start(Action<GameHarnessOptions>? configure = null) => new(GameHarness.Start(o => { o.InMemory = true; configure?.Invoke(o); }));

    /// <summary>Builds a monster at a world position facing −Z (toward the origin from the north), numbers it and sets it up.</summary>
    public TileEnemy Spawn(Vector3 at, string values, int? id = null, bool setUp = true)
    {
        var holder = Scene.Find("TestContent") ?? Scene.CreateObject("TestContent");
        var prefab = PrefabRegistry.GetContent(WorldContentKinds.TileEnemy) ?? throw new InvalidOperationException("no tile monster prefab");
        var obj = prefab.Build(G.Game.LastContext!, holder.Transform, at, ContentValues.Read(WorldContentKinds.TileEnemy, values));
        obj.Transform.Rotation = MathUtil.Euler(0f, 180f, 0f);
        var te = obj.GetComponent<TileEnemy>()!;
        var list = Data.TileEnemyHpList;
        te.Id = id ?? list.Count;
        while (list.Count <= te.Id) list.Add(-1);
        G.RunFrames(1);
        if (setUp) te.SetEnemy(true);
        G.RunSeconds(0.5f);
        return te;
    }

    /// <summary>Puts the player at <paramref name="position"/> facing along <paramref name="yaw"/> degrees (0 = +Z).</summary>
    public void PlacePlayer(Vector3 position, float yaw = 0f)
    {
        Player.Transform.Position = position;
        Player.Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
    }

    /// <summary>Saves as going to the background does, restarts the scene and runs its start-up.</summary>
    public void SaveAndRestart()
    {
        G.BackgroundAndReturn();
        int fighters = Data.TileEnemyHpList.Count;
        G.Restart();
        // Monsters spawned here are not on the map, whose length the loaded record is held to; the rebuilt scene
        // has not read the record yet, so widen its map by them to keep their saved health.
        var shape = G.DataSO.MapShape!;
        int extra = fighters - shape.FighterMaxHp.Count;
        if (extra > 0) G.DataSO.MapShape = shape with { FighterMaxHp = [.. shape.FighterMaxHp, .. Enumerable.Repeat<int?>(null, extra)] };
        G.RunUntilStarted();
    }

    public void Run(float seconds) => G.RunSeconds(seconds);

    public void RunUntil(Func<bool> condition, float maxSeconds, string what) => G.RunUntil(condition, maxSeconds, what);

    public void Dispose() => G.Dispose();
}
