using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Tests.Player;

/// <summary>
/// The real game scene started headless with the real player, on a flat ground plate (the world's own ground
/// replaces it once the world is in the scene). Helpers place nodes and pickups next to the player.
/// </summary>
public sealed class PlayerScene : IDisposable
{
    private PlayerScene(GameHarness g)
    {
        G = g;
        if (g.Scene.FindFirst<WorldCtrl>(includeInactive: true) is null || g.WorldStandInUsed)
        {
            var ground = g.Scene.CreateObject("TestGround");
            ground.Layer = GameLayers.Ground;
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        }
        g.ConfirmConsent().RunUntilStarted();
        Player = g.Scene.FindFirst<PlayerCtrl>() ?? throw new InvalidOperationException("no player in the scene");
    }

    public GameHarness G { get; }
    public PlayerCtrl Player { get; }
    public Data Data => G.Data;
    public DataSO DataSO => G.DataSO;
    public Scene Scene => G.Scene;
    public HandCtrl Hand => Player.handCtrl!;
    public PrefabContext Ctx => G.Game.LastContext!;

    public static PlayerScene Start(Action<Data>? prepare = null)
    {
        var s = new PlayerScene(GameHarness.Start(o => o.InMemory = true));
        prepare?.Invoke(s.Data);
        return s;
    }

    /// <summary>Puts the player at <paramref name="position"/> facing +Z (straight up the screen).</summary>
    public PlayerScene PlacePlayer(Vector3 position)
    {
        Player.Transform.Position = position;
        Player.Transform.Rotation = Quaternion.Identity;
        return this;
    }

    /// <summary>Builds a node of a content kind at a world position (under a holder at the origin).</summary>
    public Harvestable PlaceNode(string kind, Vector3 at, string values = "{}")
    {
        var holder = Scene.Find("TestContent") ?? Scene.CreateObject("TestContent");
        var prefab = PrefabRegistry.GetContent(kind) ?? throw new InvalidOperationException($"no prefab '{kind}'");
        var obj = prefab.Build(Ctx, holder.Transform, at, new ContentValues(System.Text.Json.JsonDocument.Parse(values).RootElement.Clone()));
        return obj.GetComponent<Harvestable>()!;
    }

    public PlayerScene Run(float seconds)
    {
        G.RunSeconds(seconds);
        return this;
    }

    public PlayerScene RunUntil(Func<bool> condition, float maxSeconds, string what)
    {
        G.RunUntil(condition, maxSeconds, what);
        return this;
    }

    public void Dispose() => G.Dispose();
}
