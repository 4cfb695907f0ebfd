using System.Numerics;

namespace Hexstead.Game.Core;

/// <summary>
/// What the current map allows in a save record: how many tiles, buildings and fighters it numbers, their
/// own starting values, the barracks' and farms' sizes and the ground's extent. The world builds it with
/// the scene; the record is brought into these bounds after it is read.
/// </summary>
public sealed record MapShape
{
    /// <summary>Per tile id: whether it is open in a new game.</summary>
    public required IReadOnlyList<bool> StartTiles { get; init; }

    /// <summary>Per tile id: the map's price (empty: the tile cannot be bought).</summary>
    public required IReadOnlyList<IReadOnlyList<CostUnit>> TilePrices { get; init; }

    /// <summary>Per building id: its full health.</summary>
    public required IReadOnlyList<int> BuildingMaxHp { get; init; }

    /// <summary>
    /// The ids (ascending) of buildings placed among the others after games were saved on the map: a record with
    /// exactly that many health entries fewer was saved before they stood.
    /// </summary>
    public IReadOnlyList<int> AddedBuildings { get; init; } = [];

    /// <summary>Per placed fighter id: its full health, or null where the fighter has no fixed maximum.</summary>
    public required IReadOnlyList<int?> FighterMaxHp { get; init; }

    /// <summary>Barrack id → its size and its guards' full health.</summary>
    public required IReadOnlyDictionary<int, BarrackShape> Barracks { get; init; }

    /// <summary>The ids of the keymen placed on the map.</summary>
    public required IReadOnlySet<int> KeymanIds { get; init; }

    public required int PigFarmSlots { get; init; }
    public required int SheepFarmSlots { get; init; }

    /// <summary>Corners of the box a saved position must lie in (the ground with a margin).</summary>
    public required Vector3 Min { get; init; }
    public required Vector3 Max { get; init; }

    public int TileCount => StartTiles.Count;

    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;
}

/// <summary>A barrack as the record sees it: how many guards it holds and their full health.</summary>
public readonly record struct BarrackShape(int Capacity, int GuardMaxHp);
