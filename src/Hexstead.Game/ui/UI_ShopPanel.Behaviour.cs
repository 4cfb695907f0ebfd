using Hexstead.Engine;
using Hexstead.Game.Core;

namespace Hexstead.Game.UI;

/// <summary>
/// The key shop (game time stops while it is open): with exactly 7 keys the player buys one of five rewards,
/// which gives its goods (<see cref="ShopGoods"/>) and opens the promo window over the shop; a link button opens
/// the community page.
/// </summary>
public partial class UI_ShopPanel : IInterfacePanel
{
    /// <summary>Keys a purchase takes; buying is possible only with exactly this many.</summary>
    public const int KeysPerPurchase = 7;

    public DataSO? dataSO;
    public UIPanelType uIPanelType = UIPanelType.Shop;
    public SceneObject? container;
    public UIButton? closeBtn;
    public UIText? idTxt;
    public UIButton?[] buyBtns = [];
    public UIButton? buyBtn_0;
    public UIButton? buyBtn_1;
    public UIButton? buyBtn_2;
    public UIButton? buyBtn_3;
    public UIButton? buyBtn_4;
    public UIButton? tgBtn;

    public UIPanelType UIPanelType => uIPanelType;

    public bool IsShown => container is { ActiveSelf: true };

    protected override void Channels(ChannelLinks links) => links.Link(ref UpdateUIAction, UpdateUIReaction);

    protected override void Start()
    {
        Wire(closeBtn, Hide);
        Wire(buyBtn_0, Buy0);
        Wire(buyBtn_1, Buy1);
        Wire(buyBtn_2, Buy2);
        Wire(buyBtn_3, Buy3);
        Wire(buyBtn_4, Buy4);
        Wire(tgBtn, OpenCommunityLink);
    }

    public void Show()
    {
        GameManager.SetPauseAction?.Invoke(this, true);
        container?.SetActive(true);
    }

    /// <summary>Resumes game time only if the shop was open, so hiding it while hidden leaves another panel's pause alone.</summary>
    public void Hide()
    {
        if (IsShown) GameManager.SetPauseAction?.Invoke(this, false);
        container?.SetActive(false);
    }

    public void UpdateUIReaction()
    {
        if (dataSO is null) return;
        if (idTxt is not null) idTxt.Text = dataSO.Data.Id ?? "";
        int keys = dataSO.Data.Key;
        bool canBuy = keys == KeysPerPurchase;
        foreach (var b in buyBtns)
        {
            if (b is null) continue;
            b.Interactable = canBuy;
            // Short of keys the button says how many are held and turns slate, so it does not read as a gold offer.
            b.Color = canBuy ? UITheme.Accent : UITheme.Secondary;
            if (b.Transform.Find("Label")?.SceneObject.GetComponent<UIText>() is { } label)
            {
                label.Text = canBuy ? BuyText : FStr.Ratio(Math.Max(0, keys), KeysPerPurchase) + " keys";
                label.Color = canBuy ? UITheme.Text : UITheme.TextDim;
            }
        }
    }

    /// <summary>The buy buttons' label once the keys are all there.</summary>
    public const string BuyText = "7 keys";

    private void Buy0() => Buy(0);
    private void Buy1() => Buy(1);
    private void Buy2() => Buy(2);
    private void Buy3() => Buy(3);
    private void Buy4() => Buy(4);

    private void Buy(int reward)
    {
        if (dataSO is null || dataSO.Data.Key != KeysPerPurchase) return;
        dataSO.Data.AddResByType(ResType.Key, -KeysPerPurchase);
        ShopGoods.Grant(dataSO, reward);
        UpdateUIAction?.Invoke();
        UI_PromoPanel.UpdateUIAction?.Invoke(reward);
        UICtrl.ShowUIPanelAdditiveAction?.Invoke(UIPanelType.Promo);
    }

    private void OpenCommunityLink()
    {
        if (dataSO is null || !Host.Services.IsInternetReachable || dataSO.Tg.Length == 0) return;
        Host.Services.OpenUrl(dataSO.Tg);
    }

    private static void Wire(UIButton? button, Action listener)
    {
        if (button is null) return;
        button.Clicked -= listener;
        button.Clicked += listener;
    }
}
