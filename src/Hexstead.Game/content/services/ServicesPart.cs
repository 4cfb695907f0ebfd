using Hexstead.Engine;

namespace Hexstead.Game.Content.Services;

/// <summary>
/// The platform services of the game scene, built after the UI and before the game manager so that they
/// listen when start-up initialises them: <c>AdManager</c> on the local ad stand-in, <c>FirebaseManager</c>
/// on the local analytics file, <c>GoogleReviewManager</c> on the local rating dialog. The stand-ins draw
/// on screen canvases above every panel.
/// </summary>
public sealed class ServicesPart : IScenePart
{
    public const int PartOrder = 600;

    /// <summary>Seconds of counted play between interstitials.</summary>
    public const int InterstitialPeriod_s = 120;

    public int Order => PartOrder;

    public void Build(PrefabContext ctx)
    {
        var scene = ctx.Scene;
        var host = ctx.Host;

        var ads = AdOverlays.Build(scene);
        var adManager = new AdManager { dataSO = ctx.DataSO, interstitialPeriod_s = InterstitialPeriod_s };
        scene.CreateObject(ObjectNames.AdManager).AddComponent(adManager);
        adManager.AdService = ads;

        var analytics = new LocalAnalyticsService(host.Prefs.Directory, host.Services.Clock, host.Services.Log);
        scene.CreateObject(ObjectNames.FirebaseManager).AddComponent(new FirebaseManager { analytics = analytics });

        var dialog = ReviewDialog.Build(scene);
        var services = host.Services;
        scene.CreateObject(ObjectNames.GoogleReviewManager).AddComponent(new GoogleReviewManager
        {
            createReviewClient = () => new LocalReviewService(dialog, () => services.IsInternetReachable),
        });
    }
}

/// <summary>Scene names of the platform-service objects and the stand-ins' widgets.</summary>
public static class ObjectNames
{
    public const string AdManager = "AdManager";
    public const string FirebaseManager = "FirebaseManager";
    public const string GoogleReviewManager = "GoogleReviewManager";

    public const string AdCanvas = "AdStandIn";
    public const string AdBannerCanvas = "AdBanner";
    public const string Banner = AdBannerCanvas + "/Banner";
    public const string Interstitial = AdCanvas + "/Interstitial";
    public const string InterstitialClose = Interstitial + "/CloseBtn";
    public const string Rewarded = AdCanvas + "/Rewarded";
    public const string RewardedClose = Rewarded + "/CloseBtn";

    public const string ReviewCanvas = "ReviewStandIn";
    public const string ReviewDialog = ReviewCanvas + "/Dialog";
    public const string ReviewNotNow = ReviewDialog + "/Window/NotNowBtn";
    public static string ReviewStar(int rating) => $"{ReviewDialog}/Window/Stars/Star_{rating}";
}
