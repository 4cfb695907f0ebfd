using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>The per-frame steering of one <see cref="UI_TutArrow"/> toward a world point, shared by the tutorial and the path guidance.</summary>
public static class TutArrowSteering
{
    /// <summary>World height over the target's point that the arrow's tip touches (just above a pad or a tree's foot).</summary>
    public const float TipHeight = 0.3f;

    /// <summary>
    /// Projects <paramref name="world"/>, switches the arrow's on/off-screen state, places it and moves it toward
    /// that place. On screen its tip goes on the target, the arrow below it unless that side is taken (HUD, task card,
    /// the screen's edge, or an arrow placed earlier this frame in <paramref name="placed"/>); its caption shows only
    /// where it is free. Off screen it is pinned inside the free area and joins <paramref name="stack"/> as arrow
    /// <paramref name="index"/>. False when the point lies on the camera plane (stop for this frame).
    /// </summary>
    public static bool Steer(UI_TutArrow arrow, Vector3 world, Camera cam, UIElement area, int margin,
        float moveSpeed, float rotationSpeed, float dt, bool spherical, List<Rect> placed, EdgeMarkerStack stack, int index)
    {
        var screen = cam.ScreenSize;
        if (!EdgeArrowPlacement.Place(cam.WorldToScreen(world), screen, margin, out bool onScreen, out var point, out var dir)) return false;
        var guide = GuidanceArea.Of(area.Scene);
        float scale = area.Canvas?.ScreenScale ?? 1f;
        var tip = cam.WorldToScreen(world + Vector3.UnitY * TipHeight);
        if (onScreen && tip.Z > 0)
        {
            point = new Vector2(tip.X, tip.Y);
            bool above = ChooseSide(arrow, point, scale, guide, screen, placed, out bool caption);
            if (arrow.TutArrowState != ArrowState.OnScreen || arrow.Above != above) arrow.SetOnScreen(true, above);
            if (arrow.CaptionShown != caption) arrow.ShowCaption(caption);
            placed.Add(PictureRect(arrow, point, above, scale));
            if (caption) placed.Add(CaptionRect(arrow, point, above, scale));
        }
        else
        {
            if (arrow.TutArrowState != ArrowState.OutOfScreen) arrow.SetOnScreen(false);
            point = guide.Clamp(point, new Vector2(GuidanceArrows.Size * scale));
            stack.Add(index, point, GuidanceArrows.Size * scale);
            if (arrow.ImageTr is { } img)
            {
                var to = EdgeArrowPlacement.UpTo(dir);
                float t = Math.Clamp(rotationSpeed * dt, 0f, 1f);
                img.LocalRotation = spherical ? Quaternion.Slerp(img.LocalRotation, to, t) : Quaternion.Lerp(img.LocalRotation, to, t);
            }
        }
        MoveTo(arrow.Rect, area, point, moveSpeed, dt);
        return true;
    }

    /// <summary>
    /// The side of the target the arrow takes: below when its picture and caption are free there, else above when
    /// they are free there; failing both, the first side where the picture alone is free, without its caption.
    /// </summary>
    private static bool ChooseSide(UI_TutArrow arrow, Vector2 tip, float scale, GuidanceArea guide, Vector2 screen, List<Rect> placed, out bool caption)
    {
        bool Free(Rect r) => !guide.Blocks(r, screen) && !Hits(r, placed);
        bool hasCaption = arrow.HasText;
        foreach (bool above in Sides)
        {
            if (!Free(PictureRect(arrow, tip, above, scale))) continue;
            if (hasCaption && !Free(CaptionRect(arrow, tip, above, scale))) continue;
            caption = hasCaption;
            return above;
        }
        caption = false;
        foreach (bool above in Sides)
            if (Free(PictureRect(arrow, tip, above, scale))) return above;
        return false;
    }

    private static readonly bool[] Sides = [false, true];

    /// <summary>The picture's screen rectangle on screen with its tip at <paramref name="tip"/>.</summary>
    public static Rect PictureRect(UI_TutArrow arrow, Vector2 tip, bool above, float scale)
    {
        float s = GuidanceArrows.Size * scale;
        float cy = tip.Y + (above ? -1 : 1) * arrow.onScreenLift * scale;
        return new Rect(tip.X - s / 2, cy - s / 2, s, s);
    }

    /// <summary>The caption's screen rectangle on screen with the arrow's tip at <paramref name="tip"/>.</summary>
    public static Rect CaptionRect(UI_TutArrow arrow, Vector2 tip, bool above, float scale)
    {
        var size = (arrow.captionBox?.SizeDelta ?? new Vector2(120, GuidanceArrows.CaptionHeight)) * scale;
        float offset = (arrow.onScreenLift + GuidanceArrows.Size * 0.5f + 4) * scale + size.Y * 0.5f;
        float cy = tip.Y + (above ? -1 : 1) * offset;
        return new Rect(tip.X - size.X / 2, cy - size.Y / 2, size.X, size.Y);
    }

    private static bool Hits(Rect r, List<Rect> others)
    {
        foreach (var o in others)
            if (WorldBoardLayout.Overlaps(r, o)) return true;
        return false;
    }

    /// <summary>Moves a widget under <paramref name="area"/> toward a screen point by the fraction speed × dt.</summary>
    public static void MoveTo(UIElement? e, UIElement area, Vector2 screenPoint, float moveSpeed, float dt)
    {
        if (e is null || area.Canvas is not { } canvas) return;
        var target = canvas.ScreenToCanvas(screenPoint) - area.CanvasRect.Position;
        e.AnchoredPosition = EdgeArrowPlacement.Follow(e.AnchoredPosition, target, moveSpeed, dt);
    }

    /// <summary>A widget's centre in screen pixels.</summary>
    public static Vector2 ScreenCentre(UIElement e)
    {
        var r = e.ScreenRect;
        return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
    }
}
