using System.Numerics;
using Hexstead.Engine;
using Raylib_cs;

namespace Hexstead.Desktop.Rendering;

/// <summary>
/// Draws a scene from its main camera: opaque shapes instanced per kind, then translucent ones back to front,
/// then the UI. Reads the scene only. A frame is <see cref="Prepare"/> (managed work, any thread, after the update)
/// then <see cref="Draw"/> (GL calls, the main thread).
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly LitShader shader = new();
    private readonly ShapeBatch[] opaque;
    private readonly ShapeBatch[] translucentBatches;
    private readonly List<(float Distance, ShapeKind Kind, InstanceData Data)> translucent = [];
    private readonly ShapeTable table = new();
    private readonly List<ParticleEffect> effects = [];

    public SceneRenderer(UIRenderer ui)
    {
        UI = ui;
        var kinds = Enum.GetValues<ShapeKind>();
        opaque = kinds.Select(k => new ShapeBatch(k)).ToArray();
        translucentBatches = kinds.Select(k => new ShapeBatch(k)).ToArray();
    }

    public UIRenderer UI { get; }

    /// <summary>Smooths the world pass's edges before the UI is drawn over it (null: the world goes straight to the screen).</summary>
    public EdgeSmoothing? Smoothing { get; set; }

    /// <summary>Horizontal distance from the camera's ground focus where fog starts and where it is complete.</summary>
    public Vector2 FogRange { get; set; } = new(22f, 45f);

    /// <summary>Shapes drawn last frame (for the benchmark and summary).</summary>
    public int ShapesDrawn { get; private set; }

    /// <summary>Shapes and particles drawn last frame per <see cref="ShapeKind"/> (particles count as boxes).</summary>
    public int[] DrawnPerKind { get; } = new int[Enum.GetValues<ShapeKind>().Length];

    /// <summary>Particles drawn last frame.</summary>
    public int ParticlesDrawn { get; private set; }

    /// <summary>CPU time of the last frame's world and UI submission, in ms (GPU work finishes at the buffer swap).</summary>
    public double LastWorldMs { get; private set; }
    public double LastUIMs { get; private set; }

    /// <summary>The camera and lighting of the last frame drawn.</summary>
    public LightFrame LastLight { get; private set; }

    /// <summary>The last frame's shape instances, opaque ones by kind then translucent ones back to front (for the benchmark).</summary>
    public List<(ShapeKind Kind, InstanceData Data, bool Translucent)> LastInstances()
    {
        var list = new List<(ShapeKind, InstanceData, bool)>();
        foreach (var b in opaque)
            foreach (var d in b.Instances) list.Add((b.Kind, d, false));
        foreach (var t in translucent) list.Add((t.Kind, t.Data, true));
        return list;
    }

    private Scene? preparedFor;
    private long preparedFrame;
    private bool hasWorld;

    /// <summary>
    /// The managed half of drawing the world: brings the shape table up to date, culls it to the view, queues
    /// shapes and particles by kind, sorts the translucent ones and works out the light. It reads the scene only and
    /// makes no GL call, so the game's update thread runs it at the end of its update (beside the previous frame's
    /// swap); <see cref="Draw"/> runs it itself when it has not been run for this frame.
    /// </summary>
    public void Prepare(Scene scene, Vector2 screenSize)
    {
        preparedFor = scene;
        preparedFrame = scene.Host.Time.FrameCount;
        var cam = scene.MainCamera;
        hasWorld = cam is not null && cam.IsActiveAndEnabled;
        if (hasWorld) PrepareWorld(scene, cam!, screenSize);
    }

    /// <summary>Renders one frame. Call between BeginDrawing and EndDrawing.</summary>
    public void Draw(Scene scene, Vector2 screenSize)
    {
        long prepared = System.Diagnostics.Stopwatch.GetTimestamp();
        // What was prepared stands only for the scene as it was then: another frame since means preparing again.
        if (preparedFor != scene || preparedFrame != scene.Host.Time.FrameCount) Prepare(scene, screenSize);
        preparedFor = null;
        prepared = System.Diagnostics.Stopwatch.GetTimestamp() - prepared;
        var cam = scene.MainCamera;
        var bg = cam?.Background ?? new Engine.Color(0.1f, 0.1f, 0.12f);
        bool smoothed = Smoothing?.BeginWorld(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) ?? false;
        Raylib.ClearBackground(RayColor.From(bg with { A = 1 }));
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        if (hasWorld) SubmitWorld();
        if (smoothed) Smoothing!.EndWorld();
        long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
        UI.Draw(scene, cam);
        Rlgl.DrawRenderBatchActive();
        long t2 = System.Diagnostics.Stopwatch.GetTimestamp();
        // The world share counts the preparing done here (none when the update thread did it).
        LastWorldMs = (t1 - t0 + prepared) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
        LastUIMs = (t2 - t1) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
    }

    private void PrepareWorld(Scene scene, Engine.Camera cam, Vector2 screenSize)
    {
        var bg = cam.Background;
        foreach (var b in opaque) b.Clear();
        translucent.Clear();
        effects.Clear();
        table.Update(scene);
        foreach (var e in scene.Enabled<ParticleEffect>())
            if (e.ParticleCount > 0) effects.Add(e);
        var camPos = cam.Transform.Position;
        var camFwd = cam.Transform.Forward;
        float aspect = screenSize.X / MathF.Max(1, screenSize.Y);
        var frustum = new ViewFrustum(cam.View * cam.Projection(aspect));
        int drawn = 0;
        foreach (ref readonly var s in table.Entries)
        {
            if (s.Shape is null || !frustum.Intersects(s.Center, s.Radius)) continue;
            drawn++;
            float alpha = s.Data.Color.W;
            if (alpha >= 0.999f) opaque[(int)s.Kind].Add(s.Data);
            else if (alpha > 0.001f) translucent.Add((Vector3.Dot(s.Center - camPos, camFwd), s.Kind, s.Data));
        }
        ShapesDrawn = drawn;
        ParticlesDrawn = AddParticles(cam, camPos, camFwd);
        Array.Clear(DrawnPerKind);
        foreach (var b in opaque) DrawnPerKind[(int)b.Kind] += b.Count;
        foreach (var t in translucent) DrawnPerKind[(int)t.Kind]++;
        translucent.Sort(FarthestFirst);

        // System.Numerics projections map depth to 0..1; OpenGL clips to -1..1, so remap z' = 2z - w.
        var glDepth = Matrix4x4.CreateScale(1, 1, 2) * Matrix4x4.CreateTranslation(0, 0, -1);
        var viewProj = cam.View * cam.Projection(aspect) * glDepth;

        var sun = scene.Sun is { IsActiveAndEnabled: true } ? scene.Sun : null;
        float intensity = sun?.Intensity ?? 1f;
        var lightDir = sun is null ? Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f)) : Vector3.Normalize(sun.Direction);
        var lightColor = sun is null ? new Vector3(0.6f) : new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * intensity;
        var amb = sun?.Ambient ?? new Engine.Color(0.45f, 0.47f, 0.52f);
        var ambient = new Vector3(amb.R, amb.G, amb.B) * intensity;

        LastLight = new LightFrame(viewProj, lightDir, lightColor, ambient, new Vector3(bg.R, bg.G, bg.B), GroundFocus(camPos, camFwd), FogRange);
    }

    private static readonly Comparison<(float Distance, ShapeKind Kind, InstanceData Data)> FarthestFirst =
        (a, b) => b.Distance.CompareTo(a.Distance);

    private void SubmitWorld()
    {
        LastLight.Apply(shader);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableShader(shader.Shader.Id);
        foreach (var b in opaque) b.Draw();

        if (translucent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            Rlgl.SetBlendMode(BlendMode.Alpha);
            // Consecutive runs of the same kind share one call; order between kinds is kept.
            int i = 0;
            while (i < translucent.Count)
            {
                var kind = translucent[i].Kind;
                var batch = translucentBatches[(int)kind];
                batch.Clear();
                while (i < translucent.Count && translucent[i].Kind == kind) batch.Add(translucent[i++].Data);
                batch.Draw();
            }
            Rlgl.EnableDepthMask();
        }
        Rlgl.DisableShader();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Queues every live particle as a small cube; faded ones go with the translucent shapes.</summary>
    private int AddParticles(Engine.Camera cam, Vector3 camPos, Vector3 camFwd)
    {
        int n = 0;
        var facing = ParticleInstances.Facing(cam.Transform.Rotation);
        var cubes = opaque[(int)ShapeKind.Box];
        foreach (var e in effects)
        {
            foreach (ref readonly var p in e.Particles)
            {
                if (p.Size <= 0 || p.Color.A <= 0.001f) continue;
                var d = ParticleInstances.Make(p, facing);
                if (p.Color.A >= 0.999f) cubes.Add(d);
                else translucent.Add((Vector3.Dot(p.Position - camPos, camFwd), ShapeKind.Box, d));
                n++;
            }
        }
        return n;
    }

    /// <summary>Where the camera's view meets the ground plane (or a point ahead when looking up): the fog's centre.</summary>
    private static Vector3 GroundFocus(Vector3 pos, Vector3 fwd)
    {
        if (fwd.Y < -0.05f) return pos + fwd * (pos.Y / -fwd.Y);
        return pos + fwd * 10f;
    }

    public void Dispose()
    {
        foreach (var b in opaque) b.Dispose();
        foreach (var b in translucentBatches) b.Dispose();
        shader.Dispose();
    }
}

/// <summary>What the lighting shader is given for a frame: camera, sun, ambient and fog.</summary>
public readonly record struct LightFrame(Matrix4x4 ViewProj, Vector3 LightDir, Vector3 LightColor, Vector3 Ambient, Vector3 Fog, Vector3 FogCenter, Vector2 FogRange)
{
    public void Apply(LitShader shader) => shader.SetFrame(ViewProj, LightDir, LightColor, Ambient, Fog, FogCenter, FogRange);
}
