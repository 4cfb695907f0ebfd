using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Battle;

/// <summary>
/// A monster guarding a tile: idle at its birth position until the player's detection mark enters its detection
/// box, then chases and strikes (or shoots) the player, and walks home when led too far from it or when the
/// player dies. Its health lives in the save record, so a killed monster stays dead and a wounded one stays hurt.
/// </summary>
public sealed partial class TileEnemy : Component, IHumanTarget, IInteractor, ITileMonster
{
    public const int ProjectilePoolCount = 5;
    public const string ProjectileHolderName = "ProjectileHolder";

    // ---- set in the scene ----
    public DataSO? dataSO;
    public RangeType rangeType;
    public Transform? meshTr;

    /// <summary>Lights the model up when health drops (told by <see cref="Health"/>).</summary>
    public HitFlash? hitFlash;
    public Transform? hurtBoxTr, detectionBoxTr, touchBoxTr;
    public NavAgent? nma;
    public Animator? anim;
    public Transform? hpUITr;
    public UISlider? hpSlider;
    public Func<Transform, Projectile>? projectilePrefab;
    public Transform? muzzleTr;
    public Func<Transform?, Vector3, Coin>? dropPrefab;
    public ParticleEffect? deathPS, hurtPS;
    public Transform? beaconTr;
    public float attackSpeed = 1f;
    public float moveSpeed = 3f;
    public float rotationSpeed = 8f;
    public int maxHp = 12;
    public int dmg = 1;
    public int reward = 5;

    // ---- run time ----
    private int id;
    private bool isAlive;
    private bool isRunning, isAttacking;
    private bool isPlayerSpotted;
    private bool isTouchingTarget;
    private Vector3 bornPos;
    private Vector3 dir;
    private PlayerCtrl? playerCtrl;
    private float pursuitRange;
    private Routine? lookAtRoutine;
    private readonly List<Projectile> projectilePool = [];
    private readonly WaitForEndOfFrame wfef = WaitForEndOfFrame.Instance;
    private readonly WaitForSeconds wf_0p5_s = new(0.5f);

    public int Id { get; set; }
    public Transform BeaconTr => beaconTr ?? Transform;
    public int Damage => dmg;

    /// <summary>This monster's entry of the record's <c>tileEnemyHpList</c>: −1 never set up, 0 killed.</summary>
    public int Health
    {
        get => HpList is { } l && Id >= 0 && Id < l.Count ? l[Id] : -1;
        set
        {
            if (HpList is not { } l || Id < 0 || Id >= l.Count) return;
            int before = l[Id];
            l[Id] = value;
            hitFlash?.HealthSet(before, value);
        }
    }

    // ---- read-only views for tests and the autoplay ----
    public bool IsAlive => isAlive;
    public bool IsRunning => isRunning;
    public bool IsAttacking => isAttacking;
    public bool IsPlayerSpotted => isPlayerSpotted;
    public bool IsTouchingTarget => isTouchingTarget;
    public Vector3 BornPos => bornPos;
    public float PursuitRange => pursuitRange;
    public IReadOnlyList<Projectile> ProjectilePool => projectilePool;

    private List<int>? HpList => dataSO?.Data.TileEnemyHpList;

    protected override void Start()
    {
        if (nma is not null)
        {
            nma.Enabled = false;
            nma.Speed = moveSpeed;
            nma.Acceleration = 3f * moveSpeed;
            nma.AutoBraking = false;
            nma.UpdateRotation = false;
        }
        bornPos = Transform.Position;
        float width = detectionBoxTr?.SceneObject.GetComponent<Collider>()?.Bounds.Size.X ?? 0f;
        pursuitRange = rangeType == RangeType.Ranged ? width * 0.5f : width;
        foreach (var box in Boxes) box?.SceneObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        foreach (var box in Boxes) box?.KillTweens();
        hpUITr?.KillTweens();
        meshTr?.KillTweens();
    }

    private Transform?[] Boxes => [hurtBoxTr, detectionBoxTr, touchBoxTr];

    /// <summary>Sets the monster up once its tile's content is live; on a closed tile it stays inert.</summary>
    public void SetEnemy(bool _parentUnlocked)
    {
        if (!_parentUnlocked) return;
        // A monster without a health entry was never numbered by the world: a scene-building error.
        if (HpList is not { } list || Id < 0 || Id >= list.Count) return;
        if (nma is not null) nma.Enabled = true;
        id = Id;
        if (Health == -1) Health = maxHp;
        else if (Health == 0)
        {
            SceneObject.Destroy();
            return;
        }
        anim?.SetFloat("attackSpeedMp", attackSpeed);
        UpdateHpBar();

        if (rangeType == RangeType.Ranged && projectilePrefab is not null && Scene.Find(ProjectileHolderName) is { } holder)
        {
            for (int i = 0; i < ProjectilePoolCount; i++)
            {
                var p = projectilePrefab(holder.Transform);
                p.SceneObject.SetActive(false);
                p.Damage = dmg;
                projectilePool.Add(p);
            }
        }

        foreach (var box in Boxes) box?.SceneObject.SetActive(true);
        ResetColliders();
        isAlive = true;
    }

    private void UpdateHpBar()
    {
        if (hpSlider is not null) hpSlider.Value = maxHp > 0 ? (float)Health / maxHp : 0f;
    }

    public void OnInteractEnter(Collider other)
    {
        if (!isAlive) return;
        var obj = other.SceneObject;
        if (obj.CompareTag(GameTags.Player))
        {
            if (isPlayerSpotted) return;
            playerCtrl ??= obj.GetComponentInParent<PlayerCtrl>(includeInactive: true);
            if (playerCtrl is null) return;
            StartRoutine(PursuitRoutine());
            isPlayerSpotted = true;
            if (!playerCtrl.AgroList.Contains(this))
            {
                playerCtrl.AgroList.Add(this);
                playerCtrl.SetAgro();
            }
        }
        else if (obj.CompareTag(GameTags.PlayerHurtBox))
        {
            isTouchingTarget = true;
        }
        else if (obj.CompareTag(GameTags.PlayerHitBox))
        {
            TakeHit(other);
        }
    }

    public void OnInteractExit(Collider other)
    {
        if (!isAlive) return;
        if (other.SceneObject.CompareTag(GameTags.PlayerHurtBox)) isTouchingTarget = false;
    }

    private void TakeHit(Collider hitBox)
    {
        Health = HitBoxes.AfterHit(Health, hitBox);
        UpdateHpBar();
        var own = Transform.Position;
        if (deathPS is not null)
        {
            var toHit = hitBox.Transform.Position - deathPS.Transform.Position;
            if (toHit.LengthSquared() > 1e-6f) deathPS.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(toHit), Vector3.UnitY);
        }
        if (hurtPS is not null)
        {
            hurtPS.Transform.Position = hitBox.ClosestPointOnBounds(own);
            hurtPS.Play();
        }
        SoundDirector.PlaySfxAction?.Invoke(Health == 0 ? Sfx.EnemyDeath : Sfx.EnemyHit, own);
        if (Health == 0) Die();
    }

    /// <summary>The ranged release, called by the attack clip through the model's event receiver.</summary>
    public void AE_EnemyFire()
    {
        if (!isAlive || playerCtrl is null) return;
        Projectile? shot = null;
        foreach (var p in projectilePool)
        {
            if (p.IsFree) { shot = p; break; }
        }
        if (shot is null) return;
        var from = muzzleTr?.Position ?? BeaconTr.Position;
        shot.Transform.Position = from;
        var aim = playerCtrl.BeaconTr.Position - from;
        if (aim.LengthSquared() > 1e-6f) shot.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(aim), Vector3.UnitY);
        shot.Launch();
    }

    // ---- the three boxes (every tween 0.2 s) ----

    /// <summary>Shrinks and regrows the boxes so contacts with a player already inside fire afresh.</summary>
    private void ResetColliders()
    {
        foreach (var box in Boxes)
        {
            if (box is null) continue;
            var b = box;
            b.TweenScale(0f, 0.2f).OnComplete(() => b.TweenScale(1f, 0.2f));
        }
    }

    private void HideColliders()
    {
        foreach (var box in Boxes)
        {
            if (box is null) continue;
            box.TweenScale(0f, 0.2f);
            box.TweenLocalMoveY(-15f, 0.2f);
        }
    }

    private void ShowColliders()
    {
        foreach (var box in Boxes)
        {
            if (box is null) continue;
            box.TweenScale(1f, 0.2f);
            box.TweenLocalMove(Vector3.Zero, 0.2f);
        }
    }
}
