using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Services;

/// <summary>
/// The ad stand-in's canvas (the full-screen ads' layer: above every panel but the consent and loading ones):
/// the banner strip at the bottom edge, the full-screen interstitial with its close button, and the full-screen
/// rewarded video with its skip/close button, all hidden until shown. The two full-screen ads are modal
/// windows: Esc does not close them. Returns the stand-in wired to them.
/// </summary>
public static class AdOverlays
{
    /// <summary>The banner's size in reference units (the standard phone banner, scaled to the 1280×720 canvas).</summary>
    public static readonly Vector2 BannerSize = new(480, 64);

    private static readonly Color AdFill = Color.FromHex("#1C2433");
    private static readonly Color BannerFill = Color.FromHex("#E8E4DA");

    public static LocalAdService Build(Scene scene)
    {
        var canvasObj = scene.CreateObject(ObjectNames.AdCanvas);
        canvasObj.AddComponent<Canvas>().SortOrder = ScreenWindow.SortOrderOf(WindowLayer.FullScreenAds);
        var root = canvasObj.Transform;

        // The banner has a canvas of its own at the window's scale; while it shows, every other screen canvas lays
        // out above it (see LocalAdService.LoadBanner). It takes no hits.
        var bannerCanvas = scene.CreateObject(ObjectNames.AdBannerCanvas).AddComponent<Canvas>();
        bannerCanvas.SortOrder = ScreenWindow.SortOrderOf(WindowLayer.FullScreenAds);
        bannerCanvas.WholeWindow = true;
        var banner = UIKit.Node(bannerCanvas.Transform, "Banner").AddComponent<UIImage>()
            .At(UIAnchor.BottomCenter, Vector2.Zero, BannerSize);
        banner.Color = BannerFill;
        banner.Outline = UITheme.ButtonOutline;
        banner.Roundness = 0.2f;
        UIKit.Label(banner.Transform, "Tag", "AD", UITheme.SmallSize, color: UITheme.Danger)
            .At(UIAnchor.TopLeft, new Vector2(8, 4), new Vector2(36, 22));
        UIKit.Label(banner.Transform, "Text", "Your banner here - Hexstead Ads", UITheme.BodySize, color: AdFill).Fill(6);
        banner.SceneObject.SetActive(false);

        var inter = FullScreen(root, "Interstitial", "Advertisement", "A full-screen ad between play sessions");
        var interCount = UIKit.Label(inter.Transform, "CountTxt", "", UITheme.HeadingSize, color: UITheme.TextDim)
            .At(UIAnchor.BottomCenter, new Vector2(0, -60), new Vector2(600, 40));
        var interClose = UIKit.Button(inter.Transform, "CloseBtn", "X", ButtonStyle.Danger, UITheme.BodySize)
            .At(UIAnchor.TopRight, new Vector2(-24, 24), new Vector2(56, 56));
        interClose.Roundness = 1f;

        var rew = FullScreen(root, "Rewarded", "Rewarded video", "Watch to the end to earn your reward");
        var rewCount = UIKit.Label(rew.Transform, "CountTxt", "", UITheme.HeadingSize, color: UITheme.TextAccent)
            .At(UIAnchor.Center, new Vector2(0, 70), new Vector2(600, 44));
        var rewClose = UIKit.Button(rew.Transform, "CloseBtn", "Skip", ButtonStyle.Secondary)
            .At(UIAnchor.BottomCenter, new Vector2(0, -48), new Vector2(240, UITheme.ButtonHeight));

        return canvasObj.AddComponent(new LocalAdService
        {
            banner = banner.SceneObject,
            interstitial = inter.SceneObject,
            interstitialCountTxt = interCount,
            interstitialCloseBtn = interClose,
            rewarded = rew.SceneObject,
            rewardedCountTxt = rewCount,
            rewardedCloseBtn = rewClose,
            rewardedCloseLabel = rewClose.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<UIText>(),
        });
    }

    /// <summary>An opaque full-screen layer taking every hit, with a title and a line of text; built hidden.</summary>
    private static UIImage FullScreen(Transform root, string name, string title, string text)
    {
        var layer = UIKit.Node(root, name).AddComponent<UIImage>().Fill();
        layer.Color = AdFill;
        layer.RaycastTarget = true;
        UIKit.Label(layer.Transform, "Title", title, UITheme.TitleSize * 1.5f, color: UITheme.TextAccent)
            .At(UIAnchor.Center, new Vector2(0, -90), new Vector2(900, 64));
        UIKit.Label(layer.Transform, "Text", text, UITheme.HeadingSize)
            .At(UIAnchor.Center, new Vector2(0, -10), new Vector2(900, 40));
        layer.SceneObject.SetActive(false);
        ScreenWindow.Register(layer.SceneObject, WindowLayer.FullScreenAds, modal: true);
        return layer;
    }
}
