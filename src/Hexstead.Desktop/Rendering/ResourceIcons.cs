/*
 * Registers drawing callbacks with IconPainter under fixed names, so the UI can ask for an icon by
 * string. Registration stores the callbacks without painting; IconPainter runs one when its icon
 * is first requested and keeps the resulting texture. Inside a callback the order of strokes is
 * the layering, with backgrounds first and details last. Coordinates run from 0 to 1 with y
 * downwards, and Hex builds the emblem's tiles from the pen's triangles.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Color = Hexstead.Engine.Color;

namespace Hexstead.Desktop.Rendering;

/// <summary>
/// The game's resource icons, named "res_&lt;ResType&gt;" as the game's counters ask for them, and the loading
/// screen's "emblem". Registered when
/// the shell's assembly loads, so no other file has to list them.
/// </summary>
internal static class ResourceIcons
{
    /// <summary>
    /// Partly transparent, so what lies behind the icon shows through where nothing covers it.
    /// </summary>
    private static readonly Color Ink = new(0.1f, 0.08f, 0.06f, 0.8f);

    /// <summary>
    /// The first Register call runs IconPainter's static constructor, which registers the built-in
    /// icons beforehand, so a name used in both places ends up with the drawing given here.
    /// </summary>
    [ModuleInitializer]
    internal static void RegisterAll()
    {
        IconPainter.Register("emblem", Emblem);
        IconPainter.Register("res_Wood", p =>
        {
            // Reaches 0.02 further left and 0.04 lower than the log drawn over it, which leaves a
            // dark edge on those sides.
            p.Rect(0.08f, 0.5f, 0.72f, 0.3f, Ink, 0.6f);
            p.Rect(0.1f, 0.48f, 0.7f, 0.28f, C("#9A6432"), 0.6f);
            p.Rect(0.2f, 0.22f, 0.7f, 0.28f, C("#B07440"), 0.6f);
            // The end caps sit at mid-height of their logs: 0.48 + 0.28 / 2 = 0.62 here, and 0.22
            // + 0.14 = 0.36 for the upper one.
            p.Circle(0.8f, 0.62f, 0.15f, C("#E2B77A"));
            p.Ring(0.8f, 0.62f, 0.06f, 0.09f, C("#A8773F"));
            p.Circle(0.86f, 0.36f, 0.14f, C("#E8C28A"));
            p.Ring(0.86f, 0.36f, 0.05f, 0.08f, C("#A8773F"));
        });
        IconPainter.Register("res_Board", p =>
        {
            // Boards 0.18 high at steps of 0.22 leave gaps of 0.04. The grain lines below run
            // along their middles, at 0.29, 0.51 and 0.73.
            p.Rect(0.1f, 0.2f, 0.8f, 0.18f, C("#D9A866"), 0.2f);
            p.Rect(0.1f, 0.42f, 0.8f, 0.18f, C("#C8924E"), 0.2f);
            p.Rect(0.1f, 0.64f, 0.8f, 0.18f, C("#D9A866"), 0.2f);
            p.Line(0.2f, 0.29f, 0.5f, 0.29f, 0.02f, C("#A8773F"));
            p.Line(0.45f, 0.51f, 0.8f, 0.51f, 0.02f, C("#8E6232"));
            p.Line(0.25f, 0.73f, 0.6f, 0.73f, 0.02f, C("#A8773F"));
        });
        IconPainter.Register("res_Iron", p =>
        {
            // This triangle and the next share the edge from (0.28, 0.42) to (0.9, 0.78) and one
            // colour, so together they read as a single trapezoid.
            p.Triangle(new Vector2(0.1f, 0.78f), new Vector2(0.28f, 0.42f), new Vector2(0.9f, 0.78f), C("#6E717A"));
            p.Triangle(new Vector2(0.28f, 0.42f), new Vector2(0.72f, 0.42f), new Vector2(0.9f, 0.78f), C("#6E717A"));
            p.Triangle(new Vector2(0.28f, 0.42f), new Vector2(0.72f, 0.42f), new Vector2(0.5f, 0.6f), C("#B4B9C4"));
            p.Rect(0.28f, 0.3f, 0.44f, 0.14f, C("#C9CED8"), 0.3f);
        });
        IconPainter.Register("res_Carrot", p =>
        {
            p.Triangle(new Vector2(0.3f, 0.3f), new Vector2(0.7f, 0.3f), new Vector2(0.5f, 0.92f), C("#F07C23"));
            p.Line(0.42f, 0.45f, 0.52f, 0.45f, 0.025f, C("#C45E12"));
            p.Line(0.48f, 0.6f, 0.56f, 0.6f, 0.025f, C("#C45E12"));
            // The three leaves meet at (0.5, 0.32), just inside the root's top edge at 0.3, so no
            // gap shows between them.
            p.Triangle(new Vector2(0.5f, 0.32f), new Vector2(0.36f, 0.06f), new Vector2(0.46f, 0.06f), C("#4BAA3C"));
            p.Triangle(new Vector2(0.5f, 0.32f), new Vector2(0.52f, 0.04f), new Vector2(0.6f, 0.08f), C("#3E9432"));
            p.Triangle(new Vector2(0.5f, 0.32f), new Vector2(0.66f, 0.1f), new Vector2(0.72f, 0.18f), C("#4BAA3C"));
        });
        IconPainter.Register("res_Meat", p =>
        {
            // Drawn before the meat so that its inner end is hidden: (0.62, 0.62) lies about 0.28
            // from the centre of the 0.3 circle.
            p.Line(0.62f, 0.62f, 0.84f, 0.84f, 0.1f, C("#EFE6D6"));
            p.Circle(0.86f, 0.78f, 0.07f, C("#EFE6D6"));
            p.Circle(0.78f, 0.88f, 0.07f, C("#EFE6D6"));
            p.Circle(0.42f, 0.42f, 0.3f, C("#B8432F"));
            p.Circle(0.38f, 0.38f, 0.22f, C("#D9604A"));
            p.Circle(0.32f, 0.32f, 0.07f, C("#F2A08E"));
        });
        IconPainter.Register("res_Cabbage", p =>
        {
            // Largest circle first, since a later one would be covered by it.
            p.Circle(0.5f, 0.55f, 0.36f, C("#3E8E3A"));
            p.Circle(0.5f, 0.55f, 0.27f, C("#67B84F"));
            p.Circle(0.5f, 0.55f, 0.16f, C("#9AD477"));
            p.Line(0.5f, 0.25f, 0.5f, 0.85f, 0.025f, C("#3E8E3A"));
        });
        IconPainter.Register("res_Thread", p =>
        {
            p.Rect(0.22f, 0.14f, 0.56f, 0.1f, C("#8A5A2E"), 0.4f);
            p.Rect(0.22f, 0.76f, 0.56f, 0.1f, C("#8A5A2E"), 0.4f);
            p.Rect(0.3f, 0.24f, 0.4f, 0.52f, C("#E9E3F2"), 0.2f);
            // Strands rise 0.04 from left to right; the last runs from 0.68 to 0.64, still inside
            // the spool's body, which ends at 0.76.
            for (int i = 0; i < 4; i++) p.Line(0.3f, 0.32f + i * 0.12f, 0.7f, 0.28f + i * 0.12f, 0.025f, C("#B9AECB"));
        });
        IconPainter.Register("res_Wheat", p =>
        {
            p.Line(0.5f, 0.92f, 0.5f, 0.2f, 0.05f, C("#B98F2E"));
            for (int i = 0; i < 4; i++)
            {
                // Gives pairs of grains at 0.26, 0.39, 0.52 and 0.65, below the single one that
                // tops the stalk.
                float y = 0.26f + i * 0.13f;
                p.Circle(0.41f, y, 0.07f, C("#E8C45A"));
                p.Circle(0.59f, y, 0.07f, C("#E8C45A"));
            }
            p.Circle(0.5f, 0.16f, 0.07f, C("#F0D070"));
        });
        IconPainter.Register("res_Flour", p =>
        {
            p.Circle(0.5f, 0.62f, 0.3f, C("#EDE7DA"));
            p.Rect(0.22f, 0.5f, 0.56f, 0.38f, C("#EDE7DA"), 0.4f);
            p.Triangle(new Vector2(0.34f, 0.16f), new Vector2(0.66f, 0.16f), new Vector2(0.5f, 0.36f), C("#D8CFBC"));
            // Covers the join where the sack's neck, pointing down to 0.36, meets the body's top
            // at 0.32.
            p.Line(0.36f, 0.35f, 0.64f, 0.35f, 0.05f, C("#8E7A55"));
            p.Circle(0.5f, 0.64f, 0.09f, C("#E8C45A"));
        });
        IconPainter.Register("res_Cannon", p =>
        {
            p.Line(0.22f, 0.66f, 0.78f, 0.3f, 0.2f, C("#3B3F47"));
            // The radius is half the barrel's thickness of 0.2, so this rounds off the muzzle
            // exactly.
            p.Circle(0.78f, 0.3f, 0.1f, C("#24272D"));
            p.Circle(0.34f, 0.72f, 0.17f, C("#7A5230"));
            p.Circle(0.34f, 0.72f, 0.07f, C("#4E3320"));
            p.Circle(0.7f, 0.76f, 0.1f, C("#24272D"));
        });
        IconPainter.Register("res_Fish", p =>
        {
            p.Circle(0.44f, 0.5f, 0.26f, C("#5AA7D6"));
            p.Rect(0.18f, 0.36f, 0.52f, 0.28f, C("#5AA7D6"), 1f);
            // Starts at x 0.66, inside the body's right edge at 0.44 + 0.26 = 0.7, so the tail
            // stays attached.
            p.Triangle(new Vector2(0.66f, 0.5f), new Vector2(0.92f, 0.28f), new Vector2(0.92f, 0.72f), C("#3F86B5"));
            p.Circle(0.3f, 0.44f, 0.045f, C("#10202C"));
            p.Line(0.46f, 0.36f, 0.46f, 0.64f, 0.025f, C("#3F86B5"));
        });
        IconPainter.Register("res_Coin", p =>
        {
            // Shows as a rim 0.04 wide around the 0.4 disc.
            p.Circle(0.5f, 0.5f, 0.44f, Ink);
            p.Circle(0.5f, 0.5f, 0.4f, C("#F2C230"));
            p.Ring(0.5f, 0.5f, 0.26f, 0.31f, C("#C8921A"));
            p.Rect(0.45f, 0.3f, 0.1f, 0.4f, C("#C8921A"), 0.5f);
        });
        IconPainter.Register("res_Key", p =>
        {
            p.Ring(0.32f, 0.36f, 0.1f, 0.2f, C("#F2C230"));
            // Begins about 0.17 from the bow's centre, between its radii of 0.1 and 0.2, so it
            // joins the ring without entering the hole. Both teeth start on this line and leave it
            // at right angles.
            p.Line(0.44f, 0.48f, 0.84f, 0.88f, 0.1f, C("#F2C230"));
            p.Line(0.68f, 0.72f, 0.78f, 0.62f, 0.08f, C("#F2C230"));
            p.Line(0.78f, 0.82f, 0.88f, 0.72f, 0.08f, C("#F2C230"));
        });
    }

    /// <summary>The loading screen's emblem: a green hex tile with a small house on it.</summary>
    private static void Emblem(IconPen p)
    {
        // The same hex 0.04 lower and darker, so its lower edge shows as the tile's thickness.
        Hex(p, 0.5f, 0.54f, 0.46f, C("#2E6B34"));
        Hex(p, 0.5f, 0.5f, 0.46f, C("#5DAA4A"));
        Hex(p, 0.5f, 0.5f, 0.38f, C("#72BE58"));
        p.Rect(0.36f, 0.46f, 0.28f, 0.2f, C("#E8D9B5"));
        // The base at 0.47 overlaps the wall's top at 0.46, and the eaves reach 0.06 past the
        // walls on both sides.
        p.Triangle(new Vector2(0.3f, 0.47f), new Vector2(0.7f, 0.47f), new Vector2(0.5f, 0.3f), C("#C8453A"));
        p.Rect(0.47f, 0.55f, 0.07f, 0.11f, C("#7A5230"));
    }

    private static void Hex(IconPen p, float cx, float cy, float r, Color c)
    {
        for (int i = 0; i < 6; i++)
        {
            // Starting at angle 0 puts corners at the far left and right and flat edges at top and
            // bottom. With r 0.46 the height is about 0.8, so even the tile centred at 0.54 ends
            // near 0.94, within the canvas.
            float a0 = MathF.PI / 3 * i, a1 = MathF.PI / 3 * (i + 1);
            p.Triangle(new Vector2(cx, cy), new Vector2(cx + r * MathF.Cos(a0), cy + r * MathF.Sin(a0)),
                new Vector2(cx + r * MathF.Cos(a1), cy + r * MathF.Sin(a1)), c);
        }
    }

    private static Color C(string hex) => Color.FromHex(hex);
}
