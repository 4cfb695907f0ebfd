/*
 * Checks whom a wave enemy goes after: the building it was sent to, or the player who comes near.
 * The tests place a simple player body, move it by setting its position and let the scene run, so
 * each change of target comes from the enemy's own detection. One test compares a standing
 * building with a ruined one; the other measures how far a single chase goes before the enemy
 * stops to plan again.
 */
using System.Numerics;
using Hexstead.Engine;
using Hexstead.Game.Tests.Core;

namespace Hexstead.Game.Tests.Waves;

public sealed class WaveEnemyTargetTests : ChannelTestBase
{
    /// <summary>The player as wave enemies see it: an object named "Player" with its detection mark and hurt box.</summary>
    private sealed class Body : Component, IHumanTarget
    {
        public int Id { get; set; }
        public Transform BeaconTr => Transform;
        public int Damage => 1;
        public int Health { get; set; } = 100;

        public static Body Create(Scene scene, Vector3 at)
        {
            var obj = scene.CreateObject(PlayerPrefab.ObjectName);
            obj.Transform.Position = at;
            var b = obj.AddComponent<Body>();
            Trigger(scene, obj, "Mark", GameTags.Player, GameLayers.Character, 0.4f);
            Trigger(scene, obj, "HurtBox", GameTags.PlayerHurtBox, GameLayers.Interaction, 0.3f);
            return b;
        }

        /// <summary>
        /// The triggers are children of the body, so they follow when a test moves it. The centre
        /// at 0.9 lifts them off the ground.
        /// </summary>
        private static void Trigger(Scene scene, SceneObject parent, string name, string tag, int layer, float radius)
        {
            var o = scene.CreateObject(name, parent);
            o.Tag = tag;
            o.Layer = layer;
            var c = o.AddComponent<SphereCollider>();
            c.IsTrigger = true;
            c.Radius = radius;
            c.Center = new Vector3(0, 0.9f, 0);
        }
    }

    /// <summary>
    /// Far outside the detection box. Both tests start the player here, so the enemy's first target
    /// is not decided by the player's nearness.
    /// </summary>
    private static readonly Vector3 Away = new(50, 0, -50);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_player_in_the_detection_box_draws_the_enemy_off_its_building_and_with_none_standing_it_hunts_only_the_player(bool buildingStands)
    {
        Body player = null!;
        Storage_Iron house = null!;
        var w = new WaveScene([WaveScene.MakeWave(60, 10, 1)], build: s =>
        {
            house = s.Place<Storage_Iron>("Storage_Iron", new Vector3(0, 0, -25), 0);
            player = Body.Create(s.Ctx.Scene, Away);
        });
        // Zero health in the saved list makes the building a ruin from the start, which leaves the
        // enemy nothing to attack but the player.
        w.Start(d => { if (!buildingStands) d.BuildingHpList[0] = 0; }, house);
        w.RunUntilAllAlive(1);
        var enemy = w.Spawner.Enemies[0];
        Assert.Equal(buildingStands ? Enemy.Target.Building : Enemy.Target.Player, enemy.CurrentTarget);
        // With no building standing, the target is Player even while the player is out of reach,
        // so the target alone does not tell whether the enemy has noticed anyone.
        Assert.Equal(!buildingStands, enemy.PlayerHuntMode);

        w.Run(1);
        var p0 = enemy.Transform.Position;
        w.Run(1);
        // With a building the enemy covers more than one unit in this second. Without one it has a
        // target but stays about where it is, because the player is too far off to be chased.
        Assert.Equal(buildingStands, Vector3.Distance(p0, enemy.Transform.Position) > 1f);

        // Into the detection box: the enemy turns on the player, closes in and strikes.
        player.Transform.Position = enemy.Transform.Position + enemy.Transform.Forward * 2.5f;
        w.RunUntil(() => enemy.IsAttacking, 4, "attacking the player");
        Assert.Equal(Enemy.Target.Player, enemy.CurrentTarget);
        Assert.Same(player, enemy.CurrHumanTarget);

        // Out of it again: back to the building, or standing still without one.
        player.Transform.Position = Away;
        // In the ruined case the target stays Player, so only the stopped attack shows that the
        // enemy let go.
        w.Run(0.6f);
        Assert.Equal(buildingStands ? Enemy.Target.Building : Enemy.Target.Player, enemy.CurrentTarget);
        Assert.False(enemy.IsAttacking);
        if (buildingStands) Assert.Same(house, enemy.CurrBuildingTarget);
    }

    [Fact]
    public void A_spotted_player_is_chased_only_within_the_leash_while_buildings_stand()
    {
        Body player = null!;
        Storage_Iron house = null!;
        var w = new WaveScene([WaveScene.MakeWave(60, 10, 1)], build: s =>
        {
            // The building lies on the opposite side from the player's later position, so a walk
            // towards one cannot be mistaken for a walk towards the other.
            house = s.Place<Storage_Iron>("Storage_Iron", new Vector3(30, 0, 24), 0);
            player = Body.Create(s.Ctx.Scene, Away);
        });
        w.Start(null, house);
        w.RunUntilAllAlive(1);
        var enemy = w.Spawner.Enemies[0];
        // Puts the enemy on a known spot, 3.8 units from where the player will appear, which is
        // more than one hop.
        enemy.nma!.Warp(new Vector3(0, 0, 10));
        // Far inside the detection box: the enemy chases in hops of its leash, pausing to re-plan after each.
        player.Transform.Position = new Vector3(-3.8f, 0, 10);
        w.H.RunFrames(3);
        Assert.Equal(Enemy.Target.Player, enemy.CurrentTarget);
        // Measured from here, before the first step, so the distance below is one whole hop.
        var start = enemy.Transform.Position;
        w.RunUntil(() => enemy.IsRunning, 1, "chasing");
        w.RunUntil(() => !enemy.IsRunning, 2, "leash reached");
        float hop = Vector3.Distance(start, enemy.Transform.Position);
        // The hop may overshoot a little, as the enemy is stopped at a frame step; it must not
        // fall short.
        Assert.InRange(hop, enemy.PursuitRange, enemy.PursuitRange + 0.15f);
        // Keeps the range check from passing with a tiny leash and hardly any movement.
        Assert.True(enemy.PursuitRange > 0.5f);
        // Still standing after 0.25 seconds and running again within another 0.5, so the pause to
        // plan lasts between 0.25 and 0.75 seconds.
        w.Run(0.25f);
        Assert.False(enemy.IsRunning);
        w.RunUntil(() => enemy.IsRunning, 0.5f, "chasing again from the new spot");
        Assert.Equal(Enemy.Target.Player, enemy.CurrentTarget);
    }
}
