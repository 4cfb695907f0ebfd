/*
 * Hands four drawing callbacks to IconPainter, each under a "hud_" name. Shapes are placed in
 * fractions of the icon's side with y growing downwards, and a later shape covers an earlier one,
 * so their order matters.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Color = Hexstead.Engine.Color;

namespace Hexstead.Desktop.Rendering;

/// <summary>The icons of the always-on controls and the offers: pause, shop, navigation and repair.</summary>
internal static class HudIcons
{
    private static readonly Color Light = Color.FromHex("#F4F1EA");

    /// <summary>
    /// The runtime calls this itself when the module initialises, which requires it to stay static,
    /// parameterless and void.
    /// </summary>
    [ModuleInitializer]
    internal static void RegisterAll()
    {
        IconPainter.Register("hud_Pause", p =>
        {
            p.Rect(0.26f, 0.2f, 0.17f, 0.6f, Light, 0.4f);
            // Mirrors the first bar about x = 0.5: they span 0.26 to 0.43 and 0.57 to 0.74.
            p.Rect(0.57f, 0.2f, 0.17f, 0.6f, Light, 0.4f);
        });
        IconPainter.Register("hud_Shop", p =>
        {
            // A small chest with a key-hole.
            p.Rect(0.14f, 0.42f, 0.72f, 0.42f, Color.FromHex("#7A4A22"), 0.2f);
            p.Rect(0.14f, 0.22f, 0.72f, 0.24f, Color.FromHex("#9A6432"), 0.5f);
            // Covers the seam, where the lid (down to 0.46) overlaps the body (from 0.42).
            p.Rect(0.14f, 0.42f, 0.72f, 0.07f, Color.FromHex("#F2C230"));
            p.Rect(0.44f, 0.38f, 0.12f, 0.2f, Color.FromHex("#F2C230"), 0.3f);
            p.Circle(0.5f, 0.47f, 0.03f, Color.FromHex("#3A2410"));
        });
        IconPainter.Register("hud_Nav", p =>
        {
            // A compass needle pointing up-right.
            p.Ring(0.5f, 0.5f, 0.36f, 0.42f, Light);
            p.Triangle(new Vector2(0.74f, 0.26f), new Vector2(0.44f, 0.44f), new Vector2(0.56f, 0.56f), Color.FromHex("#E0483A"));
            // Shares its base with the red half; the tips mirror each other through the centre.
            p.Triangle(new Vector2(0.26f, 0.74f), new Vector2(0.44f, 0.44f), new Vector2(0.56f, 0.56f), Light);
            p.Circle(0.5f, 0.5f, 0.05f, Color.FromHex("#2A2F3A"));
        });
        IconPainter.Register("hud_Repair", p =>
        {
            // A hammer over a wall.
            p.Rect(0.1f, 0.62f, 0.8f, 0.26f, Color.FromHex("#B4573A"), 0.1f);
            p.Line(0.1f, 0.75f, 0.9f, 0.75f, 0.02f, Color.FromHex("#E8D8C0"));
            p.Line(0.5f, 0.62f, 0.5f, 0.75f, 0.02f, Color.FromHex("#E8D8C0"));
            p.Line(0.3f, 0.56f, 0.66f, 0.2f, 0.08f, Color.FromHex("#9A6432"));
            // Drawn after the handle to cover its upper end at (0.66, 0.2).
            p.Rect(0.56f, 0.08f, 0.3f, 0.18f, Color.FromHex("#8C919C"), 0.3f);
        });
    }
}
