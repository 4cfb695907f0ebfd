using System.Numerics;
using Hexstead.Desktop.Rendering;
using Hexstead.Engine;
using Raylib_cs;

namespace Hexstead.Desktop.Bench;

/// <summary>
/// The reference a game frame is compared with: the same number of primitives drawn straight with raylib and no
/// scene — one instanced call per shape kind with the lighting shader, then plain rectangles, icons and one-line
/// texts — in a fixed camera view. It is the least any renderer pays to put those primitives on screen.
/// </summary>
public sealed class BareDraw : IDisposable
{
    private readonly LitShader shader = new();
    private readonly ShapeBatch[] batches;
    private readonly FontSet fonts;
    private readonly IconPainter icons;
    private readonly int rects, iconCount;
    private readonly string[] texts;
    private readonly Matrix4x4 viewProj;

    public BareDraw(IReadOnlyList<int> shapesPerKind, int textLines, int rects, int iconCount, FontSet fonts, IconPainter icons)
    {
        this.fonts = fonts;
        this.icons = icons;
        this.rects = rects;
        this.iconCount = iconCount;
        texts = Enumerable.Range(0, textLines).Select(i => $"Label {i}").ToArray();
        batches = Enum.GetValues<ShapeKind>().Select(k => new ShapeBatch(k)).ToArray();
        for (int k = 0; k < batches.Length; k++)
            for (int i = 0; i < shapesPerKind[k]; i++) batches[k].Add(Instance((ShapeKind)k, i));
        var eye = new Vector3(11, 17, -6);
        var view = Matrix4x4.CreateLookAt(eye, new Vector3(11, 0, 9), Vector3.UnitY);
        var proj = Matrix4x4.CreatePerspectiveFieldOfView(50 * MathF.PI / 180, 1280f / 720f, 0.3f, 200f);
        var glDepth = Matrix4x4.CreateScale(1, 1, 2) * Matrix4x4.CreateTranslation(0, 0, -1);
        viewProj = view * proj * glDepth;
    }

    /// <summary>Shapes on a 30 × 20 grid, stacked in layers when there are more; hex prisms as close-set tiles.</summary>
    private static InstanceData Instance(ShapeKind kind, int i)
    {
        int q = i % 30, r = i / 30 % 20, layer = i / 600;
        var p = new Vector3(0.75f * q, 0.5f * layer, 0.866f * (r + (q & 1) * 0.5f));
        return new InstanceData
        {
            Model = Matrix4x4.CreateScale(kind == ShapeKind.HexPrism ? new Vector3(0.97f, 0.3f, 0.97f) : new Vector3(0.4f)) * Matrix4x4.CreateTranslation(p),
            Color = new Vector4(0.5f + 0.1f * (q % 3), 0.7f, 0.4f, 1),
        };
    }

    /// <summary>One frame's drawing (between BeginDrawing and EndDrawing).</summary>
    public void Draw()
    {
        Raylib.ClearBackground(new Raylib_cs.Color(40, 44, 52, 255));
        shader.SetFrame(viewProj, Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f)), new Vector3(0.6f), new Vector3(0.45f),
            new Vector3(0.1f), new Vector3(11, 0, 9), new Vector2(22, 45));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableShader(shader.Shader.Id);
        foreach (var b in batches) b.Draw();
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
        foreach (var b in batches) b.Dispose();
        shader.Dispose();
    }
}
