namespace Hexstead.Engine;

/// <summary>Key → text store written to one file. (Placeholder: filled in by the storage work.)</summary>
public sealed class PreferencesStore
{
    private PreferencesStore(LogChannel log) => Log = log;

    public LogChannel Log { get; }

    public static PreferencesStore InMemory(LogChannel log) => new(log);
}
