using System.Collections;
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game;

/// <summary>
/// A tree, iron rock or wheat patch. Each accepted blow knocks one mesh part off and pays out; when the last
/// part is gone the node is felled, its colliders sink out of reach and it grows back after its restore time,
/// never while the player stands on the spot. Nodes sink out of reach during waves; wheat is hidden by its field.
/// </summary>
public sealed class Harvestable : Component, IInteractor
{
    public static readonly Vector3 OutOfReach = new(0f, -15f, 0f);
    public const float RegrowPlayerRadius = 3f;

    public DataSO? dataSO;
    public ResType ResType = ResType.Wood;
    public ToolType ToolNeeded = ToolType.Axe;
    public LayerMask playerLayer = LayerMask.Of(GameLayers.Character);
    public Transform? meshTr;
    public List<Transform> meshParts = [];
    public Transform? obstacleCldrTr;
    public Transform? interactCldrTr;
    public Transform? hurtBoxCldrTr;
    /// <summary>The tokens of this resource's pool (an inactive token is free); null: no tokens fly.</summary>
    public IReadOnlyList<Transform>? resPool;
    public Transform? harvestedUIHolder;
    public Func<Transform, SceneObject>? harvestedUIPrefab;
    public int restoreTime_s = 20;
    public int restoreCheckRadius = 3;

    private int hp;
    private bool hideMode;
    private bool sunk; // from the moment the colliders start to sink until they start to rise
    private int resPerTick;
    private Transform? targetTr;
    private readonly WaitForSeconds wait1 = new(1f);
    private WaitForSeconds? restoreWait; // remade only when the restore time changes
    private readonly List<Collider> overlapScratch = [];
    private readonly List<SceneObject> freeLabels = []; // shown labels go back here instead of being destroyed

    public bool Hidden { get; private set; }

    /// <summary>Standing, shown and with its colliders up (or rising): what a worker's search may walk to.</summary>
    public bool InReach => !sunk && !Hidden && !hideMode;
    public int Hp => hp;
    public bool HideMode => hideMode;
    public int PartCount => meshParts.Count;

    /// <summary>Fired after every accepted blow with the amount paid (for looks: puffs, sounds).</summary>
    public event Action<Harvestable, int>? Harvested;

    protected override void OnEnable() => EnemySpawner.SetWaveModeAction += SetWaveModeReaction;

    protected override void OnDisable()
    {
        EnemySpawner.SetWaveModeAction -= SetWaveModeReaction;
        meshTr?.KillTweens();
        obstacleCldrTr?.KillTweens();
        interactCldrTr?.KillTweens();
        hurtBoxCldrTr?.KillTweens();
    }

    protected override void Start() => hp = meshParts.Count;

    public void OnInteractEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(GameTags.ToolHitBox) || hideMode) return;
        var tool = other.SceneObject.GetComponentInParent<Tool>(includeInactive: true);
        if (tool is null || tool.ToolType != ToolNeeded || tool.ParentTr is not { } striker) return;
        if (striker.SceneObject.CompareTag(GameTags.Player))
        {
            targetTr = striker;
            resPerTick = dataSO?.GetToolDmg(ToolNeeded) ?? 1;
        }
        else if (striker.SceneObject.CompareTag(GameTags.Worker))
        {
            targetTr = striker;
            resPerTick = 1;
        }
        else return;
        HarvestRes();
    }

    public void OnInteractExit(Collider other) { }

    private void HarvestRes()
    {
        if (targetTr is null || hp == 0 || hideMode) return;
        var random = Host.Services.Random;
        if (meshTr is not null)
        {
            var m = meshTr;
            Scene.Tweens.Sequence().Append(m.TweenScale(1.1f, 0.1f)).Append(m.TweenScale(1f, 0.2f));
        }
        FlyToken(random);
        KnockPart(random);
        SoundDirector.PlaySfxAction?.Invoke(ResType switch { ResType.Wood => Sfx.Chop, ResType.Iron => Sfx.Mine, _ => Sfx.Reap }, Transform.Position);

        if (targetTr.SceneObject.CompareTag(GameTags.Player))
        {
            dataSO?.Data.AddResByType(ResType, resPerTick);
            if (dataSO?.Data.TutorialTaskType == TutorialTaskType.t1_Get10Wood) UI_TutorPanel.TutorialTaskUpdateAction?.Invoke(resPerTick);
        }
        else if (targetTr.SceneObject.CompareTag(GameTags.Worker))
        {
            targetTr.SceneObject.GetComponentInParent<IWorker>(includeInactive: true)?.Harvest();
        }
        StartRoutine(ResUIUnitFlyRoutine(resPerTick));
        Harvested?.Invoke(this, resPerTick);

        hp -= 1;
        if (hp == 0)
        {
            Hidden = true;
            StartRoutine(RestoreRoutine());
        }
    }

    private void FlyToken(GameRandom random)
    {
        if (resPool is null) return;
        Transform? token = null;
        for (int i = 0; i < resPool.Count; i++) // indexed: a foreach over the interface would allocate
            if (!resPool[i].SceneObject.ActiveSelf) { token = resPool[i]; break; }
        if (token is null) return;
        var target = targetTr;
        // The pool lives elsewhere in the scene: the token starts from the struck node itself.
        token.Position = Transform.Position;
        token.LocalScale = Vector3.Zero;
        token.LocalEulerAngles = ResLabel.RandomEuler(random);
        token.SceneObject.SetActive(true);
        token.TweenScale(1f, 0.5f);
        var dirv = ResLabel.InsideUnitSphere(random);
        var to = token.Position + 5f * new Vector3(dirv.X, 0f, dirv.Z);
        token.TweenJump(to, 1f, 1, 0.5f).OnComplete(() =>
        {
            var dest = target?.Position ?? token.Position;
            token.TweenScale(0f, 0.5f);
            token.TweenMove(dest, 0.5f).HideOnComplete();
        });
    }

    private void KnockPart(GameRandom random)
    {
        Transform? part = null;
        foreach (var p in meshParts)
            if (p.SceneObject.ActiveSelf && p.LocalPosition == Vector3.Zero) { part = p; break; }
        if (part is null) return;
        part.TweenScale(0f, 0.5f);
        
        part.TweenLocalJump(ResLabel.InsideUnitSphere(random) * 0.5f, 1f, 1, 0.5f).HideOnComplete();
    }

    private IEnumerator ResUIUnitFlyRoutine(int amount)
    {
        if (harvestedUIPrefab is null || harvestedUIHolder is null) yield break;
        SceneObject label;
        if (freeLabels.Count > 0)
        {
            label = freeLabels[^1];
            freeLabels.RemoveAt(freeLabels.Count - 1);
        }
        else label = harvestedUIPrefab(harvestedUIHolder);
        ResLabel.Set(label, ResType, ResLabel.Plus(amount));
        label.SetActive(true);
        yield return wait1;
        label.SetActive(false);
        freeLabels.Add(label);
    }

    private IEnumerator RestoreRoutine()
    {
        SinkColliders(true, includeObstacle: true);
        yield return restoreWait is { } w && w.Seconds == restoreTime_s ? w : restoreWait = new(restoreTime_s);
        while (PlayerNear(RegrowPlayerRadius) || hideMode) yield return wait1;
        foreach (var p in meshParts)
        {
            p.LocalPosition = Vector3.Zero;
            p.SceneObject.SetActive(true);
            p.TweenScale(1f, 0.3f);
        }
        hp = meshParts.Count;
        SinkColliders(false, includeObstacle: true);
        Hidden = false;
    }

    public void SetWaveModeReaction(bool _set)
    {
        if (!IsActiveAndEnabled || ResType == ResType.Wheat) return;
        hideMode = _set;
        if (_set) SinkColliders(true, includeObstacle: false);
        else if (hp > 0) SinkColliders(false, includeObstacle: false);
    }

    /// <summary>Called by the wheat field on its wheat: hide (true) or show again once the player has stepped away.</summary>
    public void SetHide(bool _set)
    {
        if (ResType != ResType.Wheat) return;
        hideMode = _set;
        if (_set || hp > 0) StartRoutine(AppearRoutine());
    }

    private IEnumerator AppearRoutine()
    {
        foreach (var p in meshParts) p.TweenScale(0f, 0.3f);
        foreach (var c in Colliders(includeObstacle: true)) c.LocalPosition = OutOfReach;
        sunk = true;
        do yield return wait1;
        while (PlayerNear(restoreCheckRadius) || hideMode);
        if (hp == 0) yield break; // felled: its regrowth brings it back
        foreach (var p in meshParts) p.TweenScale(1f, 0.3f);
        SinkColliders(false, includeObstacle: true);
    }

    // Only the player's own colliders count: workers, guards and enemies share its layer, and a worker waiting
    // by a felled node must not keep it from growing back.
    private bool PlayerNear(float radius)
    {
        Scene.Physics.OverlapSphere(Transform.Position, radius, playerLayer, overlapScratch);
        foreach (var c in overlapScratch)
            if (c.SceneObject.CompareTag(GameTags.Player)) return true;
        return false;
    }

    private void SinkColliders(bool sink, bool includeObstacle)
    {
        sunk = sink;
        foreach (var c in Colliders(includeObstacle)) c.TweenLocalMove(sink ? OutOfReach : Vector3.Zero, 0.3f);
    }

    private IEnumerable<Transform> Colliders(bool includeObstacle)
    {
        if (includeObstacle && obstacleCldrTr is not null) yield return obstacleCldrTr;
        if (interactCldrTr is not null) yield return interactCldrTr;
        if (hurtBoxCldrTr is not null) yield return hurtBoxCldrTr;
    }
}
