using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Tests.Tutorial;

/// <summary>The real game scene started at a given tutorial task, with helpers to reach its world and panels.</summary>
internal static class TutorScene
{
    public static GameHarness Start(TutorialTaskType task, Action<Data>? change = null, Action<GameHarnessOptions>? more = null)
    {
        var g = GameHarness.Start(o =>
        {
            o.InMemory = true;
            o.Prepare = prefs =>
            {
                var d = new Data { politicsConfirmed = true, tutorialTaskType = task };
                change?.Invoke(d);
                prefs.SetString("_playerSave", SaveJson.Write(d));
            };
            more?.Invoke(o);
        });
        return g.RunUntilStarted();
    }

    public static UI_TutorPanel Tutor(this GameHarness g) => g.Panel<UI_TutorPanel>();
    public static UI_PathPanel PathPanel(this GameHarness g) => g.Panel<UI_PathPanel>();
    public static TutorActorHolder Holder(this GameHarness g) => g.Scene.FindFirst<TutorActorHolder>(includeInactive: true)!;
    public static Tile Tile(this GameHarness g, int id) => g.Scene.FindFirst<WorldCtrl>()!.allTiles[id];

    /// <summary>Opens a tile as paying its price does (progress reports included).</summary>
    public static GameHarness Open(this GameHarness g, int id)
    {
        g.Tile(id).UnlockTile();
        return g.RunFrames(2);
    }

    /// <summary>Opens every tile of zone 1, as the tutorial leaves the world: zone 2 is then the current zone.</summary>
    public static GameHarness OpenZone1(GameHarness g)
    {
        foreach (var t in g.Scene.FindFirst<WorldCtrl>()!.allTiles.Where(t => t.Zone == 1 && !t.IsUnlocked).ToList()) g.Open(t.Id);
        Assert.Equal(2, g.Data.CurrentZone);
        return g;
    }

    /// <summary>Arrows that are showing (not told to hide).</summary>
    public static int ShownArrows(this UI_TutorPanel p) => p.ArrowList.Count(a => !a.Hidden);

    public static string CountText(this GameHarness g) => g.Scene.Find(Paths.Count)!.GetComponent<UIText>()!.Text;
    public static string TaskText(this GameHarness g) => g.Scene.Find(Paths.Task)!.GetComponent<UIText>()!.Text.Replace("\n", " ", StringComparison.Ordinal);

    /// <summary>Points the main camera from <paramref name="eye"/> at <paramref name="at"/>; the camera rig is stopped so it stays.</summary>
    public static void Aim(this GameHarness g, Vector3 eye, Vector3 at)
    {
        var cam = g.Scene.MainCamera!;
        if (g.Scene.FindFirst<CamCtrl>() is { } rig) rig.Enabled = false;
        cam.Transform.Position = eye;
        cam.Transform.LookAt(at);
    }

    public static class Paths
    {
        public const string Card = "UI/UICtrl/UI_TutorPanel/container/TaskCard";
        public const string Task = Card + "/TaskText";
        public const string Count = Card + "/CountChip/Count";
        public const string MoveMsg = "UI/UICtrl/UI_TutorPanel/container/TutMoveMsg";
    }
}
