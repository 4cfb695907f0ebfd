using Hexstead.Engine;

namespace Hexstead.Game.Player;

/// <summary>A building's give trigger: the player walking in or out asks the building to hand its stored resources over.</summary>
public sealed class PlayerResGiver : Component, ITriggerListener
{
    public void OnTriggerEnter(Collider other) => Give(other);

    public void OnTriggerExit(Collider other) => Give(other);

    private void Give(Collider other)
    {
        if (!other.SceneObject.CompareTag(GameTags.Player)) return;
        SceneObject.GetComponentInParent<IPlayerResGiver>(includeInactive: true)?.GiveResToPlayer(other);
    }
}
