namespace Hexstead.Game.UI;

/// <summary>
/// What each of the shop's five rewards gives in the game, in the order of its buttons: a chest of coins, a crate
/// of boards and iron, a basket of every farm good, a level on each gathering tool, and a level on the sword with
/// cannons for the artillery. A tool already at its top level gives nothing more.
/// </summary>
public static class ShopGoods
{
    public const int Coins = 1500, BuildingGoods = 250, FarmGoods = 120, Cannons = 3;

    private static readonly ResType[] Farm = [ResType.Wheat, ResType.Flour, ResType.Cabbage, ResType.Carrot, ResType.Meat, ResType.Thread, ResType.Fish];

    public static void Grant(DataSO so, int reward)
    {
        var d = so.Data;
        switch (reward)
        {
            case 0: d.AddResByType(ResType.Coin, Coins); break;
            case 1:
                d.AddResByType(ResType.Board, BuildingGoods);
                d.AddResByType(ResType.Iron, BuildingGoods);
                break;
            case 2:
                foreach (var r in Farm) d.AddResByType(r, FarmGoods);
                break;
            case 3:
                foreach (var t in (ToolType[])[ToolType.Axe, ToolType.Pick, ToolType.Sickle]) LevelUp(so, t);
                break;
            case 4:
                LevelUp(so, ToolType.Sword);
                d.AddResByType(ResType.Cannon, Cannons);
                break;
        }
    }

    /// <summary>Whether a reward would give anything now (the tool rewards give nothing once their tools are at the top).</summary>
    public static bool Gives(DataSO so, int reward) => reward switch
    {
        3 => !so.CheckToolMaxed(ToolType.Axe) || !so.CheckToolMaxed(ToolType.Pick) || !so.CheckToolMaxed(ToolType.Sickle),
        4 => true,
        _ => reward is >= 0 and <= 2,
    };

    private static void LevelUp(DataSO so, ToolType t)
    {
        if (!so.CheckToolMaxed(t)) so.Data.ToolLvlUp(t);
    }
}
