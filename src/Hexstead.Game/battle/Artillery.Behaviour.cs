using Hexstead.Engine;

namespace Hexstead.Game.Battle;

/// <summary>
/// The artillery: a building that crafts cannons. From its panel the player turns the recipe into one cannon
/// in stock per press; it fires nothing itself. Repaired with coins like every building.
/// </summary>
public partial class Artillery
{
    // ---- set in the scene ----
    public List<CostUnit> cannonRecipe = [];

    protected override void Channels(ChannelLinks links)
    {
        base.Channels(links);
        links.Link(ref ProduceAction, ProduceReaction);
    }

    protected override void AnnounceRecord() => UI_ArtilleryPanel.SetUIAction?.Invoke(cannonRecipe);

    /// <summary>Pays the recipe and adds one cannon; an order the stock cannot pay does nothing.</summary>
    public void ProduceReaction()
    {
        if (!IsActiveAndEnabled || !IsInitialised || !dataSO.Data.TryPay(cannonRecipe)) return;
        dataSO.Data.AddResByType(ResType.Cannon, 1);
        UI_ArtilleryPanel.UpdateUIAction?.Invoke();
    }

    protected override void OnPlayerEnterIntact() => UICtrl.ShowUIPanelAdditiveAction?.Invoke(UIPanelType.Artillery);

    protected override void OnPlayerExitIntact() => UICtrl.HideSingleUIPanelAction?.Invoke(UIPanelType.Artillery);
}
