/*
 * Registers painters for four tool icons with IconPainter, each a callback that draws lines,
 * triangles and other simple forms. Coordinates and widths are fractions of the icon's square,
 * with y growing downwards. Later forms cover earlier ones, so the order of calls within a painter
 * matters: outlines and dark edges come before the lighter parts on top.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Color = Hexstead.Engine.Color;

namespace Hexstead.Desktop.Rendering;

/// <summary>The four tool icons of the tools panel, named "tool_&lt;ToolType&gt;". Registered when the shell's assembly loads.</summary>
internal static class ToolIcons
{
    private static readonly Color Ink = new(0.1f, 0.08f, 0.06f, 0.8f);
    private static readonly Color Handle = Color.FromHex("#9A6432");
    private static readonly Color Steel = Color.FromHex("#C9CED8");
    private static readonly Color SteelDark = Color.FromHex("#8C919C");

    /// <summary>
    /// The runtime calls this by itself when the module is initialized, so it must stay static,
    /// parameterless and void.
    /// </summary>
    [ModuleInitializer]
    internal static void RegisterAll()
    {
        IconPainter.Register("tool_Axe", p =>
        {
            // The same line drawn twice, 0.11 then 0.07 wide, leaves an ink border of 0.02 on each
            // side.
            p.Line(0.28f, 0.9f, 0.66f, 0.14f, 0.11f, Ink);
            p.Line(0.28f, 0.9f, 0.66f, 0.14f, 0.07f, Handle);
            p.Triangle(new Vector2(0.5f, 0.2f), new Vector2(0.9f, 0.3f), new Vector2(0.74f, 0.56f), SteelDark);
            p.Triangle(new Vector2(0.54f, 0.24f), new Vector2(0.86f, 0.32f), new Vector2(0.73f, 0.5f), Steel);
        });
        IconPainter.Register("tool_Pick", p =>
        {
            p.Line(0.5f, 0.92f, 0.5f, 0.22f, 0.11f, Ink);
            p.Line(0.5f, 0.92f, 0.5f, 0.22f, 0.07f, Handle);
            p.Triangle(new Vector2(0.08f, 0.36f), new Vector2(0.5f, 0.12f), new Vector2(0.5f, 0.26f), SteelDark);
            p.Triangle(new Vector2(0.92f, 0.36f), new Vector2(0.5f, 0.12f), new Vector2(0.5f, 0.26f), Steel);
            // Covers the joint where the two halves of the head meet at x = 0.5.
            p.Rect(0.42f, 0.12f, 0.16f, 0.16f, SteelDark, 0.3f);
        });
        IconPainter.Register("tool_Sickle", p =>
        {
            // The blade: a tapering arc from the handle round over the top to the tip.
            const int steps = 14;
            for (int i = 0; i < steps; i++)
            {
                // Sweeps from 135° to 324°, clockwise on screen, starting near (0.31, 0.65) where
                // the handle begins. Each piece ends at the angle where the next starts, while the
                // width falls from 0.1 to about 0.03.
                float a0 = MathF.PI * (0.75f + 1.05f * i / steps), a1 = MathF.PI * (0.75f + 1.05f * (i + 1) / steps);
                float w = 0.1f * (1f - 0.75f * i / steps);
                p.Line(0.52f + 0.3f * MathF.Cos(a0), 0.44f + 0.3f * MathF.Sin(a0), 0.52f + 0.3f * MathF.Cos(a1), 0.44f + 0.3f * MathF.Sin(a1), w, Steel);
            }
            p.Line(0.3f, 0.66f, 0.18f, 0.92f, 0.11f, Ink);
            p.Line(0.3f, 0.66f, 0.18f, 0.92f, 0.07f, Handle);
        });
        IconPainter.Register("tool_Sword", p =>
        {
            p.Line(0.22f, 0.78f, 0.82f, 0.18f, 0.13f, SteelDark);
            p.Line(0.22f, 0.78f, 0.82f, 0.18f, 0.08f, Steel);
            // The guard crosses the blade at a right angle at (0.28, 0.72); blade, grip and pommel
            // all lie on the diagonal x + y = 1.
            p.Line(0.16f, 0.6f, 0.4f, 0.84f, 0.08f, Color.FromHex("#D9A23A"));
            p.Line(0.12f, 0.88f, 0.26f, 0.74f, 0.09f, Handle);
            p.Circle(0.1f, 0.9f, 0.05f, Color.FromHex("#D9A23A"));
        });
    }
}
