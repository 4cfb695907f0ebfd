/*
 * Checks how DataSO prices tool upgrades and computes tool damage. WithAxeList builds a DataSO
 * with known base damages and a chosen number of axe prices, SetLevel raises the axe to the level
 * under test, and the theories then query the DataSO.
 */
using Hexstead.Game;

namespace Hexstead.Game.Tests.Core;

public class DataSOToolTests
{
    private static DataSO WithAxeList(int prices)
    {
        var so = new DataSO { MinerAuraResHarvestBonus = 3 };
        so.axeBaseDmg = 2;
        so.swordBaseDmg = 5;
        for (int i = 0; i < prices; i++) so.axeUpgradeCostList.Add(new Cost(new CostUnit(ResType.Coin, 100 * (i + 1))));
        return so;
    }

    /// <summary>
    /// Levels only go up here, so a target below the current level leaves the axe unchanged.
    /// </summary>
    private static void SetLevel(DataSO so, int level)
    {
        while (so.Data.GetToolLvlByType(ToolType.Axe) < level) so.Data.ToolLvlUp(ToolType.Axe);
    }

    [Theory]
    [InlineData(3, 1, false, 0)]
    [InlineData(3, 2, false, 1)]
    [InlineData(3, 3, false, 2)]
    [InlineData(3, 4, true, -1)]
    [InlineData(0, 1, true, -1)]
    public void Next_price_and_maxed(int prices, int level, bool maxed, int entry)
    {
        // Level n reads entry n - 1: with three prices, level 3 gets index 2 and level 4 is maxed,
        // where an entry of -1 stands for no price.
        var so = WithAxeList(prices);
        SetLevel(so, level);
        Assert.Equal(maxed, so.CheckToolMaxed(ToolType.Axe));
        var next = so.GetToolUpgradeCost(ToolType.Axe);
        if (entry < 0) Assert.Null(next);
        else Assert.Same(so.GetToolUpgradeCostList(ToolType.Axe)![entry], next);
    }

    [Theory]
    [InlineData(ToolType.Axe, 1, false, 2)]
    [InlineData(ToolType.Axe, 3, false, 6)]
    [InlineData(ToolType.Axe, 3, true, 9)]
    [InlineData(ToolType.Sword, 2, false, 10)]
    [InlineData(ToolType.Sword, 2, true, 10)]
    [InlineData(ToolType.None, 1, true, 0)]
    public void Damage_is_level_times_base_and_the_booster_skips_the_sword(ToolType tool, int level, bool booster, int expected)
    {
        // ToolType.None is kept out of the loop below because its level stays 0, which would never
        // end it.
        var so = WithAxeList(3);
        so.IsMinerAuraActive = booster;
        while (so.Data.GetToolLvlByType(tool) < level && tool != ToolType.None) so.Data.ToolLvlUp(tool);
        Assert.Equal(expected, so.GetToolDmg(tool));
    }

    [Fact]
    public void None_has_no_upgrade_list()
    {
        var so = WithAxeList(1);
        Assert.Null(so.GetToolUpgradeCostList(ToolType.None));
        Assert.Null(so.GetToolUpgradeCost(ToolType.None));
    }
}
