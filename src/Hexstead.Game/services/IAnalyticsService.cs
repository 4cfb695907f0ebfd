namespace Hexstead.Game.Services;

/// <summary>
/// The analytics platform: a dependency check at start, then named events with no parameter, one integer
/// or text parameter, or a list of text parameters (sent in list order).
/// </summary>
public interface IAnalyticsService
{
    /// <summary>Starts the dependency check; <paramref name="done"/> may run later, and off the main thread.</summary>
    void CheckDependencies(Action<AnalyticsDependencyStatus> done);

    /// <summary>Obtains the platform's default application instance; events are then processed.</summary>
    void UseDefaultApp();

    void LogEvent(string name);
    void LogEvent(string name, string parameter, int value);
    void LogEvent(string name, string parameter, string value);
    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);
}

/// <summary>A text parameter of an analytics event.</summary>
public readonly record struct AnalyticsParameter(string Name, string Value);

public enum AnalyticsDependencyStatus
{
    Available,
    Missing,
    Disabled,
    Other,
}
