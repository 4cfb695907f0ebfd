namespace Hexstead.Game;

/// <summary>What the autoplay player did, for summaries, benchmarks and tests.</summary>
public sealed class AutoStats
{
    public int Clicks { get; internal set; }
    public int TilesPaid { get; internal set; }
    public int NodesFelled { get; internal set; }
    public int Detours { get; internal set; }
    public int GaveUp { get; internal set; }
    public string Doing { get; internal set; } = "";
}
