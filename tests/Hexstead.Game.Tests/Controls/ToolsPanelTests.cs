/*
 * Checks the tool level readouts and the two offers, miner and repair, that the tools panel can
 * put up. The offers are raised through static actions, and the tests subscribe to the move and
 * video channels to record what the panel sends in reply. Recording begins after the game has
 * started, so messages sent during the start are not in the lists. A move message of false holds
 * the player, and a later true from the same holder lets go.
 */
namespace Hexstead.Game.Tests.Controls;

public sealed class ToolsPanelTests
{
    /// <summary>
    /// The enum name doubles as the node name, so renaming a ToolType member also changes the path
    /// that is looked up.
    /// </summary>
    private static string Level(GameHarness g, ToolType tool) => g.Text($"{HudScene.ToolsRow}/{tool}/Count");

    /// <summary>
    /// Parsing means a readout must be a plain number; any other text throws and does not merely
    /// compare unequal.
    /// </summary>
    private static (int Axe, int Pick, int Sickle, int Sword) Levels(GameHarness g) =>
        (int.Parse(Level(g, ToolType.Axe)), int.Parse(Level(g, ToolType.Pick)), int.Parse(Level(g, ToolType.Sickle)), int.Parse(Level(g, ToolType.Sword)));

    [Fact]
    public void Loaded_levels_are_shown_per_tool_and_a_rise_updates_only_that_tool()
    {
        using var g = HudScene.Started(d => { d.axeLvl = 2; d.pickLvl = 3; d.sickleLvl = 1; d.swordLvl = 4; });
        Assert.True(g.Active(HudScene.ToolsRow));
        Assert.Equal((2, 3, 1, 4), Levels(g));

        g.Data.ToolLvlUp(ToolType.Pick);
        Assert.Equal((2, 4, 1, 4), Levels(g));
        g.Data.ToolLvlUp(ToolType.Sword);
        Assert.Equal((2, 4, 1, 5), Levels(g));
        Assert.Equal(5, g.Panel<UI_ToolsPanel>().Lvl);
    }

    public static TheoryData<string, AdRewardType> Offers => new()
    {
        { "miner", AdRewardType.MinerProBooster },
        { "repair", AdRewardType.Repair },
    };

    /// <summary>
    /// Any name other than "miner" means the repair offer, here and in Propose, so a third offer
    /// would need its own branch in both.
    /// </summary>
    private static string OfferPath(string offer) => offer == "miner" ? HudScene.MinerOffer : HudScene.RepairOffer;

    private static void Propose(string offer)
    {
        if (offer == "miner") UI_ToolsPanel.ProposeMinerBuffAction?.Invoke();
        else UI_ToolsPanel.ProposeRepairAction?.Invoke();
    }

    [Theory]
    [MemberData(nameof(Offers))]
    public void Offer_holds_the_player_asks_for_its_video_and_closes_when_the_reward_arrives(string offer, AdRewardType purpose)
    {
        using var g = HudScene.Started();
        var moves = new List<bool>();
        var asked = new List<AdRewardType>();
        PlayerCtrl.SetMoveAction += (_, m) => moves.Add(m);
        AdManager.ShowRewardedAction += asked.Add;
        string path = OfferPath(offer);

        Propose(offer);
        Assert.True(g.Active(path));
        Assert.Equal([false], moves);

        g.Click(path + "/Window/ShowBtn");
        Assert.Equal([purpose], asked);
        // Asking for the video must not close the offer; it stays up until the reward arrives.
        Assert.True(g.Active(path));

        AdManager.RewardSuccessAction?.Invoke(purpose);
        Assert.False(g.Active(path));
        Assert.False(moves[0]);
        // At least one release must follow the hold and no new hold may come, but the number of
        // releases is left open.
        Assert.True(moves.Count > 1 && moves.Skip(1).All(m => m));
    }

    [Theory]
    [InlineData("miner")]
    [InlineData("repair")]
    public void Refusing_an_offer_closes_it_and_lets_the_player_move(string offer)
    {
        using var g = HudScene.Started();
        var moves = new List<bool>();
        var asked = new List<AdRewardType>();
        PlayerCtrl.SetMoveAction += (_, m) => moves.Add(m);
        AdManager.ShowRewardedAction += asked.Add;
        string path = OfferPath(offer);

        Propose(offer);
        g.Click(path + "/Window/RefuseBtn");
        Assert.False(g.Active(path));
        // Stricter than for a reward: exactly one hold and one release.
        Assert.Equal([false, true], moves);
        Assert.Empty(asked);
    }

    [Fact]
    public void Another_reward_leaves_the_offers_and_their_holds_alone()
    {
        using var g = HudScene.Started();
        var moves = new List<(object Holder, bool Move)>();
        PlayerCtrl.SetMoveAction += (h, m) => moves.Add((h, m));
        UI_ToolsPanel.ProposeRepairAction?.Invoke();
        UI_ToolsPanel.ProposeMinerBuffAction?.Invoke();
        var tools = g.Panel<UI_ToolsPanel>();
        // Each offer's own panel object is the holder it sends, which lets the test tell the two
        // holds apart.
        object repairHolder = tools.adRepairPanel!, minerHolder = tools.adMinerBuffPanel!;

        Assert.Equal([(repairHolder, false), (minerHolder, false)], moves);
        AdManager.RewardSuccessAction?.Invoke(AdRewardType.Lumberjack_UpgradeSpeed);
        Assert.True(g.Active(HudScene.RepairOffer) && g.Active(HudScene.MinerOffer));
        // Skips the two opening holds. Other holders may send moves after a reward, so only
        // messages from these two are ruled out.
        Assert.DoesNotContain(moves.Skip(2), m => m.Holder == repairHolder || m.Holder == minerHolder);

        AdManager.RewardSuccessAction?.Invoke(AdRewardType.Repair);
        Assert.False(g.Active(HudScene.RepairOffer));
        Assert.True(g.Active(HudScene.MinerOffer));
        Assert.Equal((repairHolder, true), moves[^1]); // only the repair offer lets go
    }

    [Fact]
    public void An_offer_shows_even_while_the_level_readouts_are_hidden()
    {
        using var g = HudScene.Started();
        // Hides the level row only; the offer must still open, as it lies outside the row's
        // container.
        UICtrl.HideSingleUIPanelAction?.Invoke(UIPanelType.Tools);
        UI_ToolsPanel.ProposeRepairAction?.Invoke();
        Assert.False(g.Active(HudScene.ToolsRow));
        Assert.True(g.Active(HudScene.RepairOffer));
        g.Click(HudScene.RepairOffer + "/Window/RefuseBtn");
    }

    [Fact]
    public void The_real_player_stands_still_while_an_offer_is_up()
    {
        using var g = HudScene.Started();
        // Uses the scene's player in place of a recorded channel, so the whole way from offer to
        // CanMove is covered.
        var player = g.Scene.FindFirst<PlayerCtrl>()!;
        Assert.True(player.CanMove);

        UI_ToolsPanel.ProposeMinerBuffAction?.Invoke();
        Assert.False(player.CanMove);
        g.Click(HudScene.MinerOffer + "/Window/RefuseBtn");
        Assert.True(player.CanMove);
    }
}
