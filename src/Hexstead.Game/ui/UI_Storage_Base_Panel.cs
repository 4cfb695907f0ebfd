/*
 * Turns the StorageData record passed to UpdateUIReaction into prices, level lines and button
 * states, and turns clicks into calls to the Raise methods that subclasses supply. The panel takes
 * no coins and changes no level itself; it only shows the last record it was given.
 * UpdateUIReaction also sets the maxed flags, which Paid reads after raising an order to decide
 * whether the advertisement button replaces the paid one. Show and Hide bracket the time the
 * player is held still, and Hide also undoes the button swaps.
 */
using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>
/// The panel of a storage building (the lumberjack's and the three storages'): hire the worker and buy the
/// three upgrades with coins; after a paid purchase the upgrade's paid button gives way to an advertisement
/// button for the next level, until the panel closes. The building pushes its record through the panel's
/// update channel; the buttons raise the building's order channels.
/// </summary>
public abstract class UI_Storage_Base_Panel : Component, IInterfacePanel
{
    /// <summary>
    /// Also tints "Hired" and "Max", where no price is left to refuse.
    /// </summary>
    public static readonly Color AffordColor = Color.White;
    public static readonly Color RefuseColor = Color.FromHex("#FF5A4A");

    // Scene-set.
    public DataSO dataSO = null!;
    /// <summary>
    /// Must be set before IsShown, Show or Hide is used, since none of them checks it for null.
    /// </summary>
    public SceneObject container = null!;
    public UIButton? closeBtn;
    public UIButton hireBtn = null!;
    public UI_ResCountUnit hireCost = null!;
    public UIButton upgradeSpeedBtn = null!, adUpgradeSpeedBtn = null!;
    public UI_ResCountUnit upgradeSpeedCost = null!;
    public UIButton upgradeBagBtn = null!, adUpgradeBagBtn = null!;
    public UI_ResCountUnit upgradeBagCost = null!;
    public UIButton upgradeStorageBtn = null!, adUpgradeStorageBtn = null!;
    public UI_ResCountUnit upgradeStorageCost = null!;

    // Run-time.
    protected bool speedMaxed, bagMaxed, storageMaxed;

    public abstract UIPanelType UIPanelType { get; }
    protected abstract AdRewardType SpeedReward { get; }
    protected abstract AdRewardType BagReward { get; }
    protected abstract AdRewardType StorageReward { get; }

    /// <summary>False for the wheat panel: it stays open until the reward arrives.</summary>
    protected virtual bool HideOnAdClick => true;

    /// <summary>
    /// Clicks reach the Raise methods without another price check; affordability shows only in the
    /// Interactable flags set by the last UpdateUIReaction.
    /// </summary>
    protected abstract void RaiseHire();
    protected abstract void RaiseUpgradeSpeed();
    protected abstract void RaiseUpgradeBag();
    protected abstract void RaiseUpgradeStorage();

    public bool SpeedMaxed => speedMaxed;
    public bool IsShown => container.ActiveSelf;

    /// <summary>
    /// An override that links more channels must call this one too, or a reward no longer closes
    /// the panel.
    /// </summary>
    protected override void Channels(ChannelLinks links) => links.Link(ref AdManager.RewardSuccessAction, OnRewardReaction);

    protected override void Start()
    {
        Wire(closeBtn, Hide);
        Wire(hireBtn, RaiseHire);
        // The flag is passed as a delegate, not a value, so that Paid sees what it holds after the
        // order has been raised.
        Wire(upgradeSpeedBtn, () => Paid(RaiseUpgradeSpeed, () => speedMaxed, upgradeSpeedBtn, adUpgradeSpeedBtn));
        Wire(upgradeBagBtn, () => Paid(RaiseUpgradeBag, () => bagMaxed, upgradeBagBtn, adUpgradeBagBtn));
        Wire(upgradeStorageBtn, () => Paid(RaiseUpgradeStorage, () => storageMaxed, upgradeStorageBtn, adUpgradeStorageBtn));
        Wire(adUpgradeSpeedBtn, () => Ad(SpeedReward));
        Wire(adUpgradeBagBtn, () => Ad(BagReward));
        Wire(adUpgradeStorageBtn, () => Ad(StorageReward));
    }

    /// <summary>
    /// The action last attached to each button. Start builds new lambdas on each run, and -= with a
    /// new one would not match the old, so the old delegate is kept for removal.
    /// </summary>
    private readonly Dictionary<UIButton, Action> wired = [];

    private void Wire(UIButton? button, Action action)
    {
        if (button is null) return;
        if (wired.Remove(button, out var old)) button.Clicked -= old;
        wired[button] = action;
        button.Clicked += action;
    }

    private static void Paid(Action raise, Func<bool> maxed, UIButton paid, UIButton ad)
    {
        raise();
        // An order that reached the last level keeps its paid button, which UpdateUpgrade has
        // disabled and labelled "Max"; there is no next level to advertise.
        if (maxed()) return;
        paid.SceneObject.SetActive(false);
        ad.SceneObject.SetActive(true);
    }

    private void Ad(AdRewardType type)
    {
        // The request goes out before the panel hides. A reward that arrives after hiding finds
        // IsShown false and is ignored by OnRewardReaction.
        AdManager.ShowRewardedAction?.Invoke(type);
        if (HideOnAdClick) Hide();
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
        // Each pair returns to its paid button whatever its state, so a swap made by Paid lasts
        // only until the panel closes.
        foreach (var (paid, ad) in new[] { (upgradeSpeedBtn, adUpgradeSpeedBtn), (upgradeBagBtn, adUpgradeBagBtn), (upgradeStorageBtn, adUpgradeStorageBtn) })
        {
            ad.SceneObject.SetActive(false);
            paid.SceneObject.SetActive(true);
        }
    }

    public void OnRewardReaction(AdRewardType _adRewardType)
    {
        // A panel already closed (by its advertisement button) stays closed without telling the player again.
        if (!IsActiveAndEnabled || !IsShown) return;
        // Only closes the panel; the upgrade itself is not applied here. Rewards of other types
        // leave it open.
        if (_adRewardType == SpeedReward || _adRewardType == BagReward || _adRewardType == StorageReward) Hide();
    }

    public void UpdateUIReaction(StorageData _sData)
    {
        var data = dataSO.Data;
        int hire = dataSO.WorkerHireCost;
        hireCost.SetResCountUI(ResType.Coin, FStr.GetFStr(hire));
        if (_sData.WorkerHired)
        {
            hireBtn.Interactable = false;
            SetSecondChild(hireCost, false);
            SetText(hireCost, "Hired", AffordColor);
        }
        else
        {
            // Holding exactly the price is enough: at a cost of 50, 50 coins enable the button and
            // 49 do not.
            hireBtn.Interactable = data.Coin >= hire;
            SetSecondChild(hireCost, true);
            SetText(hireCost, null, hireBtn.Interactable ? AffordColor : RefuseColor);
        }
        speedMaxed = UpdateUpgrade(dataSO.WorkerMoveSpeedUpgradeList, _sData.WorkerMoveSpeedLvl, upgradeSpeedBtn, upgradeSpeedCost, adUpgradeSpeedBtn);
        bagMaxed = UpdateUpgrade(dataSO.WorkerBagUpgradeList, _sData.WorkerBagLvl, upgradeBagBtn, upgradeBagCost, adUpgradeBagBtn);
        storageMaxed = UpdateUpgrade(dataSO.StorageCapacityUpgradeList, _sData.StorageCapacityLvl, upgradeStorageBtn, upgradeStorageCost, adUpgradeStorageBtn);
        ShowLevel(upgradeSpeedBtn, dataSO.WorkerMoveSpeedUpgradeList, _sData.WorkerMoveSpeedLvl);
        ShowLevel(upgradeBagBtn, dataSO.WorkerBagUpgradeList, _sData.WorkerBagLvl);
        ShowLevel(upgradeStorageBtn, dataSO.StorageCapacityUpgradeList, _sData.StorageCapacityLvl);
    }

    /// <summary>"Level 2: 6 » 8" (the value now and after the upgrade), or "Level 5, the last: 12", on the line of <paramref name="paid"/>.</summary>
    private static void ShowLevel(UIButton paid, List<StorageUpgradeData> list, int level)
    {
        if (list.Count == 0 || paid.Transform.Parent?.Find("Level")?.SceneObject.GetComponent<UIText>() is not { } text) return;
        // Levels count from zero and are shown from one. With values 4, 6, 8, level 1 gives "Level
        // 2: 6 » 8" and level 2 gives "Level 3, the last: 8"; a level beyond the list reads as the
        // last.
        int at = Math.Clamp(level, 0, list.Count - 1);
        string now = FStr.GetFStr(list[at].Value);
        text.Text = at >= list.Count - 1
            ? "Level " + FStr.GetFStr(at + 1) + ", the last: " + now
            : "Level " + FStr.GetFStr(at + 1) + ": " + now + " » " + FStr.GetFStr(list[at + 1].Value);
    }

    private bool UpdateUpgrade(List<StorageUpgradeData> list, int level, UIButton paid, UI_ResCountUnit cost, UIButton ad)
    {
        // With no upgrades listed, the flag counts as maxed and the widgets stay as they were.
        if (list.Count == 0) return true;
        // An entry's cost is the price of leaving that level. With five entries, level 3 still
        // sells at the price in entry 3, while level 4 is maxed and its price is overwritten by
        // "Max".
        var price = list[Math.Clamp(level, 0, list.Count - 1)].CostUnit;
        cost.SetResCountUI(ResType.Coin, FStr.GetFStr(price.ResAmount));
        bool maxed = level >= list.Count - 1;
        if (maxed)
        {
            paid.Interactable = false;
            SetSecondChild(cost, false);
            SetText(cost, "Max", AffordColor);
            ad.SceneObject.SetActive(false);
        }
        else
        {
            paid.Interactable = dataSO.Data.GetResValByType(price.ResType) >= price.ResAmount;
            // Shows the child again in case an earlier record had hidden it as maxed.
            SetSecondChild(cost, true);
            SetText(cost, null, paid.Interactable ? AffordColor : RefuseColor);
        }
        return maxed;
    }

    private static void SetSecondChild(UI_ResCountUnit widget, bool on)
    {
        // Widgets with fewer than two children are left alone.
        if (widget.Transform.ChildCount > 1) widget.Transform.GetChild(1).SceneObject.SetActive(on);
    }

    private static void SetText(UI_ResCountUnit widget, string? text, Color color)
    {
        if (widget.ResCountTxt is null) return;
        // Null keeps the number that SetResCountUI has just written and changes only the colour,
        // so this must run after that call.
        if (text is not null) widget.ResCountTxt.Text = text;
        widget.ResCountTxt.Color = color;
    }
}
