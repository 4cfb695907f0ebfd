/*
 * Measures the physics world directly: Run fills a scene with seeded colliders and calls the
 * physics step itself, never a host frame, so no other scene work enters the samples. The stepping
 * figures come first; the raycasts and the sphere overlap then query the colliders where the last
 * step left them. Trigger callbacks from all objects add to one static counter, which Run reads as
 * a difference.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Bench;

/// <summary>
/// Trigger contacts at scale: 2,000 colliders (boxes, spheres, a third triggers) over 200 × 200 units,
/// 300 of them moving every step. One sample = moving those 300 transforms + one physics step.
/// </summary>
public sealed class PhysicsContactsBenchmark : IBenchmark
{
    private const int Count = 2000;
    private const int Moving = 300;

    public string Name => "physics-contacts";

    public IEnumerable<string> Run()
    {
        var host = new GameHost();
        var scene = host.LoadScene(h => new Scene(h));
        var rng = new GameRandom(1234);
        var counter = new EventCounter();
        // These three arrays run in parallel: index i holds the transform, starting position and
        // phase of the same object, one of the first 300 created.
        var movers = new Transform[Moving];
        var bases = new Vector3[Moving];
        var phases = new float[Moving];
        for (int i = 0; i < Count; i++)
        {
            var o = scene.CreateObject($"c{i}");
            o.Transform.Position = new Vector3(rng.Range(-100f, 100f), rng.Range(0f, 2f), rng.Range(-100f, 100f));
            o.Transform.EulerAngles = new Vector3(0, rng.Range(0f, 360f), 0);
            Collider c;
            if (i % 2 == 0) c = o.AddComponent(new BoxCollider { Size = new Vector3(rng.Range(0.5f, 3f), 1.5f, rng.Range(0.5f, 3f)) });
            else c = o.AddComponent(new SphereCollider { Radius = rng.Range(0.3f, 1.5f) });
            // Shape repeats every 2 objects, trigger every 3 and layer every 4, so triggers occur
            // among both shapes and in all four layers. Object 6, for example, is a box, a trigger
            // and in layer 2.
            c.IsTrigger = i % 3 == 0;
            o.Layer = i % 4;
            // Each trigger gets a listener instance of its own; the count is still common because
            // the field is static.
            if (c.IsTrigger) o.AddComponent(counter.Clone());
            if (i < Moving)
            {
                movers[i] = o.Transform;
                bases[i] = o.Transform.Position;
                phases[i] = rng.Range(0f, 6.28f);
            }
        }
        // Half of the objects are in layers 2 and 3, so this makes the step meet pairs that the
        // layer rule excludes.
        scene.Physics.SetLayerCollision(2, 3, false);
        var physics = scene.Physics;
        float t = 0;
        void StepOnce()
        {
            t += 0.02f;
            for (int i = 0; i < Moving; i++)
            {
                float a = t * 1.5f + phases[i];
                // The position is worked out from the base each time, not added to the last one,
                // so a mover stays within 4 units of its start on x and z however many steps run.
                movers[i].Position = bases[i] + new Vector3(MathF.Sin(a) * 4f, 0, MathF.Cos(a * 0.7f) * 4f);
            }
            physics.Step(0.02f);
        }
        // A long warm-up: the first few thousand steps run while the JIT re-compiles the hot paths.
        var (median, p95) = Measure.Samples(5000, 5000, StepOnce);
        var bytes = Measure.AllocatedBytesPer(2000, StepOnce);
        // The counter already holds the events of every earlier step, so only the growth over the
        // next 100 steps is reported.
        long before = EventCounter.Events;
        for (int i = 0; i < 100; i++) StepOnce();
        yield return $"colliders: {physics.ColliderCount}, live contacts: {physics.ContactCount}, trigger events per step: {(EventCounter.Events - before) / 100.0:F1}";
        yield return $"physics step (300 moved): median {median * 1000:F1} µs, p95 {p95 * 1000:F1} µs";
        yield return $"allocated per step: {bytes:F1} bytes";

        // The ray crosses the whole area: it starts at x = -100 and reaches x = 100 after about
        // 209 of its 250 units, having drifted 60 along z.
        var ray = new Ray(new Vector3(-100, 1, 0), Vector3.Normalize(new Vector3(1, 0, 0.3f)));
        var (rm, rp) = Measure.Samples(1000, 20000, () => physics.Raycast(ray, 250f, LayerMask.Everything, out _));
        var rb = Measure.AllocatedBytesPer(5000, () => physics.Raycast(ray, 250f, LayerMask.Everything, out _));
        var down = new Ray(new Vector3(10, 0.05f, 10), -Vector3.UnitY);
        var (dm, dp) = Measure.Samples(1000, 20000, () => physics.Raycast(down, 0.1f, LayerMask.Everything, out _));
        // One list serves all the overlap calls, so creating a result list is not counted in the
        // query's allocations.
        var list = new List<Collider>(256);
        var (om, op) = Measure.Samples(500, 5000, () => physics.OverlapSphere(Vector3.Zero, 50f, LayerMask.Everything, list));
        var ob = Measure.AllocatedBytesPer(2000, () => physics.OverlapSphere(Vector3.Zero, 50f, LayerMask.Everything, list));
        yield return $"raycast 250 units: median {rm * 1000:F2} µs, p95 {rp * 1000:F2} µs, allocated {rb:F1} bytes";
        yield return $"raycast 0.1 down: median {dm * 1000:F2} µs, p95 {dp * 1000:F2} µs";
        yield return $"overlap sphere r=50 ({list.Count} found): median {om * 1000:F1} µs, p95 {op * 1000:F1} µs, allocated {ob:F1} bytes";
    }

    private sealed class EventCounter : Component, ITriggerListener
    {
        public static long Events;
        public EventCounter Clone() => new();
        public void OnTriggerEnter(Collider other) => Events++;
        public void OnTriggerExit(Collider other) => Events++;
    }
}
