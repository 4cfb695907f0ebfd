/*
 * Stands in for the analytics service in tests: both plain and parameterised events end up as text
 * lines in one shared list, in call order, so a test can compare whole strings.
 */
namespace Hexstead.Game.Tests.Services;

/// <summary>An analytics platform that records every event as "Name p=v p=v" and answers the dependency check as told.</summary>
public sealed class RecordingAnalytics : IAnalyticsService
{
    public AnalyticsDependencyStatus Status { get; set; } = AnalyticsDependencyStatus.Available;
    public bool AppReady { get; private set; }
    public List<string> Events { get; } = [];

    /// <summary>
    /// The callback runs before this method returns, with whatever Status holds at that moment, so
    /// a test must set Status first.
    /// </summary>
    public void CheckDependencies(Action<AnalyticsDependencyStatus> done) => done(Status);
    public void UseDefaultApp() => AppReady = true;
    public void LogEvent(string name) => Events.Add(name);
    public void LogEvent(string name, string parameter, int value) => Events.Add($"{name} {parameter}={value}");
    public void LogEvent(string name, string parameter, string value) => Events.Add($"{name} {parameter}={value}");
    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) =>
        Events.Add(name + string.Concat(parameters.Select(p => $" {p.Name}={p.Value}")));
}
