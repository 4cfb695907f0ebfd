using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Battle;

/// <summary>
/// An attacker of an enemy wave. It walks to the living building nearest the spawner and beats it down,
/// turns on a guard or the player that enters its detection box, and, once no building stands, hunts the
/// player without a leash. Its health and position live in its entry of the saved wave list, so an
/// interrupted wave comes back with the same enemies in the same places. Killed, it drops a coin.
/// </summary>
public partial class Enemy : IHumanTarget, IInteractor
{
    /// <summary>What an enemy is after.</summary>
    public enum Target { None = 0, Building = 1, Guard = 2, Player = 3 }

    public const float DropThrow = 2f;

    // ---- set in the scene ----
    public EnemyType EnemyType;
    public Transform? markBoxTr, detectionBoxTr;
    /// <summary>Where damage numbers rise from, and their look (a shared pool holds them).</summary>
    public Transform? hitLabelHolder;
    public Func<Transform, SceneObject>? hitLabelPrefab;

    // ---- run time ----
    private int id;
    private int currWave;
    private int maxHp;
    private int dmg;
    private int reward;
    private bool guardSpotted, playerSpotted;
    private bool playerHuntMode;
    private Target target;
    private List<IBuildingTarget> buildingTargets = [];
    private IBuildingTarget? currBuildingTarget;
    private IHumanTarget? currHumanTarget;
    private IHumanTarget? playerTarget;
    private Vector3 pursuitStartPos;
    private float pursuitRange;
    private Transform? enemySpawnerTr;
    private readonly List<Collider> detectList = [];
    private readonly List<Collider> touchList = [];

    public int Damage => dmg;

    /// <summary>The <c>Hp</c> of this enemy's entry in the saved wave list; 0 without an entry.</summary>
    public int Health
    {
        get => Entry?.Hp ?? 0;
        private set
        {
            if (Entry is not { } e) return;
            int before = e.Hp;
            e.Hp = value;
            hitFlash?.HealthSet(before, value);
        }
    }

    /// <summary>This enemy's entry: <c>savedWaveList[currWave].EnemyDataList[id]</c>.</summary>
    public EnemyData? Entry
    {
        get
        {
            var waves = dataSO?.Data.SavedWaveList;
            if (waves is null || currWave < 0 || currWave >= waves.Count) return null;
            var list = waves[currWave].EnemyDataList;
            return id >= 0 && id < list.Count ? list[id] : null;
        }
    }

    // ---- read-only views for tests and the navigation ----
    public bool PlayerHuntMode => playerHuntMode;
    public Target CurrentTarget => target;
    public IBuildingTarget? CurrBuildingTarget => currBuildingTarget;
    public IHumanTarget? CurrHumanTarget => currHumanTarget;
    public float PursuitRange => pursuitRange;
    public int MaxHp => maxHp;

    protected override void Channels(ChannelLinks links) => links.Link(ref EnemySpawner.SetWaveModeAction, SetWaveModeReaction);

    protected override void OnDisable()
    {
        base.OnDisable();
    }

    private protected override Transform?[] Boxes => [markBoxTr, hurtBoxTr, detectionBoxTr, touchBoxTr];

    protected override void Start()
    {
        anim?.SetFloat("attackSpeedMp", attackSpeed);
        SetUpAgent();
        playerTarget = Scene.Find(PlayerPrefab.ObjectName)?.GetComponent<IHumanTarget>();
        pursuitRange = (touchBoxTr?.SceneObject.GetComponent<Collider>()?.Bounds.Size.X ?? 0f) * 0.5f;
    }

    /// <summary>Set-up by the spawner on the new, still inactive enemy.</summary>
    public void SetEnemy(int _id, int _dmg, int _currWave, Transform _enemySpawnerTr, int _reward)
    {
        Id = id = _id;
        currWave = _currWave;
        enemySpawnerTr = _enemySpawnerTr;
        // A wounded enemy of a resumed wave shows a full bar.
        maxHp = Health;
        dmg = _dmg;
        if (dataSO is not null) buildingTargets = dataSO.BuildingTargets;
        reward = _reward;
        FillProjectilePool(dmg);
        UpdateHpBar();
    }

    /// <summary>Grown in after its launch, it goes for its target.</summary>
    private protected override void Fight() => SetAction();

    /// <summary>In a crowd only the hurt show their bars: a bar grows in with the first wound.</summary>
    private protected override bool BarAtLaunch => false;

    private void UpdateHpBar()
    {
        if (hpSlider is not null) hpSlider.Value = maxHp > 0 ? (float)Health / maxHp : 0f;
    }

    /// <summary>Wave end: a dead body goes at once; a living enemy shrinks away (no coin, no kill) and goes 1 s later.</summary>
    public void SetWaveModeReaction(bool _set)
    {
        if (!IsActiveAndEnabled || _set) return;
        if (Health == 0)
        {
            SceneObject.Destroy();
            return;
        }
        Disappear();
        StartRoutine(DestroyLaterRoutine());
    }

    /// <summary>The ranged release, called by the attack clip through the model's event receiver.</summary>
    public void AE_EnemyFire()
    {
        if (!isAlive) return;
        Transform? aim = target == Target.Building
            ? currBuildingTarget is { Hp: not 0 } b && !IsGone(b) ? b.BeaconTr : null
            : currHumanTarget is { } h && !IsGone(h) && h.Health != 0 ? h.BeaconTr : null;
        if (aim is null) return;
        FireAt(aim);
    }
}
