using Hexstead.Engine;

namespace Hexstead.Game;

/// <summary>
/// What the desktop shell runs: it builds the scene for a host and adds its own fields to the exit summary.
/// The shell only knows this interface; swapping the demo for the real game is one line in the shell's entry point.
/// </summary>
public interface IGameApp
{
    Scene BuildScene(GameHost host);

    /// <summary>Adds game fields (save record, counts) to the one-line JSON summary printed at exit.</summary>
    void AddSummaryFields(GameHost host, IDictionary<string, object?> fields);

    /// <summary>A hash of the content the app reads (a replay recorded on other content is refused).</summary>
    string ContentHash => "";

    /// <summary>The run's state now as named hashes, for replay checks; it only reads.</summary>
    void AddState(GameHost host, StateMembers into) { }
}
