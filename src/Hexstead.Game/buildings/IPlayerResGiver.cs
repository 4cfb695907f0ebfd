using Hexstead.Engine;

namespace Hexstead.Game.Buildings;

/// <summary>A building whose give trigger hands its stored resources to the player.</summary>
public interface IPlayerResGiver
{
    /// <summary>Called by the give trigger when the player's collider enters or leaves it.</summary>
    void GiveResToPlayer(Collider other);
}
