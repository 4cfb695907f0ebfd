using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>
/// The panel of a crafting building: the one-unit line (input per unit, one output), the all-units line (all the
/// stock pays for) and a rewarded advertisement for a batch of the product. It only shows what its building
/// sends and raises the building's order channels.
/// </summary>
public abstract class UI_CraftingPanel : Component, IInterfacePanel
{
    // Scene-set.
    public SceneObject container = null!;
    public UIButton? closeBtn;
    public UI_TradeUnit prod_1_unit = null!;
    public UI_TradeUnit prod_all_unit = null!;
    public UIButton? adBtn;

    // Run-time.
    protected int resNeeded;

    public abstract UIPanelType UIPanelType { get; }
    public abstract ResType InputRes { get; }
    public abstract ResType OutputRes { get; }
    public abstract AdRewardType AdPurpose { get; }

    protected abstract void RaiseProduce_1();
    protected abstract void RaiseProduce_All();

    public int ResNeeded => resNeeded;
    public bool IsShown => container.ActiveSelf;

    protected override void Start()
    {
        Wire(closeBtn, Hide);
        Wire(prod_1_unit.TradeBtn, RaiseProduce_1);
        Wire(prod_all_unit.TradeBtn, RaiseProduce_All);
        Wire(adBtn, () =>
        {
            Hide();
            AdManager.ShowRewardedAction?.Invoke(AdPurpose);
        });
    }

    private readonly Dictionary<UIButton, Action> wired = [];

    /// <summary>Clears this panel's earlier listener of the button, then adds the one given.</summary>
    private void Wire(UIButton? button, Action action)
    {
        if (button is null) return;
        if (wired.TryGetValue(button, out var old)) button.Clicked -= old;
        wired[button] = action;
        button.Clicked += action;
    }

    protected void SetUIReaction(int _resNeeded)
    {
        resNeeded = _resNeeded;
        prod_1_unit.UpperResCountUnit?.SetResCountUI(InputRes, FStr.GetFStr(_resNeeded));
        prod_1_unit.LowerResCountUnit?.SetResCountUI(OutputRes, "1");
    }

    protected void UpdateUIReaction(int _avlQt)
    {
        if (prod_1_unit.TradeBtn is not null) prod_1_unit.TradeBtn.Interactable = _avlQt > 0;
        if (_avlQt > 0)
        {
            prod_all_unit.UpperResCountUnit?.SetResCountUI(InputRes, FStr.GetFStr(_avlQt * resNeeded));
            prod_all_unit.LowerResCountUnit?.SetResCountUI(OutputRes, FStr.GetFStr(_avlQt));
            prod_all_unit.SceneObject.SetActive(true);
        }
        else
        {
            prod_all_unit.SceneObject.SetActive(false);
        }
    }

    public void Show()
    {
        PlayerCtrl.SetMoveAction?.Invoke(this, false);
        container.SetActive(true);
    }

    public void Hide()
    {
        PlayerCtrl.SetMoveAction?.Invoke(this, true);
        container.SetActive(false);
    }
}
