using Hexstead.Engine;

namespace Hexstead.Game;

// The move, attack and look routines as reusable bodies: a guard walks to and strikes a new target every few
// seconds in a wave, and these run again on the same objects instead of new iterators each time.
public partial class Guard
{
    private Routine? moveHandle, attackHandle, lookHandle;
    private MoveRoutine? moveBody;
    private AttackRoutine? attackBody;
    private LookRoutine? lookBody;

    private Routine StartMove(Transform to)
    {
        var body = moveBody ??= new MoveRoutine(this);
        body.Reset();
        return moveHandle = StartRoutine(body.For(to), moveHandle);
    }

    private Routine StartAttack()
    {
        var body = attackBody ??= new AttackRoutine(this);
        body.Reset();
        return attackHandle = StartRoutine(body, attackHandle);
    }

    private void RestartLook(Transform? at)
    {
        Stop(ref lookAtRoutine);
        var body = lookBody ??= new LookRoutine(this);
        body.Reset();
        lookAtRoutine = lookHandle = StartRoutine(body.For(at), lookHandle);
    }

    /// <summary>Walks to the target until touching it or the target is lost.</summary>
    private sealed class MoveRoutine(Guard g) : RoutineBody
    {
        private Transform to = null!;

        public MoveRoutine For(Transform _to)
        {
            to = _to;
            return this;
        }

        public override bool MoveNext()
        {
            var nma = g.nma;
            switch (Step)
            {
                case 0:
                    return Yield(null, 1);
                case 1:
                    if (nma is { Enabled: true })
                    {
                        nma.IsStopped = false;
                        nma.AutoBraking = false;
                    }
                    g.RestartLook(null);
                    return Yield(null, 2);
                case 2:
                    bool targetLost = false;
                    if (nma is { Enabled: true } && !g.isTouchingTarget)
                    {
                        if (!to.SceneObject.IsDestroyed && g.TargetAlive)
                        {
                            nma.SetDestination(to.Position);
                            if (!g.isRunning) g.SetRunning(true);
                            return Yield(null, 2);
                        }
                        targetLost = true;
                    }
                    // A target that died mid-walk leaves the guard running on until its next decision.
                    if (!targetLost)
                    {
                        if (nma is { Enabled: true }) nma.IsStopped = true;
                        g.SetRunning(false);
                    }
                    g.Stop(ref g.lookAtRoutine);
                    g.moveRoutine = null;
                    Step = -1;
                    return false;
                default:
                    return false;
            }
        }
    }

    /// <summary>Strikes while touching a living target, without avoiding the others meanwhile.</summary>
    private sealed class AttackRoutine(Guard g) : RoutineBody
    {
        public override bool MoveNext()
        {
            switch (Step)
            {
                case 0:
                    return Yield(null, 1);
                case 1:
                    if (g.nma is not null) g.nma.ObstacleAvoidanceQuality = ObstacleAvoidanceQuality.None;
                    g.RestartLook(g.currTarget?.BeaconTr);
                    g.SetAttacking(true);
                    goto case 2;
                case 2:
                    if (g.isTouchingTarget && g.TargetAlive) return Yield(null, 2);
                    g.SetAttacking(false);
                    if (g.nma is not null) g.nma.ObstacleAvoidanceQuality = ObstacleAvoidanceQuality.Medium;
                    g.Stop(ref g.lookAtRoutine);
                    g.attackRoutine = null;
                    Step = -1;
                    return false;
                default:
                    return false;
            }
        }
    }

    /// <summary>Turns toward what it looks at (or along the walk) every frame while the guard lives and walks.</summary>
    private sealed class LookRoutine(Guard g) : RoutineBody
    {
        private Transform? at;

        public LookRoutine For(Transform? _at)
        {
            at = _at;
            return this;
        }

        public override bool MoveNext()
        {
            if (Step < 0) return false;
            if (g.nma is { Enabled: true } && g.isAlive)
            {
                FacingTurn.Step(g.Transform, at, g.nma.Velocity, g.rotationSpeed, g.Time.DeltaTime);
                return Yield(null, 1);
            }
            g.lookAtRoutine = null;
            at = null;
            Step = -1;
            return false;
        }
    }
}
