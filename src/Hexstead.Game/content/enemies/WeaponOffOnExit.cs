using Hexstead.Engine;

namespace Hexstead.Game.Content.Enemies;

/// <summary>Switches the weapon hit box off when an attack is cut short between its strike events.</summary>
public sealed class WeaponOffOnExit(AnimCtrl animCtrl) : StateBehaviour
{
    public override void OnStateExit(Animator animator, int layer) => animCtrl.AnimEvent_SetToolCollider(0);
}
