using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>
/// Where guidance arrows and markers may stand this frame: the HUD's chips and buttons, the task card, the move
/// hint and the ad banner are kept out (<see cref="KeepOut"/>), and what is left between the top and the bottom
/// band of those is the free area (<see cref="Free"/>). Gathered once a frame, for the first panel that asks.
/// Screen pixels, y down.
/// </summary>
public sealed class GuidanceArea
{
    /// <summary>Rectangles larger than this share of the screen (backdrops, whole panels) are not HUD pieces.</summary>
    public const float PieceMaxShare = 0.12f;

    /// <summary>Pixels kept between an arrow and any HUD piece (at 720, window-scaled).</summary>
    public const float Gap = 6f;

    // One per thread: scenes of several hosts may run side by side (tests), each on its own thread at a time.
    [ThreadStatic] private static GuidanceArea? last;
    [ThreadStatic] private static Scene? lastScene;

    private readonly List<Rect> keepOut = [];
    private long frame = -1;
    private Rect free;

    /// <summary>This frame's area of <paramref name="scene"/>.</summary>
    public static GuidanceArea Of(Scene scene)
    {
        if (last is null || lastScene != scene)
        {
            // Scenes are replaced (restarts, tests): only the current one is kept.
            last = new GuidanceArea();
            lastScene = scene;
        }
        var a = last;
        if (a.frame != scene.Host.Time.FrameCount) a.Gather(scene);
        return a;
    }

    /// <summary>The HUD pieces no arrow may touch.</summary>
    public IReadOnlyList<Rect> KeepOut => keepOut;

    /// <summary>The screen less the HUD's top and bottom bands.</summary>
    public Rect Free => free;

    /// <summary>Whether <paramref name="r"/> touches a HUD piece or leaves the screen.</summary>
    public bool Blocks(Rect r, Vector2 screen)
    {
        if (r.X < 0 || r.Y < 0 || r.Right > screen.X || r.Bottom > screen.Y) return true;
        foreach (var k in keepOut)
            if (WorldBoardLayout.Overlaps(r, k)) return true;
        return false;
    }

    /// <summary>
    /// <paramref name="centre"/> of a marker of <paramref name="size"/> moved into the free area, then out of any
    /// HUD piece still under it (up or down the side, whichever is nearer and stays free).
    /// </summary>
    public Vector2 Clamp(Vector2 centre, Vector2 size)
    {
        var half = size / 2;
        var f = free;
        var c = new Vector2(
            Math.Clamp(centre.X, f.X + half.X, MathF.Max(f.X + half.X, f.Right - half.X)),
            Math.Clamp(centre.Y, f.Y + half.Y, MathF.Max(f.Y + half.Y, f.Bottom - half.Y)));
        for (int pass = 0; pass < 3; pass++)
        {
            var r = new Rect(c.X - half.X, c.Y - half.Y, size.X, size.Y);
            bool moved = false;
            foreach (var k in keepOut)
            {
                if (!WorldBoardLayout.Overlaps(r, k)) continue;
                float up = k.Y - half.Y - 1, down = k.Bottom + half.Y + 1;
                bool upFits = up >= f.Y + half.Y, downFits = down <= f.Bottom - half.Y;
                c.Y = upFits && (!downFits || c.Y - up <= down - c.Y) ? up : downFits ? down : c.Y;
                moved = true;
                break;
            }
            if (!moved) break;
        }
        return c;
    }

    private void Gather(Scene scene)
    {
        frame = scene.Host.Time.FrameCount;
        keepOut.Clear();
        var screen = scene.Host.Input.ScreenSize;
        float gap = Gap * Canvas.UIScale(screen, Canvas.DefaultReferenceSize);
        float maxArea = screen.X * screen.Y * PieceMaxShare;
        foreach (var w in scene.Enabled<ScreenWindow>())
        {
            if (w.Layer is not (WindowLayer.Hud or WindowLayer.Guidance) || !w.SceneObject.ActiveInHierarchy) continue;
            Collect(w.Transform, w.Layer == WindowLayer.Guidance, maxArea, gap);
        }
        if (scene.Find(ObjectNames.Banner) is { ActiveInHierarchy: true } banner && banner.GetComponent<UIElement>() is { } b)
            keepOut.Add(Grow(b.ScreenRect, gap));

        // The top band ends under the lowest piece that starts in the top quarter; the bottom band begins above
        // the highest piece that ends in the bottom quarter.
        float top = 0, bottom = screen.Y;
        foreach (var k in keepOut)
        {
            if (k.Y < screen.Y * 0.25f && k.Width < screen.X * 0.6f) top = MathF.Max(top, k.Bottom);
            if (k.Bottom > screen.Y * 0.75f && k.Width < screen.X * 0.6f) bottom = MathF.Min(bottom, k.Y);
        }
        free = new Rect(gap, top, MathF.Max(1, screen.X - 2 * gap), MathF.Max(1, bottom - top));
    }

    // Guidance windows hold the arrows themselves: only their cards count as pieces.
    private void Collect(Transform t, bool cardsOnly, float maxArea, float gap)
    {
        if (!t.SceneObject.ActiveSelf) return;
        if (t.SceneObject.GetComponent<UIElement>() is { } e && IsPiece(e, cardsOnly))
        {
            var r = e.ScreenRect;
            if (r.Width > 0 && r.Height > 0 && r.Width * r.Height <= maxArea) keepOut.Add(Grow(r, gap));
            return; // a piece covers its children
        }
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), cardsOnly, maxArea, gap);
    }

    private static bool IsPiece(UIElement e, bool cardsOnly) => cardsOnly
        ? e is UIImage { Icon: null } card && card.Color.A > 0.5f && card.SceneObject.GetComponent<UI_TutArrow>() is null && card.SceneObject.Name is "TaskCard" or "TutMoveMsg"
        : e is UIImage { Color.A: > 0.3f } or UIText { Text.Length: > 0 };

    private static Rect Grow(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);
}
