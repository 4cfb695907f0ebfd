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

    private string doing = "";
    private string? doingOf;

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
    }
}
