using Hexstead.Engine;

namespace Hexstead.Game.Battle;

// The move and attack routines as reusable bodies (the look is LookRoutine): a guard walks to and strikes a new
// target every few seconds in a wave, and these run again on the same objects instead of new iterators each time.
public partial class Guard : ILookingFighter
{
    NavAgent? ILookingFighter.LookAgent => nma;
    bool ILookingFighter.LooksOn => isAlive;
    float ILookingFighter.TurnSpeed => rotationSpeed;
    void ILookingFighter.LookEnded() => lookAtRoutine = null;

    private Routine? moveHandle, attackHandle, lookHandle;
    private MoveRoutine? moveBody;
    private AttackRoutine? attackBody;
    private LookRoutine<Guard>? lookBody;

    private Routine StartMove(Transform to) => (moveBody ??= new(this)).For(to).StartOn(this, ref moveHandle);

    private Routine StartAttack() => (attackBody ??= new(this)).StartOn(this, ref attackHandle);

    private void RestartLook(Transform? at)
    {
        Stop(ref lookAtRoutine);
        lookAtRoutine = (lookBody ??= new(this)).For(at).StartOn(this, ref lookHandle);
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
}
