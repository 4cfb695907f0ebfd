using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Services;

/// <summary>
/// The review stand-in's canvas (the full-screen ads' layer): a dimmed screen with a small window asking for a
/// rating of 1 to 5 or "Not now", hidden until a review flow is launched. Esc answers "Not now".
/// </summary>
public static class ReviewDialog
{
    public static LocalReviewDialog Build(Scene scene)
    {
        var canvasObj = scene.CreateObject(ObjectNames.ReviewCanvas);
        canvasObj.AddComponent<Canvas>().SortOrder = ScreenWindow.SortOrderOf(WindowLayer.FullScreenAds);
        var dialog = UIKit.Area(canvasObj.Transform, "Dialog");
        UIKit.Backdrop(dialog.Transform);
        var w = UIKit.Window(dialog.Transform, "Window", new Vector2(560, 300), "Enjoying Hexstead?");
        UIKit.Label(w.Transform, "Text", "Tap a rating for the store", UITheme.BodySize, color: UITheme.TextDim)
            .At(UIAnchor.TopCenter, new Vector2(0, 80), new Vector2(500, 32));

        var stars = UIKit.Node(w.Transform, "Stars").AddComponent<UILayoutGroup>();
        stars.Kind = LayoutKind.Horizontal;
        stars.CellSize = new Vector2(80, 64);
        stars.Spacing = 12;
        stars.Place(UIAnchor.TopCenter, new Vector2(0, 124), new Vector2(5 * 80 + 4 * 12, 64));
        var starBtns = new UIButton[5];
        for (int i = 0; i < 5; i++)
            starBtns[i] = UIKit.Button(stars.Transform, $"Star_{i + 1}", $"{i + 1} *", ButtonStyle.Accent);

        var notNow = UIKit.Button(w.Transform, "NotNowBtn", "Not now", ButtonStyle.Secondary, UITheme.BodySize)
            .At(UIAnchor.BottomCenter, new Vector2(0, -20), new Vector2(200, 48));
        dialog.SceneObject.SetActive(false);
        ScreenWindow.Register(dialog.SceneObject, WindowLayer.FullScreenAds, notNow);

        return canvasObj.AddComponent(new LocalReviewDialog { dialog = dialog.SceneObject, starBtns = starBtns, notNowBtn = notNow });
    }
}
