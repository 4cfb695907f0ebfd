using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Desktop.Rendering;

/// <summary>
/// The managed half of drawing a frame, with its own state: the shape table brought up to date, culled to the view,
/// instances queued by kind (and again nearest first by kind, cut and whether the fog can touch them, as they are
/// drawn), translucent ones sorted back
/// to front, particles and the light worked out. It reads the
/// scene only and makes no GL call, so it runs on the update thread after the host frame (a frame observer at the
/// preparation stage), beside the previous frame's swap. What it prepared stands for the scene as it was then:
/// <see cref="For"/>, the only way to what was prepared, prepares again when the scene has run a frame since.
/// </summary>
public sealed class FramePreparation : IFrameObserver
{
    private static readonly int Kinds = Enum.GetValues<ShapeKind>().Length;

    private readonly InstanceList[] opaque = Enumerable.Range(0, Kinds).Select(_ => new InstanceList()).ToArray();
    // By kind, cut and whether the fog reaches the shape (see NearFirstSlot).
    private readonly NearFirstList[] nearFirst = Enumerable.Range(0, Kinds * ShapeCuts.Count * 2).Select(_ => new NearFirstList()).ToArray();
    // Opaque shapes shown through (the player), and their silhouettes: drawn after the rest of the world.
    private readonly InstanceList[] through = Enumerable.Range(0, Kinds).Select(_ => new InstanceList()).ToArray();
    private readonly InstanceList[] silhouettes = Enumerable.Range(0, Kinds).Select(_ => new InstanceList()).ToArray();

    /// <summary>A shown-through shape's colour where the world hides it: a light blue, half see-through, a little self-lit.</summary>
    public static readonly Vector4 SilhouetteColor = new(0.55f, 0.8f, 1f, 0.55f);
    private readonly List<(float Distance, ShapeKind Kind, InstanceData Data)> translucent = [];
    private readonly InstanceList translucentInOrder = new();
    private readonly List<(ShapeKind Kind, int First, int Count)> translucentRuns = [];
    private readonly ShapeTable table = new();
    private readonly FogReach fogReach = new();
    private readonly List<ParticleEffect> effects = [];
    private Scene? preparedFor;
    private long preparedFrame;

    /// <summary>Horizontal distance from the camera's ground focus where fog starts and where it is complete.</summary>
    public Vector2 FogRange { get; set; } = new(22f, 45f);

    /// <summary>The scene has an enabled main camera: there is a world to draw.</summary>
    public bool HasWorld { get; private set; }

    /// <summary>Shapes and particles queued by the last preparation.</summary>
    public int ShapesDrawn { get; private set; }
    public int ParticlesDrawn { get; private set; }

    /// <summary>Shapes and particles queued per <see cref="ShapeKind"/> (particles count as boxes).</summary>
    public int[] DrawnPerKind { get; } = new int[Kinds];

    /// <summary>The camera and lighting worked out.</summary>
    public LightFrame Light { get; private set; }

    /// <summary>How long the last preparation took, in ms.</summary>
    public double LastMs { get; private set; }

    /// <summary>Preparations run so far.</summary>
    public long Preparations { get; private set; }

    /// <summary>The shape table (for tests and the benchmark).</summary>
    public ShapeTable Table => table;

    /// <summary>Opaque instances of one kind, in the scene's order, whole (what is in view).</summary>
    public ReadOnlySpan<InstanceData> Opaque(ShapeKind kind) => opaque[(int)kind].Items;

    /// <summary>
    /// The order opaque kinds are drawn in: the ground (hex tiles) last, so what stands on it has covered its pixels
    /// before they are shaded; the software rasteriser skips shading where the depth test already failed.
    /// </summary>
    public static readonly ShapeKind[] OpaqueOrder =
        [ShapeKind.Cone, ShapeKind.Capsule, ShapeKind.Sphere, ShapeKind.Cylinder, ShapeKind.Box, ShapeKind.HexPrism];

    /// <summary>
    /// Opaque instances of one kind drawn with one cut, nearest first: what is drawn; <paramref name="fogless"/>: the
    /// ones the fog does not touch (<see cref="FogReach"/>), else the others.
    /// </summary>
    public ReadOnlySpan<InstanceData> OpaqueNearFirst(ShapeKind kind, ShapeCut cut, bool fogless) => nearFirst[NearFirstSlot(kind, cut, fogless)].Items;

    private static int NearFirstSlot(ShapeKind kind, ShapeCut cut, bool fogless) => ((int)kind * ShapeCuts.Count + (int)cut) * 2 + (fogless ? 1 : 0);


    /// <summary>Opaque instances of one kind shown through, and the same as silhouettes.</summary>
    public ReadOnlySpan<InstanceData> Through(ShapeKind kind) => through[(int)kind].Items;
    public ReadOnlySpan<InstanceData> Silhouettes(ShapeKind kind) => silhouettes[(int)kind].Items;

    /// <summary>Translucent instances back to front, in runs of one kind.</summary>
    public ReadOnlySpan<(ShapeKind Kind, int First, int Count)> TranslucentRuns => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(translucentRuns);
    public ReadOnlySpan<InstanceData> Translucent => translucentInOrder.Items;

    void IFrameObserver.AfterFrame(GameHost host, double delta)
    {
        if (host.Scene is { } scene) Prepare(scene, host.Input.ScreenSize);
    }

    /// <summary>
    /// What was prepared for the scene as it is now: prepared again first when it was prepared for another scene or
    /// before the scene's last frame. The preparation is used once: asked again, it is prepared again.
    /// </summary>
    public FramePreparation For(Scene scene, Vector2 screenSize)
    {
        if (preparedFor != scene || preparedFrame != scene.Host.Time.FrameCount) Prepare(scene, screenSize);
        preparedFor = null;
        return this;
    }

    /// <summary>Prepares the scene's frame as it stands.</summary>
    public void Prepare(Scene scene, Vector2 screenSize)
    {
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        preparedFor = scene;
        preparedFrame = scene.Host.Time.FrameCount;
        Preparations++;
        var cam = scene.MainCamera;
        HasWorld = cam is not null && cam.IsActiveAndEnabled;
        if (HasWorld) PrepareWorld(scene, cam!, screenSize);
        LastMs = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    /// <summary>The last preparation's shape instances, opaque ones by kind then translucent ones back to front (for the benchmark).</summary>
    public List<(ShapeKind Kind, InstanceData Data, bool Translucent)> Instances()
    {
        var list = new List<(ShapeKind, InstanceData, bool)>();
        for (int k = 0; k < Kinds; k++)
            foreach (var d in opaque[k].Items) list.Add(((ShapeKind)k, d, false));
        for (int k = 0; k < Kinds; k++)
            foreach (var d in through[k].Items) list.Add(((ShapeKind)k, d, false));
        foreach (var t in translucent) list.Add((t.Kind, t.Data, true));
        return list;
    }

    private void PrepareWorld(Scene scene, Engine.Camera cam, Vector2 screenSize)
    {
        var bg = cam.Background;
        foreach (var b in opaque) b.Clear();
        foreach (var b in nearFirst) b.Clear();
        foreach (var b in through) b.Clear();
        foreach (var b in silhouettes) b.Clear();
        translucent.Clear();
        effects.Clear();
        table.Update(scene);
        foreach (var e in scene.Enabled<ParticleEffect>())
            if (e.ParticleCount > 0) effects.Add(e);
        var camPos = cam.Transform.Position;
        var camFwd = cam.Transform.Forward;
        float aspect = screenSize.X / MathF.Max(1, screenSize.Y);
        var frustum = new ViewFrustum(cam.View * cam.Projection(aspect));
        var fogCenter = GroundFocus(camPos, camFwd);
        fogReach.Set(cam.View * cam.Projection(aspect), fogCenter, FogRange);
        // Pixels per world unit one unit ahead of the camera.
        float focalPx = screenSize.Y / (2f * MathF.Tan(cam.FieldOfViewDeg * MathUtil.Deg2Rad / 2f));
        int drawn = 0;
        foreach (ref readonly var s in table.Entries)
        {
            if (s.Shape is null || !frustum.Intersects(s.Center, s.Radius)) continue;
            drawn++;
            float alpha = s.Data.Color.W;
            float depth = Vector3.Dot(s.Center - camPos, camFwd);
            if (alpha >= 0.999f && s.ShowThrough)
            {
                through[(int)s.Kind].Add(s.Data);
                silhouettes[(int)s.Kind].Add(s.Data with { Color = SilhouetteColor, Params = new Vector4(0.6f, 0, 0, 0) });
            }
            else if (alpha >= 0.999f)
            {
                opaque[(int)s.Kind].Add(s.Data);
                var cut = ShapeCuts.For(s, camPos, depth, focalPx);
                bool fogless = fogReach.Clears(s.Center, s.Radius, s.BoxMin, s.BoxMax);
                if (s.TopHole > 0) cut |= ShapeCut.Holed;
                // The shader reads the hole's size and the sides left out from the instance.
                var data = s.TopHole > 0 || s.HiddenSides != 0 ? s.Data with { Params = s.Data.Params with { Y = s.TopHole, Z = s.HiddenSides } } : s.Data;
                nearFirst[NearFirstSlot(s.Kind, cut, fogless)].Add(data, depth);
            }
            else if (alpha > 0.001f) translucent.Add((depth, s.Kind, s.Data));
        }
        ShapesDrawn = drawn;
        ParticlesDrawn = AddParticles(cam, camPos, camFwd);
        foreach (var b in nearFirst) b.Sort();
        Array.Clear(DrawnPerKind);
        for (int k = 0; k < Kinds; k++) DrawnPerKind[k] += opaque[k].Count + through[k].Count;
        foreach (var t in translucent) DrawnPerKind[(int)t.Kind]++;
        translucent.Sort(FarthestFirst);
        // Consecutive translucent shapes of one kind share one draw call; the order between kinds is kept.
        translucentInOrder.Clear();
        translucentRuns.Clear();
        for (int i = 0; i < translucent.Count; i++)
        {
            var kind = translucent[i].Kind;
            if (translucentRuns.Count > 0 && translucentRuns[^1].Kind == kind)
                translucentRuns[^1] = translucentRuns[^1] with { Count = translucentRuns[^1].Count + 1 };
            else translucentRuns.Add((kind, i, 1));
            translucentInOrder.Add(translucent[i].Data);
        }

        // System.Numerics projections map depth to 0..1; OpenGL clips to -1..1, so remap z' = 2z - w.
        var glDepth = Matrix4x4.CreateScale(1, 1, 2) * Matrix4x4.CreateTranslation(0, 0, -1);
        var viewProj = cam.View * cam.Projection(aspect) * glDepth;

        var sun = scene.Sun is { IsActiveAndEnabled: true } ? scene.Sun : null;
        float intensity = sun?.Intensity ?? 1f;
        var lightDir = sun is null ? Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f)) : Vector3.Normalize(sun.Direction);
        var lightColor = sun is null ? new Vector3(0.6f) : new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * intensity;
        var amb = sun?.Ambient ?? new Engine.Color(0.45f, 0.47f, 0.52f);
        var ambient = new Vector3(amb.R, amb.G, amb.B) * intensity;

        Light = new LightFrame(viewProj, lightDir, lightColor, ambient, new Vector3(bg.R, bg.G, bg.B), fogCenter, FogRange);
    }

    private static readonly Comparison<(float Distance, ShapeKind Kind, InstanceData Data)> FarthestFirst =
        (a, b) => b.Distance.CompareTo(a.Distance);

    /// <summary>Queues every live particle as a small cube; faded ones go with the translucent shapes.</summary>
    private int AddParticles(Engine.Camera cam, Vector3 camPos, Vector3 camFwd)
    {
        int n = 0;
        var facing = ParticleInstances.Facing(cam.Transform.Rotation);
        var cubes = opaque[(int)ShapeKind.Box];
        var cubesNearFirst = nearFirst[NearFirstSlot(ShapeKind.Box, ShapeCut.None, fogless: false)];
        foreach (var e in effects)
        {
            foreach (ref readonly var p in e.Particles)
            {
                if (p.Size <= 0 || p.Color.A <= 0.001f) continue;
                var d = ParticleInstances.Make(p, facing);
                float depth = Vector3.Dot(p.Position - camPos, camFwd);
                if (p.Color.A >= 0.999f)
                {
                    cubes.Add(d);
                    cubesNearFirst.Add(d, depth);
                }
                else translucent.Add((depth, ShapeKind.Box, d));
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
}
