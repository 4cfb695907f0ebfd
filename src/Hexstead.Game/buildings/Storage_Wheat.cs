using Hexstead.Engine;

namespace Hexstead.Game.Buildings;

/// <summary>Event channels of <c>Storage_Wheat</c>; its behaviour lives in the other part of this class.</summary>
public partial class Storage_Wheat
{
    public static Action? HireAction;
    public static Action? UpgradeBagAction;
    public static Action? UpgradeSpeedAction;
    public static Action? UpgradeStorageAction;
}
