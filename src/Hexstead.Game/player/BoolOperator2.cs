using Hexstead.Engine;

namespace Hexstead.Game.Player;

/// <summary>Animator state hook: on entering and while in the state, holds a bool at the opposite of <see cref="status"/>.</summary>
public sealed class BoolOperator2 : StateBehaviour
{
    public string boolName = "";
    public bool status;

    public override void OnStateEnter(Animator animator, int layer) => animator.SetBool(boolName, !status);

    public override void OnStateUpdate(Animator animator, int layer) => animator.SetBool(boolName, !status);
}
