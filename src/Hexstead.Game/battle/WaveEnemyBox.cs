using Hexstead.Engine;

namespace Hexstead.Game;

/// <summary>
/// Sits on one of a wave enemy's trigger boxes and passes on only the contacts that box is for: bodies of
/// guards and the player to the detection box, hurt boxes to the touch box, hits to the hurt box. So the
/// player's mark crossing the hurt box is not taken for a sighting, nor a hurt box in the detection box for a touch.
/// </summary>
public sealed class WaveEnemyBox : Component, IInteractor
{
    public enum Kind { Mark, Hurt, Detection, Touch }

    public Kind kind;

    public void OnInteractEnter(Collider other)
    {
        if (Accepts(other.SceneObject.Tag)) Owner()?.OnInteractEnter(other);
    }

    public void OnInteractExit(Collider other)
    {
        if (Accepts(other.SceneObject.Tag)) Owner()?.OnInteractExit(other);
    }

    public bool Accepts(string tag) => kind switch
    {
        Kind.Detection => tag is GameTags.Guard or GameTags.Player,
        Kind.Touch => tag is GameTags.GuardHurtBox or GameTags.PlayerHurtBox or GameTags.BuildingHurtBox,
        Kind.Hurt => tag is GameTags.PlayerHitBox or GameTags.GuardHitBox or GameTags.TowerHitBox,
        _ => false,
    };

    private Enemy? Owner() => SceneObject.GetComponentInParent<Enemy>(includeInactive: true);
}
