/*
 * Passes each log call straight to the event's subscribers and stores nothing, so a message logged
 * before anyone subscribes is lost.
 */
namespace Hexstead.Engine;

/// <summary>The application's log: every message is raised on <see cref="MessageLogged"/> with its severity.</summary>
public sealed class LogChannel
{
    public event Action<string, string, LogSeverity>? MessageLogged;

    public void Info(string message) => Raise(message, "", LogSeverity.Info);
    public void Warning(string message) => Raise(message, "", LogSeverity.Warning);
    public void Error(string message) => Raise(message, Environment.StackTrace, LogSeverity.Error);
    /// <summary>
    /// An exception that was never thrown has a null StackTrace; handlers then get empty text.
    /// </summary>
    public void Exception(Exception e) => Raise(e.Message, e.StackTrace ?? "", LogSeverity.Exception);
    public void Exception(string message, string stackTrace) => Raise(message, stackTrace, LogSeverity.Exception);

    /// <summary>
    /// Handlers run on the calling thread, and one that throws keeps later handlers from running.
    /// </summary>
    private void Raise(string message, string stack, LogSeverity severity) => MessageLogged?.Invoke(message, stack, severity);
}
