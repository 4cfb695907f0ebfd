using System.Numerics;

namespace Hexstead.Engine;

/// <summary>
/// A widget's rectangle, anchored in its parent widget's rectangle (or the canvas's). Anchors and pivot are
/// fractions of the parent (0,0 = top-left, 1,1 = bottom-right). When both anchors coincide the widget has
/// size <see cref="SizeDelta"/>; when they differ it stretches between them, grown by <see cref="SizeDelta"/>.
/// <see cref="AnchoredPosition"/> offsets the pivot from the anchor point, in canvas units.
/// </summary>
public class UIElement : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Whether pointer hits stop at this widget (buttons, toggles, sliders and panel backgrounds).</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>Holds the gamepad's focus: drawn with a bright ring.</summary>
    public bool Focused { get; set; }

    /// <summary>Anchors the widget at one point of its parent with a fixed size.</summary>
    public UIElement Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Stretches the widget over its whole parent, inset by <paramref name="inset"/> on every side.</summary>
    public UIElement Stretch(float inset = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2 * inset);
        return this;
    }

    /// <summary>The canvas this widget belongs to (nearest on itself or an ancestor).</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>(includeInactive: true);

    /// <summary>The nearest widget on an ancestor object below the canvas, if any.</summary>
    public UIElement? ParentElement
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.SceneObject.GetComponent<Canvas>() is not null && t.SceneObject.GetComponent<UIElement>() is null) return null;
                var e = t.SceneObject.GetComponent<UIElement>();
                if (e is not null) return e;
            }
            return null;
        }
    }

    /// <summary>
    /// This widget's rectangle in its canvas's units, as drawn. The transform's local scale (x, y) of the widget
    /// and of its ancestor widgets shrinks or grows it about each one's pivot (scale 0 hides it; tweens pop widgets).
    /// </summary>
    public Rect CanvasRect => OwnFrame.CanvasRect;

    /// <summary>The product of the vertical scales down to this widget (for sizing text drawn in it).</summary>
    public float DrawScale => OwnFrame.Scale.Y;

    /// <summary>This widget's rectangle in screen pixels (world canvases: on their projected board; empty when hidden).</summary>
    public Rect ScreenRect => Canvas?.CanvasToScreen(CanvasRect) ?? CanvasRect;

    /// <summary>This widget's frame, resolved up through its ancestors (cost grows with depth; walkers use <see cref="FrameIn"/>).</summary>
    public UIFrame OwnFrame => FrameIn(ParentElement?.OwnFrame ?? UIFrame.Root(Canvas?.CanvasRect ?? new Rect(0, 0, 1280, 720)));

    /// <summary>This widget's frame given its parent's (the canvas's root frame for a top widget).</summary>
    public UIFrame FrameIn(in UIFrame parent)
    {
        var parentRect = parent.Layout;
        var min = parentRect.Position + AnchorMin * parentRect.Size;
        var max = parentRect.Position + AnchorMax * parentRect.Size;
        var size = max - min + SizeDelta;
        var pivotPoint = min + (max - min) * Pivot + AnchoredPosition;
        var topLeft = pivotPoint - size * Pivot;
        var layout = new Rect(topLeft.X, topLeft.Y, size.X, size.Y);
        // Own scale about the pivot: q → pivot + (q − pivot)·s, then the parent's map.
        var s = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        var ownPivot = layout.Position + layout.Size * Pivot;
        return new UIFrame(layout, parent.Offset + ownPivot * (Vector2.One - s) * parent.Scale, parent.Scale * s);
    }
}
