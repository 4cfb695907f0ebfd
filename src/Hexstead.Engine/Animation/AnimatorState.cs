namespace Hexstead.Engine;

/// <summary>A state of an animator layer: the clip it plays, its speed, its outgoing transitions and hooks.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> TransitionList = [];
    internal readonly List<StateBehaviour> BehaviourList = [];

    // What the animator resolved for this state on first use: its speed parameter, its clip's track bindings, and
    // the transitions it checks each update (its layer's any-state ones, then its own) as flat arrays, rebuilt when
    // the animator's transitions change (ChecksVersion).
    internal (string? Name, AnimatorParameter? Parameter) SpeedParameterRead;
    internal (Animator.Binding? Binding, PoseTrack Track)[]? Bound;
    internal Animator.TransitionCheck[]? Checks;
    internal Animator.ConditionCheck[]? Conditions;
    internal int ChecksVersion = -1;

    internal AnimatorState(string name, AnimationClip clip, int layer)
    {
        Name = name;
        Clip = clip;
        Layer = layer;
    }

    public string Name { get; }
    public AnimationClip Clip { get; }
    public int Layer { get; }

    /// <summary>Playback speed of this state, multiplied with the clip's and the animator's speed.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Name of a float parameter that also multiplies the speed (e.g. an attack-speed factor); null for none.</summary>
    public string? SpeedParameter { get; set; }

    public IReadOnlyList<AnimatorTransition> Transitions => TransitionList;
    public IReadOnlyList<StateBehaviour> Behaviours => BehaviourList;

    public AnimatorState AddBehaviour(StateBehaviour behaviour)
    {
        BehaviourList.Add(behaviour);
        return this;
    }

    internal void AddTransition(AnimatorTransition t) => TransitionList.Add(t);
}
