using Hexstead.Engine;

namespace Hexstead.Game;

/// <summary>
/// The market: buys resources for coins at the fixed prices of <see cref="marketPriceList"/>. Walking in opens
/// its panel, walking out closes it; a sale takes the resource from the record, pays the coins and refreshes
/// the panel. Not a battle target: no health, no repair, no wave behaviour.
/// </summary>
public partial class Market : IInteractor
{
    public DataSO? dataSO;

    /// <summary>For each resource the market buys, its price in coins per unit.</summary>
    public List<CostUnit> marketPriceList = [];

    protected override void OnEnable() => ResSoldAction += ResSoldReaction;

    protected override void OnDisable() => ResSoldAction -= ResSoldReaction;

    protected override void Start() => UI_MarketPanel.SetUIAction?.Invoke(marketPriceList);

    public void OnInteractEnter(Collider other)
    {
        if (other.SceneObject.CompareTag(GameTags.Player)) UICtrl.ShowUIPanelAdditiveAction?.Invoke(UIPanelType.Market);
    }

    public void OnInteractExit(Collider other)
    {
        if (other.SceneObject.CompareTag(GameTags.Player)) UICtrl.HideSingleUIPanelAction?.Invoke(UIPanelType.Market);
    }

    private void ResSoldReaction(ResType _soldType, int _soldCount, ResType _gotType, int _gotCount)
    {
        if (dataSO is null) return;
        var data = dataSO.Data;
        data.AddResByType(_soldType, -_soldCount);
        data.AddResByType(_gotType, _gotCount);
        UI_MarketPanel.UpdateUIAction?.Invoke();
        if (_soldType == ResType.Wood && data.TutorialTaskType == TutorialTaskType.t7_Sell20Wood)
            UI_TutorPanel.TutorialTaskUpdateAction?.Invoke(_soldCount);
    }
}
