namespace Hexstead.Game.Content.Panels;

/// <summary>The five rewards of the key shop, by reward index: the name and icon their cards and the promo window show.</summary>
public static class ShopRewards
{
    public static readonly (string Name, string Icon)[] All =
    [
        ("Coin chest", "res_Coin"),
        ("Builder's crate", "res_Board"),
        ("Harvest basket", "res_Wheat"),
        ("Master tools", "tool_Pick"),
        ("Royal sword", "tool_Sword"),
    ];
}
