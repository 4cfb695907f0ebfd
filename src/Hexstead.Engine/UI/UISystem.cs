using System.Numerics;

namespace Hexstead.Engine;

/// <summary>
/// Pointer dispatch and layout for the scene's widgets, run first in every frame.
/// <para>
/// Hit order (topmost first): screen canvases above world canvases; then higher <see cref="Canvas.SortOrder"/>;
/// world canvases at equal order nearer first; then later in the hierarchy first (a later sibling is drawn on
/// top). Within a canvas, later widgets in hierarchy order are on top. Only active, enabled widgets with
/// <see cref="UIElement.RaycastTarget"/> take hits; a <see cref="UICutoutOverlay"/> lets hits in its hole pass.
/// </para>
/// <para>
/// A hit on a widget is handled by the nearest button, toggle or slider on it or its ancestor widgets.
/// Button: a press over it sets <see cref="UIButton.Pressed"/> (while the pointer stays over it); a release
/// over the same button clicks it. Toggle: the same, and the click flips it. Slider: the press and the drag
/// set its value from the pointer's x across its rectangle. A press that hits no widget may start a
/// <see cref="FloatingJoystick"/> drag.
/// </para>
/// </summary>
public sealed class UISystem(Scene scene)
{
    private readonly List<Canvas> canvases = [];
    private readonly List<int> canvasOrder = [];
    private readonly List<UIElement> elements = [];
    private readonly List<UILayoutGroup> groups = [];
    private readonly List<FloatingJoystick> joysticks = [];
    private UIElement? pressedHandler;

    public Scene Scene { get; } = scene;

    /// <summary>
    /// A strip at the bottom of the window that screen canvases lay out above (canvas reference units at the
    /// window's own scale; 0 for none): what stands there, an ad banner, never covers a window.
    /// </summary>
    public float ReservedBottom { get; set; }

    /// <summary>The world-board layout.</summary>
    public WorldBoardArranger Boards { get; } = new();

    /// <summary>
    /// Places the world boards for this frame's camera (run after late updates, before drawing), over the
    /// canvases and widgets gathered by this frame's input pass: a board shown during the frame is placed from the next.
    /// </summary>
    public void ArrangeWorldBoards() => Boards.Arrange(Scene, canvases, elements);

    /// <summary>Raised after any button or toggle of the scene is clicked (by the pointer or by code), e.g. for its sound.</summary>
    public event Action<UIElement>? WidgetClicked;

    internal void NotifyClicked(UIElement widget) => WidgetClicked?.Invoke(widget);

    /// <summary>Active canvases and their active widgets as of the last input pass (for benchmarks).</summary>
    public (int Canvases, int Widgets) Counts => (canvases.Count, elements.Count);

    /// <summary>Whether the pointer is over a raycast-target widget (as of the last input pass).</summary>
    public bool IsPointerOverUI { get; private set; }

    /// <summary>True from a press that landed on a widget until the frame after its release: the game should ignore that press.</summary>
    public bool PointerCapturedByUI { get; private set; }

    /// <summary>The button, toggle or slider the current press is on, if any.</summary>
    public UIElement? PressedWidget => pressedHandler;

    internal void ProcessInput(InputState input)
    {
        if (!input.PointerDown && !input.PointerReleased)
        {
            PointerCapturedByUI = false;
            ClearPress();
        }
        Collect();
        foreach (var g in groups) g.Arrange();

        var p = input.PointerPosition;
        var hit = HitTestCollected(p);
        IsPointerOverUI = hit is not null;
        var handler = hit is null ? null : HandlerOf(hit);

        if (input.PointerPressed)
        {
            ClearPress();
            PointerCapturedByUI = hit is not null;
            if (handler is not null && IsInteractable(handler)) pressedHandler = handler;
        }
        foreach (var j in joysticks) j.ProcessPointer(input, pressOnWidget: PointerCapturedByUI);

        if (pressedHandler is not null && !pressedHandler.IsActiveAndEnabled) ClearPress();
        if (pressedHandler is UIButton b) b.Pressed = handler == b && (input.PointerDown || input.PointerReleased);
        if (pressedHandler is UISlider s && (input.PointerDown || input.PointerReleased)) SetSliderFromPointer(s, p.X);

        if (input.PointerReleased && pressedHandler is not null)
        {
            var h = pressedHandler;
            ClearPress();
            if (handler == h)
            {
                if (h is UIButton btn) btn.Click();
                else if (h is UIToggle t) t.Click();
            }
        }
    }

    /// <summary>The topmost raycast-target widget under a screen point, or null.</summary>
    public UIElement? HitTest(Vector2 screenPoint)
    {
        Collect();
        return HitTestCollected(screenPoint);
    }

    /// <summary>The button, toggle or slider that handles a hit on <paramref name="widget"/>: itself or its nearest such ancestor.</summary>
    public static UIElement? HandlerOf(UIElement widget)
    {
        for (UIElement? e = widget; e is not null; e = e.ParentElement)
            if (e is UIButton or UIToggle or UISlider) return e;
        return null;
    }

    /// <summary>Projects a world point with the main camera: pixels and depth in front of it (z ≤ 0: behind, or no camera).</summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        var cam = Scene.MainCamera;
        if (cam is null) return new Vector3(0, 0, -1);
        var p = cam.WorldToScreen(world);
        return p.Z <= 0 ? new Vector3(0, 0, MathF.Min(p.Z, -1e-3f)) : p;
    }

    /// <summary>Projects a world point; false when it is behind the camera or there is none.</summary>
    public bool TryWorldToScreen(Vector3 world, out Vector2 screen)
    {
        var p = WorldToScreen(world);
        screen = new Vector2(p.X, p.Y);
        return p.Z > 0;
    }

    /// <summary>Arranges every active layout group now (also done before each input pass and in late update).</summary>
    public void UpdateLayout()
    {
        Collect();
        foreach (var g in groups) g.Arrange();
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the active canvases in drawing order (bottom first: the reverse of the
    /// hit order), so world boards come first, far to near, and screen canvases last by ascending sort order.
    /// </summary>
    public void GetCanvasesInDrawOrder(List<Canvas> into)
    {
        into.Clear();
        Collect();
        for (int i = canvasOrder.Count - 1; i >= 0; i--) into.Add(canvases[canvasOrder[i]]);
    }

    /// <summary>
    /// Fills <paramref name="into"/> with a canvas's active, enabled widgets in drawing order (hierarchy order;
    /// widgets under a nested canvas belong to that canvas).
    /// </summary>
    public void GetWidgetsInDrawOrder(Canvas canvas, List<UIElement> into)
    {
        into.Clear();
        if (!canvas.IsActiveAndEnabled) return;
        CollectElements(canvas.Transform, canvas, default, UIFrame.Root(canvas.CanvasRect), into, null);
    }

    private static bool IsInteractable(UIElement e) => e switch
    {
        UIButton b => b.Interactable,
        UIToggle t => t.Interactable,
        UISlider s => s.Interactable,
        _ => false,
    };

    private static void SetSliderFromPointer(UISlider s, float x)
    {
        var r = s.ScreenRect;
        if (r.Width <= 0) return;
        s.Value = s.Snap(s.Min + MathUtil.Clamp01((x - r.X) / r.Width) * (s.Max - s.Min));
    }

    private void ClearPress()
    {
        if (pressedHandler is UIButton b) b.Pressed = false;
        pressedHandler = null;
    }

    private UIElement? HitTestCollected(Vector2 p)
    {
        foreach (int ci in canvasOrder)
        {
            var (start, end) = (canvasStart[ci], canvasStart[ci + 1]);
            for (int i = end - 1; i >= start; i--)
            {
                var e = elements[i];
                if (!e.RaycastTarget) continue;
                var r = elementRects[i];
                if (r.Width <= 0 || r.Height <= 0 || !r.Contains(p)) continue;
                if (e is UICutoutOverlay c && c.PassesThrough(p)) continue;
                return e;
            }
        }
        return null;
    }

    private readonly List<int> canvasStart = [];
    private readonly List<float> canvasDepth = [];

    /// <summary>Gathers active canvases and, per canvas, its widgets in hierarchy order (nested canvases apart).</summary>
    private void Collect()
    {
        canvases.Clear();
        elements.Clear();
        groups.Clear();
        joysticks.Clear();
        canvasStart.Clear();
        canvasDepth.Clear();
        foreach (var c in Scene.Enabled<Canvas>()) canvases.Add(c);
        elementRects.Clear();
        foreach (var c in canvases)
        {
            canvasStart.Add(elements.Count);
            var pr = c.Space == CanvasSpace.World ? c.Projection : default;
            // A board hidden or off the screen takes no hits and its widgets arrange themselves: skip them.
            if (c.Space == CanvasSpace.Screen || OnScreen(c, pr))
                CollectElements(c.Transform, c, pr, UIFrame.Root(c.CanvasRect), elements, elementRects);
            canvasDepth.Add(c.Space == CanvasSpace.World ? (pr.Visible ? pr.Depth : float.MaxValue) : 0f);
        }
        canvasStart.Add(elements.Count);
        foreach (var e in elements)
        {
            if (e is UILayoutGroup g) groups.Add(g);
            else if (e is FloatingJoystick j) joysticks.Add(j);
        }

        // Sorted by keys copied out once, so the sort's many comparisons read one array instead of the canvases.
        int n = canvases.Count;
        if (canvasKeys.Length < n) canvasKeys = new CanvasKey[Math.Max(n, canvasKeys.Length * 2)];
        for (int i = 0; i < n; i++)
            canvasKeys[i] = new CanvasKey(i, canvases[i].Space == CanvasSpace.Screen ? 0 : 1, canvases[i].SortOrder, canvasDepth[i]);
        compareCanvases ??= CompareCanvases;
        canvasKeys.AsSpan(0, n).Sort(compareCanvases);
        canvasOrder.Clear();
        for (int i = 0; i < n; i++) canvasOrder.Add(canvasKeys[i].Index);
    }

    private readonly record struct CanvasKey(int Index, int Space, int SortOrder, float Depth);

    private CanvasKey[] canvasKeys = new CanvasKey[64];
    private Comparison<CanvasKey>? compareCanvases;

    /// <summary>Hit order: screen above world, higher sort order, nearer board, later in the hierarchy.</summary>
    private int CompareCanvases(CanvasKey a, CanvasKey b)
    {
        int s = a.Space.CompareTo(b.Space);
        if (s != 0) return s;
        s = b.SortOrder.CompareTo(a.SortOrder);
        if (s != 0) return s;
        s = a.Depth.CompareTo(b.Depth);
        if (s != 0) return s;
        // Hidden boards take no hits: their order among themselves need not cost a walk of the hierarchy.
        if (a.Depth == float.MaxValue) return a.Index.CompareTo(b.Index);
        return CompareHierarchy(canvases[b.Index].Transform, canvases[a.Index].Transform);
    }

    [ThreadStatic] private static List<Transform>? pathA, pathB;

    /// <summary>
    /// Hierarchy (depth-first, sibling) order of two transforms: negative when <paramref name="a"/> comes first.
    /// An ancestor comes before its descendants. Walks only the two paths to the roots.
    /// </summary>
    public static int CompareHierarchy(Transform a, Transform b)
    {
        if (a == b) return 0;
        var pa = PathOf(a, pathA ??= []);
        var pb = PathOf(b, pathB ??= []);
        int i = 0;
        while (i < pa.Count && i < pb.Count && pa[i] == pb[i]) i++;
        if (i == pa.Count) return -1;
        if (i == pb.Count) return 1;
        return pa[i].SiblingIndex.CompareTo(pb[i].SiblingIndex);
    }

    private static List<Transform> PathOf(Transform t, List<Transform> into)
    {
        into.Clear();
        for (var p = t; p is not null; p = p.Parent) into.Add(p);
        into.Reverse();
        return into;
    }

    /// <summary>
    /// A canvas's active widgets in hierarchy order, each with its screen rectangle, resolved top-down in one pass:
    /// children are placed in the frame of their object's first widget (enabled or not), as drawn.
    /// </summary>
    private static void CollectElements(Transform t, Canvas owner, in WorldCanvasProjection pr, in UIFrame parentFrame,
        List<UIElement> into, List<Rect>? rects)
    {
        if (!t.SceneObject.ActiveInHierarchy) return;
        var obj = t.SceneObject;
        bool root = t == owner.Transform;
        if (!root && obj.GetComponent<Canvas>() is not null) return;
        var comps = obj.Components;
        var childFrame = parentFrame;
        bool first = true;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not UIElement e) continue;
            // A canvas's own widget is placed by its ancestors' widgets, as its own frame says.
            var frame = root ? e.OwnFrame : e.FrameIn(parentFrame);
            if (first) { childFrame = frame; first = false; }
            if (!e.IsActiveAndEnabled) continue;
            into.Add(e);
            rects?.Add(owner.CanvasToScreen(frame.CanvasRect, pr));
        }
        for (int i = 0; i < t.ChildCount; i++) CollectElements(t.GetChild(i), owner, pr, childFrame, into, rects);
    }

    private readonly List<Rect> elementRects = [];

    private bool OnScreen(Canvas c, in WorldCanvasProjection pr)
    {
        if (!pr.Visible || pr.PixelsPerUnit <= 0) return false;
        var half = c.WorldSize * pr.PixelsPerUnit * 0.5f;
        var screen = Scene.Host.Input.ScreenSize;
        return pr.Center.X + half.X >= 0 && pr.Center.Y + half.Y >= 0 && pr.Center.X - half.X <= screen.X && pr.Center.Y - half.Y <= screen.Y;
    }
}
