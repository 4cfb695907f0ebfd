using System.Numerics;
using Hexstead.Engine;
using Hexstead.Testing;

namespace Hexstead.Game.Tests.Waves;

/// <summary>
/// A small headless battlefield: flat walkable ground, the real spawner prefab 24 m north of the origin facing
/// it, the projectile holder, real building prefabs where a test asks, and a test sword (a "PlayerHitBox" owned
/// by a fighter with a set damage) that strikes wherever it is moved. The configured wave table is replaced
/// by the test's own; the record is loaded from <see cref="Prefs"/> as the game loads it, so a scene built on
/// the preferences another scene saved resumes that game.
/// </summary>
public sealed class WaveScene
{
    public static readonly Vector3 SpawnerAt = new(0, 0, 24);

    public SceneHarness H { get; }
    public DataSO So { get; }
    public PreferencesStore Prefs { get; }
    public PrefabContext Ctx { get; private set; } = null!;
    public Transform Town { get; private set; } = null!;
    public EnemySpawner Spawner { get; private set; } = null!;
    public Sword Blade { get; private set; } = null!;

    public List<(bool on, float at)> WaveModes { get; } = [];
    public List<int> Kills { get; } = [];
    public List<(int wave, float at)> WavesEnded { get; } = [];
    public List<string> Captions { get; } = [];
    public List<float> Shown { get; } = [];
    public List<UIPanelType> PanelsShown { get; } = [];
    public int RepairOffers { get; private set; }

    public WaveScene(IEnumerable<Wave> waves, PreferencesStore? prefs = null, Action<WaveScene>? build = null)
    {
        StaticChannels.ClearAll(typeof(DataSO).Assembly);
        var services = new AppServices { Random = new GameRandom(7) };
        Prefs = prefs ?? PreferencesStore.InMemory(services.Log);
        So = ConfigLoader.Load().DataSO;
        So.waveList = waves.Select(w => new Wave(w)).ToList();
        So.Enable(Prefs, services);
        H = SceneHarness.Create(scene => Build(scene, build), services, Prefs, tags: GameTags.All);
        H.RunFrames(1);
    }

    public float Now => H.Host.Time.Time;
    public Data Data => So.Data;

    private void Build(Scene scene, Action<WaveScene>? build)
    {
        GameLayers.Configure(scene.Physics);
        PlayerLayers.Configure(scene.Physics);
        BattleLayers.Configure(scene.Physics);
        scene.Navigation.AddWalkableRect(Vector3.Zero, new Vector2(120, 120));
        Ctx = new PrefabContext(scene, So);
        scene.CreateObject(TileEnemy.ProjectileHolderName).Tag = GameTags.ProjectileHolder;
        Town = scene.CreateObject("Town").Transform;
        Spawner = EnemySpawnerPrefab.Build(scene, So, Town, SpawnerAt);
        Blade = Sword.Create(scene);

        EnemySpawner.SetWaveModeAction += on => WaveModes.Add((on, Now));
        Enemy.EnemyKilledAction += Kills.Add;
        FirebaseManager.WaveEndedEventAction += w => WavesEnded.Add((w, Now));
        UI_BattlePanel.SetUIAction += Captions.Add;
        UI_BattlePanel.UpdateUIAction += Shown.Add;
        UICtrl.ShowUIPanelAdditiveAction += PanelsShown.Add;
        UI_ToolsPanel.ProposeRepairAction += () => RepairOffers++;
        build?.Invoke(this);
        // As on a closed tile: the content sleeps until the record has loaded and its tile opens.
        Town.SceneObject.SetActive(false);
    }

    /// <summary>A building by its real prefab (full health on a new record unless changed in <see cref="Start"/>).</summary>
    public T Place<T>(string kind, Vector3 at, int id) where T : Component
    {
        var json = System.Text.Json.JsonDocument.Parse("{\"id\":" + id + "}").RootElement;
        var o = PrefabRegistry.GetContent(kind)!.Build(Ctx, Town, at, ContentValues.Read(kind, json));
        var b = o.GetComponent<T>()!;
        ((IBuildingTarget)b).Id = id;
        return b;
    }

    /// <summary>Loads the record, lets <paramref name="prepare"/> change it, opens the buildings and the spawner tile, and starts the timeline.</summary>
    public WaveScene Start(Action<Data>? prepare = null, params IContent[] buildings)
    {
        So.LoadPrefsData();
        So.Data.LumberjackFirstUnlock = false;
        // The world numbers buildings and gives them full health on a new game; here the test's ids do.
        var hp = So.Data.BuildingHpList;
        foreach (var b in buildings.OfType<IBuildingTarget>())
            while (hp.Count <= b.Id) hp.Add(b.MaxHp);
        prepare?.Invoke(So.Data);
        Town.SceneObject.SetActive(true);
        foreach (var b in buildings) b.InitContent(true);
        Spawner.InitContent(true);
        EnemySpawner.EnemySpawnerStartAction?.Invoke();
        return this;
    }

    public void Run(float seconds) => H.RunSeconds(seconds);

    public void RunUntil(Func<bool> condition, float maxSeconds, string what) => H.RunUntil(condition, maxSeconds, what);

    /// <summary>Runs until the spawner has released every enemy it created and they are alive.</summary>
    public void RunUntilAllAlive(int count, float maxSeconds = 10f) =>
        RunUntil(() => Spawner.Enemies.Count == count && Spawner.Enemies.All(e => e.IsAlive), maxSeconds, $"{count} enemies alive");

    public static Wave MakeWave(int duration, int next, params (EnemyType type, int hp, int dmg, int coins)[] enemies) => new()
    {
        Duration_s = duration,
        NextTime_s = next,
        EnemyDataList = enemies.Select(e => new EnemyData { EnemyType = e.type, Hp = e.hp, Dmg = e.dmg, CoinReward = e.coins }).ToList(),
    };

    public static Wave MakeWave(int duration, int next, int enemies, EnemyType type = EnemyType.BatMeelee, int hp = 20) =>
        MakeWave(duration, next, Enumerable.Repeat((type, hp, 2, 3), enemies).ToArray());
}

/// <summary>A test weapon: a "PlayerHitBox" trigger owned by a fighter with a set damage.</summary>
public sealed class Sword : Component, IHumanTarget
{
    public int Id { get; set; }
    public Transform BeaconTr => Transform;
    public int Damage { get; set; } = 10;
    public int Health => 1;

    public static Sword Create(Scene scene)
    {
        var obj = scene.CreateObject("Sword");
        obj.Transform.Position = new Vector3(0, -50, 0);
        var s = obj.AddComponent<Sword>();
        var hit = scene.CreateObject("HitBox", obj);
        hit.Tag = GameTags.PlayerHitBox;
        hit.Layer = GameLayers.Interaction;
        var c = hit.AddComponent<SphereCollider>();
        c.IsTrigger = true;
        c.Radius = 0.3f;
        return s;
    }

    /// <summary>One blow on the enemy's hurt box: in for two frames, then away.</summary>
    public void Strike(WaveScene w, Enemy e, int damage)
    {
        Damage = damage;
        Transform.Position = e.hurtBoxTr!.Position + new Vector3(0, 0.75f, 0);
        w.H.RunFrames(2);
        Transform.Position = new Vector3(0, -50, 0);
        w.H.RunFrames(2);
    }
}
