using Hexstead.Engine;

namespace Hexstead.Game.Battle;

/// <summary>
/// The hit-box / hurt-box scheme every fighter shares. A hit box deals damage, a hurt box receives it, and
/// the receiver applies it: it finds the owner of the hit box and subtracts the owner's damage once per contact.
/// </summary>
public static class HitBoxes
{
    // Which hurt boxes each hit-box tag damages.
    private static readonly Dictionary<string, string[]> Damages = new(StringComparer.Ordinal)
    {
        [GameTags.PlayerHitBox] = [GameTags.EnemyHurtBox],
        [GameTags.GuardHitBox] = [GameTags.EnemyHurtBox],
        [GameTags.TowerHitBox] = [GameTags.EnemyHurtBox],
        [GameTags.EnemyHitBox] = [GameTags.PlayerHurtBox, GameTags.GuardHurtBox, GameTags.BuildingHurtBox],
    };

    private static readonly HashSet<string> HurtBoxTags = new(StringComparer.Ordinal)
    {
        GameTags.PlayerHurtBox, GameTags.GuardHurtBox, GameTags.EnemyHurtBox, GameTags.BuildingHurtBox,
    };

    /// <summary>Tags of weapon and projectile hit boxes (resource tools use "ToolHitBox", which only nodes read).</summary>
    public static bool IsHitBox(string tag) => Damages.ContainsKey(tag);

    public static bool IsHurtBox(string tag) => HurtBoxTags.Contains(tag);

    /// <summary>True when a hit box with <paramref name="hitTag"/> damages a hurt box with <paramref name="hurtTag"/>.</summary>
    public static bool Hurts(string hitTag, string hurtTag) =>
        Damages.TryGetValue(hitTag, out var targets) && Array.IndexOf(targets, hurtTag) >= 0;

    /// <summary>The fighter or projectile owning a hit box: the first <see cref="IHumanTarget"/> on its object or above.</summary>
    public static IHumanTarget? FindOwner(Collider hitBox) => hitBox.SceneObject.GetComponentInParent<IHumanTarget>(includeInactive: true);

    /// <summary>Health after one hit, never below 0.</summary>
    public static int AfterHit(int health, int damage) => Math.Max(0, health - damage);

    /// <summary>The health after a hit by <paramref name="hitBox"/>'s owner; unchanged when the box has no owner.</summary>
    public static int AfterHit(int health, Collider hitBox) => FindOwner(hitBox) is { } owner ? AfterHit(health, owner.Damage) : health;
}
