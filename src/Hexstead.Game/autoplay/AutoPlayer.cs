using Hexstead.Engine;

namespace Hexstead.Game.Autoplay;

/// <summary>
/// The autoplay player: plays the real game through the input layer only, exactly as a person could. It is the
/// frame driver's input (<see cref="Step"/> before each host frame); it reads the scene and the save record,
/// then sets the gamepad stick and presses widgets. It never writes the record or calls game objects.
/// <para>
/// Behaviours run in priority order; add new ones with <see cref="Behaviours"/> (e.g. <c>bot.Behaviours.Insert(1, new BuyTools())</c>).
/// </para>
/// </summary>
public sealed class AutoPlayer(AutoProfile? profile = null) : IFrameObserver
{
    private AutoContext? ctx;
    private Scene? scene;
    private float now;
    private float holdUntil, nextBreak = -1f;
    private string lastDoing = "", beforeWindow = "";
    private bool inWindow;
    private GameRandom? rng;
    private const string Hesitate = "hesitating", LookAround = "looking around", ReadTask = "reading the tutorial";
    private TutorialTaskType lastTask = TutorialTaskType.Done;

    public AutoProfile Profile { get; } = profile ?? AutoProfile.Fast;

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

    void IFrameObserver.BeforeFrame(GameHost host, double delta) => Step(host, (float)delta);

    public void Step(GameHost host, float dt)
    {
        now += dt;
        host.Input.GamepadStick = System.Numerics.Vector2.Zero;
        if (host.Scene is not { } s) return;
        if (ctx is null || !ReferenceEquals(s, scene))
        {
            var stats = ctx?.Stats;
            ctx = new AutoContext(host, Profile);
            if (stats is not null) ctx.Stats.CopyFrom(stats);
            scene = s;
        }
        if (ctx.Player is null || ctx.Player.SceneObject.IsDestroyed) ctx.Player = s.FindFirst<PlayerCtrl>();
        ctx.BeginFrame(dt, now);
        bool clickPending = ctx.Clicker.Busy;
        ctx.Clicker.Step();
        bool acted = clickPending || (Profile.Hesitates && Hesitating(host, ctx)) || Act(ctx);
        if (!ctx.Paused) ctx.Stats.CountFrame(ctx.Data?.CurrentZone ?? 0, dt, acted);
        if (Profile.Hesitates && ctx.Stats.Activity is not (Hesitate or LookAround or ReadTask) && ctx.Stats.Doing is var doing && doing != lastDoing)
        {
            // Setting out to do something new (or to another building) takes a person a moment: the next frames stand
            // still. A window is read instead (its buttons wait for that), and going back to what a window that came up
            // on the way interrupted is nothing new.
            bool window = ctx.Stats.Activity is "at" or "ordering at";
            bool back = inWindow && doing == beforeWindow;
            if (window && !inWindow) beforeWindow = lastDoing;
            inWindow = window;
            lastDoing = doing;
            if (!window && !back)
                holdUntil = now + Rng(host).Range(Profile.ReactMin_s, Profile.ReactMax_s) * AutoProfile.Experience(ctx.Data?.CurrentZone ?? 1);
        }
    }

    // The human profile's pauses: a moment before each new activity, the tutorial's text read at each new task, and
    // outside the tutorial now and then a longer look around (never while a wave is on or something is attacking the
    // player: the tutorial always says what to do next). True while it stands still this frame.
    private bool Hesitating(GameHost host, AutoContext c)
    {
        var r = Rng(host);
        bool calm = c.Data is { BattleMode: false } && c.Player is { AgroList.Count: 0 };
        var task = c.Data?.TutorialTaskType ?? TutorialTaskType.Done;
        if (task != lastTask)
        {
            if (task != TutorialTaskType.Done && Profile.ReadTask_s > 0)
            {
                holdUntil = Math.Max(holdUntil, now + Profile.ReadTask_s);
                c.Stats.Do(ReadTask);
            }
            lastTask = task;
        }
        if (Profile.TakesBreaks && task == TutorialTaskType.Done)
        {
            if (nextBreak < 0f) nextBreak = now + r.Range(Profile.BreakEveryMin_s, Profile.BreakEveryMax_s);
            if (now >= nextBreak && calm && !c.Paused)
            {
                nextBreak = now + r.Range(Profile.BreakEveryMin_s, Profile.BreakEveryMax_s);
                holdUntil = now + r.Range(Profile.BreakMin_s, Profile.BreakMax_s) * AutoProfile.Experience(c.Data?.CurrentZone ?? 1);
                c.Stats.Do(LookAround);
            }
        }
        if (now >= holdUntil || !calm) return false;
        if (c.Stats.Activity is not (LookAround or ReadTask)) c.Stats.Do(Hesitate);
        c.Steer.Release();
        return true;
    }

    // The profile's own random numbers, seeded from the game's seed but apart from the game's source, so a
    // human-profile game draws the same world numbers as a fast one would at the same moments.
    private GameRandom Rng(GameHost host) => rng ??= new GameRandom(host.Services.Random.Seed ^ 0x5EED);

    private bool Act(AutoContext c)
    {
        c.Needs.Update();
        foreach (var b in Behaviours)
            if (b.Act(c)) return true;
        c.Steer.Release();
        return false;
    }
}
