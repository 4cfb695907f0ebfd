namespace Hexstead.Engine;

/// <summary>How serious a log message is. Error and Exception reach the game's log forwarding.</summary>
public enum LogSeverity
{
    Info,
    Warning,
    Error,
    Exception,
}
