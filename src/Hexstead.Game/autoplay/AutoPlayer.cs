using Hexstead.Engine;

namespace Hexstead.Game.Autoplay;

/// <summary>
/// The autoplay player: plays the real game through the input layer only, exactly as a person could. Call
/// <see cref="Step"/> once per frame before the host runs the frame; it reads the scene and the save record,
/// then sets the gamepad stick and presses widgets. It never writes the record or calls game objects.
/// <para>
/// Behaviours run in priority order; add new ones with <see cref="Behaviours"/> (e.g. <c>bot.Behaviours.Insert(1, new BuyTools())</c>).
/// </para>
/// </summary>
public sealed class AutoPlayer
{
    private AutoContext? ctx;
    private Scene? scene;
    private float now;

    public List<IAutoBehaviour> Behaviours { get; } =
    [
        new AutoMarket(), new AutoStoragePanel(), new AutoWorkshops(), new AutoShop(), new AutoPanels(), new AutoFight(),
        new AutoPickups(), new AutoBuildings(), new AutoKeymen(), new AutoTileOpener(),
    ];

    public AutoStats Stats => ctx?.Stats ?? new AutoStats();

    /// <summary>One line on what the bot is doing and saving up for (for traces and summaries).</summary>
    public string Describe()
    {
        if (ctx is null) return "not started";
        var n = ctx.Needs;
        var lacks = string.Join(" ", Enum.GetValues<ResType>().Where(r => n.ToGather(r) > 0).Select(r => $"{r}:{n.ToGather(r)}"));
        return $"{ctx.Stats.Doing} | tile {n.Goal?.TileToUnlock?.Name ?? "-"} | keyman {n.Keyman?.Name ?? "-"} | tool {n.Tool?.ToString() ?? "-"} | lacks {lacks}";
    }

    public void Step(GameHost host, float dt)
    {
        now += dt;
        host.Input.GamepadStick = System.Numerics.Vector2.Zero;
        if (host.Scene is not { } s) return;
        if (ctx is null || !ReferenceEquals(s, scene))
        {
            var stats = ctx?.Stats;
            ctx = new AutoContext(host);
            if (stats is not null) ctx.Stats.CopyFrom(stats);
            scene = s;
        }
        if (ctx.Player is null || ctx.Player.SceneObject.IsDestroyed) ctx.Player = s.FindFirst<PlayerCtrl>();
        ctx.BeginFrame(dt, now);
        bool clickPending = ctx.Clicker.Busy;
        ctx.Clicker.Step();
        if (clickPending) return;
        ctx.Needs.Update();
        foreach (var b in Behaviours)
            if (b.Act(ctx)) return;
        ctx.Steer.Release();
    }
}
