using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>Event channels of <c>UI_BattlePanel</c>; its behaviour lives in the other part of this class.</summary>
public partial class UI_BattlePanel : Component
{
    public static Action<AdRewardType>? ProposeBattleBuffAction;
    public static Action<string>? SetUIAction;
    public static Action<float>? UpdateUIAction;
    /// <summary>The current wave's number and the best wave beaten, raised by the spawner when a wave begins and ends.</summary>
    public static Action<int, int>? SetWaveAction;
}
