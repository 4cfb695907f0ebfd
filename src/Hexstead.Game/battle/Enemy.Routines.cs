using System.Collections;
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Battle;

// Re-planning, the target routines, moving, attacking, looking and the saved position.
public partial class Enemy
{
    /// <summary>Nearest-building searches start here: a building this far or farther is never chosen.</summary>
    public const float SearchStart = 5000f;

    /// <summary>A walk toward a building that stood still this long without touching it ends (crowds stop agents short).</summary>
    public const float StuckTime_s = 0.6f;

    public const float Replan_s = 0.3f, DestroyDelay_s = 1f;

    private Routine? currRoutine, moveRoutine, attackRoutine;
    // The handles and bodies above run on again and again (see Enemy.Bodies.cs).
    private Routine? planHandle, moveHandle;
    private BuildingRoutine? buildingBody;
    private HumanRoutine? humanBody;
    private MoveRoutine? moveBody;
    private readonly WaitForSeconds wf_0p3_s = new(Replan_s);
    private readonly OwnPositionRecord savedPosition = new();
    private readonly WaitForSeconds wf_1_s = new(DestroyDelay_s);

    /// <summary>The single entry to every decision: drop what runs, look at who is around, choose and go.</summary>
    public void SetAction()
    {
        // Flags are reset before the choice and rebuilt below from the two contact lists.
        isTouchingTarget = guardSpotted = playerSpotted = false;
        Stop(ref currRoutine);
        Stop(ref moveRoutine);
        if (nma is { Enabled: true }) nma.IsStopped = true;
        SetRunning(false);
        Stop(ref attackRoutine);
        SetAttacking(false);
        Stop(ref lookAtRoutine);
        if (!isAlive) return;

        // A guard beats the player whatever the list order: with [player, guard] the player is
        // noted first, then the guard overrides it and ends the search. The first guard listed is
        // taken, not the nearest.
        foreach (var c in detectList)
        {
            if (c.SceneObject.IsDestroyed) continue;
            if (c.SceneObject.CompareTag(GameTags.Guard))
            {
                guardSpotted = true;
                playerSpotted = false;
                currHumanTarget = HumanOwner(c);
                break;
            }
            if (c.SceneObject.CompareTag(GameTags.Player) && !guardSpotted)
            {
                playerSpotted = true;
                // MoveRoutine measures pursuitRange from this point, so each re-plan that spots
                // the player starts the allowance anew.
                pursuitStartPos = Transform.Position;
                currHumanTarget = playerTarget;
            }
        }

        if (guardSpotted) target = Target.Guard;
        else if (playerSpotted) target = Target.Player;
        else if (AnyBuildingStanding()) target = Target.Building;
        else
        {
            // This mode lifts the pursuitRange limit in MoveRoutine, and nothing in this method
            // clears it.
            playerHuntMode = true;
            target = Target.Player;
        }

        // Boxes already in contact send no new enter event, so the cleared flag is restored from
        // touchList. Buildings are absent here because BuildingRoutine picks its building later
        // and checks the touch itself.
        foreach (var c in touchList)
        {
            if (c.SceneObject.IsDestroyed) continue;
            if (target == Target.Guard && c.SceneObject.CompareTag(GameTags.GuardHurtBox) && currHumanTarget is not null && HumanOwner(c)?.Id == currHumanTarget.Id
                || target == Target.Player && c.SceneObject.CompareTag(GameTags.PlayerHurtBox))
            {
                isTouchingTarget = true;
                break;
            }
        }

        // Must stay last: when a plan body made this call, the same body may be started anew here,
        // and it reads the target chosen above.
        currRoutine = StartPlan();
    }

    private bool AnyBuildingStanding()
    {
        foreach (var b in buildingTargets)
            if (b.Hp > 0) return true;
        return false;
    }

    /// <summary>The living building nearest the spawner (not the enemy): ties keep the earlier one, none gives null.</summary>
    public IBuildingTarget? GetClosestBuidingTarget()
    {
        // Without a spawner the result is null, which BuildingRoutine answers by waiting and
        // re-planning.
        if (enemySpawnerTr is null) return null;
        var from = enemySpawnerTr.Position;
        float minDist = SearchStart;
        IBuildingTarget? best = null;
        foreach (var b in buildingTargets)
        {
            if (b.Hp == 0 || IsGone(b)) continue;
            float dist = Vector3.Distance(from, b.BeaconTr.Position);
            if (dist < minDist)
            {
                minDist = dist;
                best = b;
            }
        }
        return best;
    }

    /// <summary>
    /// MoveRoutine clears the spotted flag when it gives up, and HumanRoutine leaves its chase loop
    /// once this turns false.
    /// </summary>
    private bool HumanFlag => target == Target.Guard ? guardSpotted : target == Target.Player && playerSpotted;

    private bool HumanAlive => currHumanTarget is { } h && !IsGone(h) && h.Health > 0;

    private protected override Transform? AttackAim => target == Target.Building ? currBuildingTarget?.BeaconTr : currHumanTarget?.BeaconTr;

    private protected override bool TargetAlive => target == Target.Building
        ? currBuildingTarget is { } b && !IsGone(b) && b.Hp > 0
        : HumanAlive;

    /// <summary>
    /// For also resets the stuck timer, so time spent standing in an earlier walk does not count
    /// against this one.
    /// </summary>
    private Routine StartMove(Transform to) => (moveBody ??= new(this)).For(to).StartOn(this, ref moveHandle);

    /// <summary>
    /// Guard and player share one body. Both bodies use planHandle, since a single plan runs at a
    /// time.
    /// </summary>
    private Routine StartPlan() => target == Target.Building
        ? (buildingBody ??= new(this)).StartOn(this, ref planHandle)
        : (humanBody ??= new(this)).StartOn(this, ref planHandle);

    /// <summary>The position and rotation go into the wave entry.</summary>
    private protected override void SavePosition()
    {
        if (Entry is { } e) e.WorldPos = savedPosition.Write(e.WorldPos, Transform);
    }

    private IEnumerator DestroyLaterRoutine()
    {
        yield return wf_1_s;
        SceneObject.Destroy();
    }
}
