using Hexstead.Engine;

namespace Hexstead.Game.World;

/// <summary>
/// Paying a price down from the player's stock, one step a tick: the rule shared by tile unlockers and keymen,
/// and the cost widgets that show what is still owed.
/// </summary>
public static class PayDown
{
    /// <summary>The payment step for an amount still owed: a tenth plus five while 10 or more, else one.</summary>
    public static int StepFor(int remaining)
    {
        int step = remaining / 10;
        return step == 0 ? 1 : step + 5;
    }

    /// <summary>Payment goes on while at least one unit is either paid off or of a resource the player holds some of.</summary>
    public static bool CanPay(Cost? cost, Data data)
    {
        if (cost is null || cost.CostUnits.Count == 0) return false;
        int count = cost.CostUnits.Count;
        foreach (var unit in cost.CostUnits)
            if (unit.ResAmount != 0 && data.GetResValByType(unit.ResType) <= 0) count--;
        return count != 0;
    }

    public static bool IsPaid(Cost? cost)
    {
        if (cost is null) return false;
        foreach (var unit in cost.CostUnits)
            if (unit.ResAmount != 0) return false;
        return true;
    }

    /// <summary>Pays one step of every unit still owed, as far as the stock goes; <paramref name="paid"/> hears each unit paid into.</summary>
    public static void Step(Cost cost, Data data, Action<CostUnit> paid)
    {
        foreach (var unit in cost.CostUnits)
        {
            int r = unit.ResAmount;
            if (r == 0) continue;
            int bit = StepFor(r);
            int held = data.GetResValByType(unit.ResType);
            if (held < bit) bit = Math.Max(0, held);
            unit.ResAmount = r - bit;
            data.AddResByType(unit.ResType, -bit);
            paid(unit);
        }
    }

    /// <summary>Adds one widget per unit of <paramref name="cost"/> still owed.</summary>
    public static void AddWidgets(Cost cost, Transform holder, Func<Transform, UI_ResCountUnit> prefab, List<UI_ResCountUnit> into, bool hidden)
    {
        foreach (var unit in cost.CostUnits)
        {
            if (unit.ResAmount <= 0) continue;
            var widget = prefab(holder);
            widget.SetResCountUI_TileUnlockCost(unit);
            into.Add(widget);
            if (hidden) widget.SceneObject.SetActive(false);
        }
    }

    /// <summary>Shows a unit's new remaining amount on its widget.</summary>
    public static void UpdateWidget(List<UI_ResCountUnit> widgets, CostUnit unit)
    {
        foreach (var w in widgets)
        {
            if (w.ResType != unit.ResType) continue;
            w.UpdateResCountUI_TileUnlockCost(unit);
            return;
        }
    }
}
