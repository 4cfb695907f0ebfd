namespace Hexstead.Engine;

/// <summary>A state of an animator layer: the clip it plays, its speed, its outgoing transitions and hooks.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> TransitionList = [];
    internal readonly List<StateBehaviour> BehaviourList = [];

    // What the animator resolved for this state on first use: its speed parameter and its clip's track bindings.
    internal (string? Name, AnimatorParameter? Parameter) SpeedParameterRead;
    internal Animator.Binding?[]? Bound;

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
