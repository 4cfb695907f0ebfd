using System.Collections;
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Player;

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
    private readonly List<Collider> overlapScratch = new(8); // sized now: the first regrowth check would grow it
    /// <summary>The "+N" labels all nodes share (found or made on the first blow when not set).</summary>
    public AmountLabels? amountLabels;
    private Routine? regrowth;
    private Regrowth? regrowthBody; // felled again and again: one body, run again on the same handle
    private Regrowth RegrowthBody => regrowthBody ??= new Regrowth(() => PlayerNear(RegrowPlayerRadius) || hideMode, Regrow);

    public bool Hidden { get; private set; }

    /// <summary>Standing, shown and with its colliders up (or rising): what a worker's search may walk to.</summary>
    public bool InReach => !sunk && !Hidden && !hideMode;
    public int Hp => hp;
    public bool HideMode => hideMode;
    public int PartCount => meshParts.Count;

    /// <summary>Fired after every accepted blow with the amount paid (for looks: puffs, sounds).</summary>
    public event Action<Harvestable, int>? Harvested;

    protected override void Channels(ChannelLinks links) => links.Link(ref EnemySpawner.SetWaveModeAction, SetWaveModeReaction);

    protected override void OnDisable()
    {
        meshTr?.KillTweens();
        obstacleCldrTr?.KillTweens();
        interactCldrTr?.KillTweens();
        hurtBoxCldrTr?.KillTweens();
    }

    protected override void Start()
    {
        hp = meshParts.Count;
        regrowth = StartRoutine(RegrowthBody); // idle: ends at once, so body and handle are made now, not at the first felling
    }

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
        if (FreeToken() is { } token) PickupToken.FlyFrom(token, Transform.Position, targetTr, random, spread: 5f, height: 1f);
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
        ShowAmount(resPerTick);
        Harvested?.Invoke(this, resPerTick);

        hp -= 1;
        if (hp == 0)
        {
            Hidden = true;
            SinkColliders(true, includeObstacle: true);
            regrowth = StartRoutine(RegrowthBody.Restart(restoreTime_s), regrowth);
        }
    }

    /// <summary>A free token of the pool (the pool lives elsewhere in the scene, so the token starts from this node).</summary>
    private Transform? FreeToken()
    {
        if (resPool is null) return null;
        for (int i = 0; i < resPool.Count; i++) // indexed: a foreach over the interface would allocate
            if (!resPool[i].SceneObject.ActiveSelf) return resPool[i];
        return null;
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

    /// <summary>The floating "+N" for a second; a label still showing from an earlier blow keeps rising beside it.</summary>
    private void ShowAmount(int amount)
    {
        if (harvestedUIPrefab is null || harvestedUIHolder is null) return;
        (amountLabels ??= AmountLabels.For(Scene, harvestedUIPrefab)).Show(harvestedUIHolder, harvestedUIPrefab, ResType, ResLabel.Plus(amount));
    }

    private void Regrow()
    {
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
        if (obstacleCldrTr is not null) obstacleCldrTr.LocalPosition = OutOfReach;
        if (interactCldrTr is not null) interactCldrTr.LocalPosition = OutOfReach;
        if (hurtBoxCldrTr is not null) hurtBoxCldrTr.LocalPosition = OutOfReach;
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
        var to = sink ? OutOfReach : Vector3.Zero;
        if (includeObstacle) obstacleCldrTr?.TweenLocalMove(to, 0.3f);
        interactCldrTr?.TweenLocalMove(to, 0.3f);
        hurtBoxCldrTr?.TweenLocalMove(to, 0.3f);
    }
}
