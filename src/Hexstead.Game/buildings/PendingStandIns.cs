using Hexstead.Engine;

namespace Hexstead.Game;

// Minimal versions of types other parts of the game own and have not delivered yet; each is removed as soon
// as the owner's version arrives. Only the members the buildings use are here.

/// <summary>Tile content brought to life when its tile initialises or opens.</summary>
public interface IContent
{
    void InitContent(bool _parentUnlocked);
}

/// <summary>Decorative resource tokens: a burst hops from one place to another.</summary>
public sealed class FlyResPool : Component
{
    public int Bursts { get; private set; }

    public void FlyRes(Transform _from, Transform _to) => Bursts++;
}
