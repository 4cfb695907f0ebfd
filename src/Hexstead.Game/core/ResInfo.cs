using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Core;

/// <summary>Where a resource sits in the market's list and what one unit of it pays.</summary>
public readonly record struct MarketRow(int Coins, int Slot);

/// <summary>
/// Everything the game knows about one resource, in one row of content/resources.json: its stored member in
/// the save record, its icon (name and strokes), its colour and token shape, what the market pays for it, how
/// long the bot reckons one unit takes; which building kind makes it from what comes from the building rows. The record, save repair,
/// the counters, the market, the icons and the bot read these rows instead of switching on the type.
/// </summary>
public sealed record ResInfo
{
    public required ResType Type { get; init; }
    /// <summary>The resource's name as the enumeration spells it ("Wood").</summary>
    public string Name => Type.ToString();
    /// <summary>The save record's member holding its count ("wood").</summary>
    public required string Record { get; init; }
    /// <summary>The icon the counters and boards show ("res_Wood").</summary>
    public string Icon => "res_" + Name;
    public required IReadOnlyList<IconStroke> IconStrokes { get; init; }
    /// <summary>The colour of its flying tokens.</summary>
    public required Color Colour { get; init; }
    public required ShapeKind TokenShape { get; init; }
    public required Vector3 TokenSize { get; init; }
    /// <summary>The tool the hand swings at what gives it (the sword at monsters, which drop coins); none for what is only picked up.</summary>
    public ToolType Tool { get; init; } = ToolType.None;
    /// <summary>The bot's rough effort of one unit, in seconds of play.</summary>
    public required float Effort_s { get; init; }
    /// <summary>What the market pays for one unit and where it lists it; none when the market never buys it.</summary>
    public MarketRow? Market { get; init; }
    /// <summary>The content kind of the building that makes it ("Sawmill"), if a building does (from the building rows).</summary>
    public string? MadeBy => BuildingRows.Making(Type)?.Kind;
    /// <summary>What that building makes it from.</summary>
    public ResType? MadeFrom => BuildingRows.Making(Type)?.From;
}
