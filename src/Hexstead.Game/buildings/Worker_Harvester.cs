using System.Collections;
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Buildings;

/// <summary>
/// The worker of the lumberjack, iron and wheat storages: finds the nearest node of its resource, walks there,
/// swings its tool until the bag is full (each accepted blow is one unit), carries the bag home and delivers.
/// </summary>
public sealed class Worker_Harvester : Worker, IInteractor
{
    // Scene-set.
    public Animator? anim;
    public UI_ResCountUnit? bagUI;
    public ResType trgRes = ResType.Wood;
    public float swingSpeed = 1f;

    /// <summary>The tool's hit box, switched on for a moment in each swing.</summary>
    public Collider? toolHitBox;

    /// <summary>The tool's model, turned through each swing.</summary>
    public Transform? toolTr;

    /// <summary>The carried load, shown while the bag holds anything.</summary>
    public SceneObject? loadObj;

    /// <summary>Seconds of one swing at swingSpeed 1.</summary>
    public float swingPeriod_s = 0.8f;

    // Run-time.
    private bool isSwinging;
    private readonly List<Collider> contacts = [];
    private Collider? targetTr;
    private Func<Collider, bool>? isMyNode; // made once: a method group makes a new delegate each search
    private int swingStep; // 0 raise, 1 strike, 2 pull back
    private double swingStepEnds;

    public bool IsSwinging => isSwinging;
    public int Carried => workerData.Res_0_StoredCount;
    private bool BagFull => workerData.Res_0_StoredCount >= bagCapacity;

    protected override void Start()
    {
        anim?.SetBool("isSwingVertical", trgRes == ResType.Iron);
    }

    public override void Harvest()
    {
        if (workerData.Res_0_StoredCount < bagCapacity) workerData.Res_0_StoredCount++;
        UpdateUI();
    }

    public override void Collect(ResType _restype, int _resPerTick) { }

    public override void UpdateUI()
    {
        bagUI?.SetResCountUI(trgRes, FStr.Ratio(workerData.Res_0_StoredCount, bagCapacity));
        loadObj?.SetActive(workerData.Res_0_StoredCount > 0);
    }

    // One routine for the whole shift (nested routines would be made anew on every trip).
    protected override IEnumerator WorkRoutine()
    {
        yield return Appear();
        if (workerData.Res_0_StoredCount > 0)
        {
            DeliverBag();
            yield return wf_1_s;
        }
        while (true)
        {
            // Harvest until the bag is full.
            yield return WaitForEndOfFrame.Instance;
            while (!BagFull)
            {
                trgPos = FindNearest(isMyNode ??= IsMyNodeInReach);
                if (trgPos == NoTarget)
                {
                    yield return wf_0p5_s; // nothing standing in reach: look again in a moment
                    continue;
                }
                yield return WalkTo(trgPos);
                while (isSwinging)
                {
                    if (BagFull) SetSwing(false);
                    else yield return null;
                }
                yield return WaitForEndOfFrame.Instance;
            }
            trgPos = storagePt?.Position ?? Transform.Position;
            yield return WalkTo(trgPos);
            DeliverBag();
            yield return wf_1_s;
            yield return WaitForEndOfFrame.Instance;
        }
    }

    private bool IsMyNode(Collider c) => MyNode(c) is not null;

    // A felled or hidden node's colliders lie sunk under it: a search must not send the worker there.
    private bool IsMyNodeInReach(Collider c) => MyNode(c) is { InReach: true };

    private Harvestable? MyNode(Collider c)
    {
        var node = c.SceneObject.GetComponentInParent<Harvestable>(true);
        return node is not null && node.ResType == trgRes ? node : null;
    }

    protected override bool StopWalking => isSwinging;

    public void OnInteractEnter(Collider other)
    {
        if (!IsMyNode(other)) return;
        if (!contacts.Contains(other)) contacts.Add(other);
        if (!isSwinging && !BagFull && storageData is not null && !IsHiding)
        {
            targetTr = other;
            SetSwing(true);
        }
    }

    public void OnInteractExit(Collider other)
    {
        if (!IsMyNode(other)) return;
        contacts.Remove(other);
        if (isSwinging && contacts.Count == 0) SetSwing(false);
    }

    private void SetSwing(bool on)
    {
        isSwinging = on;
        if (on) BeginSwingStep(0);
        if (anim is not null)
        {
            anim.SetFloat("swingSpeedMp", swingSpeed);
            anim.SetBool("isSwinging", on);
            anim.SetLayerWeight(1, on ? 1f : 0f);
        }
        if (!on)
        {
            if (toolHitBox is not null) toolHitBox.Enabled = false;
            if (toolTr is not null)
            {
                toolTr.KillTweens();
                toolTr.LocalRotation = Quaternion.Identity;
            }
        }
    }

    /// <summary>While swinging: turn toward the struck node and step the swing on.</summary>
    protected override void Update()
    {
        if (!isSwinging) return;
        if (targetTr is not null && !targetTr.SceneObject.IsDestroyed) TurnToward(targetTr.Transform.Position - Transform.Position);
        if (Time.TimeAsDouble >= swingStepEnds) BeginSwingStep((swingStep + 1) % 3);
    }

    /// <summary>One blow per swing: raise the tool, strike (hit box on), pull back (hit box off); half, a fifth and three tenths of the swing.</summary>
    private void BeginSwingStep(int step)
    {
        float period = swingPeriod_s / Math.Max(0.1f, swingSpeed);
        var axis = trgRes == ResType.Iron ? new Vector3(-80, 0, 0) : new Vector3(0, 0, 80);
        swingStep = step;
        switch (step)
        {
            case 0:
                toolTr?.TweenLocalRotate(axis, period * 0.5f);
                swingStepEnds = Time.TimeAsDouble + period * 0.5f;
                break;
            case 1:
                toolTr?.TweenLocalRotate(-0.5f * axis, period * 0.2f);
                if (toolHitBox is not null) toolHitBox.Enabled = true;
                swingStepEnds = Time.TimeAsDouble + period * 0.2f;
                break;
            default:
                if (toolHitBox is not null) toolHitBox.Enabled = false;
                toolTr?.TweenLocalRotate(Vector3.Zero, period * 0.3f);
                swingStepEnds = Time.TimeAsDouble + period * 0.3f;
                break;
        }
    }

    protected override void OnInterrupted()
    {
        if (isSwinging) SetSwing(false);
    }

    // An inactive worker hears no trigger exits; it meets its nodes afresh when it comes back.
    protected override void OnDisable()
    {
        contacts.Clear();
        isSwinging = false;
        if (toolHitBox is not null) toolHitBox.Enabled = false;
    }

    protected override void SetRunning(bool on)
    {
        base.SetRunning(on);
        anim?.SetBool("isRunning", on);
    }
}
