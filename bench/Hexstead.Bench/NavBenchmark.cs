/*
 * Times a crowd of navigation agents through whole host frames, then one path search on its own.
 * Run loads a scene that Build fills with tiles, obstacles and agents, samples the first frames,
 * warms the JIT up and loads an identical scene for the steady figures. In between frames nothing
 * steers the agents but Retargeter, whose Update hands out destinations. Each load replaces the
 * captured driver variable, so the burst loop and the closing counts must come after the second
 * load to reach the live agents.
 */
using System.Diagnostics;
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Bench;

/// <summary>
/// A wave on a ~100×100 area of hex tiles with 30 building footprints: 100 enemies head for three attack
/// points and 20 guards chase enemies; each agent re-targets once a second (staggered over the frames).
/// Reports the frame cost (the scene holds nothing but the agents and their driver), a frame where every
/// agent re-targets at once, allocations, and one long path query across the map.
/// </summary>
public sealed class NavBenchmark : IBenchmark
{
    public string Name => "nav-wave";

    /// <summary>
    /// Gives the agents their goals from inside the frame, so the cost of re-targeting is part of
    /// each timed frame. Build fills both lists and the attack points before the first Update.
    /// </summary>
    private sealed class Retargeter : Component
    {
        public List<NavAgent> Enemies { get; } = [];
        public List<NavAgent> Guards { get; } = [];
        public Vector3[] AttackPoints { get; set; } = [];
        public GameRandom Random { get; set; } = new(1);
        public bool AllAtOnce { get; set; }

        protected internal override void Update()
        {
            long frame = Time.FrameCount;
            for (int i = 0; i < Enemies.Count; i++)
            {
                // The index shifts each enemy's turn: enemy 0 is due at frame 60, enemy 1 at frame
                // 59. With 100 enemies over 60 turns, indices 0 to 39 share a turn with 60 to 99,
                // so a staggered frame re-targets one or two enemies.
                if (!AllAtOnce && (frame + i) % 60 != 0) continue;
                var p = AttackPoints[i % AttackPoints.Length];
                Enemies[i].SetDestination(p + new Vector3(Random.Range(-3f, 3f), 0, Random.Range(-3f, 3f)));
            }
            for (int i = 0; i < Guards.Count; i++)
            {
                // Steps of three give the 20 guards offsets 0 to 57, all different, so at most one
                // guard is due per staggered frame, and only when the frame number divides by
                // three.
                if (!AllAtOnce && (frame + i * 3) % 60 != 0) continue;
                // The goal is the enemy's position at this moment, so a guard keeps heading for
                // that spot until its next turn. The enemy list must not be empty here.
                Guards[i].SetDestination(Enemies[Random.Range(0, Enemies.Count)].Transform.Position);
            }
            // The flag lasts for one Update: the burst loop sets it before its timed frame, and
            // the frames after that are staggered again.
            AllAtOnce = false;
        }
    }

    public IEnumerable<string> Run()
    {
        var host = new GameHost();
        Retargeter? driver = null;
        // Build uses fixed seeds, so every call produces the same starting wave, and the first and
        // steady figures compare like with like.
        void Load() => host.LoadScene(h =>
        {
            var scene = new Scene(h);
            driver = Build(scene);
            return scene;
        });
        Load();
        var (coldMedian, coldP95) = Measure.Samples(300, 3000, () => host.Frame(1 / 60.0));
        yield return $"wave frame, first frames (partly unoptimised code): median {coldMedian:F3} ms, p95 {coldP95:F3} ms";
        // Then the same wave built again, once the JIT has recompiled the hot methods.
        int warm = Measure.WarmUntilJitQuiet(() => host.Frame(1 / 60.0));
        Load();
        // 3300 is the 300 warm-up frames plus the 3000 sampled ones of the first measurement;
        // change it together with those arguments.
        yield return $"(built again after {3300 + warm} frames had run, the JIT quiet for 1 s)";
        // Taken after the second load, because navigation belongs to the scene and the queries
        // below must search the map the agents now use.
        var nav = host.Scene!.Navigation;
        var (median, p95) = Measure.Samples(300, 3000, () => host.Frame(1 / 60.0));
        var bytes = Measure.AllocatedBytesPer(600, () => host.Frame(1 / 60.0));

        var burst = new double[30];
        var sw = new Stopwatch();
        for (int i = 0; i < burst.Length; i++)
        {
            // Twenty untimed staggered frames let the agents move on between bursts, so the 30
            // samples start from different positions. Only the single frame after the flag is set
            // is timed.
            for (int k = 0; k < 20; k++) host.Frame(1 / 60.0);
            driver!.AllAtOnce = true;
            sw.Restart();
            host.Frame(1 / 60.0);
            burst[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(burst);

        var path = new NavPath();
        var from = new Vector3(-48, 0, -46);
        var to = new Vector3(48, 0, 46);
        // This untimed call supplies the status for the report. The timed calls reuse the same
        // path object and end points, so the corners and length printed later come from the last
        // of them.
        var status = nav.CalculatePath(from, to, path);
        var (qMedian, qP95) = Measure.Samples(20, 200, () => nav.CalculatePath(from, to, path));
        // Read before any further frame runs, so the count still belongs to the corner-to-corner
        // query and not to an agent's search.
        int expanded = nav.LastSearchExpanded;

        var all = driver!.Enemies.Concat(driver.Guards).ToList();
        int complete = all.Count(a => a.PathStatus == NavPathStatus.Complete);
        int moving = all.Count(a => a.Velocity != Vector3.Zero);
        int offArea = all.Count(a => !nav.IsWalkable(a.Transform.Position));
        yield return $"wave frame (120 agents, staggered re-targeting), steady: median {median:F3} ms, p95 {p95:F3} ms";
        yield return $"frame where all 120 agents re-target: median {burst[burst.Length / 2]:F3} ms, max {burst[^1]:F3} ms";
        yield return $"allocated per frame: {bytes:F1} bytes";
        yield return $"long path query corner to corner: median {qMedian:F3} ms, p95 {qP95:F3} ms ({status}, {path.Corners.Count} corners, {path.Length:F1} units, {expanded} cells expanded)";
        yield return $"at the end: {complete}/120 complete paths, {moving} moving, {offArea} off the area";
    }

    /// <summary>
    /// Every draw comes from one seeded generator, so the order of the calls decides the layout.
    /// Adding, removing or moving a draw changes all later obstacles and agents, and makes figures
    /// incomparable with earlier runs.
    /// </summary>
    private static Retargeter Build(Scene scene)
    {
        var nav = scene.Navigation;
        var rng = new GameRandom(12345);
        // Flat-topped hex tiles of corner radius 4 over about 100×100 units.
        const float r = 4f;
        // With radius 4 the columns are 6 apart and the rows about 6.93, the spacing at which
        // flat-topped hexes share edges without gaps.
        float colStep = 1.5f * r, rowStep = MathF.Sqrt(3f) * r;
        for (int c = -8; c <= 8; c++)
        for (int row = -7; row <= 7; row++)
        {
            // Odd columns sit half a row higher, about 3.46. The bit test also holds for negative
            // columns: -7 & 1 is 1, whereas -7 % 2 is -1.
            float x = c * colStep, z = row * rowStep + ((c & 1) != 0 ? rowStep / 2 : 0);
            // The limit applies to tile centres. Row 7 of an odd column lies at about 51.96 and is
            // left out, while the same row of an even column, at about 48.5, stays.
            if (MathF.Abs(x) <= 50 && MathF.Abs(z) <= 50) nav.AddWalkableHex(new Vector3(x, 0, z), r);
        }
        var attack = new[] { new Vector3(0, 0, 0), new Vector3(-25, 0, 20), new Vector3(25, 0, -20) };
        for (int i = 0; i < 30; i++)
        {
            var center = new Vector3(rng.Range(-44f, 44f), 0, rng.Range(-44f, 44f));
            // A centre closer than 6 units to an attack point is drawn again; stepping i back
            // keeps the total at 30 obstacles, of which 10 are circles and 20 rectangles.
            if (attack.Any(a => Vector3.Distance(a, center) < 6f)) { i--; continue; }
            if (i % 3 == 0) nav.AddObstacle(NavShape.Circle(center, rng.Range(1.5f, 2.5f)));
            else nav.AddObstacle(NavShape.Rect(center, new Vector2(rng.Range(2.5f, 6f), rng.Range(2.5f, 6f)), rng.Range(0, 4) * 30f));
        }

        var driverObj = scene.CreateObject("driver");
        var driver = driverObj.AddComponent<Retargeter>();
        driver.AttackPoints = attack;
        // A generator of its own keeps the goals drawn during play independent of how many draws
        // the layout took.
        driver.Random = new GameRandom(7);
        for (int i = 0; i < 120; i++)
        {
            var o = scene.CreateObject(i < 100 ? "enemy" : "guard");
            var edge = i % 4;
            float t = rng.Range(-45f, 45f);
            o.Transform.Position = edge switch
            {
                0 => new Vector3(t, 0, -45),
                1 => new Vector3(t, 0, 45),
                2 => new Vector3(-45, 0, t),
                _ => new Vector3(45, 0, t),
            };
            // Guards start near the middle instead. Their edge position above is still drawn and
            // then overwritten, and that draw is part of the seeded sequence.
            if (i >= 100) o.Transform.Position = new Vector3(rng.Range(-10f, 10f), 0, rng.Range(-10f, 10f));
            var agent = o.AddComponent<NavAgent>();
            agent.Speed = i < 100 ? 3f : 4f;
            agent.Acceleration = 3 * agent.Speed;
            agent.StoppingDistance = 0.5f;
            agent.Radius = 0.4f;
            (i < 100 ? driver.Enemies : driver.Guards).Add(agent);
        }
        return driver;
    }
}
