using Hexstead.Engine;

namespace Hexstead.Game.Buildings;

/// <summary>Event channels of <c>Storage_Iron</c>; its behaviour lives in the other part of this class.</summary>
public partial class Storage_Iron
{
    public static Action? HireAction;
    public static Action? UpgradeBagAction;
    public static Action? UpgradeSpeedAction;
    public static Action? UpgradeStorageAction;
}
