using Hexstead.Engine;

namespace Hexstead.Game.Battle;

/// <summary>What a fighter's look routine reads and tells.</summary>
internal interface ILookingFighter
{
    NavAgent? LookAgent { get; }

    /// <summary>False once the fighter is out of the fight: the look ends.</summary>
    bool LooksOn { get; }

    float TurnSpeed { get; }

    /// <summary>The look ended by itself (not stopped).</summary>
    void LookEnded();
}

/// <summary>
/// Turns a walking fighter toward what it looks at (or, with nothing to look at, along its walk) every frame while
/// it is in the fight and its agent runs. A reusable routine body of wave enemies and guards.
/// </summary>
internal sealed class LookRoutine<T>(T fighter) : RoutineBody where T : Component, ILookingFighter
{
    private Transform? at;

    public LookRoutine<T> For(Transform? _at)
    {
        at = _at;
        return this;
    }

    public override bool MoveNext()
    {
        if (Step < 0) return false;
        if (fighter.LookAgent is { Enabled: true } nma && fighter.LooksOn)
        {
            FacingTurn.Step(fighter.Transform, at, nma.Velocity, fighter.TurnSpeed, fighter.Time.DeltaTime);
            return Yield(null, 1);
        }
        fighter.LookEnded();
        at = null;
        Step = -1;
        return false;
    }
}
