using System.Numerics;

namespace Hexstead.Game.Content;

/// <summary>The whole designed world: tiles in id order, tile size and milestone ids. Built only through Load/Parse, which read strictly and validate.</summary>
public sealed class WorldLayout
{
    public const string DefaultFileName = "world.json";
    public static readonly IReadOnlySet<string> Grounds = new HashSet<string>(StringComparer.Ordinal) { "grass", "forest", "rock", "field", "sand" };

    private readonly Dictionary<HexCoord, TileDef> byCoord;
    private readonly Dictionary<string, TileDef> byName;

    internal WorldLayout(string source, float tileRadius, IReadOnlyList<TileDef> tiles, WorldMilestones milestones)
    {
        Source = source;
        TileRadius = tileRadius;
        Tiles = tiles;
        Milestones = milestones;
        byCoord = tiles.ToDictionary(t => t.Coord);
        byName = tiles.ToDictionary(t => t.Name, StringComparer.Ordinal);
    }

    public string Source { get; }
    /// <summary>Corner radius R of a tile: a tile is 2R wide along X and √3·R long along Z.</summary>
    public float TileRadius { get; }
    public float TileWidth => 2f * TileRadius;
    public float TileLength => MathF.Sqrt(3f) * TileRadius;
    public IReadOnlyList<TileDef> Tiles { get; }
    public WorldMilestones Milestones { get; }

    public TileDef Tile(string name) => byName.TryGetValue(name, out var t) ? t : throw new KeyNotFoundException($"{Source}: no tile named '{name}'");
    public TileDef? TileAt(HexCoord coord) => byCoord.GetValueOrDefault(coord);
    public TileDef? Neighbour(TileDef tile, DirType dir) => TileAt(tile.Coord.Neighbour(dir));
    public Vector3 WorldPosition(TileDef tile) => tile.Coord.ToWorld(TileRadius);
    public IEnumerable<TileDef> Zone(int zone) => Tiles.Where(t => t.Zone == zone);
    public int ZoneCount => Tiles.Max(t => t.Zone);

    /// <summary>The shipped map next to the game's binaries.</summary>
    public static WorldLayout LoadDefault() => Load(DefaultPath);

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", DefaultFileName);

    public static WorldLayout Load(string path) => Parse(ContentReader.ReadFile(path), path);

    /// <summary>Reads and validates a world file's text; <paramref name="source"/> (its file name) names it in error messages.</summary>
    public static WorldLayout Parse(string json, string source)
    {
        string file = Path.GetFileName(source);
        using var doc = ContentReader.ParseFile(json, file);
        return new WorldLayoutBuilder(file, doc.RootElement).Build();
    }
}
