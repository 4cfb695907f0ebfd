using System.Collections;
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Buildings;

/// <summary>
/// One animal place of a farm. Given life with its growing seconds, the animal appears, wanders between its
/// route points or grazes, counts its seconds down into its entry of the farm's array (not while hidden for a
/// wave), disappears and leaves its product as a pickup in its place; when the product is taken it tells its
/// farm. The model walks on a navigation agent whose speed follows the remaining way (an easing approach).
/// </summary>
public sealed class Animal : Component
{
    public const string SpeedParam = "Speed_f";
    public const string EatParam = "Eat_b";
    public const float WalkSpeed = 0.3f;
    public const float Scale_s = 0.3f;

    /// <summary>Slowest walk, so the easing approach still reaches its point.</summary>
    public const float MinAgentSpeed = 0.15f;

    // Scene-set.
    public DataSO dataSO = null!;
    public AnimalType animalType;
    public Transform mesh = null!;
    public Animator? anim;
    public NavAgent? agent;
    public Func<Transform, Collectable>? resPrefab;
    public Transform resHolder = null!;
    public Transform[] routePts = [];
    public float moveSpeed = 0.8f;

    // Run-time.
    private bool hideMode;
    private Routine? lifeRoutine, mainRoutine, randomRoutine;
    private Collectable? res;
    private Transform? resTr;
    private Transform? destinationPt;
    private int growTime;
    private readonly WaitForSeconds wf_1_s = new(1f);

    public int Id { get; set; }
    public bool HideMode => hideMode;
    public int GrowTime => growTime;
    public bool IsAlive => lifeRoutine is { IsRunning: true };
    public Collectable? Res => res;
    public Transform? DestinationPt => destinationPt;

    /// <summary>True while wandering or grazing (the behaviour loop runs).</summary>
    public bool IsBehaving => mainRoutine is { IsRunning: true };

    protected override void Start()
    {
        if (lifeRoutine is null) mesh.LocalScale = Vector3.Zero;
    }

    protected override void OnDisable()
    {
        mesh.KillTweens();
        resTr?.KillTweens();
        if (agent is not null) agent.Enabled = false;
    }

    /// <summary>This place's entry of its farm's array (−1 when the array does not reach it).</summary>
    private int Entry
    {
        get
        {
            var t = Tasks;
            return t is not null && Id >= 0 && Id < t.Length ? t[Id] : -1;
        }
        set
        {
            var t = Tasks;
            if (t is not null && Id >= 0 && Id < t.Length) t[Id] = value;
        }
    }

    private int[]? Tasks => animalType == AnimalType.Pig ? dataSO.Data.PigFarmTasks : dataSO.Data.SheepFarmTasks;

    /// <summary>
    /// Starts the animal's life with <paramref name="_growTime"/> seconds to grow (0: the product is placed at once).
    /// A life already running here is ended first, and a product still lying is cleared, so a place never holds
    /// two animals or two products.
    /// </summary>
    public void Born(int _growTime)
    {
        EndLife();
        hideMode = false;
        growTime = _growTime;
        lifeRoutine = StartRoutine(LifeRoutine());
    }

    private void EndLife()
    {
        StopRoutine(lifeRoutine);
        lifeRoutine = null;
        StopBehaviour();
        if (res is not null && !res.IsCollected) res.SceneObject.Destroy();
        res = null;
        resTr = null;
    }

    private IEnumerator LifeRoutine()
    {
        yield return null;
        if (growTime > 0)
        {
            // A new animal shows up in its own place, wherever the last one wandered off to.
            if (mesh.LocalScale == Vector3.Zero) mesh.LocalPosition = Vector3.Zero;
            if (!hideMode) ScaleMesh(1f);
            mainRoutine = StartRoutine(MainRoutine());
            while (growTime > 0)
            {
                yield return wf_1_s;
                if (hideMode) continue;
                growTime--;
                Entry = growTime;
            }
            StopBehaviour();
            ScaleMesh(0f);
        }

        if (resPrefab is not null)
        {
            res = resPrefab(resHolder);
            resTr = res.Transform;
            resTr.LocalScale = Vector3.Zero;
            resTr.TweenScale(1f, Scale_s);
            if (hideMode) res.SetHideMode(true);
            while (res is { IsCollected: false }) yield return null;
        }
        res = null;
        resTr = null;
        lifeRoutine = null;
        if (animalType == AnimalType.Pig) Farm_Pig.ResCollectedAction?.Invoke(Id);
        else Farm_Sheep.ResCollectedAction?.Invoke(Id);
    }

    private void ScaleMesh(float to)
    {
        mesh.KillTweens();
        mesh.TweenScale(to, Scale_s);
    }

    /// <summary>Picks wandering or grazing at even odds, for a quarter to a half of the growing time left.</summary>
    private IEnumerator MainRoutine()
    {
        yield return null;
        var random = Host.Services.Random;
        while (true)
        {
            randomRoutine = StartRoutine(random.Range(0, 2) == 0 ? Wander() : Graze());
            yield return new WaitForSeconds(random.Range(growTime * 0.25f, growTime * 0.5f));
            StopRoutine(randomRoutine);
        }
    }

    private IEnumerator Wander()
    {
        yield return null;
        anim?.SetFloat(SpeedParam, WalkSpeed);
        anim?.SetBool(EatParam, false);
        if (routePts.Length < 2) yield break;
        // The last route point is never a wandering goal.
        destinationPt = routePts[Host.Services.Random.Range(0, routePts.Length - 1)];
        if (agent is null) yield break;
        agent.Enabled = true;
        agent.IsStopped = false;
        agent.SetDestination(destinationPt.Position);
        while (true)
        {
            var to = destinationPt.Position - mesh.Position;
            to.Y = 0;
            agent.Speed = MathF.Max(MinAgentSpeed, moveSpeed * to.Length());
            yield return null;
        }
    }

    private IEnumerator Graze()
    {
        yield return null;
        anim?.SetFloat(SpeedParam, 0f);
        anim?.SetBool(EatParam, true);
        agent?.ResetPath();
    }

    private void StopBehaviour()
    {
        StopRoutine(randomRoutine);
        StopRoutine(mainRoutine);
        randomRoutine = mainRoutine = null;
        anim?.SetFloat(SpeedParam, 0f);
        anim?.SetBool(EatParam, false);
        if (agent is { IsActiveAndEnabled: true }) agent.ResetPath();
    }

    /// <summary>Hides the animal (or its product) for a wave, or shows it again; a free place ignores this.</summary>
    public void SetHide(bool _set)
    {
        int entry = Entry;
        if (entry < 0) return;
        hideMode = _set;
        if (entry == 0)
        {
            StartRoutine(HideResRoutine());
            return;
        }
        ScaleMesh(_set ? 0f : 1f);
    }

    private IEnumerator HideResRoutine()
    {
        while (res is null)
        {
            if (lifeRoutine is null) yield break; // no life here: no product will come
            yield return null;
        }
        res.SetHideMode(hideMode);
    }
}
