using System.Collections;
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Player;

/// <summary>
/// A fixed pool of decorative resource tokens, made once at start under this object and reused. A burst
/// launches every token in turn, 0.1 s apart: each pops up at the source and hops to the destination.
/// Tokens are shown only; resource counts never wait for them.
/// </summary>
public sealed class FlyResPool : Component
{
    private const float JumpPower = 3f;
    private const float JumpDuration = 0.5f;
    private const float GrowDuration = 0.2f;
    private const float ShrinkDuration = 0.3f;

    private Func<Transform, SceneObject>? resPrefab;
    private int flyResPoolSize = 5;
    private readonly List<Transform> resPool = [];
    private readonly WaitForSeconds wait = new(0.1f);
    private readonly List<Burst> bursts = []; // bodies and handles reused: deliveries come all the time

    /// <summary>The token's look: builds one token under the given parent.</summary>
    public Func<Transform, SceneObject>? ResPrefab { get => resPrefab; set => resPrefab = value; }

    /// <summary>Number of tokens created at start.</summary>
    public int FlyResPoolSize { get => flyResPoolSize; set => flyResPoolSize = Math.Max(0, value); }

    /// <summary>The tokens in creation order; an inactive token is free.</summary>
    public IReadOnlyList<Transform> ResPool => resPool;

    /// <summary>How many bursts were started (for checks by callers; the tokens themselves are only shown).</summary>
    public int Bursts { get; private set; }

    protected override void Start()
    {
        if (resPrefab is null) return;
        for (int i = 0; i < flyResPoolSize; i++)
        {
            var token = resPrefab(Transform);
            token.Transform.SetParent(Transform, worldPositionStays: true);
            resPool.Add(token.Transform);
            token.SetActive(false);
        }
        bursts.Add(new Burst(this)); // the first delivery's, made now
    }

    /// <summary>Starts a burst from <paramref name="_from"/> to <paramref name="_to"/>; several may run at once.</summary>
    public void FlyRes(Transform _from, Transform _to)
    {
        if (!IsActiveAndEnabled) return;
        Bursts++;
        Burst? burst = null;
        foreach (var b in bursts)
            if (b.Handle is not { IsRunning: true }) { burst = b; break; }
        if (burst is null) bursts.Add(burst = new Burst(this));
        burst.Handle = StartRoutine(burst.Begin(_from, _to), burst.Handle);
    }

    /// <summary>One burst as a reusable routine body: after the end of the frame, a token every 0.1 s.</summary>
    private sealed class Burst(FlyResPool pool) : RoutineBody
    {
        private Transform from = null!, to = null!;
        private int next;

        public Routine? Handle;

        public Burst Begin(Transform _from, Transform _to)
        {
            (from, to, next) = (_from, _to, 0);
            Reset();
            return this;
        }

        public override bool MoveNext()
        {
            if (Step == 0) return Yield(WaitForEndOfFrame.Instance, 1);
            if (next >= pool.resPool.Count) return false;
            Launch(pool.resPool[next++], from.Position, to.Position);
            return Yield(pool.wait, 1);
        }
    }

    private static void Launch(Transform token, Vector3 from, Vector3 to)
    {
        // A token still flying (another burst, a harvest hop) is taken over: its old tweens would fight the new ones.
        token.KillTweens();
        token.Position = from;
        token.LocalScale = Vector3.Zero;
        token.SceneObject.SetActive(true);
        token.TweenScale(1f, GrowDuration);
        token.TweenScale(0f, ShrinkDuration).SetDelay(GrowDuration);
        token.TweenJump(to, JumpPower, 1, JumpDuration).HideOnComplete();
    }

    protected override void OnDisable()
    {
        foreach (var token in resPool) token.KillTweens();
    }
}
