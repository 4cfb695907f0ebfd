using System.Numerics;
using Hexstead.Engine;
using Raylib_cs;

namespace Hexstead.Desktop.Rendering;

/// <summary>
/// Draws a scene from its main camera: opaque shapes instanced per kind and cut, nearest first with the ground last,
/// each batch with the form of the light that gives its picture for the least work (<see cref="LitForm"/>),
/// then the shapes shown through (the player): first their silhouettes where the world's depth hides them (so their
/// own parts never show through each other), then themselves; then translucent ones back to front,
/// then the UI. Reads the scene only. A frame is the <see cref="Preparation"/> (managed work with its own state,
/// any thread, after the update) then <see cref="Draw"/> (GL calls, the main thread).
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly LitShader shader = new(LitForm.Lean);
    // The same light cut to what an opaque batch needs: lit a vertex at a time for flat-faced meshes, without fog for
    // shapes the fog does not reach.
    private readonly LitShader flatLit = new(LitForm.FlatLit), fogless = new(LitForm.Fogless), flatLitFogless = new(LitForm.FlatLit | LitForm.Fogless);
    // Translucent shapes have buffers of their own: the opaque instances uploaded this frame stay as they are.
    private readonly ShapeBatch[] translucent;
    // One batch per kind, cut and fog, made the first time a frame draws that (most are never drawn).
    private readonly ShapeBatch?[] opaque = new ShapeBatch?[Enum.GetValues<ShapeKind>().Length * ShapeCuts.Count * 2];
    // The shown-through shapes and their silhouettes have buffers of their own too.
    private readonly ShapeBatch[] through, silhouettes;

    private const uint GlLequal = 0x0203, GlGreater = 0x0204;
    private static readonly nint DepthFuncSlot = GlLoader.Slot("glad_glDepthFunc");

    public SceneRenderer(UIRenderer ui)
    {
        UI = ui;
        var kinds = Enum.GetValues<ShapeKind>();
        translucent = kinds.Select(k => new ShapeBatch(k)).ToArray();
        through = kinds.Select(k => new ShapeBatch(k)).ToArray();
        silhouettes = kinds.Select(k => new ShapeBatch(k)).ToArray();
    }

    public UIRenderer UI { get; }

    /// <summary>The managed half of drawing; as a frame observer it runs after the update.</summary>
    public FramePreparation Preparation { get; } = new();

    /// <summary>Smooths the world pass's edges before the UI is drawn over it (null: the world goes straight to the screen).</summary>
    public EdgeSmoothing? Smoothing { get; set; }

    /// <summary>Shapes drawn last frame (for the benchmark and summary).</summary>
    public int ShapesDrawn => Preparation.ShapesDrawn;

    /// <summary>Particles drawn last frame.</summary>
    public int ParticlesDrawn => Preparation.ParticlesDrawn;

    /// <summary>Triangles of the shapes drawn last frame (as the meshes have them, before any is culled).</summary>
    public int TrianglesDrawn { get; private set; }

    /// <summary>CPU time of the last frame's world and UI submission, in ms (GPU work finishes at the buffer swap).</summary>
    public double LastWorldMs { get; private set; }
    public double LastUIMs { get; private set; }

    /// <summary>Renders one frame. Call between BeginDrawing and EndDrawing.</summary>
    public void Draw(Scene scene, Vector2 screenSize)
    {
        long before = Preparation.Preparations;
        var prepared = Preparation.For(scene, screenSize);
        double preparedMs = prepared.Preparations != before ? prepared.LastMs : 0;
        var cam = scene.MainCamera;
        var bg = cam?.Background ?? new Engine.Color(0.1f, 0.1f, 0.12f);
        bool smoothed = Smoothing?.BeginWorld(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) ?? false;
        Raylib.ClearBackground(RayColor.From(bg with { A = 1 }));
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        if (prepared.HasWorld) SubmitWorld(prepared);
        if (smoothed) Smoothing!.EndWorld();
        long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
        UI.Draw(scene, cam);
        Rlgl.DrawRenderBatchActive();
        long t2 = System.Diagnostics.Stopwatch.GetTimestamp();
        // The world share counts the preparing done here (none when the update thread did it).
        LastWorldMs = (t1 - t0) * 1000.0 / System.Diagnostics.Stopwatch.Frequency + preparedMs;
        LastUIMs = (t2 - t1) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
    }

    private void SubmitWorld(FramePreparation p)
    {
        p.Light.Apply(shader);
        p.Light.Apply(flatLit);
        p.Light.Apply(fogless);
        p.Light.Apply(flatLitFogless);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        int triangles = 0;
        LitShader? current = null;
        foreach (var kind in FramePreparation.OpaqueOrder)
            foreach (var cut in ShapeCuts.Possible(kind))
                // Those without fog first: they are the nearer.
                for (int f = 1; f >= 0; f--)
                {
                    var items = p.OpaqueNearFirst(kind, cut, fogless: f == 1);
                    if (items.IsEmpty) continue;
                    var batch = opaque[((int)kind * ShapeCuts.Count + (int)cut) * 2 + f] ??= new ShapeBatch(kind, cut);
                    var use = batch.FlatFaced ? (f == 1 ? flatLitFogless : flatLit) : f == 1 ? fogless : shader;
                    if (use != current) Rlgl.EnableShader((current = use).Shader.Id);
                    triangles += batch.Draw(items);
                }
        if (current != shader) Rlgl.EnableShader(shader.Shader.Id);
        triangles += DrawShownThrough(p);

        if (p.TranslucentRuns.Length > 0)
        {
            Rlgl.DisableDepthMask();
            Rlgl.SetBlendMode(BlendMode.Alpha);
            var all = p.Translucent;
            foreach (var (kind, first, count) in p.TranslucentRuns) triangles += translucent[(int)kind].Draw(all.Slice(first, count));
            Rlgl.EnableDepthMask();
        }
        Rlgl.DisableShader();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        TrianglesDrawn = triangles;
    }

    /// <summary>The silhouettes where the world's depth is nearer (GL's depth test turned round), then the shapes as usual.</summary>
    private unsafe int DrawShownThrough(FramePreparation p)
    {
        int triangles = 0;
        var depthFunc = DepthFuncSlot == 0 ? null : (delegate* unmanaged<uint, void>)System.Runtime.InteropServices.Marshal.ReadIntPtr(DepthFuncSlot);
        if (depthFunc != null)
        {
            Rlgl.DisableDepthMask();
            Rlgl.SetBlendMode(BlendMode.Alpha);
            depthFunc(GlGreater);
            foreach (var b in silhouettes) triangles += b.Draw(p.Silhouettes(b.Kind));
            depthFunc(GlLequal);
            Rlgl.EnableDepthMask();
        }
        foreach (var b in through) triangles += b.Draw(p.Through(b.Kind));
        return triangles;
    }

    public void Dispose()
    {
        foreach (var b in opaque) b?.Dispose();
        foreach (var b in translucent) b.Dispose();
        foreach (var b in through) b.Dispose();
        foreach (var b in silhouettes) b.Dispose();
        shader.Dispose();
        flatLit.Dispose();
        fogless.Dispose();
        flatLitFogless.Dispose();
    }
}

/// <summary>What the lighting shader is given for a frame: camera, sun, ambient and fog.</summary>
public readonly record struct LightFrame(Matrix4x4 ViewProj, Vector3 LightDir, Vector3 LightColor, Vector3 Ambient, Vector3 Fog, Vector3 FogCenter, Vector2 FogRange)
{
    public void Apply(LitShader shader) => shader.SetFrame(ViewProj, LightDir, LightColor, Ambient, Fog, FogCenter, FogRange);
}
