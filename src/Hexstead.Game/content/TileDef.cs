namespace Hexstead.Game.Content;

/// <summary>A priced amount of one resource of a tile's price.</summary>
public readonly record struct PriceDef(ResType Res, int Amount);

/// <summary>An edge of a tile that the navigation route of a zone suggests; lower orders come first.</summary>
public readonly record struct NavUnlockerDef(DirType Edge, int Zone, int Order);

/// <summary>One designed tile. Its id is its index in the world's tile list (the world numbers tiles in that order).</summary>
public sealed record TileDef
{
    public required int Id { get; init; }
    public required string Name { get; init; }
    public required HexCoord Coord { get; init; }
    /// <summary>1–7, or 0 for a stub that opens only together with another tile (or at start).</summary>
    public required int Zone { get; init; }
    public required IReadOnlyList<string> Tags { get; init; }
    public required string Ground { get; init; }
    public required IReadOnlyList<PriceDef> Price { get; init; }
    /// <summary>Whether the tile keeps its unlocker on each edge, indexed by <see cref="DirType"/>.</summary>
    public required IReadOnlyList<bool> EdgeFlags { get; init; }
    /// <summary>Ids of the stub tiles that open with this one, in order.</summary>
    public required IReadOnlyList<int> RelatedStubs { get; init; }
    public required IReadOnlyList<NavUnlockerDef> NavUnlockers { get; init; }
    public required IReadOnlyList<ContentDef> Content { get; init; }

    public bool Up => EdgeFlags[(int)DirType.U];
    public bool UpRight => EdgeFlags[(int)DirType.UR];
    public bool DownRight => EdgeFlags[(int)DirType.DR];
    public bool Down => EdgeFlags[(int)DirType.D];
    public bool DownLeft => EdgeFlags[(int)DirType.DL];
    public bool UpLeft => EdgeFlags[(int)DirType.UL];

    public bool IsStub => Zone == 0;
    public bool IsStart => Tags.Contains(GameTags.TileStart);
    public bool IsEnemySpawner => Tags.Contains(GameTags.TileEnemySpawner);
    public bool HasEdge(DirType dir) => EdgeFlags[(int)dir];

    /// <summary>A fresh price object (the save record takes it over and pays it down in place).</summary>
    public Cost CreateCost() => new([.. Price.Select(p => new CostUnit(p.Res, p.Amount))]);
}
