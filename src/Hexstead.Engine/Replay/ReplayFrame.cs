namespace Hexstead.Engine;

/// <summary>
/// What one frame read from the platform: its time, the input, whether the application was in the background and
/// whether the internet was reachable. A replay is the start of a run and one of these a frame.
/// </summary>
public readonly record struct ReplayFrame(double Delta, InputRecord Input, bool Background, bool Reachable);

/// <summary>How a run started: what a replay needs to start the same run, and what it must match to be played.</summary>
public sealed record ReplayHeader
{
    /// <summary>The game's version; a replay of another version is refused.</summary>
    public required string Version { get; init; }

    /// <summary>A hash of the content files; a replay of other content is refused unless asked otherwise.</summary>
    public required string Content { get; init; }

    public required int Seed { get; init; }

    /// <summary>The game was built with its developer helpers.</summary>
    public bool Dev { get; init; }

    /// <summary>The game time at which a test's switch made an update throw (--fault-at), or null.</summary>
    public double? FaultAt { get; init; }

    /// <summary>The internet was reachable when the run started (what the scene's build was told).</summary>
    public bool Reachable { get; init; }

    /// <summary>When the run started (UTC, ISO 8601), for people reading the file.</summary>
    public string Started { get; init; } = "";

    /// <summary>The preferences store as the run found it at its start (the save record and the settings).</summary>
    public required IReadOnlyDictionary<string, string> Prefs { get; init; }
}

/// <summary>A replay file that cannot be played: one line saying why.</summary>
public sealed class ReplayFileException(string message) : Exception(message);
