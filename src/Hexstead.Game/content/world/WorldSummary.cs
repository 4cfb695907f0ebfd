namespace Hexstead.Game;

/// <summary>The world's fields of the one-line run summary: how many tiles there are and how many are open.</summary>
public static class WorldSummary
{
    public static void AddFields(Data data, IDictionary<string, object?> fields)
    {
        var status = data.TilesUnlockStatus;
        fields["tiles"] = status?.Length ?? 0;
        fields["tilesOpen"] = status?.Count(s => s) ?? 0;
    }
}
