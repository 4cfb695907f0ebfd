namespace Hexstead.Engine;

/// <summary>Application services the game calls. (Placeholder: filled in by the services work.)</summary>
public sealed class AppServices
{
    public LogChannel Log { get; } = new();
}
