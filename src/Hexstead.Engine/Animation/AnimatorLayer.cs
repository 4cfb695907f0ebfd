namespace Hexstead.Engine;

/// <summary>A layer of an animator: its states, any-state transitions, weight and playback position.</summary>
public sealed class AnimatorLayer
{
    internal readonly List<AnimatorState> StateList = [];
    internal readonly List<AnimatorTransition> AnyStateTransitions = [];
    internal AnimatorState? Current;
    internal float StateTime;
    internal bool JustEntered;

    internal AnimatorLayer(string name, float weight)
    {
        Name = name;
        Weight = weight;
    }

    public string Name { get; }

    /// <summary>0..1: how far this layer's pose tracks pull their children away from the pose beneath.</summary>
    public float Weight { get; internal set; }

    /// <summary>The state entered when the animator starts; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; internal set; }

    public IReadOnlyList<AnimatorState> States => StateList;

    internal AnimatorState? FindState(string name)
    {
        foreach (var s in StateList)
            if (s.Name == name) return s;
        return null;
    }
}
