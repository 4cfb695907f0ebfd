namespace Hexstead.Engine;

/// <summary>
/// Hooks attached to an animator state: enter when the state becomes current, update once per animator
/// update while it is current (after the clip time has advanced and its events fired), exit when another state
/// replaces it (before the new state's enter).
/// </summary>
public abstract class StateBehaviour
{
    public virtual void OnStateEnter(Animator animator, int layer) { }
    public virtual void OnStateUpdate(Animator animator, int layer) { }
    public virtual void OnStateExit(Animator animator, int layer) { }
}
