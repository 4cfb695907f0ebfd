using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>
/// One sale line of the market panel: sell 10, sell 100 or sell everything of <see cref="ResType"/>. The line
/// keeps the stock and prices of its last set-up; its buttons sell with those values.
/// </summary>
public class UI_MarketUnit : Component
{
    public DataSO? dataSO;
    public ResType ResType;
    public UI_TradeUnit? sell_10_unit;
    public UI_TradeUnit? sell_100_unit;
    public UI_TradeUnit? sell_all_unit;

    public int resAmount;
    public int resMarketCost;
    public int sell_10_Cost;
    public int sell_100_Cost;
    public int sell_all_Cost;

    /// <summary>Wires the three offer buttons once (the panel calls this at its start; lines may start hidden).</summary>
    public void WireOffers()
    {
        Wire(sell_10_unit, Sell10);
        Wire(sell_100_unit, Sell100);
        Wire(sell_all_unit, SellAll);
    }

    private static void Wire(UI_TradeUnit? unit, Action onClick)
    {
        if (unit?.TradeBtn is not { } btn) return;
        btn.Clicked -= onClick;
        btn.Clicked += onClick;
    }

    private void Sell10() => Market.ResSoldAction?.Invoke(ResType, 10, ResType.Coin, sell_10_Cost);
    private void Sell100() => Market.ResSoldAction?.Invoke(ResType, 100, ResType.Coin, sell_100_Cost);
    private void SellAll() => Market.ResSoldAction?.Invoke(ResType, resAmount, ResType.Coin, sell_all_Cost);

    /// <summary>Sets the line up at <paramref name="_cost"/> coins per unit; returns whether it is shown.</summary>
    public bool SetMarketUnit(int _cost)
    {
        resAmount = dataSO?.Data.GetResValByType(ResType) ?? 0;
        resMarketCost = _cost;
        // A stock of zero (or below, which a sale must never make worse) has nothing to offer.
        if (resAmount <= 0 || IsReserved())
        {
            SceneObject.SetActive(false);
            return false;
        }
        SceneObject.SetActive(true);
        sell_10_Cost = resMarketCost * 10;
        sell_100_Cost = resMarketCost * 100;
        sell_all_Cost = resAmount * resMarketCost;
        SetOffer(sell_10_unit, resAmount >= 10, sell_10_Cost);
        SetOffer(sell_100_unit, resAmount >= 100, sell_100_Cost);
        SetOffer(sell_all_unit, true, sell_all_Cost);
        return true;
    }

    /// <summary>Resources kept for a production building once it has opened.</summary>
    private bool IsReserved() => dataSO is not null && ResType switch
    {
        ResType.Wheat => dataSO.IsWindmillUnlocked,
        ResType.Cabbage => dataSO.IsSheepFarmUnlocked,
        ResType.Carrot => dataSO.IsPigFarmUnlocked,
        _ => false,
    };

    /// <summary>
    /// An offer the stock cannot cover stays in its column, its button disabled and its coins shown, so the line
    /// keeps its shape instead of leaving a hole.
    /// </summary>
    private static void SetOffer(UI_TradeUnit? unit, bool affordable, int coins)
    {
        if (unit is null) return;
        unit.SceneObject.SetActive(true);
        if (unit.TradeBtn is not null) unit.TradeBtn.Interactable = affordable;
        unit.UpperResCountUnit?.SetResCountUI(ResType.Coin, FStr.GetFStr(coins));
    }
}
