namespace Hexstead.Engine;

/// <summary>The calendar clock, used only for names and stamps (set-aside files, analytics lines), never for game logic.</summary>
public interface IWallClock
{
    DateTimeOffset UtcNow { get; }
}

/// <summary>The machine's clock.</summary>
public sealed class SystemWallClock : IWallClock
{
    public static readonly SystemWallClock Instance = new();
#pragma warning disable RS0030 // the one sanctioned read of the wall clock
    public DateTimeOffset UtcNow => DateTimeOffset.UtcNow;
#pragma warning restore RS0030
}
