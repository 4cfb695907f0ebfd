/*
 * Runs harvest nodes against a player in a small scene and checks the chain from contact to swing,
 * blow, payment, felling and regrowth. PlayerScene supplies the player and places nodes; the tests
 * count blows through the Harvested event and compare them with the node's Hp and the player's
 * stock. Waves and wave ends are signalled through the static SetWaveModeAction. Most player tests
 * simply stand near a node and let time run, while the worker test strikes by hand through Strike,
 * with the player parked far away.
 */
using System.Numerics;
using Hexstead.Engine;
using Hexstead.Game.Tests.Player;

namespace Hexstead.Game.Tests.Nodes;

public sealed class HarvestTests
{
    /// <summary>
    /// Close enough for blows to land on a player standing at zero. The far-edge test places its
    /// node at 2.0, where they do not.
    /// </summary>
    private static readonly Vector3 InFront = new(0f, 0f, 1.2f);

    [Theory]
    [InlineData("Tree", ToolType.Axe, ResType.Wood, 2)]
    [InlineData("IronRock", ToolType.Pick, ResType.Iron, 3)]
    [InlineData("WheatCrop", ToolType.Sickle, ResType.Wheat, 1)]
    public void The_node_in_front_picks_the_tool_at_the_players_level_and_each_swing_pays_one_blow(string kind, ToolType tool, ResType res, int level)
    {
        using var s = PlayerScene.Start(d => SetLevel(d, tool, level));
        s.PlacePlayer(Vector3.Zero);
        var node = s.PlaceNode(kind, InFront);
        var blows = new List<float>();
        node.Harvested += (_, _) => blows.Add(s.G.Host.Time.Time);
        int before = s.Data.GetResValByType(res);

        s.Run(0.2f);
        Assert.True(s.Player.IsSwinging);
        Assert.Equal(tool, s.Hand.ToolType);
        Assert.Equal(tool, s.Hand.CurrTool!.ToolType);
        // The data counts tool levels from 1 and the tool object from 0, so a level 3 pick carries
        // Level 2.
        Assert.Equal(level - 1, s.Hand.CurrTool.Level);
        Assert.True(s.Hand.CurrTool.SceneObject.ActiveSelf);
        // The tools of the other kinds and levels must stay switched off, or the hand would show
        // several at once.
        Assert.Single(s.Hand.Tools, t => t.SceneObject.ActiveSelf);
        // Only the pick uses the vertical swing.
        Assert.Equal(tool == ToolType.Pick, s.Player.anim!.GetBool("isSwingVertical"));

        s.RunUntil(() => node.Hidden, 10f, "node felled");
        int parts = node.PartCount;
        // One blow takes off one part whatever the tool level; a higher level raises the pay, not
        // the speed of felling.
        Assert.Equal(parts, blows.Count);
        Assert.Equal(0, node.Hp);
        // Each blow pays the full tool damage, which is the level times the base damage. A level 3
        // pick therefore pays three times pickBaseDmg for each part of the rock.
        Assert.Equal(before + parts * s.DataSO.GetToolDmg(tool), s.Data.GetResValByType(res));
        Assert.Equal(level * BaseDamage(s.DataSO, tool), s.DataSO.GetToolDmg(tool));
        // Seconds from one blow to the next: the length of the swing clip divided by its playing
        // speed. The 0.04 s either way allows for blows landing on whole frames.
        float swing = PlayerPrefab.SwingLength / s.Player.swingSpeed;
        for (int i = 1; i < blows.Count; i++) Assert.InRange(blows[i] - blows[i - 1], swing - 0.04f, swing + 0.04f);

        // Felled: the colliders sink, the contact ends and the hand empties.
        s.Run(1f);
        Assert.False(s.Player.IsSwinging);
        Assert.Equal(ToolType.None, s.Hand.ToolType);
        Assert.Null(s.Hand.CurrTool);
        Assert.All(node.meshParts, p => Assert.False(p.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData("Tree")]
    [InlineData("IronRock")]
    [InlineData("WheatCrop")]
    public void A_node_at_the_far_edge_of_the_interaction_box_is_not_swung_at_until_a_blow_can_reach_it(string kind)
    {
        using var s = PlayerScene.Start();
        s.PlacePlayer(Vector3.Zero);
        // Inside the interaction box, but farther than a blow lands.
        var node = s.PlaceNode(kind, new Vector3(0f, 0f, 2.0f));
        int blows = 0;
        node.Harvested += (_, _) => blows++;
        s.Run(2f);
        // The contact is there, so it is the distance and not a missing collision that holds the
        // swing back.
        Assert.NotEmpty(s.Player.HarvestableCollisions);
        Assert.False(s.Player.IsSwinging);
        Assert.Equal(0, blows);

        // A short step closer, just inside reach: the swing starts and its blows land.
        s.PlacePlayer(new Vector3(0f, 0f, 0.15f));
        // The gap is now 2.0 - 0.15 = 1.85.
        s.Run(2f);
        Assert.True(blows > 0, "no blow landed once in reach");

        // Stepped back out of reach (still inside the box): the swing stops instead of cutting air.
        s.PlacePlayer(new Vector3(0f, 0f, -0.05f));
        // The gap is now 2.0 + 0.05 = 2.05, so the swing has to end although the node is still
        // standing.
        s.Run(1f);
        Assert.False(s.Player.IsSwinging);
    }

    [Fact]
    public void A_second_node_keeps_the_swing_going_when_the_first_is_felled()
    {
        using var s = PlayerScene.Start();
        s.PlacePlayer(Vector3.Zero);
        // Different part counts make sure one tree falls first while the other still has parts to
        // cut.
        var a = s.PlaceNode("Tree", new Vector3(-0.45f, 0f, 1.1f), """{"parts": 1}""");
        var b = s.PlaceNode("Tree", new Vector3(0.5f, 0f, 1.15f), """{"parts": 3}""");
        s.Run(0.2f);
        Assert.Equal(4, s.Player.HarvestableCollisions.Count); // the obstacle and interaction trigger of each tree
        s.RunUntil(() => a.Hidden || b.Hidden, 5f, "one tree felled");
        // Leaves time for the felled tree's contacts to end; losing them must not stop the swing
        // at the other tree.
        s.Run(0.6f);
        Assert.True(s.Player.IsSwinging);
        Assert.Equal(ToolType.Axe, s.Hand.ToolType);
        s.RunUntil(() => a.Hidden && b.Hidden, 10f, "both felled");
        // The starting axe pays one wood a blow, so 1 + 3 parts make 4 and no blow is lost when
        // the target changes.
        Assert.Equal(4, s.Data.Wood);
    }

    [Fact]
    public void A_wrong_tool_pays_nothing_and_a_worker_blow_pays_one_to_the_worker()
    {
        using var s = PlayerScene.Start();
        // Far from the tree, so the player cannot land a blow of its own and blur the counts
        // below.
        s.PlacePlayer(new Vector3(20f, 0f, 20f));
        var tree = s.PlaceNode("Tree", new Vector3(0f, 0f, 0f));
        s.Run(0.1f);
        var worker = s.Scene.CreateObject("Worker");
        worker.Tag = GameTags.Worker;
        var bag = worker.AddComponent<FakeWorker>();
        var pick = ToolPrefab.Build(s.Scene, worker.Transform, ToolType.Pick, 0);
        var axe = ToolPrefab.Build(s.Scene, worker.Transform, ToolType.Axe, 0);
        pick.ParentTr = axe.ParentTr = worker.Transform;
        worker.Transform.Position = PlayerScene.Field + new Vector3(0.3f, 1.2f, -0.3f);

        Strike(s, pick);
        // The pick does not fit a tree, so its blow leaves the node at full Hp.
        Assert.Equal(tree.PartCount, tree.Hp);
        Strike(s, axe);
        Assert.Equal(tree.PartCount - 1, tree.Hp);
        Assert.Equal(1, bag.Harvests);
        // A worker's blow is reported to the worker through Harvest and adds nothing to the
        // player's stock.
        Assert.Equal(0, s.Data.Wood);
    }

    [Fact]
    public void Regrowth_waits_while_the_player_stands_on_the_spot()
    {
        using var s = PlayerScene.Start();
        s.PlacePlayer(Vector3.Zero);
        var tree = s.PlaceNode("Tree", InFront, """{"parts": 2, "regrowDelay_s": 2}""");
        s.RunUntil(() => tree.Hidden, 5f, "felled");
        // Well past the 2 s regrow delay, so only the player's presence still holds the tree down.
        s.Run(5f);
        Assert.True(tree.Hidden);
        Assert.Equal(0, tree.Hp);

        s.PlacePlayer(new Vector3(6f, 0f, 0f));
        // The limit of 1.5 s is shorter than the regrow delay: the delay ran out while the player
        // stood there and must not start again on leaving.
        s.RunUntil(() => !tree.Hidden, 1.5f, "regrown after the player left");
        Assert.Equal(2, tree.Hp);
        s.Run(0.5f);
        Assert.All(tree.meshParts, p => Assert.True(p.SceneObject.ActiveSelf && p.LocalScale == Vector3.One));
        Assert.Equal(Vector3.Zero, tree.hurtBoxCldrTr!.LocalPosition);
    }

    [Fact]
    public void Waves_sink_trees_and_rocks_but_not_wheat()
    {
        using var s = PlayerScene.Start();
        s.PlacePlayer(new Vector3(30f, 0f, 30f));
        var tree = s.PlaceNode("Tree", Vector3.Zero);
        var wheat = s.PlaceNode("WheatCrop", new Vector3(4f, 0f, 0f));
        s.Run(0.1f);
        EnemySpawner.SetWaveModeAction?.Invoke(true);
        s.Run(0.5f);
        Assert.True(tree.HideMode);
        Assert.Equal(Harvestable.OutOfReach, tree.hurtBoxCldrTr!.LocalPosition);
        // Only the hurt box sinks. The obstacle collider stays in place, so the tree still blocks
        // the way during a wave.
        Assert.Equal(Vector3.Zero, tree.obstacleCldrTr!.LocalPosition);
        Assert.False(wheat.HideMode);
        Assert.Equal(Vector3.Zero, wheat.hurtBoxCldrTr!.LocalPosition);
        EnemySpawner.SetWaveModeAction?.Invoke(false);
        s.Run(0.5f);
        Assert.False(tree.HideMode);
        Assert.Equal(Vector3.Zero, tree.hurtBoxCldrTr.LocalPosition);
    }

    [Fact]
    public void Felled_wheat_hidden_and_shown_by_its_field_stays_out_of_reach_until_it_regrows()
    {
        using var s = PlayerScene.Start();
        s.PlacePlayer(Vector3.Zero);
        var wheat = s.PlaceNode("WheatCrop", InFront, """{"parts": 1, "regrowDelay_s": 4}""");
        s.RunUntil(() => wheat.Hidden, 5f, "felled");
        // Hiding and showing a field normally brings the hurt box back. For a felled crop it must
        // not, or the player could harvest a node with no parts left.
        wheat.SetHide(true);
        s.Run(0.2f);
        wheat.SetHide(false);
        s.PlacePlayer(new Vector3(8f, 0f, 0f));
        s.Run(1.5f); // the hide request's routine has seen the field shown and the player gone
        Assert.True(wheat.Hidden);
        Assert.False(wheat.InReach);
        Assert.Equal(Harvestable.OutOfReach, wheat.hurtBoxCldrTr!.LocalPosition);
        // The 4 s regrow delay counts from the felling, so the 1.7 s or so spent above were too
        // short for it.
        s.RunUntil(() => !wheat.Hidden, 4f, "regrown");
        Assert.True(wheat.InReach);
        s.Run(0.4f);
        Assert.Equal(Vector3.Zero, wheat.hurtBoxCldrTr.LocalPosition);
    }

    [Fact]
    public void Tutorial_wood_task_hears_every_player_blow()
    {
        using var s = PlayerScene.Start();
        s.Data.TutorialTaskType = TutorialTaskType.t1_Get10Wood;
        var heard = new List<int>();
        UI_TutorPanel.TutorialTaskUpdateAction += heard.Add;
        s.PlacePlayer(Vector3.Zero);
        var node = s.PlaceNode("IronRock", InFront, """{"parts": 2}""");
        s.RunUntil(() => node.Hidden, 5f, "felled");
        // One report of 1 for each blow, here from a rock with two parts: the task listens to
        // blows, not to the kind of resource.
        Assert.Equal([1, 1], heard);
    }

    /// <summary>
    /// Makes one blow by hand. The hit box is on for three frames so that the contact is noticed,
    /// then off for two so that it ends and the next Strike counts as a new one.
    /// </summary>
    private static void Strike(PlayerScene s, Tool tool)
    {
        tool.SceneObject.SetActive(true);
        tool.HitBoxObj!.SetActive(true);
        s.G.RunFrames(3);
        tool.HitBoxObj.SetActive(false);
        tool.SceneObject.SetActive(false);
        s.G.RunFrames(2);
    }

    /// <summary>
    /// Raises the tool one level at a time from where it stands, so level 3 from level 1 takes two
    /// calls. A tool already at or above the level is left alone.
    /// </summary>
    private static void SetLevel(Data d, ToolType tool, int level)
    {
        for (int l = d.GetToolLvlByType(tool); l < level; l++) d.ToolLvlUp(tool);
    }

    private static int BaseDamage(DataSO so, ToolType tool) => tool switch
    {
        ToolType.Axe => so.axeBaseDmg,
        ToolType.Pick => so.pickBaseDmg,
        _ => so.sickleBaseDmg,
    };

    /// <summary>
    /// Stands in for a worker and counts the blows credited to it.
    /// </summary>
    private sealed class FakeWorker : Component, IWorker
    {
        public int Harvests { get; private set; }
        public List<(ResType, int)> Collected { get; } = [];
        public void Harvest() => Harvests++;
        public void Collect(ResType _restype, int _resPerTick) => Collected.Add((_restype, _resPerTick));
    }
}
