namespace Hexstead.Game.Core;

/// <summary>
/// The one way a purchase spends the player's stock: the price is checked against the save record first, and
/// either every unit is paid or nothing is, so no count ever goes below zero.
/// </summary>
public static class Payments
{
    /// <summary>Whether the record holds at least the amount of every unit.</summary>
    public static bool CanPay(this Data data, IEnumerable<CostUnit> price)
    {
        foreach (var unit in price)
        {
            if (data.GetResValByType(unit.ResType) < unit.ResAmount) return false;
        }
        return true;
    }

    public static bool CanPay(this Data data, ResType type, int amount) => data.GetResValByType(type) >= amount;

    /// <summary>Pays every unit if all are affordable; otherwise pays nothing and returns false.</summary>
    public static bool TryPay(this Data data, IReadOnlyList<CostUnit> price)
    {
        if (!data.CanPay(price)) return false;
        foreach (var unit in price) data.AddResByType(unit.ResType, -unit.ResAmount);
        return true;
    }

    /// <summary>Pays <paramref name="amount"/> of one resource if the record holds it; otherwise pays nothing.</summary>
    public static bool TryPay(this Data data, ResType type, int amount)
    {
        if (amount < 0 || !data.CanPay(type, amount)) return false;
        data.AddResByType(type, -amount);
        return true;
    }
}
