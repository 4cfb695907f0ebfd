using Hexstead.Engine;

namespace Hexstead.Game.Buildings;

/// <summary>
/// The market: buys resources for coins at the fixed prices of <see cref="marketPriceList"/>. Walking in opens
/// its panel, walking out closes it; a sale takes the resource from the record, pays the coins and refreshes
/// the panel. Not a battle target: no health and no repair; a wave only closes its panel (its zone sinks meanwhile).
/// </summary>
public partial class Market : IContent, IInteractor
{
    public DataSO? dataSO;

    /// <summary>For each resource the market buys, its price in coins per unit.</summary>
    public List<CostUnit> marketPriceList = [];

    private bool playerInZone;

    protected override void Channels(ChannelLinks links)
    {
        links.Link(ref ResSoldAction, ResSoldReaction);
        links.Link(ref EnemySpawner.SetWaveModeAction, SetWaveModeReaction);
    }

    /// <summary>The market's tile opened (or the world started with it open): the panel learns the prices.</summary>
    public void InitContent(bool _parentUnlocked)
    {
        if (_parentUnlocked) UI_MarketPanel.SetUIAction?.Invoke(marketPriceList);
    }

    public void OnInteractEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(GameTags.Player) || dataSO?.Data.BattleMode == true) return;
        playerInZone = true;
        UICtrl.ShowUIPanelAdditiveAction?.Invoke(UIPanelType.Market);
    }

    public void OnInteractExit(Collider other)
    {
        if (other.SceneObject.CompareTag(GameTags.Player)) PlayerLeft();
    }

    // A wave closes the panel at once; the zone sinks out of reach until it ends.
    private void SetWaveModeReaction(bool _set)
    {
        if (_set) PlayerLeft();
    }

    private void PlayerLeft()
    {
        if (!playerInZone) return;
        playerInZone = false;
        UICtrl.HideSingleUIPanelAction?.Invoke(UIPanelType.Market);
    }

    private void ResSoldReaction(ResType _soldType, int _soldCount, ResType _gotType, int _gotCount)
    {
        if (dataSO is null) return;
        var data = dataSO.Data;
        if (!data.TryPay(_soldType, _soldCount)) return;
        data.AddResByType(_gotType, _gotCount);
        UI_MarketPanel.UpdateUIAction?.Invoke();
        if (_soldType == ResType.Wood) data.NoteTutorialWoodSold(_soldCount);
        if (_soldType == ResType.Wood && data.TutorialTaskType == TutorialTaskType.t7_Sell20Wood)
            UI_TutorPanel.TutorialTaskUpdateAction?.Invoke(_soldCount);
    }
}
