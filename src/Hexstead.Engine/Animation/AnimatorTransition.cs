namespace Hexstead.Engine;

/// <summary>
/// A switch from one state (or from any state) to <see cref="To"/> when every condition holds and, with an
/// exit time, once the current state's normalized time has reached it. Switching is immediate (no blending).
/// </summary>
public sealed class AnimatorTransition
{
    internal readonly List<AnimatorCondition> ConditionList = [];
    private readonly Animator owner;
    private bool canTransitionToSelf;

    internal AnimatorTransition(Animator owner, AnimatorState? from, AnimatorState to)
    {
        this.owner = owner;
        From = from;
        To = to;
    }

    /// <summary>The source state; null for an any-state transition.</summary>
    public AnimatorState? From { get; }
    public AnimatorState To { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => ConditionList;
    public bool HasExitTime { get; private set; }
    public float ExitTime { get; private set; }

    /// <summary>Any-state transitions only: may re-enter the state that is already current. Off by default.</summary>
    public bool CanTransitionToSelf
    {
        get => canTransitionToSelf;
        set { canTransitionToSelf = value; owner.StructureChanged(); }
    }

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        ConditionList.Add(new AnimatorCondition(parameter, mode, threshold));
        owner.StructureChanged();
        return this;
    }

    public AnimatorTransition WhenTrue(string boolOrTrigger) => When(boolOrTrigger, AnimatorConditionMode.If);
    public AnimatorTransition WhenFalse(string boolName) => When(boolName, AnimatorConditionMode.IfNot);

    /// <summary>Waits until the source state's normalized time reaches <paramref name="normalizedTime"/> (1 = end of the first pass).</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        owner.StructureChanged();
        return this;
    }
}
