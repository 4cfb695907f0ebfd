using Hexstead.Engine;

namespace Hexstead.Game.Battle;

// The target and move routines as reusable bodies (the attack is the fighter's, the look is LookRoutine): an enemy
// in a crowd re-plans about every second, and these run again on the same objects instead of new iterators each time.
public partial class Enemy
{
    /// <summary>Goes for the living building nearest the spawner: walks to it, beats it while touching it, then re-plans.</summary>
    private sealed class BuildingRoutine(Enemy e) : RoutineBody
    {
        private IBuildingTarget? b;

        public override bool MoveNext()
        {
            switch (Step)
            {
                case 0:
                    return Yield(null, 1);
                case 1:
                    e.currBuildingTarget = b = e.GetClosestBuidingTarget();
                    if (b is null) goto case 3;
                    if (e.touchList.Count > 0 && !e.touchList[0].SceneObject.IsDestroyed && e.touchList[0].SceneObject.CompareTag(GameTags.BuildingHurtBox)
                        && BuildingOwner(e.touchList[0])?.Id == b.Id)
                        e.isTouchingTarget = true;
                    if (!e.isTouchingTarget && b.Hp > 0) return Yield(e.moveRoutine = e.StartMove(b.BeaconTr), 2);
                    goto case 2;
                case 2:
                    if (e.isTouchingTarget && b!.Hp > 0) return Yield(e.attackRoutine = e.StartAttack(), 3);
                    goto case 3;
                case 3:
                    b = null;
                    return Yield(e.wf_0p3_s, 4);
                case 4:
                    // Stops this run and may start this very body again: its state is the new run's now.
                    e.SetAction();
                    return true;
                default:
                    return false;
            }
        }
    }

    /// <summary>Chases and beats the spotted guard or player while it stays spotted, then re-plans.</summary>
    private sealed class HumanRoutine(Enemy e) : RoutineBody
    {
        public override bool MoveNext()
        {
            switch (Step)
            {
                case 0:
                    return Yield(null, 1);
                case 1:
                    if (e.target is not (Target.Guard or Target.Player)) goto case 5;
                    goto case 4;
                case 2:
                    if (e.isTouchingTarget && e.HumanAlive) return Yield(e.attackRoutine = e.StartAttack(), 3);
                    goto case 3;
                case 3:
                    return Yield(null, 4);
                case 4:
                    if (!e.HumanFlag) goto case 5;
                    if (!e.isTouchingTarget && e.HumanAlive) return Yield(e.moveRoutine = e.StartMove(e.currHumanTarget!.BeaconTr), 2);
                    goto case 2;
                case 5:
                    return Yield(e.wf_0p3_s, 6);
                case 6:
                    // As in BuildingRoutine: the state is the new run's from here.
                    e.SetAction();
                    return true;
                default:
                    return false;
            }
        }
    }

    /// <summary>Walks toward the target until touching it, giving up on a lost target or, for a building, when stuck.</summary>
    private sealed class MoveRoutine(Enemy e) : WalkRoutine
    {
        private float still;

        protected override void Restart() => still = 0f;

        public override bool MoveNext()
        {
            var nma = e.nma;
            switch (Step)
            {
                case 0:
                    return Yield(null, 1);
                case 1:
                    if (e.target == Target.Building && nma is { Enabled: true })
                    {
                        e.Walk(autoBraking: true);
                        nma.SetDestination(to.Position);
                        goto case 2;
                    }
                    e.Walk(autoBraking: false);
                    goto case 3;
                case 2:
                    if (nma is { Enabled: true, PathPending: true }) return Yield(null, 2);
                    goto case 3;
                case 3:
                    e.RestartLook(null);
                    return Yield(null, 4);
                case 4:
                    if (!(nma is { Enabled: true } && !e.isTouchingTarget)) break;
                    if (e.target == Target.Building)
                    {
                        if (e.currBuildingTarget is not { } b || IsGone(b) || b.Hp == 0) break;
                        // Arrival fallback: a crowd or the end of the path can leave the agent short of the hurt box.
                        still = nma.Velocity.LengthSquared() < 1e-4f ? still + e.Time.DeltaTime : 0f;
                        if (still >= StuckTime_s || !nma.HasPath) break;
                    }
                    else if (e.target == Target.Guard)
                    {
                        if (!e.HumanAlive)
                        {
                            e.guardSpotted = false;
                            break;
                        }
                        nma.SetDestination(to.Position);
                    }
                    else
                    {
                        if (!e.HumanAlive || !e.playerHuntMode && System.Numerics.Vector3.Distance(e.pursuitStartPos, e.Transform.Position) > e.pursuitRange)
                        {
                            e.playerSpotted = false;
                            break;
                        }
                        nma.SetDestination(to.Position);
                    }
                    if (!e.isRunning) e.SetRunning(true);
                    return Yield(null, 4);
                default:
                    return false;
            }
            if (nma is { Enabled: true }) nma.IsStopped = true;
            e.SetRunning(false);
            e.Stop(ref e.lookAtRoutine);
            Step = -1;
            return false;
        }
    }
}
