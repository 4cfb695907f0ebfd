using Hexstead.Engine;

namespace Hexstead.Game.Tests.Saves;

/// <summary>What became of one stored text on the load path.</summary>
public enum RecordOutcome { Clean, Repaired, SetAside }

/// <summary>
/// Puts one stored text through the game's load path (read, repair) and, when it loads, through a write and a
/// re-read, and checks what must hold: the written text has no NaN or infinity, reads back, needs no further
/// repair and writes back to the same text. A broken promise throws <see cref="RecordCheckException"/>.
/// Shared by the property test and the long fuzz run.
/// </summary>
public static class RecordRoundTrip
{
    public static RecordOutcome Check(string text, DataSO asset, out IReadOnlyList<string> repaired)
    {
        var record = SaveRepair.ReadAndRepair(text, asset, new GameRandom(7), out _, out repaired);
        if (record is null) return RecordOutcome.SetAside;
        string written = SaveJson.Write(record);
        if (written.Contains("NaN", StringComparison.Ordinal) || written.Contains("Infinity", StringComparison.Ordinal))
            throw new RecordCheckException("a non-finite number was written");
        var back = SaveRepair.ReadAndRepair(written, asset, new GameRandom(7), out var problem, out var again)
                   ?? throw new RecordCheckException($"the written record does not read back: {problem}");
        if (again.Count > 0) throw new RecordCheckException($"the written record needed repair again: {string.Join(", ", again)}");
        if (SaveJson.Write(back) != written) throw new RecordCheckException("the re-read record writes a different text");
        return repaired.Count > 0 ? RecordOutcome.Repaired : RecordOutcome.Clean;
    }
}

public sealed class RecordCheckException : Exception
{
    public RecordCheckException() { }
    public RecordCheckException(string message) : base(message) { }
    public RecordCheckException(string message, Exception inner) : base(message, inner) { }
}
