using Hexstead.Engine;

namespace Hexstead.Game;

// Interaction seams the world and building code own; kept here only until theirs are merged, then deleted.

public interface IInteractor
{
    void OnInteractEnter(Collider other);
    void OnInteractExit(Collider other);
}

public sealed class Interactor : Component, ITriggerListener
{
    public void OnTriggerEnter(Collider other) => Find()?.OnInteractEnter(other);
    public void OnTriggerExit(Collider other) => Find()?.OnInteractExit(other);

    private IInteractor? Find()
    {
        for (var t = Transform; t is not null; t = t.Parent)
            foreach (var c in t.SceneObject.Components)
                if (c is IInteractor i) return i;
        return null;
    }
}
