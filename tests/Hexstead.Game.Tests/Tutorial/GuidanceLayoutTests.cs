using System.Numerics;
using Hexstead.Engine;
using Hexstead.Game.Autoplay;

namespace Hexstead.Game.Tests.Tutorial;

/// <summary>
/// Tutorial arrows on the shipped scene, played to the task by the bot: the tip touches the target, and neither
/// arrows nor captions touch the HUD, the task card or each other.
/// </summary>
public sealed class GuidanceLayoutTests
{
    /// <summary>The HUD's chips, buttons and texts and the task card, in screen pixels: what no arrow may cover.</summary>
    public static List<(string Name, Rect Rect)> HudPieces(GameHarness g)
    {
        var screen = g.Host.Input.ScreenSize;
        var pieces = new List<(string, Rect)>();
        foreach (var w in g.Scene.FindAll<ScreenWindow>())
        {
            if (w.Layer != WindowLayer.Hud || !w.SceneObject.ActiveInHierarchy) continue;
            foreach (var e in w.SceneObject.GetComponentsInChildren<UIElement>())
            {
                bool drawn = e is UIImage { Color.A: > 0.3f } or UIText { Text.Length: > 0 };
                var r = e.ScreenRect;
                if (drawn && r.Width > 0 && r.Height > 0 && r.Width * r.Height < screen.X * screen.Y * 0.1f) pieces.Add((e.SceneObject.Name, r));
            }
        }
        if (g.Scene.Find(TutorScene.Paths.Card) is { ActiveInHierarchy: true } card) pieces.Add(("TaskCard", card.GetComponent<UIElement>()!.ScreenRect));
        return pieces;
    }

    /// <summary>The drawn parts of the shown arrows: pictures, and captions where shown.</summary>
    private static List<(string Name, Rect Rect)> ArrowParts(UI_TutorPanel tutor)
    {
        var parts = new List<(string, Rect)>();
        for (int i = 0; i < tutor.ArrowList.Count; i++)
        {
            var a = tutor.ArrowList[i];
            if (a.Hidden || a.Merged || !a.SceneObject.ActiveInHierarchy) continue;
            parts.Add(($"arrow {i}", a.arrImg!.ScreenRect));
            if (a.CaptionShown) parts.Add(($"caption {i} '{a.arrTxt!.Text}'", a.captionBox!.ScreenRect));
        }
        return parts;
    }

    private static void AssertClearOfHudAndEachOther(GameHarness g, string when)
    {
        var hud = HudPieces(g);
        Assert.Contains(hud, p => p.Name == "PauseBtn");
        var parts = ArrowParts(g.Tutor());
        var screen = g.Host.Input.ScreenSize;
        foreach (var (name, r) in parts)
        {
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= screen.X && r.Bottom <= screen.Y, $"{when}: {name} {r} leaves the screen");
            foreach (var (piece, h) in hud)
                Assert.False(WorldBoardLayout.Overlaps(r, h), $"{when}: {name} {r} covers {piece} {h}");
        }
        for (int i = 0; i < parts.Count; i++)
            for (int j = i + 1; j < parts.Count; j++)
                if (parts[i].Name.Split(' ')[1] != parts[j].Name.Split(' ')[1])
                    Assert.False(WorldBoardLayout.Overlaps(parts[i].Rect, parts[j].Rect), $"{when}: {parts[i].Name} overlaps {parts[j].Name}");
    }

    /// <summary>Looks at <paramref name="at"/> from where the game's camera stands over the player.</summary>
    private static void LookAt(GameHarness g, Vector3 at, Vector3 shift = default)
    {
        var cam = g.Scene.MainCamera!;
        var player = g.Scene.FindFirst<PlayerCtrl>()!.Transform.Position;
        g.Aim(at + shift + (cam.Transform.Position - player), at + shift);
        g.RunSeconds(1.5f);
    }

    private static void AssertTipOnTarget(GameHarness g, Transform target, string when)
    {
        var tutor = g.Tutor();
        int i = tutor.TargetList.ToList().IndexOf(target);
        var arrow = tutor.ArrowList[i];
        Assert.Equal(ArrowState.OnScreen, arrow.TutArrowState);
        var pic = arrow.arrImg!.ScreenRect;
        // The picture points up from below the target (tip at its top edge) or down from above (tip at its bottom).
        var tip = new Vector2(pic.Center.X, arrow.Above ? pic.Bottom : pic.Y);
        var aim = g.Scene.UI.WorldToScreen(target.Position + Vector3.UnitY * TutArrowSteering.TipHeight);
        Assert.True(Vector2.Distance(tip, new Vector2(aim.X, aim.Y)) < 4f, $"{when}: tip {tip}, target {aim}");
    }

    [Fact]
    public void In_tasks_2_and_8_the_arrow_tip_touches_its_target_and_arrows_keep_off_the_hud()
    {
        using var g = GameHarness.StartNewGame(o => o.InMemory = true);
        var bot = new AutoPlayer();
        g.RunBot(bot, () => g.Data.TutorialTaskType == TutorialTaskType.t2_OpenConcreteTile, 120f);
        g.RunBot(bot, () => g.Tutor().ArrowList.Count > 0, 5f);
        var unlocker = g.Holder().T2_trs[0];
        LookAt(g, unlocker.Position);
        AssertTipOnTarget(g, unlocker, "task 2");
        Assert.Equal("Open", g.Tutor().ArrowList[0].arrTxt!.Text);
        Assert.True(g.Tutor().ArrowList[0].CaptionShown);
        AssertClearOfHudAndEachOther(g, "task 2");

        g.RunBot(bot, () => g.Data.TutorialTaskType == TutorialTaskType.t8_HireLumberjackWorker, 600f);
        g.RunFrames(2);
        var pad = g.Holder().T8_trs[0];
        LookAt(g, pad.Position);
        AssertTipOnTarget(g, pad, "task 8");
        AssertClearOfHudAndEachOther(g, "task 8");

        // The target north of the view, just under the task card, and off the top edge and the corners: the
        // arrow still keeps off the HUD and the card.
        foreach (var shift in new[] { new Vector3(0, 0, -5), new Vector3(0, 0, -30), new Vector3(-30, 0, -30), new Vector3(30, 0, -30), new Vector3(30, 0, 0) })
        {
            LookAt(g, pad.Position, shift);
            AssertClearOfHudAndEachOther(g, $"task 8, view moved by {shift}");
        }
    }

    [Fact]
    public void Arrows_at_trees_side_by_side_take_other_sides_or_drop_their_captions_rather_than_overlap()
    {
        using var g = TutorScene.Start(TutorialTaskType.t1_Get10Wood);
        g.RunFrames(2);
        var tutor = g.Tutor();
        Assert.True(tutor.ArrowList.Count >= 2);
        // Two of the trees brought close on screen: their captions would overlap where they stand.
        var a = tutor.TargetList[0];
        var b = tutor.TargetList[1];
        b.Position = a.Position + new Vector3(1.2f, 0, 0.4f);
        LookAt(g, a.Position);
        AssertClearOfHudAndEachOther(g, "two trees side by side");
        Assert.Contains(tutor.ArrowList, x => x.CaptionShown);
    }

    [Theory]
    [InlineData(TutorialTaskType.t0_Movement)]
    [InlineData(TutorialTaskType.t2_OpenConcreteTile)]
    public void No_world_board_stands_on_or_beside_a_hud_chip(TutorialTaskType task)
    {
        using var g = TutorScene.Start(task);
        g.RunSeconds(1);
        var hud = HudPieces(g);
        int boards = 0;
        foreach (var c in g.Scene.FindAll<Canvas>())
        {
            if (c.Space != CanvasSpace.World || !c.IsActiveAndEnabled || c.Placement.Mode != BoardMode.Full) continue;
            var pr = c.Projection;
            if (!pr.Visible) continue;
            boards++;
            var size = c.WorldSize * pr.PixelsPerUnit;
            var r = new Rect(pr.Center.X - size.X / 2, pr.Center.Y - size.Y / 2, size.X, size.Y);
            foreach (var (piece, h) in hud)
            {
                // A margin round each chip: a board just beside it would read as one of the HUD's pills.
                var near = new Rect(h.X - 6, h.Y - 6, h.Width + 12, h.Height + 12);
                Assert.False(WorldBoardLayout.Overlaps(r, near), $"board {c.SceneObject.Name} {r} by {piece} {h}");
            }
        }
        Assert.True(boards > 3, $"only {boards} boards shown");
    }
}
