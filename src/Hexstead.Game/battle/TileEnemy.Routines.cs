/*
 * Runs one chase as nested coroutines. PursuitRoutine alternates MoveRoutine with the fighter's
 * Attack while isPlayerSpotted holds, then leaves the player's AgroList and finishes with
 * ReturnRoutine. The trigger callbacks steer it through shared fields: OnInteractEnter starts the
 * chase, and contact with the player's hurt box flips isTouchingTarget, which ends a walk.
 */
using System.Collections;
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Battle;

// Pursuit and the walk home (the attack and the look are the fighter's).
public sealed partial class TileEnemy
{
    /// <summary>Half-second checks on the way home that saw the agent stand still before it counts as arrived.</summary>
    private const int StillChecksToArrive = 2;

    private bool PlayerAlive => playerCtrl is not null && playerCtrl.Health > 0;

    private protected override bool TargetAlive => PlayerAlive;

    private protected override Transform? AttackAim => playerCtrl?.BeaconTr;

    private protected override bool HoldsGroundInAttack => true;

    private IEnumerator PursuitRoutine()
    {
        // OnInteractEnter starts this routine before it sets isPlayerSpotted, so the wait lets the
        // flag be set before the loop tests it.
        yield return wfef;
        while (isPlayerSpotted)
        {
            if (!isTouchingTarget && PlayerAlive && playerCtrl is not null) yield return MoveRoutine(playerCtrl.BeaconTr);
            if (isTouchingTarget && PlayerAlive) yield return Attack();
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
            // The leash is measured from the birth position, not from the player; clearing the
            // flag also ends the loop in PursuitRoutine.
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

    private IEnumerator ReturnRoutine()
    {
        HideBoxes();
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
            // Squared speed under 1e-4 means slower than 0.01 units per second; one moving check
            // resets the count, so the two must come in a row.
            still = nma.Velocity.LengthSquared() < 1e-4f ? still + 1 : 0;
        }
        StopLook();
        ShowColliders();
    }

    private void LeaveAgroList()
    {
        // Remove returns false when this monster was not listed, so SetAgro runs only after a real
        // change.
        if (playerCtrl is null || !playerCtrl.AgroList.Remove(this)) return;
        playerCtrl.SetAgro();
    }
}
