using Hexstead.Engine;

namespace Hexstead.Game.World;

/// <summary>Reacts when another collider enters or leaves one of its trigger zones; it tells the other party apart by tag.</summary>
public interface IInteractor
{
    void OnInteractEnter(Collider other);
    void OnInteractExit(Collider other);
}
