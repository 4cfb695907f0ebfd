using Hexstead.Engine;

namespace Hexstead.Game.Player;

/// <summary>Animator state hook: counts the time spent in the state into a float parameter; leaving resets it to 0.</summary>
public sealed class ResetTimer : StateBehaviour
{
    public string timerName = "";
    public float time;

    public override void OnStateUpdate(Animator animator, int layer)
    {
        time += animator.Time.FrameDeltaTime;
        animator.SetFloat(timerName, time);
    }

    public override void OnStateExit(Animator animator, int layer)
    {
        time = 0f;
        animator.SetFloat(timerName, 0f);
    }
}
