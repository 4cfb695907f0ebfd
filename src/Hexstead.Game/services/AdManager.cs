using Hexstead.Engine;

namespace Hexstead.Game.Services;

/// <summary>Event channels of <c>AdManager</c>; its behaviour lives in the other part of this class.</summary>
public partial class AdManager : Component
{
    public static Action? EnableInterstitialTimerAction;
    public static Action? InitIronSourceAction;
    public static Action<AdRewardType>? RewardSuccessAction;
    public static Action? ShowBannerAction;
    public static Action? ShowInterstitialAction;
    public static Action<AdRewardType>? ShowRewardedAction;
}
