using Hexstead.Engine;

namespace Hexstead.Game;

/// <summary>One line of an unlocker's price board: the resource icon and the amount still owed.</summary>
public sealed class UnlockerCostUnit : Component
{
    public ResType ResType;
    public UIImage? resImg;
    public UIText? ResCountTxt;

    public void SetResCountUI_TileUnlockCost(CostUnit unit)
    {
        ResType = unit.ResType;
        if (resImg is not null) resImg.Icon = "res_" + unit.ResType;
        if (ResCountTxt is not null) ResCountTxt.Text = FStr.GetFStr(unit.ResAmount);
    }

    /// <summary>A paid-off line disappears; otherwise only the number changes.</summary>
    public void UpdateResCountUI_TileUnlockCost(CostUnit unit)
    {
        if (unit.ResAmount == 0)
        {
            SceneObject.SetActive(false);
            return;
        }
        if (ResCountTxt is not null) ResCountTxt.Text = FStr.GetFStr(unit.ResAmount);
    }
}
