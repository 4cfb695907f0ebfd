/*
 * Pins the combat rules in HitBoxes that need no running game. They decide which tag pairs do
 * damage, how health is reduced, and which fighter a collider belongs to. The last test joins
 * them: the owner is looked up through the parents, and its damage is then taken from health.
 */
using Hexstead.Engine;
using Hexstead.Testing;

namespace Hexstead.Game.Tests.Player;

public sealed class HitBoxTests
{
    [Theory]
    [InlineData(GameTags.PlayerHitBox, GameTags.EnemyHurtBox, true)]
    [InlineData(GameTags.GuardHitBox, GameTags.EnemyHurtBox, true)]
    [InlineData(GameTags.TowerHitBox, GameTags.EnemyHurtBox, true)]
    [InlineData(GameTags.EnemyHitBox, GameTags.PlayerHurtBox, true)]
    [InlineData(GameTags.EnemyHitBox, GameTags.GuardHurtBox, true)]
    [InlineData(GameTags.EnemyHitBox, GameTags.BuildingHurtBox, true)]
    [InlineData(GameTags.EnemyHitBox, GameTags.EnemyHurtBox, false)]
    [InlineData(GameTags.PlayerHitBox, GameTags.PlayerHurtBox, false)]
    [InlineData(GameTags.TowerHitBox, GameTags.BuildingHurtBox, false)]
    [InlineData(GameTags.ToolHitBox, GameTags.EnemyHurtBox, false)]
    public void The_tag_table_says_which_hit_boxes_hurt_which_hurt_boxes(string hit, string hurt, bool hurts)
    {
        Assert.Equal(hurts, HitBoxes.Hurts(hit, hurt));
        Assert.True(HitBoxes.IsHurtBox(hurt));
        // The tool hit box is the one tag here that does not count as a hit box, though the table
        // still accepts it as input and answers false.
        Assert.Equal(hit != GameTags.ToolHitBox, HitBoxes.IsHitBox(hit));
    }

    /// <summary>
    /// With 20 health and 30 damage the result stops at 0 instead of -10, while 50 less 30 leaves
    /// 20.
    /// </summary>
    [Theory]
    [InlineData(20, 30, 0)]
    [InlineData(50, 30, 20)]
    [InlineData(30, 30, 0)]
    [InlineData(10, 0, 10)]
    public void A_hit_never_leaves_health_below_zero(int health, int damage, int after) =>
        Assert.Equal(after, HitBoxes.AfterHit(health, damage));

    [Fact]
    public void The_owner_of_a_hit_box_is_the_nearest_fighter_above_it()
    {
        var h = SceneHarness.Create(tags: GameTags.All);
        var enemy = h.Scene.CreateObject("Enemy");
        enemy.AddComponent<FakeFighter>().Damage = 12;
        // The collider sits two levels below the fighter, so a lookup that tried only the direct
        // parent would miss it.
        var arm = h.Scene.CreateObject("Arm", enemy);
        var weapon = h.Scene.CreateObject("Weapon", arm);
        var box = weapon.AddComponent<SphereCollider>();
        Assert.Equal(12, HitBoxes.FindOwner(box)!.Damage);
        Assert.Equal(8, HitBoxes.AfterHit(20, box));
        var loose = h.Scene.CreateObject("Loose").AddComponent<SphereCollider>();
        Assert.Null(HitBoxes.FindOwner(loose));
        // Without an owner there is no damage to read, so health stays at 20; with the enemy's 12
        // it fell to 8.
        Assert.Equal(20, HitBoxes.AfterHit(20, loose));
    }
}
