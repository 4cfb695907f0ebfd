namespace Hexstead.Game.Autoplay;

/// <summary>What the autoplay player did, for summaries, benchmarks and tests.</summary>
public sealed class AutoStats
{
    public int Clicks { get; internal set; }
    public int TilesPaid { get; internal set; }
    public int NodesFelled { get; internal set; }
    public int Detours { get; internal set; }
    public int GaveUp { get; internal set; }
    public int Orders { get; internal set; }
    public int ShopBuys { get; internal set; }
    public int Reviews { get; internal set; }
    public int Closed { get; internal set; }
    /// <summary>What the bot did last, e.g. "gathering Wood" (put together only when read: it is set every frame).</summary>
    public string Doing => doingOf is null ? doing : doing + " " + doingOf;

    /// <summary>What the bot did last, without its target ("gathering", "to", "picking up"...).</summary>
    public string Activity => doing;

    private string doing = "";
    private string? doingOf;
    private readonly Dictionary<(int Zone, string Activity), double> seconds = [];
    private readonly Dictionary<(int Zone, string Activity, string Of), double> errandSeconds = [];

    /// <summary>The activities whose time is also counted per target, to see which building or good the walks go to.</summary>
    public static readonly string[] Errands = ["to a workshop", "picking up"];

    /// <summary>
    /// Game seconds the bot spent on each activity (what it did, the target left out: "to" a workshop, "picking up",
    /// "gathering"...), per zone it was in then; frames in which nothing acted count as "waiting".
    /// </summary>
    public IReadOnlyDictionary<(int Zone, string Activity), double> ActivitySeconds => seconds;

    /// <summary>Game seconds of the <see cref="Errands"/> activities per zone and target (a building's or a good's name).</summary>
    public IReadOnlyDictionary<(int Zone, string Activity, string Of), double> ErrandSeconds => errandSeconds;

    /// <summary>Adds a frame's time to what the bot did in it (called once per frame, after the behaviours).</summary>
    internal void CountFrame(int zone, float dt, bool acted)
    {
        var key = (zone, acted ? doing : "waiting");
        seconds[key] = seconds.GetValueOrDefault(key) + dt;
        if (acted && doingOf is not null && Array.IndexOf(Errands, doing) >= 0)
        {
            var errand = (zone, doing, doingOf);
            errandSeconds[errand] = errandSeconds.GetValueOrDefault(errand) + dt;
        }
    }

    /// <summary>Notes what the bot is doing, and to what (the two read as one text).</summary>
    internal void Do(string what, string? of = null)
    {
        doing = what;
        doingOf = of;
    }

    internal void CopyFrom(AutoStats from)
    {
        Clicks = from.Clicks;
        TilesPaid = from.TilesPaid;
        NodesFelled = from.NodesFelled;
        Detours = from.Detours;
        GaveUp = from.GaveUp;
        Orders = from.Orders;
        ShopBuys = from.ShopBuys;
        Reviews = from.Reviews;
        Closed = from.Closed;
        foreach (var (k, v) in from.seconds) seconds[k] = v;
        foreach (var (k, v) in from.errandSeconds) errandSeconds[k] = v;
    }
}
