using Hexstead.Engine;

namespace Hexstead.Game.Player;

/// <summary>Animator state hook: while in the state, holds a bool at <see cref="status"/> and clears the "combo" and "roll" triggers.</summary>
public sealed class BoolOperator1 : StateBehaviour
{
    public string boolName = "";
    public bool status;

    public override void OnStateUpdate(Animator animator, int layer)
    {
        animator.SetBool(boolName, status);
        animator.ResetTrigger("combo");
        animator.ResetTrigger("roll");
    }
}
