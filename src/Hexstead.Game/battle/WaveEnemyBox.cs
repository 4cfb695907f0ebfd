using Hexstead.Engine;

namespace Hexstead.Game.Battle;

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

    public bool Accepts(string tag) => Array.IndexOf(TagsOf(kind), tag) >= 0;

    private static readonly string[] DetectionTags = [GameTags.Guard, GameTags.Player];
    private static readonly string[] TouchTags = [GameTags.GuardHurtBox, GameTags.PlayerHurtBox, GameTags.BuildingHurtBox];
    private static readonly string[] HurtTags = [GameTags.PlayerHitBox, GameTags.GuardHitBox, GameTags.TowerHitBox];

    /// <summary>The tags of the objects a box of this kind hears about (its collider listens only to these).</summary>
    public static string[] TagsOf(Kind kind) => kind switch
    {
        Kind.Detection => DetectionTags,
        Kind.Touch => TouchTags,
        Kind.Hurt => HurtTags,
        _ => [],
    };

    private Enemy? Owner() => SceneObject.GetComponentInParent<Enemy>(includeInactive: true);
}
