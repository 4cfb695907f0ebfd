namespace Hexstead.Game.Core;

/// <summary>One level of a worker or storage upgrade table: the value at that level and the price attached to it.</summary>
public sealed class StorageUpgradeData
{
    public StorageUpgradeData() { }

    public StorageUpgradeData(int value, CostUnit costUnit)
    {
        Value = value;
        CostUnit = costUnit;
    }

    public int Value { get; set; }
    public CostUnit CostUnit { get; set; } = new();
}
