using Hexstead.Engine;

namespace Hexstead.Game.World;

/// <summary>
/// Sits on an object with a trigger collider and forwards every contact to the nearest <see cref="IInteractor"/>
/// on itself or an ancestor. The target is looked up at each contact, so re-parenting or adding the owner later works.
/// Without any owner the contact is ignored (a scene-building error).
/// </summary>
public sealed class Interactor : Component, ITriggerListener
{
    public void OnTriggerEnter(Collider other) => Target()?.OnInteractEnter(other);

    public void OnTriggerExit(Collider other) => Target()?.OnInteractExit(other);

    private IInteractor? Target() => SceneObject.GetComponentInParent<IInteractor>(includeInactive: true);
}
