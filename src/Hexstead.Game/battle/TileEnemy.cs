using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Battle;

/// <summary>
/// A monster guarding a tile: idle at its birth position until the player's detection mark enters its detection
/// box, then chases and strikes (or shoots) the player, and walks home when led too far from it or when the
/// player dies. Its health lives in the save record, so a killed monster stays dead and a wounded one stays hurt.
/// </summary>
public sealed partial class TileEnemy : Monster, IHumanTarget, IInteractor, ITileMonster
{
    // ---- set in the scene ----
    public Transform? detectionBoxTr;
    public int maxHp = 12;
    public int dmg = 1;
    public int reward = 5;

    // ---- run time ----
    private int id;
    private bool isPlayerSpotted;
    private Vector3 bornPos;
    private PlayerCtrl? playerCtrl;
    private float pursuitRange;
    private readonly WaitForEndOfFrame wfef = WaitForEndOfFrame.Instance;
    private readonly WaitForSeconds wf_0p5_s = new(0.5f);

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
    public bool IsPlayerSpotted => isPlayerSpotted;
    public Vector3 BornPos => bornPos;
    public float PursuitRange => pursuitRange;

    private List<int>? HpList => dataSO?.Data.TileEnemyHpList;

    protected override void Start()
    {
        if (nma is not null)
        {
            nma.Enabled = false;
            nma.AutoBraking = false;
        }
        SetUpAgent();
        bornPos = Transform.Position;
        float width = detectionBoxTr?.SceneObject.GetComponent<Collider>()?.Bounds.Size.X ?? 0f;
        pursuitRange = rangeType == RangeType.Ranged ? width * 0.5f : width;
        foreach (var box in Boxes) box?.SceneObject.SetActive(false);
    }

    private protected override Transform?[] Boxes => [hurtBoxTr, detectionBoxTr, touchBoxTr];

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
        FillProjectilePool(dmg);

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
        ShowHit(hitBox, Health);
        if (Health == 0) Die();
    }

    /// <summary>The ranged release, called by the attack clip through the model's event receiver.</summary>
    public void AE_EnemyFire()
    {
        if (!isAlive || playerCtrl is null) return;
        FireAt(playerCtrl.BeaconTr);
    }

    // ---- the three boxes (every tween 0.2 s) ----

    /// <summary>Shrinks and regrows the boxes so contacts with a player already inside fire afresh.</summary>
    private void ResetColliders()
    {
        foreach (var box in Boxes)
        {
            if (box is null) continue;
            var b = box;
            b.TweenScale(0f, BoxHide_s).OnComplete(() => b.TweenScale(1f, BoxHide_s));
        }
    }

    private void ShowColliders()
    {
        foreach (var box in Boxes)
        {
            if (box is null) continue;
            box.TweenScale(1f, BoxHide_s);
            box.TweenLocalMove(Vector3.Zero, BoxHide_s);
        }
    }
}
