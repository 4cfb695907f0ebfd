/*
 * Maps the JSON of a world file to plain classes: a root with the tile radius, milestones and
 * tiles, and nested classes for what those hold. WorldJsonContext sets the reading rules:
 * camelCase names, comments skipped, trailing commas allowed and an unknown property treated as an
 * error. Nothing here checks values, so a property absent from the JSON keeps its default, null
 * for references and zero for numbers.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hexstead.Game.Content;

// The world file as written by hand; WorldLayout checks it and turns it into TileDefs.
internal sealed class WorldFile
{
    public float TileRadius { get; set; }
    public WorldMilestonesFile? Milestones { get; set; }
    public List<WorldTileFile>? Tiles { get; set; }
}

internal sealed class WorldMilestonesFile
{
    public Dictionary<string, string>? Tiles { get; set; }
    public Dictionary<string, string>? Monsters { get; set; }
    public List<string>? ZoneUnlockers { get; set; }
    public List<WorldEdgeRefFile>? HeldBackUnlockers { get; set; }
}

internal sealed class WorldEdgeRefFile
{
    public string? Tile { get; set; }
    public string? Edge { get; set; }
}

internal sealed class WorldTileFile
{
    public string? Name { get; set; }
    /// <summary>
    /// The type admits any length; WorldLayoutBuilder demands exactly two numbers, q and r.
    /// </summary>
    public int[]? Hex { get; set; }
    public int Zone { get; set; }
    public List<string>? Tags { get; set; }
    public string? Ground { get; set; }
    public List<WorldPriceFile>? Price { get; set; }
    public List<string>? Edges { get; set; }
    public List<string>? Stubs { get; set; }
    public List<WorldNavFile>? Nav { get; set; }
    public List<WorldContentFile>? Content { get; set; }
}

internal sealed class WorldPriceFile
{
    public string? Res { get; set; }
    public int Amount { get; set; }
}

internal sealed class WorldNavFile
{
    public string? Edge { get; set; }
    public int Zone { get; set; }
    public int Order { get; set; }
}

internal sealed class WorldContentFile
{
    public string? Kind { get; set; }
    public float[]? At { get; set; }
    public string? Label { get; set; }
    /// <summary>
    /// Kept as raw JSON because its fields depend on the kind.
    /// </summary>
    public JsonElement Values { get; set; }
}

[JsonSerializable(typeof(WorldFile))]
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true, UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
internal sealed partial class WorldJsonContext : JsonSerializerContext;
