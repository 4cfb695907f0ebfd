using System.Numerics;
using Hexstead.Engine;
using Hexstead.Testing;

namespace Hexstead.Game.Tests.Buildings;

/// <summary>
/// A small headless town: flat walkable ground, the real building prefabs placed where a test asks, the four
/// storage panels under the real panel controller, a player body that is
/// moved by setting its position, and resource nodes or crops built by the real field prefabs or by hand.
/// </summary>
public sealed class BuildingFixture
{
    public SceneHarness H { get; }
    public DataSO So { get; }
    public PreferencesStore Prefs { get; }
    public SceneObject Player { get; private set; } = null!;
    public PrefabContext Ctx { get; private set; } = null!;
    public Transform Town { get; private set; } = null!;
    public List<UI_Storage_Base_Panel> Panels { get; } = [];
    public List<bool> MoveEvents { get; } = [];
    public List<string> Hired { get; } = [];
    public List<int> TutorialUpdates { get; } = [];
    public List<AdRewardType> AdRequests { get; } = [];

    public BuildingFixture(PreferencesStore? prefs = null, Action<BuildingFixture>? build = null)
    {
        var services = new AppServices();
        Prefs = prefs ?? PreferencesStore.InMemory(services.Log);
        So = ConfigLoader.Load().DataSO;
        So.Enable(Prefs, services);
        H = SceneHarness.Create(scene => Build(scene, build), services, Prefs, tags: GameTags.All);
        H.RunFrames(1);
    }

    private void Build(Scene scene, Action<BuildingFixture>? build)
    {
        GameLayers.Configure(scene.Physics);
        scene.Navigation.AddWalkableRect(Vector3.Zero, new Vector2(80, 80));
        Ctx = new PrefabContext(scene, So);
        Town = scene.CreateObject("Town").Transform;

        var ui = scene.CreateObject(SceneAnchors.UICtrl, scene.CreateObject(SceneAnchors.UI));
        ui.Transform.Parent!.SceneObject.AddComponent<Canvas>();
        foreach (var prefab in PrefabRegistry.PanelPrefabs)
        {
            if (prefab.Type is UIPanelType.Lumberjack or UIPanelType.Storage_iron or UIPanelType.Storage_wheat or UIPanelType.Storage_cabbage_carrot)
                Panels.Add(prefab.Build(Ctx, ui.Transform).GetComponent<UI_Storage_Base_Panel>()!);
        }
        ui.AddComponent<UICtrl>();
        PlayerCtrl.SetMoveAction += (_, m) => MoveEvents.Add(m);
        FirebaseManager.WorkerHiredEventAction += Hired.Add;
        UI_TutorPanel.TutorialTaskUpdateAction += TutorialUpdates.Add;
        AdManager.ShowRewardedAction += AdRequests.Add;

        Player = scene.CreateObject("Player");
        Player.Tag = GameTags.Player;
        Player.Layer = GameLayers.Character;
        Player.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1.6f, 0.5f);
        Player.Transform.Position = new Vector3(0, 0.8f, -30);
        build?.Invoke(this);
        // As on a closed tile: the content sleeps until the record has loaded and its tile opens.
        Town.SceneObject.SetActive(false);
    }

    /// <summary>Places a content kind by its prefab, as a tile would, with the given designer values.</summary>
    public T Place<T>(string kind, Vector3 at, int id, string extra = "") where T : Component
    {
        var json = System.Text.Json.JsonDocument.Parse("{\"id\":" + id + extra + "}").RootElement;
        var o = PrefabRegistry.GetContent(kind)!.Build(Ctx, Town, at, ContentValues.Read(kind, json));
        return o.GetComponent<T>()!;
    }

    /// <summary>A tree or an iron rock, built by its real prefab.</summary>
    public Harvestable Node(ResType res, Vector3 at, int regrow_s = 30)
    {
        var json = System.Text.Json.JsonDocument.Parse("{\"parts\":4,\"regrowDelay_s\":" + regrow_s + "}").RootElement;
        string kind = res == ResType.Iron ? "IronRock" : "Tree";
        var o = PrefabRegistry.GetContent(kind)!.Build(Ctx, Town, at, ContentValues.Read(kind, json));
        return o.GetComponent<Harvestable>()!;
    }

    /// <summary>Loads the record (raising data loaded), wakes the town and opens the tiles of the given buildings.</summary>
    public BuildingFixture Start(params IContent[] contents) => Start(null, contents);

    /// <summary>As <see cref="Start(IContent[])"/>, changing the freshly loaded record before the tiles open.</summary>
    public BuildingFixture Start(Action<Data>? beforeOpening, params IContent[] contents)
    {
        So.LoadPrefsData();
        beforeOpening?.Invoke(So.Data);
        Town.SceneObject.SetActive(true);
        foreach (var c in contents) c.InitContent(true);
        H.RunFrames(2);
        return this;
    }

    public Data Data => So.Data;

    public void MovePlayer(Vector3 at) => Player.Transform.Position = at + new Vector3(0, 0.8f, 0);

    public void PlayerAway() => MovePlayer(new Vector3(0, 0, -30));

    /// <summary>Walks the player onto a building's pad ("Zone" or "Give").</summary>
    public void StepOn(Component building, string pad)
    {
        MovePlayer(building.Transform.Find(pad)!.Position);
        H.RunFrames(2);
    }

    public UI_Storage_Base_Panel Panel(UIPanelType t) => Panels.First(p => p.UIPanelType == t);

    public string PanelPath(UIPanelType t, string widget) => $"UI/UICtrl/{Panel(t).Name}/container/Window/{widget}";

    public void Wave(bool on)
    {
        Data.BattleMode = on;
        EnemySpawner.SetWaveModeAction?.Invoke(on);
        H.RunFrames(1);
    }

    public void SetCoins(int coins) => Data.AddResByType(ResType.Coin, coins - Data.Coin);
}
