using System.Collections;
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Battle;

// Pursuit, attack, the look routine and the walk home.
public sealed partial class TileEnemy
{
    /// <summary>Half-second checks on the way home that saw the agent stand still before it counts as arrived.</summary>
    private const int StillChecksToArrive = 2;

    private bool PlayerAlive => playerCtrl is not null && playerCtrl.Health > 0;

    private IEnumerator PursuitRoutine()
    {
        yield return wfef;
        while (isPlayerSpotted)
        {
            if (!isTouchingTarget && PlayerAlive && playerCtrl is not null) yield return MoveRoutine(playerCtrl.BeaconTr);
            if (isTouchingTarget && PlayerAlive) yield return AttackRoutine();
            yield return null;
        }
        LeaveAgroList();
        yield return ReturnRoutine();
    }

    private IEnumerator MoveRoutine(Transform target)
    {
        yield return null;
        if (nma is { Enabled: true }) nma.IsStopped = false;
        SetRunning(true);
        RestartLook(null);
        yield return null;

        while (nma is { Enabled: true } && !isTouchingTarget)
        {
            if (Vector3.Distance(bornPos, Transform.Position) > pursuitRange || !PlayerAlive)
            {
                isPlayerSpotted = false;
                break;
            }
            nma.SetDestination(target.Position);
            yield return null;
            while (nma.Enabled && nma.PathPending) yield return null;
        }

        if (nma is { Enabled: true }) nma.IsStopped = true;
        SetRunning(false);
        StopLook();
    }

    private IEnumerator AttackRoutine()
    {
        yield return null;
        if (nma is not null) nma.ObstacleAvoidanceQuality = ObstacleAvoidanceQuality.None;
        RestartLook(playerCtrl?.BeaconTr);
        SetAttacking(true);
        while (isTouchingTarget && PlayerAlive) yield return null;
        SetAttacking(false);
        if (nma is not null) nma.ObstacleAvoidanceQuality = ObstacleAvoidanceQuality.Medium;
        StopLook();
    }

    private IEnumerator ReturnRoutine()
    {
        HideColliders();
        RestartLook(null);
        if (nma is { Enabled: true })
        {
            nma.IsStopped = false;
            nma.SetDestination(bornPos);
        }
        while (nma is { Enabled: true, PathPending: true }) yield return null;

        // Agents in a crowd may stop short of the end: standing still for a while also counts as home.
        int still = 0;
        while (nma is { Enabled: true } && nma.RemainingDistance > nma.StoppingDistance && still < StillChecksToArrive)
        {
            yield return wf_0p5_s;
            still = nma.Velocity.LengthSquared() < 1e-4f ? still + 1 : 0;
        }
        StopLook();
        ShowColliders();
    }

    private IEnumerator LookRoutine(Transform? target)
    {
        while (nma is { Enabled: true })
        {
            float f = Math.Clamp(rotationSpeed * Time.DeltaTime, 0f, 1f);
            if (target is not null)
            {
                var own = Transform.Position;
                var to = target.Position;
                dir = new Vector3(to.X - own.X, 0f, to.Z - own.Z);
                if (dir.LengthSquared() > 1e-8f) Turn(MathUtil.LookRotation(Vector3.Normalize(dir), Vector3.UnitY), f);
            }
            else
            {
                var v = nma.Velocity;
                v.Y = 0f;
                if (v.LengthSquared() > float.Epsilon)
                {
                    var n = Vector3.Normalize(v);
                    if (n != Vector3.Zero) Turn(MathUtil.LookRotation(n, Vector3.UnitY), f);
                }
            }
            yield return null;
        }
        lookAtRoutine = null;
    }

    private void Turn(Quaternion look, float f) => Transform.Rotation = Quaternion.Normalize(Quaternion.Lerp(Transform.Rotation, look, f));

    private void RestartLook(Transform? target)
    {
        StopRoutine(lookAtRoutine);
        lookAtRoutine = StartRoutine(LookRoutine(target));
    }

    private void StopLook()
    {
        StopRoutine(lookAtRoutine);
        lookAtRoutine = null;
    }

    private void SetRunning(bool on)
    {
        isRunning = on;
        anim?.SetBool("isRunning", on);
    }

    private void SetAttacking(bool on)
    {
        isAttacking = on;
        anim?.SetBool("isAttacking", on);
    }

    private void LeaveAgroList()
    {
        if (playerCtrl is null || !playerCtrl.AgroList.Remove(this)) return;
        playerCtrl.SetAgro();
    }
}
