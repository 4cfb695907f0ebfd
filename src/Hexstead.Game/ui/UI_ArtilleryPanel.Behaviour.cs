/*
 * Turns the cannon recipe and the stored resource counts into the panel's rows and the state of
 * its craft button. SetUIReaction only stores the recipe, so a new one appears at the next
 * UpdateUIReaction, which Show runs before it opens the container. That refresh also sets
 * craftAvailable, which the craft click checks before it raises Artillery.ProduceAction.
 */
using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>
/// The artillery panel: the cannon recipe (each unit red when short) and the craft button, clickable exactly
/// when every unit is affordable. It refreshes on show and after each cannon.
/// </summary>
public partial class UI_ArtilleryPanel
{
    public static readonly Color ShortColor = Color.FromHex("#FF5A4A");

    // ---- set in the scene ----
    public DataSO? dataSO;
    public UIPanelType uiPanelType = UIPanelType.Artillery;
    public SceneObject? container;
    public UIButton? closeBtn, craftBtn;
    public UI_ResCountUnit[] resUnits = [];

    // ---- run time ----
    private List<CostUnit> cannonRecipe = [];
    private bool craftAvailable;
    /// <summary>
    /// Kept so that Wire can detach exactly the delegate it added before: wiring a button again
    /// replaces its action instead of running two per click.
    /// </summary>
    private readonly Dictionary<UIButton, Action> wired = [];

    public UIPanelType UIPanelType => uiPanelType;
    public bool CraftAvailable => craftAvailable;
    public bool IsShown => container?.ActiveSelf ?? false;

    protected override void Channels(ChannelLinks links)
    {
        links.Link(ref SetUIAction, SetUIReaction);
        links.Link(ref UpdateUIAction, UpdateUIReaction);
    }

    protected override void Start()
    {
        Wire(closeBtn, Hide);
        Wire(craftBtn, () => { if (craftAvailable) Artillery.ProduceAction?.Invoke(); });
    }

    private void Wire(UIButton? button, Action action)
    {
        if (button is null) return;
        if (wired.TryGetValue(button, out var old)) button.Clicked -= old;
        wired[button] = action;
        button.Clicked += action;
    }

    public void Show()
    {
        UpdateUIReaction();
        PlayerCtrl.SetMoveAction?.Invoke(this, false);
        container?.SetActive(true);
    }

    public void Hide()
    {
        PlayerCtrl.SetMoveAction?.Invoke(this, true);
        container?.SetActive(false);
    }

    public void SetUIReaction(List<CostUnit> _cannonRecipe) => cannonRecipe = _cannonRecipe;

    public void UpdateUIReaction()
    {
        // Starts true and can only fall to false, so one short unit blocks the craft and an empty
        // recipe leaves it available.
        craftAvailable = true;
        for (int k = 0; k < cannonRecipe.Count; k++)
        {
            var unit = cannonRecipe[k];
            // Without a data object the stock counts as 0; holding exactly the amount is enough,
            // so 5 of 5 is not short.
            bool shortOf = (dataSO?.Data.GetResValByType(unit.ResType) ?? 0) < unit.ResAmount;
            if (shortOf) craftAvailable = false;
            // Units beyond the last widget have already been checked for shortage; only their
            // display is skipped.
            if (k >= resUnits.Length) continue;
            resUnits[k].SetResCountUI(unit.ResType, FStr.GetFStr(unit.ResAmount));
            resUnits[k].SceneObject.SetActive(true);
            if (resUnits[k].ResCountTxt is { } t) t.Color = shortOf ? ShortColor : UITheme.Text;
        }
        for (int k = cannonRecipe.Count; k < resUnits.Length; k++) resUnits[k].SceneObject.SetActive(false);
        if (craftBtn is not null) craftBtn.Interactable = craftAvailable;
    }
}
