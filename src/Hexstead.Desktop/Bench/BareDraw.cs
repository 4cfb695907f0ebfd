using System.Numerics;
using Hexstead.Desktop.Rendering;
using Hexstead.Engine;
using Raylib_cs;

namespace Hexstead.Desktop.Bench;

/// <summary>
/// The reference a game frame is compared with: the primitives of one game frame drawn straight with raylib and no
/// scene — the same shape instances under the same camera and light (one instanced call per kind, translucent ones
/// after), then as many plain rectangles, icons and one-line texts. It is the least any renderer pays to put those
/// primitives on screen.
/// </summary>
public sealed class BareDraw : IDisposable
{
    private readonly LitShader shader = new();
    private readonly ShapeBatch[] opaque, translucent;
    private readonly LightFrame light;
    private readonly Raylib_cs.Color clear;
    private readonly FontSet fonts;
    private readonly IconPainter icons;
    private readonly int rects, iconCount;
    private readonly string[] texts;

    public BareDraw(List<(ShapeKind Kind, InstanceData Data, bool Translucent)> instances, LightFrame light, int textLines, int rects, int iconCount, FontSet fonts, IconPainter icons)
    {
        this.light = light;
        this.fonts = fonts;
        this.icons = icons;
        this.rects = rects;
        this.iconCount = iconCount;
        clear = new Raylib_cs.Color((int)(light.Fog.X * 255), (int)(light.Fog.Y * 255), (int)(light.Fog.Z * 255), 255);
        texts = Enumerable.Range(0, textLines).Select(i => $"Label {i}").ToArray();
        opaque = Enum.GetValues<ShapeKind>().Select(k => new ShapeBatch(k)).ToArray();
        translucent = Enum.GetValues<ShapeKind>().Select(k => new ShapeBatch(k)).ToArray();
        foreach (var (kind, data, seeThrough) in instances) (seeThrough ? translucent : opaque)[(int)kind].Add(data);
    }

    /// <summary>One frame's drawing (between BeginDrawing and EndDrawing).</summary>
    public void Draw()
    {
        Raylib.ClearBackground(clear);
        light.Apply(shader);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableShader(shader.Shader.Id);
        foreach (var b in opaque) b.Draw();
        Rlgl.DisableDepthMask();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        foreach (var b in translucent) b.Draw();
        Rlgl.EnableDepthMask();
        Rlgl.DisableShader();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();

        var box = new Raylib_cs.Color(0, 0, 0, 120);
        for (int i = 0; i < rects; i++) Raylib.DrawRectangleRec(Slot(i, 60, 24), box);
        for (int i = 0; i < iconCount; i++) icons.Draw("wood", Slot(i, 32, 32), Raylib_cs.Color.White);
        var font = fonts.For(18);
        for (int i = 0; i < texts.Length; i++)
        {
            var s = Slot(i, 60, 24);
            Raylib.DrawTextEx(font, texts[i], new Vector2(s.X, s.Y), 18, 0.45f, Raylib_cs.Color.White);
        }
        Rlgl.DrawRenderBatchActive();
    }

    private static Rectangle Slot(int i, float w, float h) => new(20 + i % 18 * 68, 20 + i / 18 % 24 * 28, w, h);

    public void Dispose()
    {
        foreach (var b in opaque) b.Dispose();
        foreach (var b in translucent) b.Dispose();
        shader.Dispose();
    }
}
