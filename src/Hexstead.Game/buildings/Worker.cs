using System.Collections;
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Buildings;

/// <summary>
/// What both kinds of worker share: the agent that walks them, the speed and bag size read from their
/// building's upgrade levels, the walk with its arrival test, delivery at the storage point, and the trip home
/// when a wave starts. The worker is inactive and scaled to 0 until hired.
/// </summary>
public abstract class Worker : Component, IWorker
{
    /// <summary>Where a search that found nothing leaves the destination.</summary>
    public static readonly Vector3 NoTarget = 15f * Vector3.UnitY;
    public const float SearchRadius = 50f;

    /// <summary>Seconds a walking agent may stand still short of its stopping distance before it counts as arrived.</summary>
    public const float StuckTime_s = 0.5f;

    // Scene-set.
    public DataSO dataSO = null!;
    public Transform? meshTr;
    public NavAgent nma = null!;
    public LayerMask lm = LayerMask.Everything;
    public Transform? storagePt;
    public float rotationSpeed = 8f;

    /// <summary>The part of the model that bobs while the worker walks.</summary>
    public Transform? bobTr;

    // Run-time.
    protected float moveSpeed;
    protected int bagCapacity;
    protected StorageData? storageData;
    protected WorkerData workerData = new();
    protected Vector3 trgPos = NoTarget;
    protected bool isRunning;
    protected float dist;
    protected float minDist;
    protected readonly WaitForSeconds wf_0p5_s = new(0.5f);
    protected readonly WaitForSeconds wf_1_s = new(1f);
    protected readonly List<Collider> found = [];
    private bool hiding;
    private Walk? walk;

    public WorkerData Bag => workerData;
    public int BagCapacity => bagCapacity;
    public float MoveSpeed => moveSpeed;
    public bool IsRunning => isRunning;
    public Vector3 TargetPosition => trgPos;

    public void StartWork(StorageData _sData) => BeginWork(_sData);

    protected void BeginWork(StorageData _sData)
    {
        storageData = _sData;
        workerData = _sData.WorkerData;
        StopAllRoutines();
        hiding = false;
        walk ??= new Walk(this);
        SceneObject.SetActive(true);
        UpdateSpeed();
        bagCapacity = BagAt(_sData.WorkerBagLvl);
        UpdateUI();
        StartRoutine(WorkRoutine());
    }

    protected abstract IEnumerator WorkRoutine();

    public void UpdateSpeed()
    {
        if (storageData is null) return;
        var list = dataSO.WorkerMoveSpeedUpgradeList;
        moveSpeed = list.Count == 0 ? 0 : list[Math.Clamp(storageData.WorkerMoveSpeedLvl, 0, list.Count - 1)].Value;
        nma.Speed = moveSpeed;
        nma.Acceleration = 3f * moveSpeed;
    }

    public void UpdateBag()
    {
        if (storageData is null) return;
        bagCapacity = BagAt(storageData.WorkerBagLvl);
        UpdateUI();
    }

    private int BagAt(int level)
    {
        var list = dataSO.WorkerBagUpgradeList;
        return list.Count == 0 ? 0 : list[Math.Clamp(level, 0, list.Count - 1)].Value;
    }

    public abstract void UpdateUI();

    public abstract void Harvest();

    public abstract void Collect(ResType _restype, int _resPerTick);

    /// <summary>Sends the worker home and hides it; the bag keeps its contents.</summary>
    public void InterruptWork()
    {
        if (storageData is null || !storageData.WorkerHired) return;
        StopAllRoutines();
        if (!SceneObject.ActiveSelf) return;
        hiding = true;
        StartRoutine(InterruptRoutine());
    }

    public bool IsHiding => hiding;

    private IEnumerator InterruptRoutine()
    {
        yield return WaitForEndOfFrame.Instance;
        nma.SetDestination(Transform.Position);
        OnInterrupted();
        trgPos = storagePt?.Position ?? Transform.Position;
        yield return WalkTo(trgPos);
        if (meshTr is not null)
        {
            meshTr.KillTweens();
            meshTr.TweenScale(Vector3.Zero, 0.5f).OnComplete(() =>
            {
                hiding = false;
                if (!SceneObject.IsDestroyed) SceneObject.SetActive(false);
            });
        }
        else
        {
            hiding = false;
            SceneObject.SetActive(false);
        }
    }

    /// <summary>The harvester stops swinging here.</summary>
    protected virtual void OnInterrupted() { }

    /// <summary>Scales the model in at the start of work.</summary>
    protected IEnumerator Appear()
    {
        yield return WaitForEndOfFrame.Instance;
        if (meshTr is not null)
        {
            meshTr.KillTweens();
            meshTr.TweenScale(Vector3.One, 0.5f);
        }
        yield return wf_0p5_s;
    }

    /// <summary>True while the walk should stop before arrival (the harvester stops as soon as it swings).</summary>
    protected virtual bool StopWalking => false;

    /// <summary>
    /// Walks to <paramref name="_pos"/> unless the last search found nothing (yield it from the work routine). Besides
    /// the stopping distance, an agent held up by a crowd counts as arrived once it has stood still for
    /// <see cref="StuckTime_s"/>. A worker walks one way at a time, so one walk body serves every walk.
    /// </summary>
    protected IEnumerator WalkTo(Vector3 _pos) => (walk ??= new Walk(this)).Begin(_pos);

    /// <summary>
    /// A walk as steps: wait for the end of the frame; unless there is no target, set the destination and wait while
    /// the path is computed; then run (turning toward the velocity) until arrived, stopped (<see cref="StopWalking"/>)
    /// or stuck; stop running, hold position and wait while that path is computed.
    /// </summary>
    private sealed class Walk(Worker w) : RoutineBody
    {
        private Vector3 to;
        private float still;

        public Walk Begin(Vector3 pos)
        {
            to = pos;
            Reset();
            return this;
        }

        public override bool MoveNext()
        {
            var nma = w.nma;
            while (true)
            {
                switch (Step)
                {
                    case 0:
                        return Yield(WaitForEndOfFrame.Instance, 1);
                    case 1:
                        if (w.trgPos == NoTarget) return false;
                        nma.SetDestination(to);
                        Step = 2;
                        continue;
                    case 2:
                        if (nma.PathPending) return Yield(null, 2);
                        still = 0f;
                        Step = 3;
                        continue;
                    case 3:
                        if (nma.RemainingDistance > nma.StoppingDistance && !w.StopWalking)
                        {
                            if (!w.isRunning) w.SetRunning(true);
                            var v = nma.Velocity;
                            v.Y = 0;
                            if (v.LengthSquared() > 1e-6f)
                            {
                                still = 0f;
                                w.TurnToward(v);
                                return Yield(null, 3);
                            }
                            if ((still += w.Time.DeltaTime) < StuckTime_s) return Yield(null, 3);
                        }
                        if (w.isRunning) w.SetRunning(false);
                        nma.SetDestination(w.Transform.Position);
                        Step = 4;
                        continue;
                    case 4:
                        if (nma.PathPending) return Yield(null, 4);
                        Step = 5;
                        return false;
                    default:
                        return false;
                }
            }
        }
    }

    protected virtual void SetRunning(bool on)
    {
        isRunning = on;
        if (bobTr is null) return;
        bobTr.KillTweens();
        bobTr.LocalPosition = Vector3.Zero;
        if (on) bobTr.TweenLocalMoveY(0.09f, 0.16f).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Turns on the horizontal plane toward <paramref name="dir"/> by rotationSpeed × frame time.</summary>
    protected void TurnToward(Vector3 dir)
    {
        dir.Y = 0;
        if (dir.LengthSquared() < 1e-8f) return;
        var look = MathUtil.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
        Transform.Rotation = Quaternion.Normalize(Quaternion.Lerp(Transform.Rotation, look, Math.Clamp(rotationSpeed * Time.DeltaTime, 0f, 1f)));
    }

    /// <summary>Hands the bag to the building above; the work routine then pauses a second (<see cref="wf_1_s"/>).</summary>
    protected void DeliverBag() => GetComponentInParent<StorageBuilding>(true)?.GetResFromWorker();

    /// <summary>The nearest collider on <see cref="lm"/> within 50 units that passes <paramref name="accept"/>; the first of equals wins.</summary>
    protected Vector3 FindNearest(Func<Collider, bool> accept)
    {
        found.Clear();
        Scene.Physics.OverlapSphere(Transform.Position, SearchRadius, lm, found, true);
        minDist = 5000f;
        var best = NoTarget;
        var me = Transform.Position;
        foreach (var c in found)
        {
            if (!accept(c)) continue;
            dist = Vector3.Distance(me, c.Transform.Position);
            if (dist < minDist)
            {
                minDist = dist;
                best = c.Transform.Position;
            }
        }
        return best;
    }
}
