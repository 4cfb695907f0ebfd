using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>
/// The market panel: one sale line per sellable resource and the player's coins, which count from the old to
/// the new total over a second after each sale. Opens only when there is something to sell and holds the
/// player still while it is visible.
/// </summary>
public partial class UI_MarketPanel : IInterfacePanel
{
    public const float CoinCountDuration_s = 1f;

    public DataSO? dataSO;
    public UIPanelType uIPanelType = UIPanelType.Market;
    public SceneObject? container;
    public UIButton? closeBtn;
    public UI_ResCountUnit? coinUnit;
    public UI_MarketUnit[] marketUnits = [];

    public bool hasUnit;
    public int currCoins;
    public int newCoins;
    public List<CostUnit> marketPriceList = [];

    public UIPanelType UIPanelType => uIPanelType;

    protected override void Channels(ChannelLinks links)
    {
        links.Link(ref SetUIAction, SetUIReaction);
        links.Link(ref UpdateUIAction, UpdateUIReaction);
    }

    protected override void OnDisable()
    {
        Scene.Tweens.Kill(this);
    }

    protected override void Start()
    {
        foreach (var unit in marketUnits) unit.WireOffers();
        if (closeBtn is not null)
        {
            closeBtn.Clicked -= Hide;
            closeBtn.Clicked += Hide;
        }
    }

    private void SetUIReaction(List<CostUnit> _priceList) => marketPriceList = _priceList;

    public void Show()
    {
        currCoins = Coins;
        ShowCoins(currCoins);
        UpdateUIReaction();
    }

    public void Hide()
    {
        PlayerCtrl.SetMoveAction?.Invoke(this, true);
        container?.SetActive(false);
    }

    private void UpdateUIReaction()
    {
        hasUnit = false;
        foreach (var unit in marketUnits)
        {
            var price = marketPriceList.Find(p => p.ResType == unit.ResType);
            if (price is null)
            {
                unit.SceneObject.SetActive(false); // every sale line needs a price
                continue;
            }
            if (unit.SetMarketUnit(price.ResAmount)) hasUnit = true;
        }

        newCoins = Coins;
        Scene.Tweens.Kill(this);
        Scene.Tweens.ValueInt(currCoins, newCoins, CoinCountDuration_s, v =>
        {
            currCoins = v;
            ShowCoins(v);
        }).SetTarget(this);

        if (!hasUnit) Hide();
        else if (container is { ActiveSelf: false })
        {
            PlayerCtrl.SetMoveAction?.Invoke(this, false);
            container.SetActive(true);
        }
    }

    private int Coins => dataSO?.Data.Coin ?? 0;

    private void ShowCoins(int coins) => coinUnit?.SetResCountUI(ResType.Coin, FStr.GetFStr(coins));
}
