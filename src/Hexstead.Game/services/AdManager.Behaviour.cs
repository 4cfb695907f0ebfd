using System.Collections;
using Hexstead.Engine;

namespace Hexstead.Game.Services;

/// <summary>
/// The advertising service: passes the consent answers to the ad platform, keeps one interstitial and one
/// rewarded video loaded, shows the banner, an interstitial every <see cref="interstitialPeriod_s"/> seconds
/// of play outside waves, and rewarded videos on request. Game time is paused while a full-screen ad is
/// up; an earned reward is announced with its purpose on <see cref="RewardSuccessAction"/>. Without the
/// internet no advertisement runs: rewarded requests grant nothing, the interstitial countdown starts a new
/// period instead of showing one, and the banner waits until the connection is there.
/// </summary>
public partial class AdManager
{
    // Scene-set.
    public DataSO? dataSO;
    public int interstitialPeriod_s = 120;

    // Run-time.
    private IAdService? adService;
    private AdRewardType reward;
    private bool battleMode;
    private bool interstitialTimerDone;
    private int sec;
    private bool busy;
    private readonly WaitForSeconds wait = new(1f);
    private Routine? timerRoutine;
    private Routine? bannerRoutine;
    private readonly WaitForSecondsRealtime bannerWait = new(1f);

    /// <summary>The holds on game time of the two full-screen ads; each close releases only its own.</summary>
    public static readonly HoldToken InterstitialHold = new("interstitial ad"), RewardedHold = new("rewarded ad");

    /// <summary>The ad platform (scene-set; the local stand-in in the game scene). Null shows nothing.</summary>
    public IAdService? AdService
    {
        get => adService;
        set
        {
            if (ReferenceEquals(adService, value)) return;
            if (IsActiveAndEnabled) Unhook(adService);
            adService = value;
            if (IsActiveAndEnabled) Hook(adService);
        }
    }

    public bool BattleMode => battleMode;
    public bool InterstitialTimerDone => interstitialTimerDone;
    public int Sec => sec;
    public bool Busy => busy;
    public bool InterstitialTimerRunning => timerRoutine is { IsRunning: true };

    /// <summary>True while the banner was asked for but waits for the internet.</summary>
    public bool BannerWaiting => bannerRoutine is { IsRunning: true };

    private bool Online => Host.Services.IsInternetReachable;

    protected override void Channels(ChannelLinks links)
    {
        links.Link(ref InitIronSourceAction, InitIronSourceReaction);
        links.Link(ref EnableInterstitialTimerAction, EnableInterstitialTimerReaction);
        links.Link(ref ShowBannerAction, ShowBannerReaction);
        links.Link(ref ShowInterstitialAction, ShowInterstitialAdReaction);
        links.Link(ref ShowRewardedAction, ShowRewardedAdReaction);
        links.Link(ref EnemySpawner.SetWaveModeAction, SetWaveModeReaction);
    }

    protected override void OnEnable()
    {
        Host.Services.ApplicationPause += OnApplicationPause;
        Hook(adService);
    }

    protected override void OnDisable()
    {
        Host.Services.ApplicationPause -= OnApplicationPause;
        Unhook(adService);
        timerRoutine = null;
        bannerRoutine = null;
    }

    private void Hook(IAdService? ads)
    {
        if (ads is null) return;
        ads.InterstitialAdClosed += InterstitialAdClosedEvent;
        ads.RewardedVideoAdClosed += RewardedVideoAdClosedEvent;
        ads.RewardedVideoAdRewarded += RewardedVideoAdRewardedEvent;
    }

    private void Unhook(IAdService? ads)
    {
        if (ads is null) return;
        ads.InterstitialAdClosed -= InterstitialAdClosedEvent;
        ads.RewardedVideoAdClosed -= RewardedVideoAdClosedEvent;
        ads.RewardedVideoAdRewarded -= RewardedVideoAdRewardedEvent;
    }

    /// <summary>
    /// Consent: the second answer is "show me personalised ads", so it is the consent flag itself and the
    /// opposite of "do not sell my data".
    /// </summary>
    public void InitIronSourceReaction()
    {
        if (adService is null) return;
        var data = dataSO?.Data;
        bool coppa = data?.COPPA ?? false;
        bool personalised = data?.GPRDandCCPA ?? false;
        adService.SetMetaData("is_child_directed", coppa ? "true" : "false");
        adService.SetConsent(personalised);
        adService.SetMetaData("do_not_sell", personalised ? "false" : "true");
        adService.LoadInterstitial();
        adService.LoadRewardedVideo();
    }

    public void ShowBannerReaction()
    {
        if (Online) adService?.LoadBanner();
        else bannerRoutine ??= StartRoutine(BannerRoutine());
    }

    /// <summary>Loads the banner once the internet can be reached (checked every second of real time).</summary>
    private IEnumerator BannerRoutine()
    {
        while (!Online) yield return bannerWait;
        bannerRoutine = null;
        adService?.LoadBanner();
    }

    /// <summary>Starts a full period of the interstitial countdown (a running one starts over).</summary>
    public void EnableInterstitialTimerReaction()
    {
        if (timerRoutine is not null) StopRoutine(timerRoutine);
        timerRoutine = StartRoutine(InterstitialTimerRoutine());
    }

    private IEnumerator InterstitialTimerRoutine()
    {
        interstitialTimerDone = false;
        sec = interstitialPeriod_s;
        while (true)
        {
            yield return wait;
            if (!battleMode || busy) sec--;
            if (sec > 0) continue;
            if (Online) break;
            sec = interstitialPeriod_s; // nothing can be shown offline: count a new period

        }
        interstitialTimerDone = true;
        timerRoutine = null;
        ShowInterstitialAdReaction();
    }

    public void ShowInterstitialAdReaction()
    {
        if (adService is null || busy || !Online || !adService.IsInterstitialReady()) return;
        GameManager.SetPauseAction?.Invoke(InterstitialHold, true);
        adService.ShowInterstitial();
    }

    public void ShowRewardedAdReaction(AdRewardType _reward)
    {
        reward = _reward;
        if (adService is null || !Online || !adService.IsRewardedVideoAvailable()) return;
        busy = true;
        GameManager.SetPauseAction?.Invoke(RewardedHold, true);
        adService.ShowRewardedVideo();
    }

    public void SetWaveModeReaction(bool waveMode) => battleMode = waveMode;

    private void InterstitialAdClosedEvent()
    {
        GameManager.SetPauseAction?.Invoke(InterstitialHold, false);
        adService?.LoadInterstitial();
        if (interstitialTimerDone && IsActiveAndEnabled) EnableInterstitialTimerReaction();
    }

    private void RewardedVideoAdRewardedEvent(string placement)
    {
        FirebaseManager.AdRequestedAction?.Invoke(reward);
        RewardSuccessAction?.Invoke(reward);
    }

    private void RewardedVideoAdClosedEvent()
    {
        busy = false;
        GameManager.SetPauseAction?.Invoke(RewardedHold, false);
        adService?.LoadRewardedVideo();
    }

    private void OnApplicationPause(bool paused) => adService?.OnApplicationPause(paused);
}
