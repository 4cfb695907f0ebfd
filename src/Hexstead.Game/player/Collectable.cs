using System.Collections;
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Player;

/// <summary>
/// A pickup taken by touch (a cabbage, a carrot, a portion of meat or thread): the player or a collecting
/// worker walks into it; it grows back after its restore time, stays taken (0) or is destroyed (negative).
/// Meat and thread are taken with the sickle, as crops are (its level in each portion), and the player who takes
/// one takes the others of its kind lying within <see cref="GatherRadius"/> with it: a pen's products in one pass.
/// </summary>
public sealed class Collectable : Component, IInteractor
{
    public DataSO? dataSO;
    public ResType ResType = ResType.Carrot;
    public Transform? meshTr;
    public Transform? cldrTr;
    public Func<Transform, SceneObject>? flyResPrefab;
    public Transform? harvestedUIHolder;
    public Func<Transform, SceneObject>? harvestedUIPrefab;
    public int restoreTime = 10;

    /// <summary>How far around a taken portion of meat or thread the player's hand reaches for the others.</summary>
    public const float GatherRadius = 6f;

    private bool hideMode;
    private SceneObject? flyRes;
    private Transform? targetTr;
    private SceneObject? harvestedResUnit;
    private int resCount;
    private readonly WaitForSeconds wait1 = new(1f);
    private Routine? regrowth;
    private Regrowth? regrowthBody; // taken again and again: one body, run again on the same handle

    public bool IsCollected { get; private set; }
    public bool HideMode => hideMode;
    public int ResCount => resCount;

    protected override void Start()
    {
        if (harvestedUIPrefab is not null && harvestedUIHolder is not null)
        {
            harvestedResUnit = harvestedUIPrefab(harvestedUIHolder);
            if (harvestedResUnit.GetComponent<AmountLabelRise>() is { } rise) rise.lifetime_s = 1f;
            harvestedResUnit.SetActive(false);
        }
        if (flyResPrefab is not null)
        {
            flyRes = flyResPrefab(Transform);
            PickupToken.Prepare(flyRes.Transform);
            flyRes.SetActive(false);
        }
        if (restoreTime > 0) regrowth = StartRoutine(RegrowthBody); // idle: ends at once, so body and handle are made now
    }

    private Regrowth RegrowthBody => regrowthBody ??= new Regrowth(() => hideMode, Restore);

    protected override void OnDisable()
    {
        meshTr?.KillTweens();
        cldrTr?.KillTweens();
    }

    public void OnInteractEnter(Collider other)
    {
        if (IsCollected || hideMode) return;
        bool byPlayer = other.SceneObject.CompareTag(GameTags.Player);
        if (!byPlayer && !other.SceneObject.CompareTag(GameTags.Worker)) return;
        targetTr = other.Transform.Parent;
        if (byPlayer)
        {
            if (ResType is ResType.Carrot or ResType.Cabbage or ResType.Wheat or ResType.Meat or ResType.Thread)
                resCount = dataSO?.GetToolDmg(ToolType.Sickle) ?? resCount;
        }
        else resCount = 1;
        if (harvestedResUnit is not null) ResLabel.Set(harvestedResUnit, ResType, ResLabel.Plus(resCount));
        CollectRes();
        if (byPlayer && ResType is ResType.Meat or ResType.Thread) TakeNeighbours(targetTr!);
    }

    // The rest of a pen's products lying together go with the one touched (a plain loop over the scene's enabled
    // pickups, only when a portion is taken).
    private void TakeNeighbours(Transform taker)
    {
        var nearby = new List<Collectable>();
        Scene.CollectEnabled(nearby);
        var at = Transform.Position;
        foreach (var other in nearby)
        {
            if (other == this || other.ResType != ResType || other.IsCollected || other.hideMode || other.Transform.LocalScale.X <= 0.5f) continue;
            if (Vector3.DistanceSquared(other.Transform.Position, at) > GatherRadius * GatherRadius) continue;
            other.targetTr = taker;
            other.resCount = resCount;
            if (other.harvestedResUnit is not null) ResLabel.Set(other.harvestedResUnit, other.ResType, ResLabel.Plus(other.resCount));
            other.CollectRes();
        }
    }

    public void OnInteractExit(Collider other) { }

    private void CollectRes()
    {
        // A collider without a parent gives no target, so the pickup stays in place and can still
        // be taken.
        if (targetTr is null || IsCollected) return;
        IsCollected = true;
        SoundDirector.PlaySfxAction?.Invoke(Sfx.Pickup, Transform.Position);
        var random = Host.Services.Random;
        if (meshTr is not null)
        {
            var m = meshTr;
            Scene.Tweens.Sequence().Append(m.TweenScale(1.1f, 0.1f)).Append(m.TweenScale(0f, 0.2f));
        }
        if (cldrTr is not null)
        {
            // Sinking 15 units takes the collider out of touch while the mesh is gone; Restore
            // brings it back to zero.
            cldrTr.TweenLocalMove(new Vector3(0f, -15f, 0f), 0.3f);
            cldrTr.TweenScale(0f, 0.3f);
        }
        if (flyRes is not null) PickupToken.Fly(flyRes.Transform, targetTr, random, spread: 3f, height: 1f, fromOwnPosition: false);

        // The parent's tag decides who is credited, while OnInteractEnter tested the collider's
        // own tag, so both objects need a fitting one.
        if (targetTr.SceneObject.CompareTag(GameTags.Player) || targetTr.SceneObject.CompareTag(GameTags.PlayerHurtBox))
            dataSO?.Data.AddResByType(ResType, resCount);
        else if (targetTr.SceneObject.CompareTag(GameTags.Worker))
            targetTr.SceneObject.GetComponent<IWorker>()?.Collect(ResType, resCount);

        harvestedResUnit?.SetActive(true); // hides itself after a second
        // Zero matches neither branch: IsCollected stays true and nothing brings the pickup back.
        if (restoreTime < 0) StartRoutine(DestroyRoutine());
        else if (restoreTime > 0)
        {
            regrowth = StartRoutine(RegrowthBody.Restart(restoreTime), regrowth);
        }
    }

    /// <summary>
    /// Waits 2 s in all, longer than the token's 0.5 + 0.5 s of flight and the label's one second.
    /// </summary>
    private IEnumerator DestroyRoutine()
    {
        yield return wait1;
        yield return wait1;
        SceneObject.Destroy();
    }

    /// <summary>
    /// Touches count again as soon as the growing starts, not when it ends 0.3 s later.
    /// </summary>
    private void Restore()
    {
        meshTr?.TweenScale(1f, 0.3f);
        if (cldrTr is not null)
        {
            cldrTr.TweenLocalMove(Vector3.Zero, 0.3f);
            cldrTr.TweenScale(1f, 0.3f);
        }
        IsCollected = false;
    }

    /// <summary>Called by the field or animal that owns this pickup; hidden pickups refuse touches.</summary>
    public void SetHideMode(bool _hide)
    {
        if (ResType == ResType.Coin) return;
        hideMode = _hide;
        // A taken pickup only records the flag: scaling its mesh up here would show something that
        // cannot be taken.
        if (IsCollected || meshTr is null) return;
        // A scale tween left from an earlier call would fight the new one.
        meshTr.KillTweens();
        meshTr.TweenScale(_hide ? 0f : 1f, _hide ? 0.2f : 0.3f);
    }
}
