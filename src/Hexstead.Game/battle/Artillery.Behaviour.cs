namespace Hexstead.Game;

/// <summary>
/// The artillery: a building that crafts cannons. From its panel the player turns the recipe into one cannon
/// in stock per press; it fires nothing itself. Repaired with coins like every building.
/// </summary>
public partial class Artillery
{
    // ---- set in the scene ----
    public List<CostUnit> cannonRecipe = [];

    protected override void Subscribe(bool on)
    {
        if (on)
        {
            ProduceAction += ProduceReaction;
            DataSO.DataLoadedAction += OnDataLoadedReaction;
        }
        else
        {
            ProduceAction -= ProduceReaction;
            DataSO.DataLoadedAction -= OnDataLoadedReaction;
        }
    }

    public void OnDataLoadedReaction()
    {
        if (!IsActiveAndEnabled) return;
        UI_ArtilleryPanel.SetUIAction?.Invoke(cannonRecipe);
    }

    /// <summary>Pays the recipe and adds one cannon; the panel only asks when every unit is affordable.</summary>
    public void ProduceReaction()
    {
        if (!IsActiveAndEnabled) return;
        foreach (var c in cannonRecipe) dataSO.Data.AddResByType(c.ResType, -c.ResAmount);
        dataSO.Data.AddResByType(ResType.Cannon, 1);
        UI_ArtilleryPanel.UpdateUIAction?.Invoke();
    }

    protected override void OnPlayerEnterIntact() => UICtrl.ShowUIPanelAdditiveAction?.Invoke(UIPanelType.Artillery);

    protected override void OnPlayerExitIntact() => UICtrl.HideSingleUIPanelAction?.Invoke(UIPanelType.Artillery);
}
