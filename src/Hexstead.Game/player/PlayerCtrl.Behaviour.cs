using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Player;

/// <summary>
/// The character the user steers: moves by the joystick through the character controller, swings the fitting
/// tool at whatever enters its interaction box, keeps its health in the save record, dies and respawns, and
/// holds the battle buffs and the miner aura.
/// </summary>
public partial class PlayerCtrl : IHumanTarget, IInteractor
{
    /// <summary>Below this squared length the joystick counts as released.</summary>
    public const float DeadDeflectionSq = 1e-10f;

    // ---- set in the scene ----
    public DataSO? dataSO;
    public Transform? meshTr;

    /// <summary>Lights the model up when health drops (told by <see cref="Health"/>).</summary>
    public HitFlash? hitFlash;
    public Transform? interactBoxTr;
    public Transform? detectionMarkTr;
    public Transform? hurtBoxTr;
    public Transform? touchBoxTr;
    public Animator? anim;
    public LayerMask groundLayer = GameLayers.GroundMask;
    public CharacterController? cc;
    public HandCtrl? handCtrl;
    public Transform? uiHpTr;
    public UISlider? hpSlider;
    public ParticleEffect? healPS;
    public Transform? beaconTr;
    public ParticleEffect?[] buffAuras = new ParticleEffect?[4];
    public int maxHp = 100;
    public float swingSpeed = 1.25f;
    public float moveSpeed = 5f;
    public float rotationSpeed = 10f;
    public float regenDelay_s = 3f;
    public float regenTick_s = 0.2f;
    public int regenHpPerTick = 2;
    public int deathAuraDmg = 50;
    public int protAuraHp = 100;
    public int vampAuraVampValue = 5;
    public int minerAuraDuration_s = 60;
    public int minerAuraResIncome = 100;

    // ---- run time ----
    private Camera? cam;
    private FloatingJoystick? js;
    private Vector3 dir;
    private bool onGround;
    private bool isAlive;
    private bool moveReady;
    private readonly HoldSet moveLocks = new();
    private bool isRunning;
    private bool isSwinging;
    private readonly List<Collider> harvestableCollisions = [];
    private readonly List<Collider> enemyCollisions = [];
    private Routine? tryToRegenRoutine, regenRoutine, savePosRoutine;
    private int t;
    private int currMaxHp = 100;
    private bool battleBuffActive;
    private int buffRefuseCount;
    private AdRewardType randomBuff;
    private bool isDeathAuraActive;
    private bool buffRequested;
    private readonly WaitForEndOfFrame waitEndOfFrame = WaitForEndOfFrame.Instance;
    private readonly WaitForSeconds wait05 = new(0.5f);
    private readonly WaitForSeconds wait1 = new(1f);

    /// <summary>Tile enemies pursuing the player; they add and remove themselves, then call <see cref="SetAgro"/>.</summary>
    public List<IHumanTarget> AgroList { get; } = [];

    public int Id { get; set; }
    public Transform BeaconTr => beaconTr ?? Transform;
    public int Damage => isDeathAuraActive ? deathAuraDmg : dataSO?.GetToolDmg(ToolType.Sword) ?? 0;

    public int Health
    {
        get => Data0?.PlayerHp ?? 0;
        set
        {
            if (Data0 is not { } d) return;
            int before = d.PlayerHp;
            d.PlayerHp = value;
            hitFlash?.HealthSet(before, value);
        }
    }

    // ---- read-only views for panels, tests and the autoplay ----
    public bool IsAlive => isAlive;
    /// <summary>Ready (the record is loaded) and no window or camera move holds the player.</summary>
    public bool CanMove => moveReady && !moveLocks.IsHeld;

    /// <summary>Who holds the player still now, in the order they took their locks.</summary>
    public IReadOnlyList<object> MoveLockHolders => moveLocks.Holders;
    public bool IsRunning => isRunning;
    public bool IsSwinging => isSwinging;
    public bool OnGround => onGround;
    public int CurrMaxHp => currMaxHp;
    public bool BattleBuffActive => battleBuffActive;
    public bool BuffRequested => buffRequested;
    public int BuffRefuseCount => buffRefuseCount;
    public bool IsRegenerating => regenRoutine is not null;
    public IReadOnlyList<Collider> HarvestableCollisions => harvestableCollisions;

    private Data? Data0 => dataSO?.Data;

    protected override void Channels(ChannelLinks links)
    {
        links.Link(ref SetMoveAction, SetMoveReaction);
        links.Link(ref OnBattleBuffRefusedAction, OnBattleBuffRefusedReaction);
        links.Link(ref DataSO.DataLoadedAction, OnDataLoadedReaction);
        links.Link(ref EnemySpawner.SetWaveModeAction, SetWaveModeReaction);
        links.Link(ref AdManager.RewardSuccessAction, OnAdRewardReaction);
    }

    protected override void OnDisable()
    {
        uiHpTr?.KillTweens();
        meshTr?.KillTweens();
        interactBoxTr?.KillTweens();
        detectionMarkTr?.KillTweens();
        hurtBoxTr?.KillTweens();
        touchBoxTr?.KillTweens();
    }

    protected override void Start()
    {
        cam = Scene.MainCamera;
        js = Scene.Find("UI_JoystickCanvas")?.GetComponentInChildren<FloatingJoystick>(includeInactive: true);
        anim?.SetFloat("swingSpeedMp", swingSpeed);
        if (uiHpTr is not null)
        {
            uiHpTr.LocalScale = Vector3.Zero;
            uiHpTr.SceneObject.SetActive(false);
        }
    }

    /// <summary>Releases (<paramref name="_set"/> true) or takes <paramref name="holder"/>'s movement lock.</summary>
    public void SetMoveReaction(object holder, bool _set)
    {
        if (!IsActiveAndEnabled) return;
        moveLocks.Set(holder, !_set);
        if (!CanMove && isRunning) SetRun(false);
    }

    public void OnBattleBuffRefusedReaction()
    {
        if (!IsActiveAndEnabled) return;
        buffRequested = false;
        buffRefuseCount += 1;
    }

    public void OnDataLoadedReaction()
    {
        if (!IsActiveAndEnabled || Data0 is not { } data) return;
        CamCtrl.SetCameraAction?.Invoke(Transform);
        currMaxHp = maxHp;
        Health = maxHp;
        if (data.PlayerPos is { } p) Reposition(p);
        else data.PlayerPos = new WorldPosition();
        StopRoutine(savePosRoutine);
        savePosRoutine = StartRoutine(SavePosRoutine());
        isAlive = true;
        moveReady = true;
        GameManager.PlayerReadyAction?.Invoke();
        SetWaveModeReaction(data.BattleMode);
    }

    private void Reposition(WorldPosition p)
    {
        Transform.Position = p.Pos;
        Transform.Rotation = p.Rot == default ? Quaternion.Identity : p.Rot;
    }

    private System.Collections.IEnumerator SavePosRoutine()
    {
        while (true)
        {
            // A spot on a building's pad is not kept: restored there, the game would open its panel at launch.
            if (Data0?.PlayerPos is { } p && !OnBuildingPad())
            {
                p.Pos = Transform.Position;
                p.Rot = Transform.Rotation;
            }
            yield return wait05;
        }
    }

    protected override void Update()
    {
        if (!CanMove || !isAlive) return;
        KeepSwingInReach();
        var j = js?.Direction ?? Vector2.Zero;
        if (j.LengthSquared() < DeadDeflectionSq)
        {
            CCMove(Vector3.Zero);
            if (isRunning) SetRun(false);
            // Standing still while working: turn toward the work, so the swing lands on it and not on air.
            if (isSwinging && WorkTarget() is { } work) FacingTurn.Step(Transform, work, Vector3.Zero, rotationSpeed, Time.DeltaTime);
            return;
        }
        if (Data0?.TutorialTaskType == TutorialTaskType.t0_Movement) UI_TutorPanel.TutorialTaskUpdateAction?.Invoke(1);
        var camTr = cam?.Transform;
        dir = camTr is null ? new Vector3(j.X, 0f, j.Y) : camTr.TransformDirection(new Vector3(j.X, j.Y, 0f));
        dir.Y = 0f;
        if (dir.LengthSquared() > 0f)
        {
            var look = MathUtil.LookRotation(dir, Vector3.UnitY);
            float f = MathF.Min(1f, rotationSpeed * Time.DeltaTime);
            Transform.Rotation = Quaternion.Normalize(Quaternion.Lerp(Transform.Rotation, look, f));
        }
        CCMove(Transform.Forward * moveSpeed);
        if (!isRunning) SetRun(true);
    }

    private readonly List<Collider> padHits = [];

    /// <summary>Whether the player stands in a building's pad trigger.</summary>
    public bool OnBuildingPad()
    {
        padHits.Clear();
        Scene.Physics.OverlapSphere(Transform.Position + new Vector3(0f, 0.9f, 0f), PadProbeRadius, LayerMask.Of(GameLayers.Interaction), padHits);
        foreach (var c in padHits)
            if (c.SceneObject.GetComponent<BuildingPad>() is not null) return true;
        return false;
    }

    /// <summary>As the player's touch box, which is what enters the pads.</summary>
    public const float PadProbeRadius = 0.4f;

    /// <summary>What the swing is aimed at: the first enemy in reach, else the first resource node, else none.</summary>
    public Transform? WorkTarget()
    {
        foreach (var c in enemyCollisions)
            if (c.SceneObject is { IsDestroyed: false, ActiveInHierarchy: true }) return c.Transform;
        foreach (var c in harvestableCollisions)
            if (c.SceneObject is { IsDestroyed: false, ActiveInHierarchy: true }) return c.Transform;
        return null;
    }

    /// <summary>Moves by a velocity (units per second); off the ground the character falls at the constant gravity speed.</summary>
    private void CCMove(Vector3 move)
    {
        onGround = Scene.Physics.Raycast(new Ray(Transform.Position, -Vector3.UnitY), 0.1f, groundLayer, out _, includeTriggers: false);
        float vertical = onGround ? 0f : Scene.Physics.Gravity.Y + move.Y;
        float dt = Time.DeltaTime;
        var motion = new Vector3(move.X * dt, vertical * dt, move.Z * dt);
        if (cc is not null) cc.Move(motion);
        else Transform.Position += motion;
    }

    private void SetRun(bool run)
    {
        isRunning = run;
        anim?.SetBool("isRunning", run);
    }

    private void SetSwing(bool swing)
    {
        isSwinging = swing;
        if (anim is { LayerCount: > 1 }) anim.SetLayerWeight(1, swing ? 1f : 0f);
        if (swing)
        {
            anim?.SetBool("isSwingVertical", handCtrl?.CurrTool?.ToolType == ToolType.Pick);
            handCtrl?.CurrTool?.HitBoxObj?.SetActive(false);
        }
        anim?.SetBool("isSwinging", isSwinging);
    }
}
