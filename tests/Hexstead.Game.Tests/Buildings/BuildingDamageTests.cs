/*
 * Tests how a building takes damage from an enemy weapon, using a Lumberjack and a trigger box
 * moved by hand. The weapon touches it first outside a wave, then on its zone pad during one, and
 * then on its hurt box until the building is a ruin. Waves are switched through the fixture.
 */
using System.Numerics;
using Hexstead.Engine;
using Hexstead.Game.Tests.Core;

namespace Hexstead.Game.Tests.Buildings;

public sealed class BuildingDamageTests : ChannelTestBase
{
    /// <summary>
    /// A minimal weapon owner that supplies the 40 damage each hit deals.
    /// </summary>
    private sealed class Raider : Component, IHumanTarget
    {
        public int Id { get; set; }
        public Transform BeaconTr => Transform;
        public int Damage { get; set; } = 40;
        public int Health => 1;
    }

    [Fact]
    public void Enemy_hits_count_only_in_waves_and_a_ruin_drops_its_hurt_box_until_repaired()
    {
        Lumberjack l = null!;
        SceneObject weapon = null!;
        var f = new BuildingFixture(build: b =>
        {
            l = b.Place<Lumberjack>("Lumberjack", Vector3.Zero, id: 0);
            var raider = b.Ctx.Scene.CreateObject("Raider", b.Town);
            raider.AddComponent<Raider>();
            weapon = b.Ctx.Scene.CreateObject("Weapon", raider);
            weapon.Tag = GameTags.EnemyHitBox;
            weapon.Layer = GameLayers.Character;
            var box = weapon.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(0.4f);
            weapon.Transform.Position = new Vector3(0, 0.5f, -20);
        });
        f.Start(d => d.LumberjackFirstUnlock = false, l);
        // Saved while the building is whole, because the hurt box sinks once it is ruined.
        var hurt = l.hurtBox!.Position;

        // Puts the weapon in the hurt box for two frames and then takes it far away, so that each
        // call is a new contact.
        void Strike()
        {
            weapon.Transform.Position = hurt;
            f.H.RunFrames(2);
            weapon.Transform.Position = new Vector3(0, 0.5f, -20);
            f.H.RunFrames(2);
        }

        Strike();
        Assert.Equal(100, l.Hp); // no wave: no damage

        f.Wave(true);
        weapon.Transform.Position = l.Transform.Find("Zone")!.Position + new Vector3(0, 0.5f, 0);
        f.H.RunFrames(2);
        weapon.Transform.Position = new Vector3(0, 0.5f, -20);
        f.H.RunFrames(2);
        Assert.Equal(100, l.Hp); // a weapon on the zone pad misses the building
        f.Wave(false);

        f.Wave(true);
        Strike();
        Assert.Equal((60, "60/100", 0), (l.Hp, l.hpUI!.ResCountTxt!.Text, l.CurrentMesh));
        Strike();
        Strike();
        // Three hits of 40 make 120, but health stops at 0.
        Assert.Equal((0, 2, true), (l.Hp, l.CurrentMesh, l.IsHurtBoxHidden));
        Assert.True(l.statePS[2]!.IsPlaying);
        f.H.RunSeconds(0.5f);
        Assert.Equal(-15f, l.hurtBox.LocalPosition.Y, 3);

        f.Wave(false);
        f.H.RunSeconds(0.5f);
        Assert.Equal("200", l.repairUI!.ResCountTxt!.Text);
        // The full repair cost for 100 lost health is 200, the same figure the repair sign shows.
        Assert.Equal(200, l.FullRepairCost);
        Assert.Contains(l, f.So.BuildingTargets);
    }
}
