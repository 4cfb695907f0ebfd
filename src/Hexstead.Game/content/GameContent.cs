namespace Hexstead.Game.Content;

/// <summary>
/// Everything the game reads from its content files, read once at start: the resource rows, the configuration
/// (asset values and scene settings) and the world map, each checked whole, and the references between them,
/// before any scene is built. Scene builds take the
/// parsed content from here and never read the files again.
/// </summary>
public sealed record GameContent(GameConfig Config, WorldLayout World)
{
    /// <summary>Reads both files strictly; a fault throws a <see cref="ContentException"/> naming file, object and field.</summary>
    public static GameContent Load(string? configPath = null, string? worldPath = null)
    {
        // The resource rows are the game's vocabulary (the record, the market, the icons read them): read first.
        _ = ResRows.All;
        _ = BuildingRows.All;
        configPath ??= ConfigLoader.DefaultPath;
        // The two files are read side by side (each reads only itself and the rows); a fault of the configuration
        // is still the one reported when both have one.
        var world = Task.Run(() => WorldLayout.Load(worldPath ?? WorldLayout.DefaultPath));
        var config = ConfigLoader.Load(configPath);
        var content = new GameContent(config, world.GetAwaiter().GetResult());
        ContentCrossCheck.Run(content.Config, Path.GetFileName(configPath), content.World);
        return content;
    }
}
