/*
 * Exercises the forge by stepping the player onto it and working its panel, then comparing what
 * the panel shows with the upgrade cost table and the game data. Each test begins with Open, which
 * returns a started fixture and the forge in it; widgets are then found by scene path, mostly
 * through Line and Text. When resources change while the panel is open, a refresh has to be
 * triggered before the button or a counter is read. The last test covers the other outcome of
 * stepping on, where missing building health is repaired and the panel stays closed.
 */
using Hexstead.Engine;
using Hexstead.Game.Tests.Core;
using Hexstead.Testing;

namespace Hexstead.Game.Tests.Crafting;

public sealed class ForgeTests : ChannelTestBase
{
    private static (CraftFixture F, Forge Forge) Open(Action<Data>? before = null)
    {
        // The build callback fills this in while the fixture is being constructed; Start takes the
        // forge straight afterwards, so the callback can't run any later than that.
        Forge forge = null!;
        var f = new CraftFixture(build: x => forge = x.Place<Forge>("Forge", 0));
        f.Start(before, forge);
        return (f, forge);
    }

    private static string Line(ToolType t) => ForgePanelPrefab.LinePath(t);

    private static UIText Text(CraftFixture f, string path) => f.H.Scene.Find(path)!.GetComponent<UIText>()!;

    [Theory]
    [InlineData(ToolType.Axe)]
    [InlineData(ToolType.Pick)]
    [InlineData(ToolType.Sickle)]
    [InlineData(ToolType.Sword)]
    public void Each_level_costs_its_entry_of_the_tool_table_up_to_the_last_level(ToolType tool)
    {
        var (f, forge) = Open();
        var toolsTold = new List<ToolType>();
        // Records each tool type announced by the tools panel's action, so that purchases can be
        // counted per tool below.
        UI_ToolsPanel.UpdateToolUIAction += toolsTold.Add;
        var list = f.So.GetToolUpgradeCostList(tool)!;
        Assert.NotEmpty(list);
        f.StepOn(forge);
        Assert.True(f.PanelOf<UI_ForgePanel>().IsShown);
        var btn = f.H.Scene.Find(ForgePanelPrefab.UpgradeBtnPath(tool))!.GetComponent<UIButton>()!;

        // Level n is raised by entry n - 1, so entry 0 pays for going from level 1 to 2. With
        // three entries the loop buys levels 2, 3 and 4, and the last level is one more than the
        // number of entries.
        for (int level = 1; level <= list.Count; level++)
        {
            var cost = list[level - 1];
            // Compares references: the lookup for the current level must hand out the table's own
            // entry, not merely one with equal amounts.
            Assert.Same(cost, f.So.GetToolUpgradeCost(tool));
            Assert.Equal((level.ToString(System.Globalization.CultureInfo.InvariantCulture), "upgrade"), (Text(f, Line(tool) + "/Level").Text, Text(f, Line(tool) + "/UpgradeBtn/Label").Text));
            Assert.False(btn.Interactable); // nothing held yet

            foreach (var u in cost.CostUnits) f.Set(u.ResType, u.ResAmount);
            f.PanelOf<UI_ForgePanel>().UpdateUIReaction();
            Assert.True(btn.Interactable); // exactly enough
            for (int k = 0; k < cost.CostUnits.Count; k++)
            {
                Assert.True(f.H.Scene.Find(Line(tool) + "/Cost" + k)!.ActiveSelf);
                Assert.Equal(FStr.GetFStr(cost.CostUnits[k].ResAmount), Text(f, Line(tool) + $"/Cost{k}/Count").Text);
            }

            f.H.Click(ForgePanelPrefab.UpgradeBtnPath(tool));
            Assert.Equal(level + 1, f.Data.GetToolLvlByType(tool));
            // Exactly the price was held, so paying it leaves 0 of each resource. That lets the
            // next pass start again from a disabled button.
            Assert.All(cost.CostUnits, u => Assert.Equal(0, f.Data.GetResValByType(u.ResType)));
            // One announcement per purchase: after the second upgrade the count for this tool must
            // be 2, so both a missed and a doubled one fail here.
            Assert.Equal(level, toolsTold.Count(t => t == tool));
        }

        Assert.True(f.So.CheckToolMaxed(tool));
        Assert.Null(f.So.GetToolUpgradeCost(tool));
        Assert.Equal("max", Text(f, Line(tool) + "/UpgradeBtn/Label").Text);
        Assert.False(btn.Interactable);
        // Inactive objects are searched too and each counter's own flag is read, so a counter left
        // on beneath a hidden parent would still be found.
        Assert.DoesNotContain(f.H.Scene.Find(Line(tool))!.GetComponentsInChildren<UI_ResCountUnit>(includeInactive: true), c => c.SceneObject.ActiveSelf);
    }

    [Fact]
    public void One_unit_short_of_a_resource_refuses_the_upgrade_and_marks_only_that_counter()
    {
        var (f, forge) = Open();
        var cost = f.So.GetToolUpgradeCost(ToolType.Sword)!;
        foreach (var u in cost.CostUnits) f.Set(u.ResType, u.ResAmount);
        // The second entry of the price is the short one, which needs a sword price of at least
        // two resources. Holding one less than its amount, 4 where 5 are asked, must turn Cost1 to
        // the short colour and leave Cost0 as it is.
        var shortOf = cost.CostUnits[1];
        f.Set(shortOf.ResType, shortOf.ResAmount - 1);
        f.StepOn(forge);

        var btn = f.H.Scene.Find(ForgePanelPrefab.UpgradeBtnPath(ToolType.Sword))!.GetComponent<UIButton>()!;
        Assert.False(btn.Interactable);
        Assert.Equal(UI_ForgeUnit.EnoughColor, Text(f, Line(ToolType.Sword) + "/Cost0/Count").Color);
        Assert.Equal(UI_ForgeUnit.ShortColor, Text(f, Line(ToolType.Sword) + "/Cost1/Count").Color);
        Assert.False(f.H.Scene.Find(Line(ToolType.Sword))!.GetComponent<UI_ForgeUnit>()!.UpgradeAvailable);

        f.Set(shortOf.ResType, shortOf.ResAmount); // the missing unit arrives while the panel is open
        f.Data.ToolLvlUp(ToolType.None);           // any level change refreshes every line
        Assert.True(btn.Interactable);
        Assert.Equal(UI_ForgeUnit.EnoughColor, Text(f, Line(ToolType.Sword) + "/Cost1/Count").Color);
    }

    [Fact]
    public void A_price_with_more_resources_than_the_line_shows_is_refused_with_a_warning()
    {
        var (f, forge) = Open();
        var unit = f.H.Scene.Find(Line(ToolType.Axe))!.GetComponent<UI_ForgeUnit>()!;
        // Leaves the line a single counter before the panel opens, fewer than the axe price has
        // resources.
        unit.costUnits = unit.costUnits[..1];
        // Twice the price is held, so a lack of resources can't be what refuses the upgrade.
        foreach (var u in f.So.GetToolUpgradeCost(ToolType.Axe)!.CostUnits) f.Set(u.ResType, u.ResAmount * 2);
        f.StepOn(forge);
        Assert.Contains("Axe -> wrong amount of resources in tool upgrade cost <-", f.Warnings);
        Assert.False(unit.UpgradeAvailable);
        Assert.False(unit.upgradeBtn!.Interactable);
    }

    [Fact]
    public void A_damaged_forge_repairs_instead_of_opening_and_opens_once_whole()
    {
        var (f, forge) = Open(d =>
        {
            d.BuildingHpList.Clear();
            d.BuildingHpList.Add(117);
            d.AddResByType(ResType.Coin, 50);
        });
        f.StepOn(forge);
        Assert.False(f.PanelOf<UI_ForgePanel>().IsShown);
        Assert.True(forge.IsRepairing);
        f.H.RunSeconds(1.2f);
        // Three points of health (117 to 120) cost 6 coins (50 to 44), so a point costs 2 coins.
        Assert.Equal((120, 44), (forge.Hp, f.Data.Coin));
        f.PlayerAway();
        f.StepOn(forge);
        Assert.True(f.PanelOf<UI_ForgePanel>().IsShown);
        f.PlayerAway();
        Assert.False(f.PanelOf<UI_ForgePanel>().IsShown);
        // Compares just the last two events, so whatever the earlier repair visit recorded has no
        // bearing on the result.
        Assert.Equal(["hold", "move"], f.Events.TakeLast(2));
    }
}
