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
        g.ConfirmConsent().RunUntilStarted();
        Player = g.Scene.FindFirst<PlayerCtrl>() ?? throw new InvalidOperationException("no player in the scene");
    }

    /// <summary>An empty stretch of ground away from the map, where tests place the player and their nodes.</summary>
    public static readonly Vector3 Field = new(120f, 0f, 120f);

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

    /// <summary>Puts the player at <paramref name="position"/> (relative to <see cref="Field"/>) facing +Z (straight up the screen).</summary>
    public PlayerScene PlacePlayer(Vector3 position)
    {
        Player.Transform.Position = Field + position;
        Player.Transform.Rotation = Quaternion.Identity;
        return this;
    }

    /// <summary>Builds a node of a content kind at a position relative to <see cref="Field"/>.</summary>
    public Harvestable PlaceNode(string kind, Vector3 at, string values = "{}")
    {
        var holder = Scene.Find("TestContent") ?? Scene.CreateObject("TestContent");
        holder.Transform.Position = Field;
        var prefab = PrefabRegistry.GetContent(kind) ?? throw new InvalidOperationException($"no prefab '{kind}'");
        var obj = prefab.Build(Ctx, holder.Transform, at, ContentValues.Read(kind, values));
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
