using Hexstead.Engine;

namespace Hexstead.Game.Battle;

// The move routine as a reusable body (the attack is the fighter's, the look is LookRoutine): a guard walks to a new
// target every few seconds in a wave, and it runs again on the same object instead of a new iterator each time.
public partial class Guard
{
    private Routine? moveHandle;
    private MoveRoutine? moveBody;

    private Routine StartMove(Transform to) => (moveBody ??= new(this)).For(to).StartOn(this, ref moveHandle);

    /// <summary>Walks to the target until touching it or the target is lost.</summary>
    private sealed class MoveRoutine(Guard g) : WalkRoutine
    {
        public override bool MoveNext()
        {
            var nma = g.nma;
            switch (Step)
            {
                case 0:
                    return Yield(null, 1);
                case 1:
                    g.Walk(autoBraking: false);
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
}
