using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Tutorial;

/// <summary>
/// The arrow templates of the tutorial, path and navigation panels: a widget anchored at its area's top-left
/// (its position is a point of the screen) holding the arrow picture, drawn pointing up and turned by its
/// transform, and for the tutorial arrow a caption above it.
/// </summary>
public static class GuidanceArrows
{
    /// <summary>The icon name of the arrow picture (drawn by the desktop's icon painter).</summary>
    public const string Icon = "guide_arrow";
    public const float Size = 64f;
    /// <summary>On screen the picture is lifted by this much so its tip, turned down, touches the point it shows.</summary>
    public const float OnScreenLift = 34f;

    public static readonly Color TutColor = Color.FromHex("#F2C230");
    public static readonly Color PathColor = Color.FromHex("#7FD3FF");

    public static UI_TutArrow Tut(Transform parent) => BuildTut(parent, "TutArrow", TutColor);

    public static UI_TutArrow Path(Transform parent) => BuildTut(parent, "PathArrow", PathColor);

    public static UI_NavArrow Nav(Transform parent)
    {
        var root = Root(parent, "NavArrow");
        var img = Picture(root, TutColor);
        var arrow = root.SceneObject.AddComponent<UI_NavArrow>();
        arrow.arrImg = img;
        return arrow;
    }

    private static UI_TutArrow BuildTut(Transform parent, string name, Color color)
    {
        var root = Root(parent, name);
        var img = Picture(root, color);
        var caption = UIKit.Label(root.Transform, "Caption", "", UITheme.BodySize, color: UITheme.Text)
            .At(UIAnchor.Center, new Vector2(0, -OnScreenLift - Size * 0.5f - 18), new Vector2(320, 34));
        caption.Shadow = true;
        caption.SceneObject.SetActive(false);
        var arrow = root.SceneObject.AddComponent<UI_TutArrow>();
        arrow.arrImg = img;
        arrow.arrTxt = caption;
        arrow.onScreenLift = OnScreenLift;
        return arrow;
    }

    private static UIElement Root(Transform parent, string name)
    {
        var e = UIKit.Node(parent, name).AddComponent<UIElement>();
        // Start at the area's centre until steering moves it.
        var area = parent.SceneObject.GetComponent<UIElement>();
        var start = area is not null ? area.CanvasRect.Size * 0.5f : Vector2.Zero;
        e.Place(UIAnchor.TopLeft, start, new Vector2(Size), new Vector2(0.5f, 0.5f));
        return e;
    }

    private static UIImage Picture(UIElement root, Color color)
    {
        var img = UIKit.Node(root.Transform, "Image").AddComponent<UIImage>();
        img.Icon = Icon;
        img.Color = color;
        img.At(UIAnchor.Center, Vector2.Zero, new Vector2(Size));
        return img;
    }
}
