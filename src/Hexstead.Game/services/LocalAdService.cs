using Hexstead.Engine;

namespace Hexstead.Game.Services;

/// <summary>
/// The ad platform of a desktop: a banner strip, a full-screen interstitial that can be closed after a short
/// countdown, and a full-screen rewarded video with a countdown and a button that skips (no reward) until the
/// countdown ends and closes with the reward after it. Countdowns run in real time (game time is paused
/// while an ad is up) and stand still while the application is in the background. Loads are instant;
/// consent and metadata are recorded. The widgets are scene-set (see the services scene part).
/// </summary>
public sealed class LocalAdService : Component, IAdService
{
    public const string Placement = "DefaultRewardedVideo";

    // Scene-set widgets.
    public SceneObject? banner;
    public SceneObject? interstitial;
    public UIText? interstitialCountTxt;
    public UIButton? interstitialCloseBtn;
    public SceneObject? rewarded;
    public UIText? rewardedCountTxt;
    public UIButton? rewardedCloseBtn;
    public UIText? rewardedCloseLabel;
    public float interstitialCountdown_s = 3f;
    public float rewardedCountdown_s = 5f;

    private readonly Dictionary<string, string> metaData = new(StringComparer.Ordinal);
    private float interstitialLeft, rewardedLeft;

    public event Action? InterstitialAdClosed;
    public event Action? RewardedVideoAdClosed;
    public event Action<string>? RewardedVideoAdRewarded;

    public IReadOnlyDictionary<string, string> MetaData => metaData;

    /// <summary>The consent flag last passed (null before the first).</summary>
    public bool? Consent { get; private set; }

    public bool InterstitialLoaded { get; private set; }
    public bool RewardedLoaded { get; private set; }
    public bool BannerShown => banner is { ActiveSelf: true };
    public bool InterstitialShowing => interstitial is { ActiveSelf: true };
    public bool RewardedShowing => rewarded is { ActiveSelf: true };
    public bool AppPaused { get; private set; }

    /// <summary>Whether the rewarded countdown has run out, so closing now earns the reward.</summary>
    public bool RewardEarnable => RewardedShowing && rewardedLeft <= 0f;

    protected override void OnEnable()
    {
        if (interstitialCloseBtn is not null) interstitialCloseBtn.Clicked += CloseInterstitial;
        if (rewardedCloseBtn is not null) rewardedCloseBtn.Clicked += CloseRewarded;
    }

    protected override void OnDisable()
    {
        if (interstitialCloseBtn is not null) interstitialCloseBtn.Clicked -= CloseInterstitial;
        if (rewardedCloseBtn is not null) rewardedCloseBtn.Clicked -= CloseRewarded;
    }

    public void SetMetaData(string key, string value) => metaData[key] = value;

    public void SetConsent(bool consent) => Consent = consent;

    public void LoadInterstitial() => InterstitialLoaded = true;

    public bool IsInterstitialReady() => InterstitialLoaded && !InterstitialShowing;

    public void ShowInterstitial()
    {
        if (!IsInterstitialReady() || interstitial is null) return;
        InterstitialLoaded = false;
        interstitialLeft = interstitialCountdown_s;
        interstitial.SetActive(true);
        RefreshInterstitial();
    }

    public void LoadRewardedVideo() => RewardedLoaded = true;

    public bool IsRewardedVideoAvailable() => RewardedLoaded && !RewardedShowing;

    public void ShowRewardedVideo()
    {
        if (!IsRewardedVideoAvailable() || rewarded is null) return;
        RewardedLoaded = false;
        rewardedLeft = rewardedCountdown_s;
        rewarded.SetActive(true);
        RefreshRewarded();
    }

    public void LoadBanner()
    {
        if (banner is null) return;
        banner.SetActive(true);
        Scene.UI.ReservedBottom = AdOverlays.BannerSize.Y;
    }

    public void OnApplicationPause(bool paused) => AppPaused = paused;

    protected override void Update()
    {
        if (AppPaused) return;
        float dt = Time.UnscaledDeltaTime;
        if (InterstitialShowing && interstitialLeft > 0f)
        {
            interstitialLeft = MathF.Max(0f, interstitialLeft - dt);
            RefreshInterstitial();
        }
        if (RewardedShowing && rewardedLeft > 0f)
        {
            rewardedLeft = MathF.Max(0f, rewardedLeft - dt);
            RefreshRewarded();
        }
    }

    private void RefreshInterstitial()
    {
        bool canClose = interstitialLeft <= 0f;
        if (interstitialCountTxt is not null)
            interstitialCountTxt.Text = canClose ? "" : Countdown(CloseInTexts, "Close in ", interstitialLeft);
        if (interstitialCloseBtn is not null) interstitialCloseBtn.Interactable = canClose;
    }

    private void RefreshRewarded()
    {
        bool earned = rewardedLeft <= 0f;
        if (rewardedCountTxt is not null)
            rewardedCountTxt.Text = earned ? "Reward earned!" : Countdown(RewardInTexts, "Reward in ", rewardedLeft);
        if (rewardedCloseLabel is not null) rewardedCloseLabel.Text = earned ? "Close" : "Skip";
    }

    // Set every frame while an ad shows: each "… in N" text is made once.
    private static readonly string?[] CloseInTexts = new string?[61];
    private static readonly string?[] RewardInTexts = new string?[61];

    private static string Countdown(string?[] texts, string prefix, float s)
    {
        int n = (int)MathF.Ceiling(s);
        return (uint)n < (uint)texts.Length
            ? texts[n] ??= prefix + n.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : prefix + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void CloseInterstitial()
    {
        if (!InterstitialShowing || interstitialLeft > 0f) return;
        interstitial!.SetActive(false);
        InterstitialAdClosed?.Invoke();
    }

    /// <summary>Closing after the countdown reports the reward first, then the close; skipping reports only the close.</summary>
    private void CloseRewarded()
    {
        if (!RewardedShowing) return;
        bool earned = rewardedLeft <= 0f;
        rewarded!.SetActive(false);
        if (earned) RewardedVideoAdRewarded?.Invoke(Placement);
        RewardedVideoAdClosed?.Invoke();
    }
}
