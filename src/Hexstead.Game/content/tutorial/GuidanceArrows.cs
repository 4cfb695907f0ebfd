using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Tutorial;

/// <summary>
/// The arrow templates of the tutorial, path and navigation panels: a widget anchored at its area's top-left
/// (its position is a point of the screen) holding the arrow picture, drawn pointing up and turned by its
/// transform, a count badge (how many arrows it stands for at the edge), and for the tutorial arrow a caption
/// on a dark backing beyond the picture's tail.
/// </summary>
public static class GuidanceArrows
{
    /// <summary>The icon name of the arrow picture (drawn by the desktop's icon painter).</summary>
    public const string Icon = "guide_arrow";
    public const float Size = 64f;
    /// <summary>On screen the picture's centre stands this far from the point it shows, so its tip touches that point.</summary>
    public const float OnScreenLift = 32f;

    public const float CaptionHeight = 34f;

    /// <summary>Backing of captions and count badges: dark enough for light text on any ground.</summary>
    public static readonly Color BackingColor = Color.FromHex("#0E131B").WithAlpha(0.86f);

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
        arrow.countTxt = Badge(root);
        return arrow;
    }

    private static UI_TutArrow BuildTut(Transform parent, string name, Color color)
    {
        var root = Root(parent, name);
        var img = Picture(root, color);
        var box = UIKit.Node(root.Transform, "CaptionBox").AddComponent<UIImage>();
        box.Color = BackingColor;
        box.Outline = UITheme.ChipOutline;
        box.Roundness = 1f;
        box.At(UIAnchor.Center, new Vector2(0, OnScreenLift + Size * 0.5f + CaptionHeight * 0.5f + 4), new Vector2(120, CaptionHeight));
        var caption = UIKit.Label(box.Transform, "Caption", "", UITheme.BodySize, color: UITheme.Text).Fill();
        box.SceneObject.SetActive(false);
        var arrow = root.SceneObject.AddComponent<UI_TutArrow>();
        arrow.arrImg = img;
        arrow.arrTxt = caption;
        arrow.captionBox = box;
        arrow.countTxt = Badge(root);
        arrow.onScreenLift = OnScreenLift;
        return arrow;
    }

    /// <summary>
    /// The width of a caption's backing for <paramref name="text"/>: the shipped font's mean advance (a little over
    /// half its size for mixed lower case) per character, and room at the ends.
    /// </summary>
    public static float CaptionWidth(string text, float fontSize) => text.Length * fontSize * 0.56f + 28f;

    /// <summary>The count badge at the arrow's centre (the label, under its chip), upright while the picture turns; built hidden.</summary>
    private static UIText Badge(UIElement root)
    {
        var chip = UIKit.Node(root.Transform, "CountBadge").AddComponent<UIImage>();
        chip.Color = BackingColor;
        chip.Roundness = 1f;
        chip.At(UIAnchor.Center, Vector2.Zero, new Vector2(34, 28));
        var count = UIKit.Label(chip.Transform, "Count", "1", UITheme.SmallSize, color: UITheme.Text).Fill();
        chip.SceneObject.SetActive(false);
        return count;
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
