namespace Hexstead.Game.Content;

/// <summary>Every object kind a tile's content list may name; prefab builders register under these names.</summary>
public static class WorldContentKinds
{
    public const string TileEnemy = "TileEnemy";

    public static readonly IReadOnlySet<string> All = new HashSet<string>(StringComparer.Ordinal)
    {
        "Tree", "IronRock", "WheatCrop", "Cabbage", "Carrot",
        "Lumberjack", "Storage_Iron", "Storage_Wheat", "Storage_Cabbage_Carrot",
        "Windmill", "Sawmill", "Forge", "Fisher", "Market",
        "Field_Wheat", "Field_Cabbage", "Field_Carrot", "Farm_Pig", "Farm_Sheep",
        "PeasantHouse", "Barracks", "Tower", "Artillery",
        "Keyman", "RewardCart", "Coin", TileEnemy, "EnemySpawner",
        "Rock", "Bush", "Water", "Decor",
    };
}
