using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Tests.Shipped;

/// <summary>
/// The shipped game (real world, map and configuration) with one map object's tile opened through the save
/// record: a new game is started, its record gets the tile open and the tutorial and path guidance done, it is
/// saved and the game restarts on it, so the object wakes exactly as it does for a player. The player is then
/// walked in with the joystick and the panels are used by clicking their widgets.
/// </summary>
internal sealed class ShippedTown : IDisposable
{
    public static readonly WorldLayout Map = WorldLayout.LoadDefault();

    private ShippedTown(GameHarness g, TileDef tile, int index)
    {
        G = g;
        Def = tile;
        ContentIndex = index;
    }

    public GameHarness G { get; }
    public TileDef Def { get; }
    public int ContentIndex { get; }
    public Data Data => G.Data;
    public PlayerCtrl Player => G.Scene.FindFirst<PlayerCtrl>()!;
    public Tile Tile => G.Scene.FindFirst<WorldCtrl>()!.allTiles[Def.Id];

    /// <summary>The map object itself: the root its prefab built under the tile's content.</summary>
    public SceneObject Object => Tile.contentObj!.Transform.GetChild(ContentIndex).SceneObject;

    public T Get<T>() where T : class => Object.GetComponent<T>() ?? throw new InvalidOperationException($"{Object.Name} has no {typeof(T).Name}");

    /// <summary>Tiles holding a content kind, in map order.</summary>
    public static IEnumerable<TileDef> TilesWith(string kind) => Map.Tiles.Where(t => t.Content.Any(c => c.Kind == kind));

    /// <summary>
    /// Opens the tile of the <paramref name="nth"/> object of <paramref name="kind"/> through the record, lets
    /// <paramref name="prepare"/> change the record further, and restarts on it.
    /// </summary>
    public static ShippedTown Open(string kind, int nth = 0, Action<GameHarness>? prepare = null)
    {
        var all = Map.Tiles.SelectMany(t => t.Content.Select((c, k) => (t, c, k))).Where(x => x.c.Kind == kind).ToList();
        var (tile, _, index) = all[nth];
        var g = GameHarness.Start(o => o.InMemory = true);
        g.ConfirmConsent().RunUntilStarted();
        var d = g.Data;
        d.TutorialTaskType = TutorialTaskType.Done;
        d.IsNavPathDone = true;
        d.TilesUnlockStatus![tile.Id] = true;
        prepare?.Invoke(g);
        g.BackgroundAndReturn().Restart().RunUntilStarted();
        var town = new ShippedTown(g, tile, index);
        Assert.True(town.Tile.IsUnlocked);
        return town;
    }

    /// <summary>Opens the tile of another map object in a record being prepared.</summary>
    public static void OpenAlso(Data d, string kind, int nth = 0) =>
        d.TilesUnlockStatus![Map.Tiles.SelectMany(t => t.Content.Where(c => c.Kind == kind).Select(_ => t)).ElementAt(nth).Id] = true;

    /// <summary>Index among the map's objects of <paramref name="kind"/> of the first one the predicate accepts.</summary>
    public static int IndexOf(string kind, Func<ContentDef, bool> which) =>
        Map.Tiles.SelectMany(t => t.Content).Where(c => c.Kind == kind).ToList().FindIndex(c => which(c));

    /// <summary>The scene path of an object, for clicking it.</summary>
    public static string PathOf(SceneObject obj)
    {
        var parts = new List<string>();
        for (var t = obj.Transform; t is not null; t = t.Parent) parts.Add(t.SceneObject.Name);
        parts.Reverse();
        return string.Join('/', parts);
    }

    /// <summary>Saves as the game does on going to the background and restarts on the saved record.</summary>
    public ShippedTown SaveAndRestart()
    {
        G.ReleaseJoystick();
        AssertNoNegativeCounts();
        G.BackgroundAndReturn().Restart().RunUntilStarted();
        AssertNoNegativeCounts();
        return this;
    }

    /// <summary>No purchase ever pays a price it has not checked: no count of the record is below zero.</summary>
    public void AssertNoNegativeCounts()
    {
        for (var r = ResType.Wood; r <= ResType.Key; r++) Assert.True(Data.GetResValByType(r) >= 0, $"{r} is {Data.GetResValByType(r)}");
    }

    public void Set(ResType res, int amount) => Data.AddResByType(res, amount - Data.GetResValByType(res));

    /// <summary>
    /// Puts the player on open ground a few steps from <paramref name="target"/> (on the side away from the
    /// object's centre) and steers the joystick toward it until <paramref name="arrived"/> holds.
    /// </summary>
    public ShippedTown WalkTo(Transform target, Func<bool> arrived, string what, float maxSeconds = 8f, bool fromNearby = true)
    {
        var player = Player;
        if (fromNearby) player.Transform.Position = StartNear(target.Position);
        G.RunFrames(2);
        int frames = (int)(maxSeconds * 60);
        for (int i = 0; i < frames && !arrived(); i++)
        {
            var to = target.Position - player.Transform.Position;
            G.SteerJoystick(Stick(to));
        }
        G.ReleaseJoystick();
        G.RunFrames(2);
        Assert.True(arrived(), $"walking in: {what}");
        return this;
    }

    /// <summary>Walks the player onto the object's "Zone" child.</summary>
    public ShippedTown WalkIn(Func<bool> arrived, string what, string zone = "Zone") =>
        WalkTo(Object.Transform.Find(zone) ?? throw new InvalidOperationException($"{Object.Name} has no {zone}"), arrived, what);

    /// <summary>Steers away from the object until the player stands well clear of it.</summary>
    public ShippedTown WalkOut()
    {
        var player = Player;
        var away = player.Transform.Position - Object.Transform.Position;
        for (int i = 0; i < 90; i++) G.SteerJoystick(Stick(away));
        G.ReleaseJoystick();
        G.RunFrames(2);
        return this;
    }

    private Vector3 StartNear(Vector3 target)
    {
        var centre = Object.Transform.Position;
        var outward = target - centre;
        outward.Y = 0;
        if (outward.LengthSquared() < 1e-4f) outward = Vector3.UnitZ;
        outward = Vector3.Normalize(outward);
        var nav = G.Scene.Navigation;
        var tilePos = Tile.Transform.Position;
        float inner = Map.TileRadius * MathF.Sqrt(3f) / 2f - 0.6f;
        foreach (float dist in (ReadOnlySpan<float>)[2.5f, 2f, 3f, 1.5f])
        {
            for (int turn = 0; turn < 12; turn++)
            {
                float a = (turn % 2 == 0 ? 1 : -1) * (turn + 1) / 2 * MathF.PI / 6f;
                var dir = new Vector3(outward.X * MathF.Cos(a) - outward.Z * MathF.Sin(a), 0, outward.X * MathF.Sin(a) + outward.Z * MathF.Cos(a));
                var p = new Vector3(target.X, tilePos.Y, target.Z) + dir * dist;
                if (Vector2.Distance(new(p.X, p.Z), new(tilePos.X, tilePos.Z)) < inner && nav.IsWalkable(p)) return p + new Vector3(0, 0.1f, 0);
            }
        }
        throw new InvalidOperationException($"no open ground near {target} on tile {Def.Name}");
    }

    // The joystick turns (x, y) into camera right × x + camera forward × y on the ground.
    private Vector2 Stick(Vector3 to)
    {
        var cam = G.Scene.MainCamera!.Transform;
        var right = Vector3.Normalize(cam.Right with { Y = 0f });
        var forward = Vector3.Normalize(cam.Forward with { Y = 0f });
        var s = new Vector2(Vector3.Dot(to, right), Vector3.Dot(to, forward));
        return s.LengthSquared() < 1e-6f ? Vector2.Zero : Vector2.Normalize(s);
    }

    public void Dispose() => G.Dispose();
}
