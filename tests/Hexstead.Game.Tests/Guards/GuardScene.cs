using System.Numerics;
using Hexstead.Engine;
using Hexstead.Game.Tests.Waves;
using Hexstead.Testing;

namespace Hexstead.Game.Tests.Guards;

/// <summary>
/// The wave battlefield with the two real barracks south of the origin (id 0 west, id 1 east), the real
/// barracks panel under a real panel controller, and a player body moved by setting its position. Records the
/// move holds, advertisement requests and hires.
/// </summary>
public sealed class GuardScene
{
    public static readonly Vector3 Barrack0At = new(-8, 0, -6), Barrack1At = new(8, 0, -6);
    public const string PanelWindow = SceneAnchors.UI + "/" + SceneAnchors.UICtrl + "/UI_BarracksPanel/container/Window";

    public WaveScene W { get; }
    public Barracks B0 { get; private set; } = null!;
    public Barracks B1 { get; private set; } = null!;
    public SceneObject Player { get; private set; } = null!;
    public List<string> Events { get; } = [];

    public GuardScene(IEnumerable<Wave> waves) => W = new WaveScene(waves, build: Build);

    public SceneHarness H => W.H;
    public Data Data => W.Data;
    public DataSO So => W.So;
    public UI_BarracksPanel Panel => W.Ctx.Scene.FindFirst<UI_BarracksPanel>()!;

    private void Build(WaveScene s)
    {
        var scene = s.Ctx.Scene;
        var ui = scene.CreateObject(SceneAnchors.UICtrl, scene.CreateObject(SceneAnchors.UI));
        ui.Transform.Parent!.SceneObject.AddComponent<Canvas>();
        new BarracksPanelPrefab().Build(s.Ctx, ui.Transform);
        ui.AddComponent<UICtrl>();

        B0 = s.Place<Barracks>("Barracks", Barrack0At, 0);
        B1 = s.Place<Barracks>("Barracks", Barrack1At, 1);
        Player = scene.CreateObject("Player");
        Player.Tag = GameTags.Player;
        Player.Layer = GameLayers.Character;
        Player.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1.6f, 0.5f);
        Player.Transform.Position = new Vector3(40, 0.8f, -40);

        PlayerCtrl.SetMoveAction += (_, on) => Events.Add(on ? "move" : "hold");
        AdManager.ShowRewardedAction += t => Events.Add("ad " + t);
        FirebaseManager.GuardHiredEventAction += t => Events.Add("hired " + t);
    }

    /// <summary>Loads the record, lets the test change it, opens both barracks and the spawner tile and starts the timeline.</summary>
    public GuardScene Start(Action<Data>? prepare = null)
    {
        W.Start(prepare, B0, B1);
        H.RunFrames(2);
        return this;
    }

    public void Set(ResType res, int amount) => Data.AddResByType(res, amount - Data.GetResValByType(res));

    /// <summary>
    /// A crowd of <paramref name="count"/> enemies of every kind (large health, blows of 1) on its way to the two
    /// barracks, <paramref name="guards"/> guards out against it striking for <paramref name="guardDmg"/>; started and
    /// run until every enemy is out.
    /// </summary>
    public static GuardScene CrowdAgainstGuards(int count, int health, int guards, int guardDmg)
    {
        var kinds = Enum.GetValues<EnemyType>();
        var enemies = Enumerable.Range(0, count).Select(i => (kinds[i % kinds.Length], health, 1, 1)).ToArray();
        var g = new GuardScene([WaveScene.MakeWave(600, 10, enemies)]);
        g.Start(d =>
        {
            for (int i = 0; i < guards; i++) d.BarracksStoredGuards.Add(Entry(i % 2, health, guardDmg));
            d.BuildingHpList[0] = d.BuildingHpList[1] = health;
        });
        g.W.RunUntilAllAlive(count, 40f);
        return g;
    }

    public static GuardData Entry(int barrack, int hp, int dmg = 10) => new() { GuardType = GuardType.Militia, BarrackId = barrack, Hp = hp, Dmg = dmg };

    public void StepOn(Barracks b)
    {
        Player.Transform.Position = b.Transform.Find("Zone")!.Position + new Vector3(0, 0.8f, 0);
        H.RunFrames(2);
    }

    public void StepAway()
    {
        Player.Transform.Position = new Vector3(40, 0.8f, -40);
        H.RunFrames(2);
    }

    public int Living(int barrack) => Data.BarracksStoredGuards.Count(g => g.BarrackId == barrack && g.Hp > 0);
}
