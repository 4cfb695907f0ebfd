using System.Numerics;
using Raylib_cs;

namespace Hexstead.Desktop.Rendering;

/// <summary>
/// Icons by name, each painted once the first time it is shown and copied into a cell of the UI texture
/// (<see cref="FontSet.TryAddIcon"/>), so icons, text and rectangles draw in one call; sampling a render texture
/// instead costs a wait for the frame so far on software GL. Past the last cell an icon keeps a texture of its own.
/// Add an icon with <see cref="Register"/> (a few pen strokes in unit space); unknown names get a coloured disc
/// with the name's first letter.
/// </summary>
public sealed class IconPainter(FontSet fonts) : IDisposable
{
    public const int TextureSize = 128;

    private static readonly Dictionary<string, Action<IconPen>> Registry = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, (Texture2D Texture, Rectangle Source, bool Own)> icons = new(StringComparer.OrdinalIgnoreCase);
    private RenderTexture2D canvas;

    static IconPainter() => BuiltInIcons.RegisterAll();

    // The resource icons come from the game's rows, which the launch reads: registered on first look-up, never
    // while assemblies load (a damaged row must end the launch with its one line, not a type initialiser).
    private static readonly Lazy<bool> RowIcons = new(() =>
    {
        ResourceIcons.RegisterAll();
        return true;
    });

    /// <summary>Adds or replaces the drawing of an icon name (call before it is first shown).</summary>
    public static void Register(string name, Action<IconPen> draw) => Registry[name] = draw;

    public static bool IsRegistered(string name) => RowIcons.Value && Registry.ContainsKey(name);

    /// <summary>
    /// Set while the caller draws with the depth test on (world boards): a first-time icon is then painted with it
    /// off, since the test (with depth writes off) would reject every stroke in the new texture.
    /// </summary>
    public bool DepthTestOn { get; set; }

    /// <summary>The icon's texture and its rectangle in it (painted now if this is its first use).</summary>
    public (Texture2D Texture, Rectangle Source) Get(string name)
    {
        if (icons.TryGetValue(name, out var known)) return (known.Texture, known.Source);
        if (canvas.Id == 0) canvas = Raylib.LoadRenderTexture(TextureSize, TextureSize);
        if (DepthTestOn)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthTest();
        }
        Raylib.BeginTextureMode(canvas);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        var pen = new IconPen(TextureSize, fonts.Largest);
        if (RowIcons.Value && Registry.TryGetValue(name, out var draw)) draw(pen);
        else Fallback(pen, name);
        Raylib.EndTextureMode();
        if (DepthTestOn) Rlgl.EnableDepthTest();

        // Render textures are stored upside down.
        var image = Raylib.LoadImageFromTexture(canvas.Texture);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        if (fonts.TryAddIcon(image, out var source)) known = (fonts.Texture, source, false);
        else
        {
            var own = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(own, TextureFilter.Bilinear);
            known = (own, new Rectangle(0, 0, TextureSize, TextureSize), true);
        }
        Raylib.UnloadImage(image);
        icons[name] = known;
        return (known.Texture, known.Source);
    }

    /// <summary>
    /// Paints the registered icons not painted yet, one by one while <paramref name="keepGoing"/> answers true: the
    /// window's idle time before the first frame, which would otherwise paint the ones it shows. Only once the
    /// content has been read (the resource icons come from its rows).
    /// </summary>
    public void PaintAhead(Func<bool> keepGoing)
    {
        if (!RowIcons.Value) return;
        foreach (var name in Registry.Keys.ToList())
        {
            if (!keepGoing()) return;
            Get(name);
        }
    }

    /// <summary>Draws the icon fitted (square, centred) into <paramref name="dest"/>.</summary>
    public void Draw(string name, Rectangle dest, Raylib_cs.Color tint, float rotationDeg = 0)
    {
        var (tex, source) = Get(name);
        float side = MathF.Min(dest.Width, dest.Height);
        // Turned about its centre (degrees clockwise on screen).
        var centred = new Rectangle(dest.X + dest.Width / 2, dest.Y + dest.Height / 2, side, side);
        Raylib.DrawTexturePro(tex, source, centred, new Vector2(side / 2, side / 2), rotationDeg, tint);
    }

    private static void Fallback(IconPen pen, string name)
    {
        // A stable hue per name, so the same unknown icon always looks the same.
        uint h = 2166136261;
        foreach (var ch in name) h = (h ^ ch) * 16777619;
        var hsv = Raylib.ColorFromHSV(h % 360, 0.55f, 0.8f);
        pen.Circle(0.5f, 0.5f, 0.46f, new Engine.Color(0.1f, 0.1f, 0.1f, 0.6f));
        pen.Circle(0.5f, 0.5f, 0.42f, Engine.Color.FromBytes(hsv.R, hsv.G, hsv.B));
        var letter = name.Length > 0 ? char.ToUpperInvariant(name[0]).ToString() : "?";
        pen.Text(letter, 0.5f, 0.5f, 0.55f, Engine.Color.White);
    }

    public void Dispose()
    {
        foreach (var i in icons.Values)
            if (i.Own) Raylib.UnloadTexture(i.Texture);
        icons.Clear();
        if (canvas.Id != 0) Raylib.UnloadRenderTexture(canvas);
        canvas = default;
    }
}
