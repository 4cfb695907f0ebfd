using System.Numerics;
using Hexstead.Engine;
using Hexstead.Game.Tests.Tutorial;

namespace Hexstead.Game.Tests.UI;

/// <summary>
/// World boards on the shipped scene stay readable as their own object's: nothing standing at the board's object
/// (its house, its worker, a tree beside its pad) is drawn over it, and no two boards touch. Cover is found by
/// casting the camera's rays through points of each board and meeting them with the shapes the renderer draws.
/// </summary>
public sealed class BoardCoverTests
{
    /// <summary>What "stands at" a board: shapes whose middle is this close to the board's point, on the ground.</summary>
    private const float AtObject = 2.5f;

    [Fact]
    public void At_the_start_no_tree_covers_a_price_board_and_no_two_boards_touch()
    {
        using var g = TutorScene.Start(TutorialTaskType.t2_OpenConcreteTile);
        g.RunSeconds(1);
        int boards = CheckBoards(g, "task 2");
        Assert.True(boards >= 4, $"only {boards} boards shown");
    }

    [Fact]
    public void The_lumberjacks_signs_stay_clear_of_its_house_its_worker_and_each_other_while_the_worker_works()
    {
        using var g = TutorScene.Start(TutorialTaskType.t8_HireLumberjackWorker);
        var (lumberjack, _) = ByTheLumberjack(g);
        lumberjack.Repair(); // as task 5 left it
        g.Data.AddResByType(ResType.Coin, 1000);
        Lumberjack.HireAction?.Invoke();
        Assert.True(lumberjack.StorageData!.WorkerHired);
        g.RunSeconds(1);
        var signs = lumberjack.SceneObject.GetComponentsInChildren<Canvas>().Where(c => c.SceneObject.Name == "Sign").ToList();
        Assert.Equal(2, signs.Count);
        for (int i = 0; i < 30; i++)
        {
            g.RunSeconds(0.4f);
            foreach (var s in signs) Assert.Equal(BoardMode.Full, s.Placement.Mode);
            CheckBoards(g, $"{i * 0.4f:0.0} s after hiring");
        }
    }

    [Fact]
    public void A_ruin_says_repair_and_its_price_over_its_pad_in_place_of_the_pad_signs_until_repaired()
    {
        using var g = TutorScene.Start(TutorialTaskType.t5_RepairLumberjack);
        var (lumberjack, player) = ByTheLumberjack(g);
        Assert.True(lumberjack.IsDestroyed);
        g.RunSeconds(1);
        var repair = lumberjack.repairUI!;
        Assert.True(repair.SceneObject.ActiveInHierarchy);
        Assert.Equal("Repair", repair.Transform.Find("Word")!.SceneObject.GetComponent<UIText>()!.Text);
        Assert.Equal(FStr.GetFStr(lumberjack.FullRepairCost), repair.ResCountTxt!.Text);
        Assert.Equal(BoardMode.Full, repair.SceneObject.GetComponent<Canvas>()!.Placement.Mode);
        Assert.Equal(2, lumberjack.padSigns.Length);
        Assert.All(lumberjack.padSigns, sign => Assert.False(sign.ActiveSelf));
        CheckBoards(g, "ruin");

        // Paid off by standing in the yard: the sign comes back and the repair label goes.
        g.Data.AddResByType(ResType.Coin, 1000);
        player.Transform.Position = lumberjack.Transform.Find("Zone")!.Position + new Vector3(0, 0.8f, 0);
        g.RunUntil(() => !lumberjack.IsDamaged, 30f, "repaired");
        g.RunSeconds(1);
        Assert.All(lumberjack.padSigns, sign => Assert.True(sign.ActiveSelf));
        Assert.False(repair.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Opens the lumberjack's tile (it comes as the tutorial's ruin) and puts the player a little in front of its pads
    /// and off to the side, so both signs are in view and he covers neither.
    /// </summary>
    private static (Lumberjack Lumberjack, PlayerCtrl Player) ByTheLumberjack(GameHarness g)
    {
        g.Open(3).Open(4);
        g.RunSeconds(1.5f);
        var lumberjack = g.Scene.FindFirst<Lumberjack>()!;
        var player = g.Scene.FindFirst<PlayerCtrl>()!;
        player.Transform.Position = lumberjack.Transform.TransformPoint(new Vector3(3.5f, 0, -3.5f)) + new Vector3(0, 0.8f, 0);
        return (lumberjack, player);
    }

    /// <summary>Asserts the rules on every board shown; returns how many there were.</summary>
    private static int CheckBoards(GameHarness g, string when)
    {
        var cam = g.Scene.MainCamera!;
        var shapes = g.Scene.FindAll<ShapeRenderer>().Where(s => s.IsActiveAndEnabled && !s.ShowThrough).ToList();
        var shown = new List<(Canvas Board, Rect Rect)>();
        foreach (var c in g.Scene.FindAll<Canvas>())
        {
            if (c.Space != CanvasSpace.World || !c.IsActiveAndEnabled || c.Placement.Mode != BoardMode.Full) continue;
            var pr = c.Projection;
            if (!pr.Visible) continue;
            var size = c.WorldSize * pr.PixelsPerUnit;
            var r = new Rect(pr.Center.X - size.X / 2, pr.Center.Y - size.Y / 2, size.X, size.Y);
            if (r.Right < 0 || r.Bottom < 0 || r.X > cam.ScreenSize.X || r.Y > cam.ScreenSize.Y) continue;
            shown.Add((c, r));
            var at = c.Transform.Position;
            foreach (var s in shapes)
            {
                var mid = s.Bounds.Center;
                if (Vector2.Distance(new Vector2(mid.X, mid.Z), new Vector2(at.X, at.Z)) > AtObject) continue;
                if (Covers(cam, s, r, c.DrawDepth) is { } p)
                    Assert.Fail($"{when}: {PathOf(c.SceneObject)} at {r} is covered by {PathOf(s.SceneObject)} at {p}");
            }
        }
        float gap = WorldBoardArranger.BoardGap * Canvas.UIScale(cam.ScreenSize, Canvas.DefaultReferenceSize) - 0.5f;
        for (int i = 0; i < shown.Count; i++)
            for (int j = i + 1; j < shown.Count; j++)
            {
                var (a, ra) = shown[i];
                var (b, rb) = shown[j];
                var grown = new Rect(ra.X - gap, ra.Y - gap, ra.Width + 2 * gap, ra.Height + 2 * gap);
                Assert.False(WorldBoardLayout.Overlaps(grown, rb), $"{when}: {PathOf(a.SceneObject)} {ra} touches {PathOf(b.SceneObject)} {rb}" + string.Join("\n", shown.Select(x => $"{PathOf(x.Board.SceneObject)} {x.Rect.X:0},{x.Rect.Y:0} {x.Rect.Width:0}x{x.Rect.Height:0} {x.Board.Placement}")));
            }
        return shown.Count;
    }

    /// <summary>A point of the board the shape is drawn over (nearer than the board's draw depth), or null.</summary>
    private static Vector2? Covers(Camera cam, ShapeRenderer s, Rect board, float boardDepth)
    {
        if (!Matrix4x4.Invert(s.WorldMatrix, out var toLocal)) return null;
        var ext = s.UnitExtents;
        var forward = cam.Transform.Forward;
        for (int i = 1; i <= 6; i++)
            for (int j = 1; j <= 3; j++)
            {
                var p = new Vector2(board.X + board.Width * i / 7f, board.Y + board.Height * j / 4f);
                var ray = cam.ScreenPointToRay(p);
                if (FirstHit(s.Shape, ext, Vector3.Transform(ray.Origin, toLocal), Vector3.TransformNormal(ray.Direction, toLocal)) is not { } t) continue;
                float depth = Vector3.Dot(ray.Direction * t, forward);
                if (depth < boardDepth - 0.01f) return p;
            }
        return null;
    }

    /// <summary>Where along the ray (in its own length units) it first enters the unit shape, by marching through its box.</summary>
    private static float? FirstHit(ShapeKind kind, Vector3 ext, Vector3 o, Vector3 d)
    {
        float t0 = 0, t1 = float.MaxValue;
        for (int k = 0; k < 3; k++)
        {
            float ok = k == 0 ? o.X : k == 1 ? o.Y : o.Z, dk = k == 0 ? d.X : k == 1 ? d.Y : d.Z, ek = k == 0 ? ext.X : k == 1 ? ext.Y : ext.Z;
            if (MathF.Abs(dk) < 1e-9f)
            {
                if (ok < -ek || ok > ek) return null;
                continue;
            }
            float a = (-ek - ok) / dk, b = (ek - ok) / dk;
            if (a > b) (a, b) = (b, a);
            t0 = MathF.Max(t0, a);
            t1 = MathF.Min(t1, b);
            if (t0 > t1) return null;
        }
        const int steps = 24;
        for (int k = 0; k <= steps; k++)
        {
            float t = t0 + (t1 - t0) * k / steps;
            if (Inside(kind, o + d * t)) return t;
        }
        return null;
    }

    private static bool Inside(ShapeKind kind, Vector3 p)
    {
        float r2 = p.X * p.X + p.Z * p.Z;
        return kind switch
        {
            ShapeKind.Box => true,
            ShapeKind.Cylinder or ShapeKind.HexPrism => r2 <= 0.25f,
            ShapeKind.Cone => r2 <= 0.25f * (0.5f - p.Y) * (0.5f - p.Y),
            ShapeKind.Sphere => r2 + p.Y * p.Y <= 0.25f,
            ShapeKind.Capsule => r2 + MathF.Pow(MathF.Max(0, MathF.Abs(p.Y) - 0.5f), 2) <= 0.25f,
            _ => true,
        };
    }

    private static string PathOf(SceneObject o)
    {
        var names = new List<string>();
        for (var t = o.Transform; t is not null; t = t.Parent) names.Insert(0, t.SceneObject.Name);
        return string.Join('/', names);
    }
}
