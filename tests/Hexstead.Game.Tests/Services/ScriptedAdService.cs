/*
 * Records commands as text lines in Calls and answers readiness questions from settable
 * properties, without loading or showing anything. Showing an ad raises no callback by itself, so
 * the test decides when a video is earned or closed, and in which order.
 */
namespace Hexstead.Game.Tests.Services;

/// <summary>An ad platform driven by the test: readiness switches, a record of calls, and the callbacks fired by hand.</summary>
public sealed class ScriptedAdService : IAdService
{
    public bool InterstitialReady { get; set; } = true;
    public bool RewardedAvailable { get; set; } = true;
    public List<string> Calls { get; } = [];

    public event Action? InterstitialAdClosed;
    public event Action? RewardedVideoAdClosed;
    public event Action<string>? RewardedVideoAdRewarded;

    public void SetMetaData(string key, string value) => Calls.Add($"meta {key}={value}");
    public void SetConsent(bool consent) => Calls.Add($"consent {consent}");
    public void LoadInterstitial() => Calls.Add("load interstitial");
    public bool IsInterstitialReady() => InterstitialReady;
    public void ShowInterstitial() => Calls.Add("show interstitial");
    public void LoadRewardedVideo() => Calls.Add("load rewarded");
    public bool IsRewardedVideoAvailable() => RewardedAvailable;
    public void ShowRewardedVideo() => Calls.Add("show rewarded");
    public void LoadBanner() => Calls.Add("banner");
    public void OnApplicationPause(bool paused) => Calls.Add($"pause {paused}");

    /// <summary>
    /// Raises only the reward and leaves the video open; to play a whole viewing, the test must
    /// call CloseRewarded as well.
    /// </summary>
    public void Earn() => RewardedVideoAdRewarded?.Invoke("test");
    public void CloseRewarded() => RewardedVideoAdClosed?.Invoke();
    public void CloseInterstitial() => InterstitialAdClosed?.Invoke();
}
