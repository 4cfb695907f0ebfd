using Hexstead.Engine;

namespace Hexstead.Game.Content;

/// <summary>
/// One building kind's facts, in one row of content/buildings.json: the content kind it is placed as, the name
/// its board and panel show, the panel's line about it, its wall and roof colours where its look takes them,
/// what it makes and what from. Prefabs, panels, the resource rows ("made by") and the bot read these rows.
/// </summary>
public sealed record BuildingInfo
{
    public required string Kind { get; init; }
    public required string Name { get; init; }
    public string Blurb { get; init; } = "";
    public Color? Walls { get; init; }
    public Color? Roof { get; init; }
    public IReadOnlyList<ResType> Makes { get; init; } = [];
    public ResType? From { get; init; }
}
