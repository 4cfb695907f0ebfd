using System.Text.Json.Serialization;

namespace Hexstead.Game.Core;

/// <summary>
/// A price of one or more resources, in the designer's order (the order shown and paid). Shared by reference:
/// a tile and the save record may hold the same object, so lowering a unit is seen by both.
/// </summary>
public sealed class Cost
{
    [JsonInclude] internal List<CostUnit> costUnits = [];

    public Cost() { }

    public Cost(params CostUnit[] units) => costUnits = [.. units];

    [JsonIgnore] public List<CostUnit> CostUnits => costUnits;
}
