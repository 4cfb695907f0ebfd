namespace Hexstead.Game.Services;

/// <summary>
/// The advertising mediation platform the advertising service talks to: consent and key-value metadata,
/// one interstitial and one rewarded video kept loaded, a banner, and the application's pause state.
/// Callbacks arrive on the main thread.
/// </summary>
public interface IAdService
{
    void SetMetaData(string key, string value);

    /// <summary>Whether the player consents to personalised advertising.</summary>
    void SetConsent(bool consent);

    void LoadInterstitial();
    bool IsInterstitialReady();
    void ShowInterstitial();

    void LoadRewardedVideo();
    bool IsRewardedVideoAvailable();
    void ShowRewardedVideo();

    /// <summary>Loads and shows a banner of the standard size at the bottom of the screen.</summary>
    void LoadBanner();

    void OnApplicationPause(bool paused);

    event Action? InterstitialAdClosed;
    event Action? RewardedVideoAdClosed;

    /// <summary>The player earned the reward of the video on screen; the argument describes the placement.</summary>
    event Action<string>? RewardedVideoAdRewarded;
}
