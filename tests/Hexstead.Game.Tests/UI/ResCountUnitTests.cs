/*
 * Checks a single resource counter on a bare canvas, without starting the game: first filled as a
 * cost line, then paid down to nothing.
 */
using Hexstead.Engine;
using Hexstead.Testing;

namespace Hexstead.Game.Tests.UI;

public sealed class ResCountUnitTests
{
    private static UI_ResCountUnit Unit()
    {
        // Filled by the scene callback, which has to run before Create returns.
        UI_ResCountUnit? unit = null;
        SceneHarness.Create(s => unit = UIKit.ResCounter(s.CreateObject("Canvas").AddComponent<Canvas>().Transform, "Counter"));
        return unit!;
    }

    [Theory]
    [InlineData(ResType.Wood, 1500, "1.5K", "res_Wood")]
    [InlineData(ResType.Coin, 999, "999", "res_Coin")]
    [InlineData(ResType.Key, 3, "3", "res_Key")]
    public void Cost_line_shows_the_resource_icon_and_the_formatted_amount(ResType type, int amount, string text, string icon)
    {
        var u = Unit();
        u.SetResCountUI_TileUnlockCost(new CostUnit(type, amount));
        Assert.Equal((type, text, icon), (u.ResType, u.ResCountTxt!.Text, u.resImg!.Icon));
    }

    [Fact]
    public void A_cost_line_paid_down_changes_only_its_number_and_disappears_at_zero()
    {
        var u = Unit();
        u.SetResCountUI(ResType.Iron, "12");
        // Passes Board to an Iron counter on purpose: the number becomes "2.5K", but type and icon
        // stay Iron.
        u.UpdateResCountUI_TileUnlockCost(new CostUnit(ResType.Board, 2500));
        Assert.Equal((ResType.Iron, "2.5K", "res_Iron"), (u.ResType, u.ResCountTxt!.Text, u.resImg!.Icon));
        Assert.True(u.SceneObject.ActiveSelf);

        u.UpdateResCountUI_TileUnlockCost(new CostUnit(ResType.Iron, 0));
        Assert.False(u.SceneObject.ActiveSelf);
        // At zero the counter is only hidden; its last text stays and is not rewritten to "0".
        Assert.Equal("2.5K", u.ResCountTxt.Text);
    }
}
