using System.Numerics;
using Hexstead.Engine;
using Hexstead.Testing;

namespace Hexstead.Game.Tests.Crafting;

/// <summary>
/// A small headless town: flat walkable ground, the real crafting, forge and market prefabs placed where a test
/// asks, their real panels under the real panel controller, and a player body moved by setting its position.
/// Records the move holds, advertisement requests and the order in which they came.
/// </summary>
public sealed class CraftFixture
{
    public const float Spacing = 12f;

    public SceneHarness H { get; }
    public DataSO So { get; }
    public PreferencesStore Prefs { get; }
    public AppServices Services { get; }
    public SceneObject Player { get; private set; } = null!;
    public PrefabContext Ctx { get; private set; } = null!;
    public Transform Town { get; private set; } = null!;
    public List<string> Events { get; } = [];
    public List<string> Warnings { get; } = [];

    public CraftFixture(PreferencesStore? prefs = null, Action<CraftFixture>? build = null)
    {
        Services = new AppServices();
        Prefs = prefs ?? PreferencesStore.InMemory(Services.Log);
        So = ConfigLoader.Load().DataSO;
        So.Enable(Prefs, Services);
        Services.Log.MessageLogged += (m, _, s) => { if (s == LogSeverity.Warning) Warnings.Add(m); };
        H = SceneHarness.Create(scene => Build(scene, build), Services, Prefs, tags: GameTags.All);
        H.RunFrames(1);
    }

    private void Build(Scene scene, Action<CraftFixture>? build)
    {
        GameLayers.Configure(scene.Physics);
        scene.Navigation.AddWalkableRect(Vector3.Zero, new Vector2(120, 120));
        Ctx = new PrefabContext(scene, So);
        Town = scene.CreateObject("Town").Transform;

        var ui = scene.CreateObject(SceneAnchors.UICtrl, scene.CreateObject(SceneAnchors.UI));
        ui.Transform.Parent!.SceneObject.AddComponent<Canvas>();
        foreach (var prefab in PrefabRegistry.PanelPrefabs)
        {
            if (prefab.Type is UIPanelType.Sawmill or UIPanelType.Windmill or UIPanelType.Fisher or UIPanelType.Forge or UIPanelType.Market)
                prefab.Build(Ctx, ui.Transform);
        }
        ui.AddComponent<UICtrl>();
        PlayerCtrl.SetMoveAction += (_, on) => Events.Add(on ? "move" : "hold");
        AdManager.ShowRewardedAction += t => Events.Add("ad " + t);

        Player = scene.CreateObject("Player");
        Player.Tag = GameTags.Player;
        Player.Layer = GameLayers.Character;
        Player.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1.6f, 0.5f);
        PlayerAway();
        build?.Invoke(this);
        // As on a closed tile: the content sleeps until the record has loaded and its tile opens.
        Town.SceneObject.SetActive(false);
    }

    /// <summary>Places a content kind by its prefab, as a tile would, with the given designer values (JSON members).</summary>
    public T Place<T>(string kind, int slot, string values = "") where T : Component
    {
        var prefab = PrefabRegistry.GetContent(kind)!;
        // The slot is the building's id where its kind has one (the market has none).
        string members = prefab.Schema.Declares("id") ? "\"id\":" + slot + values : values.TrimStart(',');
        var o = prefab.Build(Ctx, Town, new Vector3(slot * Spacing, 0, 0), ContentValues.Read(kind, "{" + members + "}"));
        return o.GetComponent<T>()!;
    }

    /// <summary>Loads the record, lets the test change it, then opens the tiles of the given contents.</summary>
    public CraftFixture Start(Action<Data>? beforeOpening, params IContent[] contents)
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

    public void PlayerAway()
    {
        MovePlayer(new Vector3(0, 0, -40));
        H?.RunFrames(2);
    }

    /// <summary>Walks the player onto the building's zone pad.</summary>
    public void StepOn(Component building)
    {
        MovePlayer(building.Transform.Find("Zone")!.Position);
        H.RunFrames(2);
    }

    public void Wave(bool on)
    {
        Data.BattleMode = on;
        EnemySpawner.SetWaveModeAction?.Invoke(on);
        H.RunFrames(1);
    }

    public void Set(ResType res, int amount) => Data.AddResByType(res, amount - Data.GetResValByType(res));

    public static string Window(string panel) => CraftingPanelPrefab.WindowPath(panel);

    public T PanelOf<T>() where T : Component => Ctx.Scene.FindFirst<T>()!;
}
