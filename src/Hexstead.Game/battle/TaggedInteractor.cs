using Hexstead.Engine;

namespace Hexstead.Game.Battle;

/// <summary>
/// A trigger forwarder that passes on only contacts with colliders of one tag. A fighter's boxes overlap the
/// same colliders of the other side (all on the interaction layer), so each box forwards just what it is for:
/// a detection box the detection mark, a touch box the hurt box, a hurt box the weapon.
/// </summary>
public sealed class TaggedInteractor : Component, ITriggerListener
{
    public string acceptedTag = SceneObject.Untagged;

    public void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag(acceptedTag)) Target()?.OnInteractEnter(other);
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.CompareTag(acceptedTag)) Target()?.OnInteractExit(other);
    }

    private IInteractor? Target() => SceneObject.GetComponentInParent<IInteractor>(includeInactive: true);
}
