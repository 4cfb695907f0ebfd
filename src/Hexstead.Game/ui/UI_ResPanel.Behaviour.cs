using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>
/// The resource HUD: a strip of at most <see cref="max"/> counters showing the most recently changed
/// resources (newest first), and a full list that the player opens and closes; while it is open play is
/// paused and the player stands still.
/// </summary>
public partial class UI_ResPanel : IInterfacePanel
{
    public DataSO? dataSO;
    public UIPanelType uIPanelType = UIPanelType.Res;
    public SceneObject? container;
    public Transform? visibleResHolder;
    public List<UI_ResCountUnit> visibleResUnits = [];
    public UIButton? openPackBtn;
    public SceneObject? packContainer;
    public UIButton? closeBtn;
    public List<UI_ResCountUnit> packResUnits = [];

    /// <summary>
    /// The coin counter beside the strip, always shown (coins never take a strip place when it is set): every
    /// panel prices in coins, so they must not drop out of sight.
    /// </summary>
    public UI_ResCountUnit? coinUnit;

    private int c;
    private readonly int max = 3;

    public UIPanelType UIPanelType => uIPanelType;

    /// <summary>Number of strip counters currently active.</summary>
    public int ActiveStripCount => c;

    public int Max => max;

    protected override void Channels(ChannelLinks links)
    {
        links.Link(ref DataSO.DataLoadedAction, OnDataLoadedReaction);
        links.Link(ref UpdateResCountUIAction, UpdateResCountUIReaction);
    }

    protected override void Start()
    {
        if (openPackBtn is not null)
        {
            openPackBtn.Clicked -= OpenPack;
            openPackBtn.Clicked += OpenPack;
        }
        if (closeBtn is not null)
        {
            closeBtn.Clicked -= ClosePack;
            closeBtn.Clicked += ClosePack;
        }
    }

    public void Show() => container?.SetActive(true);

    public void Hide() => container?.SetActive(false);

    /// <summary>Fills both lists from the record; the strip starts with the first three non-zero resources, highest type first.</summary>
    public void OnDataLoadedReaction()
    {
        if (dataSO is null) return;
        var data = dataSO.Data;
        for (int k = 0; k < packResUnits.Count && k < visibleResUnits.Count; k++)
        {
            var type = (ResType)k;
            int v = data.GetResValByType(type);
            packResUnits[k].SetResCountUI(type, FStr.GetFStr(v));
            visibleResUnits[k].SetResCountUI(type, FStr.GetFStr(v));
            if (IsPinned(type))
            {
                coinUnit!.SetResCountUI(type, FStr.GetFStr(v));
                visibleResUnits[k].SceneObject.SetActive(false);
            }
            else if (v != 0 && c != max)
            {
                visibleResUnits[k].Transform.SiblingIndex = 0;
                c++;
            }
            else
            {
                visibleResUnits[k].SceneObject.SetActive(false);
            }
        }
    }

    /// <summary>One resource changed: refresh its counters and move it to the front of the strip (or out of it at zero).</summary>
    public void UpdateResCountUIReaction(ResType _resType, int _val)
    {
        string text = FStr.GetFStr(_val);
        FindUnit(packResUnits, _resType)?.SetResCountUI(_resType, text);
        if (IsPinned(_resType))
        {
            coinUnit!.SetResCountUI(_resType, text);
            return;
        }
        var u = FindUnit(visibleResUnits, _resType);
        if (u is null || visibleResHolder is null) return;
        u.SetResCountUI(_resType, text);

        var obj = u.SceneObject;
        bool a = obj.ActiveSelf;
        bool full = c == max;
        if (_val <= 0)
        {
            if (full && a)
            {
                int position = u.Transform.SiblingIndex;
                obj.SetActive(false);
                c--;
                RefillStrip(position);
            }
            else if (a)
            {
                obj.SetActive(false);
                c--;
            }
        }
        else if (full || a)
        {
            if (!a)
            {
                LastShown()?.SetActive(false);
                obj.SetActive(true);
            }
            u.Transform.SiblingIndex = 0;
        }
        else
        {
            obj.SetActive(true);
            u.Transform.SiblingIndex = 0;
            c++;
        }

        CapStrip();
    }

    /// <summary>
    /// The oldest counter the strip shows: its last active child. A refill leaves the emptied counter hidden
    /// between shown ones, so the third child is not always the third counter shown.
    /// </summary>
    private SceneObject? LastShown()
    {
        for (int i = visibleResHolder!.ChildCount - 1; i >= 0; i--)
        {
            var child = visibleResHolder.GetChild(i).SceneObject;
            if (child.ActiveSelf) return child;
        }
        return null;
    }

    /// <summary>Puts the first hidden counter whose resource is above zero at the freed position.</summary>
    private void RefillStrip(int position)
    {
        if (dataSO is null || visibleResHolder is null) return;
        for (int i = 0; i < visibleResHolder.ChildCount; i++)
        {
            var child = visibleResHolder.GetChild(i).SceneObject;
            if (child.ActiveSelf) continue;
            var unit = child.GetComponentInChildren<UI_ResCountUnit>(includeInactive: true);
            if (unit is null || IsPinned(unit.ResType) || dataSO.Data.GetResValByType(unit.ResType) <= 0) continue;
            child.SetActive(true);
            child.Transform.SiblingIndex = position;
            c++;
            return;
        }
    }

    /// <summary>Never more than <see cref="max"/> active counters, whatever the steps above did.</summary>
    private void CapStrip()
    {
        if (visibleResHolder is null) return;
        int active = 0;
        for (int i = 0; i < visibleResHolder.ChildCount; i++)
        {
            var child = visibleResHolder.GetChild(i).SceneObject;
            if (child.ActiveSelf) active++;
            if (active > max) child.SetActive(false);
        }
    }

    private bool IsPinned(ResType type) => type == ResType.Coin && coinUnit is not null;

    private static UI_ResCountUnit? FindUnit(List<UI_ResCountUnit> units, ResType type)
    {
        foreach (var unit in units)
        {
            if (unit.ResType == type) return unit;
        }
        return null;
    }

    private void OpenPack()
    {
        PlayerCtrl.SetMoveAction?.Invoke(this, false);
        GameManager.SetPauseAction?.Invoke(this, true);
        visibleResHolder?.SceneObject.SetActive(false);
        packContainer?.SetActive(true);
    }

    private void ClosePack()
    {
        PlayerCtrl.SetMoveAction?.Invoke(this, true);
        GameManager.SetPauseAction?.Invoke(this, false);
        packContainer?.SetActive(false);
        visibleResHolder?.SceneObject.SetActive(true);
    }
}
