using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>
/// One tool's upgrade line in the forge: its level, the price of the next level (a counter per resource, red
/// when the stock falls short) and the upgrade button, enabled only when every resource is held.
/// </summary>
public class UI_ForgeUnit : Component
{
    public static readonly Color ShortColor = Color.FromHex("#FF5A4A");
    public static readonly Color EnoughColor = Color.White;

    // Scene-set.
    public DataSO dataSO = null!;
    public ToolType toolType;
    public UIButton? upgradeBtn;
    public UIText? upgradableTxt;
    public UIText? toolLvlTxt;
    public UI_ResCountUnit[] costUnits = [];

    // Run-time.
    private Cost? cost;
    private bool upgradeAvailable;

    public bool UpgradeAvailable => upgradeAvailable;

    protected override void Start()
    {
        if (upgradeBtn is null) return;
        upgradeBtn.Clicked -= Upgrade;
        upgradeBtn.Clicked += Upgrade;
    }

    public void UpdateForgeUnitUI()
    {
        var data = dataSO.Data;
        bool maxed = dataSO.CheckToolMaxed(toolType);
        upgradeAvailable = !maxed;
        if (toolLvlTxt is not null) toolLvlTxt.Text = data.GetToolLvlByType(toolType).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (upgradableTxt is not null) upgradableTxt.Text = upgradeAvailable ? "upgrade" : "max";
        if (maxed)
        {
            foreach (var c in costUnits) c.SceneObject.SetActive(false);
            if (upgradeBtn is not null) upgradeBtn.Interactable = false;
            return;
        }

        cost = dataSO.GetToolUpgradeCost(toolType);
        var units = cost?.CostUnits ?? [];
        // The line has one counter per resource of the tool's longest price; a price with more resources than
        // counters cannot be shown and is refused.
        for (int k = 0; k < units.Count; k++)
        {
            if (units.Count > costUnits.Length)
            {
                Host.Services.Log.Warning(toolType + " -> wrong amount of resources in tool upgrade cost <-");
                upgradeAvailable = false;
                break;
            }
            var unit = units[k];
            var counter = costUnits[k];
            counter.SceneObject.SetActive(true);
            counter.SetResCountUI(unit.ResType, FStr.GetFStr(unit.ResAmount));
            bool shortOf = data.GetResValByType(unit.ResType) < unit.ResAmount;
            if (shortOf) upgradeAvailable = false;
            if (counter.ResCountTxt is not null) counter.ResCountTxt.Color = shortOf ? ShortColor : EnoughColor;
        }
        if (cost is null) upgradeAvailable = false;
        // Counters beyond a shorter (or empty, free) price stay hidden.
        for (int k = units.Count; k < costUnits.Length; k++) costUnits[k].SceneObject.SetActive(false);
        if (upgradeBtn is not null) upgradeBtn.Interactable = upgradeAvailable;
    }

    private void Upgrade()
    {
        if (!upgradeAvailable || cost is null || !dataSO.Data.TryPay(cost.CostUnits)) return;
        dataSO.Data.ToolLvlUp(toolType);
    }
}
