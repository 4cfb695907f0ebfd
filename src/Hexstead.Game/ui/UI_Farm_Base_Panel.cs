using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>
/// A farm's panel: the one-animal line (feed per animal → one product) and the all-animals line (all the feed
/// the availability takes → that many products), each with its order button, and a close button. It shows
/// only what its farm sends and raises the farm's order channels; it holds the player still while open.
/// </summary>
public abstract class UI_Farm_Base_Panel : Component, IInterfacePanel
{
    // Scene-set.
    public SceneObject container = null!;
    public UIButton? closeBtn;
    public UI_TradeUnit prod_1_unit = null!;
    public UI_TradeUnit prod_all_unit = null!;

    // Run-time.
    protected int resNeeded;

    public abstract UIPanelType UIPanelType { get; }
    public abstract ResType InputType { get; }
    public abstract ResType OutputType { get; }

    protected abstract void RaiseProduce_1();
    protected abstract void RaiseProduce_All();

    public int ResNeeded => resNeeded;
    public bool IsShown => container.ActiveSelf;

    private readonly Dictionary<UIButton, Action> wired = [];

    protected override void Start()
    {
        Wire(closeBtn, Hide);
        Wire(prod_1_unit.TradeBtn, Order_1_Btn_Clicked);
        Wire(prod_all_unit.TradeBtn, Order_All_Btn_Clicked);
    }

    /// <summary>Clears the listener this panel gave the button before and adds the new one.</summary>
    private void Wire(UIButton? button, Action action)
    {
        if (button is null) return;
        if (wired.Remove(button, out var old)) button.Clicked -= old;
        wired[button] = action;
        button.Clicked += action;
    }

    public void Order_1_Btn_Clicked() => RaiseProduce_1();

    public void Order_All_Btn_Clicked() => RaiseProduce_All();

    public void SetUIReaction(int _resNeeded)
    {
        resNeeded = _resNeeded;
        prod_1_unit.UpperResCountUnit?.SetResCountUI(InputType, FStr.GetFStr(_resNeeded));
        prod_1_unit.LowerResCountUnit?.SetResCountUI(OutputType, "1");
    }

    public void UpdateUIReaction(int _avlQt)
    {
        if (_avlQt > 0)
        {
            if (prod_1_unit.TradeBtn is not null) prod_1_unit.TradeBtn.Interactable = true;
            prod_all_unit.UpperResCountUnit?.SetResCountUI(InputType, FStr.GetFStr(_avlQt * resNeeded));
            prod_all_unit.LowerResCountUnit?.SetResCountUI(OutputType, FStr.GetFStr(_avlQt));
            prod_all_unit.SceneObject.SetActive(true);
        }
        else
        {
            if (prod_1_unit.TradeBtn is not null) prod_1_unit.TradeBtn.Interactable = false;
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
