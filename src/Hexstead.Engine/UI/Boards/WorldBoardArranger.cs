using System.Numerics;

namespace Hexstead.Engine;

/// <summary>
/// Runs the board layout once a frame, after the camera has moved and before drawing: gathers every active
/// world board's rectangle, the HUD's chips and the kept-clear objects, and stores each board's placement on
/// its canvas, so drawing and pointer hits agree.
/// </summary>
public sealed class WorldBoardArranger
{
    /// <summary>Boards farther than this (world units, on the ground) from the view's focus are "far".</summary>
    public const float FarDistance = 11f;

    /// <summary>Side of a marker in pixels at 720 (window-scaled).</summary>
    public const float MarkerSize = 26f;

    /// <summary>Pixels (at 720, window-scaled) kept between a board and a HUD chip.</summary>
    public const float HudGap = 12f;

    /// <summary>Pixels (at 720, window-scaled) kept between two boards: boards that touch read as one.</summary>
    public const float BoardGap = 6f;

    /// <summary>HUD widgets larger than this share of the screen (dimmers, whole panels) do not push boards away.</summary>
    public const float HudChipMaxShare = 0.12f;

    private readonly List<Canvas> boards = [];
    private readonly List<WorldBoardLayout.Item> items = [];
    private readonly List<WorldCanvasProjection> raw = [];
    private readonly List<Rect> hud = [];
    private readonly List<Rect> keepRects = [];
    private readonly List<BoardPlacement> result = [];
    private readonly List<(float Distance, int Index)> order = [];
    private readonly PlacedBoards placed = new();

    /// <summary>
    /// Lays out <paramref name="canvases"/> (the active canvases) against the screen widgets in
    /// <paramref name="widgets"/> (HUD chips).
    /// </summary>
    internal void Arrange(Scene scene, IReadOnlyList<Canvas> canvases, IReadOnlyList<UIElement> widgets)
    {
        var cam = scene.MainCamera;
        boards.Clear();
        items.Clear();
        raw.Clear();
        if (cam is null || !cam.IsActiveAndEnabled) return;
        var screen = cam.ScreenSize;
        float ui = Canvas.UIScale(screen, Canvas.DefaultReferenceSize);
        var focus = GroundFocus(cam);

        hud.Clear();
        float maxArea = screen.X * screen.Y * HudChipMaxShare;
        // Index loops: a foreach over the read-only list interface would allocate its enumerator every frame.
        for (int wi = 0; wi < widgets.Count; wi++)
        {
            var w = widgets[wi];
            if (w is not UIImage { Icon: null } img || img.Color.A < 0.5f || w.Canvas is not { Space: CanvasSpace.Screen }) continue;
            var r = w.ScreenRect;
            if (r.Width <= 0 || r.Height <= 0 || r.Width * r.Height > maxArea) continue;
            // A margin round each chip: a board just beside the HUD would read as one of its pills.
            hud.Add(new Rect(r.X - HudGap * ui, r.Y - HudGap * ui, r.Width + 2 * HudGap * ui, r.Height + 2 * HudGap * ui));
        }

        keepRects.Clear();
        float keepDepth = 0;
        foreach (var k in scene.Enabled<ScreenKeepClear>())
        {
            if (!k.TryGetScreenRect(cam, out var r, out var d)) continue;
            keepRects.Add(r);
            keepDepth = MathF.Max(keepDepth, d);
        }

        float marker = MarkerSize * ui, gap = BoardGap * ui;
        for (int ci = 0; ci < canvases.Count; ci++)
        {
            var c = canvases[ci];
            if (c.Space != CanvasSpace.World || !c.IsActiveAndEnabled) continue;
            if (c.FixedPlace)
            {
                c.Placement = BoardPlacement.AsIs;
                continue;
            }
            var pr = c.RawProjection;
            if (!pr.Visible || pr.PixelsPerUnit <= 0)
            {
                c.Placement = BoardPlacement.AsIs;
                continue;
            }
            // Each rectangle reaches half the gap beyond its board, so two boards that keep clear of each other keep the gap.
            var size = c.WorldSize * pr.PixelsPerUnit + new Vector2(gap);
            var full = new Rect(pr.Center.X - size.X / 2, pr.Center.Y - size.Y / 2, size.X, size.Y);
            var mark = new Rect(pr.Center.X - (marker + gap) / 2, pr.Center.Y - (marker + gap) / 2, marker + gap, marker + gap);
            var p = c.Transform.Position;
            float dist = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(focus.X, focus.Z));
            boards.Add(c);
            raw.Add(pr);
            items.Add(new WorldBoardLayout.Item(full, mark, dist, c.Collapsible, c.PreferMarker || dist > FarDistance, c.HasIcon));
        }

        WorldBoardLayout.Arrange(items, hud, keepRects, result, order, placed);
        for (int i = 0; i < boards.Count; i++)
        {
            var pl = result[i];
            boards[i].Placement = pl.BehindKeepClear ? pl with { MinDepth = keepDepth } : pl;
        }
    }

    /// <summary>Where the camera's view meets the ground (the followed player).</summary>
    public static Vector3 GroundFocus(Camera cam)
    {
        var pos = cam.Transform.Position;
        var fwd = cam.Transform.Forward;
        return pos + fwd * Canvas.FocusDepth(cam);
    }

    /// <summary>Whether the board shows an icon somewhere (its marker's picture).</summary>
    public static bool HasIcon(Transform t, Canvas owner) => FirstIcon(t, owner) is not null;

    /// <summary>The first active icon image of a board in hierarchy order: what its marker shows.</summary>
    public static UIImage? FirstIcon(Transform t, Canvas owner)
    {
        if (!t.SceneObject.ActiveSelf) return null;
        if (t != owner.Transform && t.SceneObject.GetComponent<Canvas>() is not null) return null;
        if (t.SceneObject.GetComponent<UIImage>() is { Enabled: true, Icon.Length: > 0 } img) return img;
        for (int i = 0; i < t.ChildCount; i++)
            if (FirstIcon(t.GetChild(i), owner) is { } found) return found;
        return null;
    }
}
