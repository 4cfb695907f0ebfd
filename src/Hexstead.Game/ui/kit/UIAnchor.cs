using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.UI.Kit;

/// <summary>The nine anchor points of a parent rectangle (y grows downward), and placing helpers that keep the widget's type.</summary>
public static class UIAnchor
{
    public static readonly Vector2 TopLeft = new(0, 0);
    public static readonly Vector2 TopCenter = new(0.5f, 0);
    public static readonly Vector2 TopRight = new(1, 0);
    public static readonly Vector2 MiddleLeft = new(0, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 MiddleRight = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 1);
    public static readonly Vector2 BottomCenter = new(0.5f, 1);
    public static readonly Vector2 BottomRight = new(1, 1);

    /// <summary>Anchors the widget at a point of its parent (pivot at the same point unless given) with a fixed size.</summary>
    public static T At<T>(this T e, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) where T : UIElement
    {
        e.Place(anchor, position, size, pivot);
        return e;
    }

    /// <summary>Stretches the widget over its parent, inset on every side.</summary>
    public static T Fill<T>(this T e, float inset = 0) where T : UIElement
    {
        e.Stretch(inset);
        return e;
    }
}
