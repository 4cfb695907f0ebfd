using System.Numerics;
using System.Runtime.InteropServices;
using Hexstead.Desktop.Rendering;
using Hexstead.Engine;
using Raylib_cs;

namespace Hexstead.Bench;

/// <summary>
/// The reference a game frame is compared with: the primitives of one game frame drawn straight with raylib and no
/// scene — the same shape instances in view under the same camera and light, each with its kind's whole mesh, in the
/// scene's order (one instanced call per kind, translucent ones after), then the same UI primitives (rectangles,
/// rounded ones, outlines, circles, rings, lines, icons and text lines, shadows included) at the same places, each
/// with its plain raylib call, flat on the screen. It is what drawing every shape as it is costs, with no part of a
/// mesh left out and no thought for the order.
/// </summary>
public sealed unsafe class BareDraw : IDisposable
{
    private readonly LitShader shader = new();
    private readonly ShapeBatch[] batches, translucentBatches;
    private readonly InstanceList[] opaque, translucent;
    private readonly LightFrame light;
    private readonly Raylib_cs.Color clear;
    private readonly FontSet fonts;
    private readonly IconPainter icons;
    private readonly UIPrimitive[] ui;
    private readonly nint[] texts;

    public BareDraw(List<(ShapeKind Kind, InstanceData Data, bool Translucent)> instances, LightFrame light, IReadOnlyList<UIPrimitive> ui, FontSet fonts, IconPainter icons)
    {
        this.light = light;
        this.fonts = fonts;
        this.icons = icons;
        this.ui = [.. ui];
        // Native copies of the text lines, made once, as any renderer would keep them.
        texts = this.ui.Select(p => p.Text is { } t && p.Kind == UIPrimitiveKind.Text ? Marshal.StringToCoTaskMemUTF8(t) : 0).ToArray();
        clear = new Raylib_cs.Color((int)(light.Fog.X * 255), (int)(light.Fog.Y * 255), (int)(light.Fog.Z * 255), 255);
        batches = Enum.GetValues<ShapeKind>().Select(k => new ShapeBatch(k)).ToArray();
        translucentBatches = Enum.GetValues<ShapeKind>().Select(k => new ShapeBatch(k)).ToArray();
        opaque = batches.Select(_ => new InstanceList()).ToArray();
        translucent = batches.Select(_ => new InstanceList()).ToArray();
        foreach (var (kind, data, seeThrough) in instances) (seeThrough ? translucent : opaque)[(int)kind].Add(data);
    }

    /// <summary>Triangles of the shapes the world drawing draws.</summary>
    public int Triangles { get; private set; }

    /// <summary>One frame's world drawing (between BeginDrawing and EndDrawing).</summary>
    public void DrawWorld()
    {
        Raylib.ClearBackground(clear);
        light.Apply(shader);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableShader(shader.Shader.Id);
        int triangles = 0;
        foreach (var b in batches) triangles += b.Draw(opaque[(int)b.Kind].Items);
        Rlgl.DisableDepthMask();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        foreach (var b in translucentBatches) triangles += b.Draw(translucent[(int)b.Kind].Items);
        Triangles = triangles;
        Rlgl.EnableDepthMask();
        Rlgl.DisableShader();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>One frame's UI drawing, after <see cref="DrawWorld"/>.</summary>
    public void DrawUI()
    {
        for (int i = 0; i < ui.Length; i++)
        {
            ref readonly var p = ref ui[i];
            var r = p.Rect;
            switch (p.Kind)
            {
                case UIPrimitiveKind.Rect: Raylib.DrawRectangleRec(r, p.Color); break;
                case UIPrimitiveKind.RoundedRect: Raylib.DrawRectangleRounded(r, p.Roundness, p.Segments, p.Color); break;
                case UIPrimitiveKind.RectLines: Raylib.DrawRectangleLinesEx(r, p.Thickness, p.Color); break;
                case UIPrimitiveKind.RoundedRectLines: Raylib.DrawRectangleRoundedLinesEx(r, p.Roundness, p.Segments, p.Thickness, p.Color); break;
                case UIPrimitiveKind.Circle: Raylib.DrawCircleV(new Vector2(r.X, r.Y), r.Width, p.Color); break;
                case UIPrimitiveKind.Ring: Raylib.DrawRing(new Vector2(r.X, r.Y), r.Width, r.Height, 0, 360, p.Segments, p.Color); break;
                case UIPrimitiveKind.Line: Raylib.DrawLineEx(new Vector2(r.X, r.Y), new Vector2(r.Width, r.Height), p.Thickness, p.Color); break;
                case UIPrimitiveKind.Icon: icons.Draw(p.Text!, r, p.Color, p.Rotation); break;
                case UIPrimitiveKind.Text: Raylib.DrawTextEx(fonts.For(p.Size), (sbyte*)texts[i], new Vector2(r.X, r.Y), p.Size, p.Spacing, p.Color); break;
            }
        }
        Rlgl.DrawRenderBatchActive();
    }

    public void Dispose()
    {
        foreach (var t in texts) Marshal.FreeCoTaskMem(t);
        foreach (var b in batches) b.Dispose();
        foreach (var b in translucentBatches) b.Dispose();
        shader.Dispose();
    }
}
