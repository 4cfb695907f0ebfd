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

    public const int ProjectilePoolCount = 5;
    public const float Grow_s = 0.5f, TouchReset_s = 0.1f, BoxHide_s = 0.2f, HiddenBoxHeight = -15f;
    public const float DropThrow = 2f, DropHeight = 0.5f, DropJumpPower = 5f;

    // ---- set in the scene ----
    public DataSO? dataSO;
    public EnemyType EnemyType;
    public RangeType rangeType;
    public Transform? meshTr;

    /// <summary>Lights the model up when health drops (told by <see cref="Health"/>).</summary>
    public HitFlash? hitFlash;
    public Transform? markBoxTr, hurtBoxTr, detectionBoxTr, touchBoxTr;
    public NavAgent? nma;
    public Animator? anim;
    public Transform? hpUITr;
    /// <summary>Where damage numbers rise from, and their look (a shared pool holds them).</summary>
    public Transform? hitLabelHolder;
    public Func<Transform, SceneObject>? hitLabelPrefab;
    public UISlider? hpSlider;
    public Func<Transform, Projectile>? projectilePrefab;
    public Transform? muzzleTr;
    public Func<Transform?, Vector3, Coin>? dropPrefab;
    public ParticleEffect? deathPS, hurtPS;
    public Transform? beaconTr;
    public float attackSpeed = 1f;
    public float moveSpeed = 3f;
    public float rotationSpeed = 8f;

    // ---- run time ----
    private int id;
    private int currWave;
    private int maxHp;
    private int dmg;
    private int reward;
    private bool isAlive;
    private bool isRunning, isAttacking;
    private bool guardSpotted, playerSpotted;
    private bool isTouchingTarget;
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
    private readonly List<Projectile> projectilePool = [];

    public int Id { get; set; }
    public Transform BeaconTr => beaconTr ?? Transform;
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
    public bool IsAlive => isAlive;
    public bool IsRunning => isRunning;
    public bool IsAttacking => isAttacking;
    public bool IsTouchingTarget => isTouchingTarget;
    public bool PlayerHuntMode => playerHuntMode;
    public Target CurrentTarget => target;
    public IBuildingTarget? CurrBuildingTarget => currBuildingTarget;
    public IHumanTarget? CurrHumanTarget => currHumanTarget;
    public float PursuitRange => pursuitRange;
    public int MaxHp => maxHp;
    public IReadOnlyList<Projectile> ProjectilePool => projectilePool;

    protected override void OnEnable() => EnemySpawner.SetWaveModeAction += SetWaveModeReaction;

    protected override void OnDisable()
    {
        EnemySpawner.SetWaveModeAction -= SetWaveModeReaction;
        foreach (var box in Boxes) box?.KillTweens();
        hpUITr?.KillTweens();
        meshTr?.KillTweens();
    }

    private Transform?[] Boxes => [markBoxTr, hurtBoxTr, detectionBoxTr, touchBoxTr];

    protected override void Start()
    {
        anim?.SetFloat("attackSpeedMp", attackSpeed);
        if (nma is not null)
        {
            nma.Speed = moveSpeed;
            nma.Acceleration = 3f * moveSpeed;
            nma.UpdateRotation = false;
        }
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
        if (rangeType == RangeType.Ranged && projectilePrefab is not null && Scene.Find(TileEnemy.ProjectileHolderName) is { } holder)
        {
            for (int i = 0; i < ProjectilePoolCount; i++)
            {
                var p = projectilePrefab(holder.Transform);
                p.SceneObject.SetActive(false);
                p.Damage = dmg;
                projectilePool.Add(p);
            }
        }
        UpdateHpBar();
    }

    /// <summary>Called by the spawner right after activating the enemy: it grows in, then goes for its target.</summary>
    public void Launch()
    {
        // In a crowd only the hurt show their bars: a bar grows in with the first hit (or at once for a resumed, hurt enemy).
        if (Health < maxHp) hpUITr?.TweenScale(1f, Grow_s);
        if (meshTr is null)
        {
            Live();
            return;
        }
        meshTr.TweenScale(1f, Grow_s).OnComplete(Live);
    }

    private void Live()
    {
        isAlive = true;
        StartRoutine(SavePositionRoutine());
        // Hurt boxes already inside the touch box register again once it regrows.
        if (touchBoxTr is { } touch) touch.TweenScale(0f, TouchReset_s).OnComplete(() => touch.TweenScale(1f, TouchReset_s));
        SetAction();
    }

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
        Projectile? shot = null;
        foreach (var p in projectilePool)
        {
            if (p.IsFree) { shot = p; break; }
        }
        if (shot is null) return;
        var from = muzzleTr?.Position ?? BeaconTr.Position;
        shot.Transform.Position = from;
        var dir = aim.Position - from;
        if (dir.LengthSquared() > 1e-6f) shot.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
        shot.Launch();
    }

    private static bool IsGone(object? o) => o is null || o is Component c && c.SceneObject.IsDestroyed;
}
