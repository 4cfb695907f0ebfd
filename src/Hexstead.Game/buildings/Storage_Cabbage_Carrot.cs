using Hexstead.Engine;

namespace Hexstead.Game.Buildings;

/// <summary>Event channels of <c>Storage_Cabbage_Carrot</c>; its behaviour lives in the other part of this class.</summary>
public partial class Storage_Cabbage_Carrot
{
    public static Action? HireAction;
    public static Action? UpgradeBagAction;
    public static Action? UpgradeSpeedAction;
    public static Action? UpgradeStorageAction;
}
