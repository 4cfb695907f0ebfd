/*
 * Checks what the player turns to when enemies and resource nodes compete for him. An enemy in
 * reach brings out the sword and clears the node contacts, and a pursuit makes him leave nodes
 * alone. Enemies are faked, either by a bare hurt box trigger or by a FakeFighter in AgroList.
 * After each change the scene runs for a fraction of a second, so that contacts and the tool in
 * hand can follow.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Tests.Player;

public sealed class PlayerFightTests
{
    [Fact]
    public void An_enemy_in_reach_draws_the_sword_and_drops_the_node_contacts()
    {
        using var s = PlayerScene.Start();
        s.PlacePlayer(Vector3.Zero);
        var hurt = EnemyHurtBoxInReach(s);
        s.Run(0.2f);
        Assert.True(s.Player.IsSwinging);
        Assert.Equal(ToolType.Sword, s.Hand.ToolType);
        // The tool in hand counts levels from one lower than the record: level 1 there is level 0
        // here.
        Assert.Equal(s.Data.GetToolLvlByType(ToolType.Sword) - 1, s.Hand.CurrTool!.Level);
        Assert.Equal(GameTags.PlayerHitBox, s.Hand.CurrTool.HitBoxObj!.Tag);

        s.PlaceNode("Tree", new Vector3(0.6f, 0f, 1.1f));
        s.Run(0.2f);
        Assert.Equal(ToolType.Sword, s.Hand.ToolType); // already swinging: the sword stays
        hurt.SetActive(false);
        s.Run(0.2f);
        // The fight over, the tree still in reach gets the axe.
        Assert.True(s.Player.IsSwinging);
        Assert.Equal(ToolType.Axe, s.Hand.ToolType);
    }

    // An enemy's hurt box just in front of the player, inside his interaction box.
    private static SceneObject EnemyHurtBoxInReach(PlayerScene s)
    {
        var hurt = s.Scene.CreateObject("EnemyHurt");
        hurt.Tag = GameTags.EnemyHurtBox;
        hurt.Layer = GameLayers.Interaction;
        hurt.Transform.Position = PlayerScene.Field + new Vector3(0f, 0f, 1.2f);
        // With its centre 1.2 ahead and 0.9 up, the sphere reaches from 0.8 to 1.6 in front of the
        // field's origin and from 0.5 to 1.3 in height.
        var c = hurt.AddComponent<SphereCollider>();
        c.IsTrigger = true;
        c.Radius = 0.4f;
        c.Center = new Vector3(0f, 0.9f, 0f);
        return hurt;
    }

    [Fact]
    public void An_enemy_reaching_the_player_while_the_axe_swings_at_a_tree_brings_out_the_sword()
    {
        using var s = PlayerScene.Start();
        s.PlacePlayer(Vector3.Zero);
        s.PlaceNode("Tree", new Vector3(0.6f, 0f, 1.1f));
        s.Run(0.2f);
        Assert.Equal(ToolType.Axe, s.Hand.ToolType);
        EnemyHurtBoxInReach(s);
        s.Run(0.2f);
        Assert.True(s.Player.IsSwinging);
        Assert.Equal(ToolType.Sword, s.Hand.ToolType);
        // The tree has not moved and is still close by, so the empty list shows that the fight
        // dropped the contact, not distance.
        Assert.Empty(s.Player.HarvestableCollisions);
    }

    [Fact]
    public void While_pursued_the_player_ignores_resource_nodes()
    {
        using var s = PlayerScene.Start();
        var fights = new List<(bool, bool)>();
        // Subscribed before SetAgro so that its report is caught. The first flag follows AgroList:
        // true with one pursuer, false once the list is cleared.
        PlayerCtrl.PlayerInFightAction += (a, b) => fights.Add((a, b));
        var chaser = s.Scene.CreateObject("Chaser").AddComponent<FakeFighter>();
        s.Player.AgroList.Add(chaser);
        s.Player.SetAgro();
        Assert.Equal([(true, false)], fights);
        s.Run(0.6f);
        Assert.True(s.Player.uiHpTr!.SceneObject.ActiveSelf);

        s.PlacePlayer(Vector3.Zero);
        s.PlaceNode("Tree", new Vector3(0f, 0f, 1.2f));
        s.Run(0.5f);
        Assert.False(s.Player.IsSwinging);
        Assert.Empty(s.Player.HarvestableCollisions);

        s.Player.AgroList.Clear();
        s.Player.SetAgro();
        Assert.Equal((false, false), fights[^1]);
        s.Run(0.6f);
        Assert.False(s.Player.uiHpTr.SceneObject.ActiveSelf);
    }
}
