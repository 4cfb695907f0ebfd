/*
 * Ends a monster's life in two stages: Die takes it out of the fight and starts the effects in one
 * call, then RemoveRoutine destroys the object after a delay.
 */
using System.Collections;
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Battle;

// Death: out of the fight, a coin thrown out, tutorial progress for the two configured monsters, gone a second later.
public sealed partial class TileEnemy
{
    /// <summary>
    /// Keep RemoveDelay_s above Shrink_s: the 0.5 s shrink then ends before the object goes at 1 s.
    /// </summary>
    public const float DropThrowRadius = 4f, Shrink_s = 0.5f, RemoveDelay_s = 1f;

    private readonly WaitForSeconds wf_remove = new(RemoveDelay_s);

    private void Die()
    {
        isAlive = false;
        HaltAgent();
        LeaveAgroList();
        DestroyProjectiles();
        ShrinkAway(Shrink_s, stopGrowth: false);
        deathPS?.Play();
        anim?.SetTrigger("trg_die");
        HideBoxes();

        var pos = Transform.Position;
        // The coin is made with the monster's parent, not the monster, as its holder; null without
        // a dropPrefab, hence the check before the throw.
        var drop = PlaceCoin(reward);

        if (dataSO is not null && dataSO.Data.TutorialTaskType == TutorialTaskType.t3_Kill2ConcreteMonsters
            && (id == dataSO.T3_monsterId_a || id == dataSO.T3_monsterId_b))
            UI_TutorPanel.TutorialTaskUpdateAction?.Invoke(1);

        if (drop is not null) ThrowCoin(drop, pos, DropThrowRadius, Shrink_s);

        StartRoutine(RemoveRoutine());
    }

    private IEnumerator RemoveRoutine()
    {
        yield return wf_remove;
        SceneObject.Destroy();
    }
}
