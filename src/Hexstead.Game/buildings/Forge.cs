namespace Hexstead.Game.Buildings;

/// <summary>
/// The forge: a building of the frame (health, repair, waves) whose only use is its panel, where the four tools
/// are upgraded. Walking in at full health opens the panel; walking out closes it.
/// </summary>
public partial class Forge : Building
{
    public UIPanelType PanelType => UIPanelType.Forge;

    protected override void OnPlayerEnterIntact() => UICtrl.ShowUIPanelAdditiveAction?.Invoke(UIPanelType.Forge);

    protected override void OnPlayerExitIntact() => UICtrl.HideSingleUIPanelAction?.Invoke(UIPanelType.Forge);
}
