using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>The resource counter: an icon and a number, used by the HUD, buildings, unlockers and panels.</summary>
public class UI_ResCountUnit : Component
{
    /// <summary>The resource shown; every set operation overwrites it.</summary>
    public ResType ResType;

    public UIText? ResCountTxt;
    public UIImage? resImg;

    /// <summary>One icon name per resource, indexed by its value.</summary>
    public string[] resSprites = ResIcons.All;

    public void SetResCountUI(ResType _resType, string _str)
    {
        ResType = _resType;
        SetIcon(_resType);
        if (ResCountTxt is not null) ResCountTxt.Text = _str;
    }

    public void SetResCountUI_TileUnlockCost(CostUnit _costUnit)
    {
        ResType = _costUnit.ResType;
        SetIcon(_costUnit.ResType);
        if (ResCountTxt is not null) ResCountTxt.Text = FStr.GetFStr(_costUnit.ResAmount);
    }

    /// <summary>A paid-off cost line disappears; otherwise only the number changes.</summary>
    public void UpdateResCountUI_TileUnlockCost(CostUnit _costUnit)
    {
        if (_costUnit.ResAmount == 0)
        {
            SceneObject.SetActive(false);
            return;
        }
        if (ResCountTxt is not null) ResCountTxt.Text = FStr.GetFStr(_costUnit.ResAmount);
    }

    private void SetIcon(ResType type)
    {
        int i = (int)type;
        if (resImg is not null && i >= 0 && i < resSprites.Length) resImg.Icon = resSprites[i];
    }
}
