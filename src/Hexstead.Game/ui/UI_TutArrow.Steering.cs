using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>The per-frame steering of one <see cref="UI_TutArrow"/> toward a world point, shared by the tutorial and the path guidance.</summary>
public static class TutArrowSteering
{
    /// <summary>World height over the target that the arrow points at (above a character's head).</summary>
    public const float HeadClearance = 1.9f;

    /// <summary>How far above the pointed point (pixels) a board still counts as standing over it.</summary>
    public const float BoardReach = 160f;

    /// <summary>
    /// Projects <paramref name="world"/>, switches the arrow's on/off-screen state, turns its picture when off screen
    /// and moves it toward the placed point. False when the point lies on the camera plane (stop for this frame).
    /// </summary>
    public static bool Steer(UI_TutArrow arrow, Vector3 world, Camera cam, UIElement area, int margin,
        float moveSpeed, float rotationSpeed, float dt, bool spherical)
    {
        var screen = cam.ScreenSize;
        if (!EdgeArrowPlacement.Place(cam.WorldToScreen(world), screen, margin, out bool onScreen, out var point, out var dir)) return false;
        if (onScreen)
        {
            // On screen it shows a point over the target's head, above any board standing over it, so it hides neither.
            var head = cam.WorldToScreen(world + Vector3.UnitY * HeadClearance);
            if (head.Z > 0) point = area.Scene.UI.Boards.ClearPointAbove(new Vector2(head.X, head.Y), BoardReach);
            if (arrow.TutArrowState != ArrowState.OnScreen) arrow.SetOnScreen(true);
        }
        else
        {
            if (arrow.TutArrowState != ArrowState.OutOfScreen) arrow.SetOnScreen(false);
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

    /// <summary>Moves a widget under <paramref name="area"/> toward a screen point by the fraction speed × dt.</summary>
    public static void MoveTo(UIElement? e, UIElement area, Vector2 screenPoint, float moveSpeed, float dt)
    {
        if (e is null || area.Canvas is not { } canvas) return;
        var target = canvas.ScreenToCanvas(screenPoint) - area.CanvasRect.Position;
        e.AnchoredPosition = EdgeArrowPlacement.Follow(e.AnchoredPosition, target, moveSpeed, dt);
    }
}
