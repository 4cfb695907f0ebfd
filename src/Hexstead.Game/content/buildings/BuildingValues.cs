namespace Hexstead.Game.Content.Buildings;

/// <summary>The designer values every building frame reads: its turn on the tile, health, full repair price and id.</summary>
public static class BuildingValues
{
    public static readonly ValueSchema Frame = ValueSchema.None
        .Float("yaw")
        .Int("maxHp", min: 1)
        .Int("maxRepairCost", min: 0)
        .Int("id", min: 0);

    /// <summary>
    /// A crafting building's frame plus its order values, and <c>addedLater</c> (1: placed after games were saved on
    /// the map, see <see cref="Building.addedLater"/>).
    /// </summary>
    public static readonly ValueSchema Crafting = Frame
        .Int("resNeeded", min: 1)
        .Int("productionTime_s", min: 1)
        .Int("doubleTime_s", min: 0)
        .Int("addedLater", min: 0, max: 1);
}
