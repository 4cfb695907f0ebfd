using System.Numerics;
using Hexstead.Engine;
using Hexstead.Testing;

namespace Hexstead.Game.Tests.Farms;

/// <summary>
/// A headless farmyard: flat walkable ground, the real pig and sheep farm prefabs, their two panels under the
/// real panel controller, and a player body moved by setting its position. Building it again on the same
/// preferences is a restart of the game.
/// </summary>
public sealed class FarmFixture
{
    public SceneHarness H { get; }
    public DataSO So { get; }
    public PreferencesStore Prefs { get; }
    public SceneObject Player { get; private set; } = null!;
    public Farm_Pig Pig { get; private set; } = null!;
    public Farm_Sheep Sheep { get; private set; } = null!;
    public UI_Farm_Pig_Panel PigPanel { get; private set; } = null!;
    public UI_Farm_Sheep_Panel SheepPanel { get; private set; } = null!;
    public List<bool> MoveEvents { get; } = [];
    public List<UIPanelType> Shown { get; } = [];

    public FarmFixture(PreferencesStore? prefs = null, string pigValues = "", string sheepValues = "")
    {
        var services = new AppServices();
        Prefs = prefs ?? PreferencesStore.InMemory(services.Log);
        So = ConfigLoader.Load().DataSO;
        So.Enable(Prefs, services);
        H = SceneHarness.Create(scene => Build(scene, pigValues, sheepValues), services, Prefs, tags: GameTags.All);
        H.RunFrames(1);
    }

    private Transform yard = null!;

    private void Build(Scene scene, string pigValues, string sheepValues)
    {
        GameLayers.Configure(scene.Physics);
        scene.Navigation.AddWalkableRect(Vector3.Zero, new Vector2(60, 60));
        var ctx = new PrefabContext(scene, So);
        yard = scene.CreateObject("Yard").Transform;

        var ui = scene.CreateObject(SceneAnchors.UICtrl, scene.CreateObject(SceneAnchors.UI));
        ui.Transform.Parent!.SceneObject.AddComponent<Canvas>();
        foreach (var prefab in PrefabRegistry.PanelPrefabs)
        {
            if (prefab.Type is UIPanelType.Farm_pig) PigPanel = prefab.Build(ctx, ui.Transform).GetComponent<UI_Farm_Pig_Panel>()!;
            if (prefab.Type is UIPanelType.Farm_sheep) SheepPanel = prefab.Build(ctx, ui.Transform).GetComponent<UI_Farm_Sheep_Panel>()!;
        }
        ui.AddComponent<UICtrl>();
        PlayerCtrl.SetMoveAction += (_, m) => MoveEvents.Add(m);
        UICtrl.ShowUIPanelAdditiveAction += Shown.Add;

        Pig = Place<Farm_Pig>(ctx, yard, "Farm_Pig", new Vector3(-6, 0, 0), 0, pigValues);
        Sheep = Place<Farm_Sheep>(ctx, yard, "Farm_Sheep", new Vector3(6, 0, 0), 1, sheepValues);

        // As in the real player, the collider sits on a child: pickups credit the collider's parent.
        Player = scene.CreateObject("Player");
        Player.Tag = GameTags.Player;
        var body = scene.CreateObject("Body", Player);
        body.Tag = GameTags.Player;
        body.Layer = GameLayers.Character;
        body.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1.6f, 0.5f);
        PlayerAway();
        // As on a closed tile: the content sleeps until the record has loaded and its tile opens.
        yard.SceneObject.SetActive(false);
    }

    private static T Place<T>(PrefabContext ctx, Transform yard, string kind, Vector3 at, int id, string extra) where T : Component
    {
        var json = System.Text.Json.JsonDocument.Parse("{\"id\":" + id + extra + "}").RootElement;
        return PrefabRegistry.GetContent(kind)!.Build(ctx, yard, at, ContentValues.Read(kind, json)).GetComponent<T>()!;
    }

    public Data Data => So.Data;

    /// <summary>Loads the record (raising data loaded), lets a test change it, then opens both farms' tiles.</summary>
    public FarmFixture Open(Action<Data>? beforeOpening = null)
    {
        So.LoadPrefsData();
        beforeOpening?.Invoke(So.Data);
        Wake();
        Pig.InitContent(true);
        Sheep.InitContent(true);
        H.RunFrames(2);
        return this;
    }

    /// <summary>Wakes the yard's content, as a tile does on opening just before it initialises its content.</summary>
    public void Wake() => yard.SceneObject.SetActive(true);

    public void MovePlayer(Vector3 at) => Player.Transform.Position = at + new Vector3(0, 0.8f, 0);

    public void PlayerAway() => MovePlayer(new Vector3(0, 0, -25));

    /// <summary>Walks the player onto a farm's zone pad.</summary>
    public void StepOnZone(Component farm)
    {
        MovePlayer(farm.Transform.Find("Zone")!.Position);
        H.RunFrames(2);
    }

    /// <summary>Walks the player onto the product lying in a place, then away again.</summary>
    public void TakeProduct(Animal a)
    {
        MovePlayer(a.resHolder.Position);
        H.RunFrames(3);
        PlayerAway();
        H.RunFrames(2);
    }

    public void Wave(bool on)
    {
        Data.BattleMode = on;
        EnemySpawner.SetWaveModeAction?.Invoke(on);
        H.RunFrames(1);
    }

    public void SetRes(ResType res, int count) => Data.AddResByType(res, count - Data.GetResValByType(res));
}
