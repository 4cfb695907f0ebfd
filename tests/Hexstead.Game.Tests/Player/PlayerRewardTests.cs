/*
 * Checks what the player receives when an advertisement reports success. Both tests raise
 * AdManager's success action directly and compare resources before and after. The second also
 * follows the miner booster, whose harvest bonus and aura have to end together once its duration
 * is over.
 */
namespace Hexstead.Game.Tests.Player;

public sealed class PlayerRewardTests
{
    /// <summary>
    /// Rows with amount 0 are rewards that bring no goods; their resource is only a filler, as
    /// adding 0 to any of them gives the same check.
    /// </summary>
    [Theory]
    [InlineData(AdRewardType.Craftable_Board, ResType.Board, 50)]
    [InlineData(AdRewardType.Craftable_Flour, ResType.Flour, 50)]
    [InlineData(AdRewardType.Craftable_Fish, ResType.Fish, 50)]
    [InlineData(AdRewardType.Gatherable_Wood, ResType.Wood, 200)]
    [InlineData(AdRewardType.Gatherable_Iron, ResType.Iron, 200)]
    [InlineData(AdRewardType.Gatherable_Carrot, ResType.Carrot, 200)]
    [InlineData(AdRewardType.Gatherable_Cabbage, ResType.Cabbage, 200)]
    [InlineData(AdRewardType.Gatherable_Wheat, ResType.Wheat, 200)]
    [InlineData(AdRewardType.Lumberjack_UpgradeBag, ResType.Wood, 0)]
    [InlineData(AdRewardType.GuardsHire, ResType.Coin, 0)]
    [InlineData(AdRewardType.Repair, ResType.Coin, 0)]
    public void Advertisement_rewards_grant_their_goods_once(AdRewardType reward, ResType res, int amount)
    {
        using var s = PlayerScene.Start();
        // Records the whole set of resources, so the loop below also catches goods added to the
        // wrong one.
        var before = Enum.GetValues<ResType>().ToDictionary(r => r, s.Data.GetResValByType);
        AdManager.RewardSuccessAction?.Invoke(reward);
        foreach (var r in Enum.GetValues<ResType>())
            Assert.Equal(before[r] + (r == res ? amount : 0), s.Data.GetResValByType(r));
    }

    [Fact]
    public void The_miner_booster_grants_every_raw_resource_and_raises_the_harvest_for_its_duration()
    {
        using var s = PlayerScene.Start();
        var p = s.Player;
        // Read before the reward, because GetToolDmg already includes the bonus while the aura is
        // active.
        int axe = s.DataSO.GetToolDmg(ToolType.Axe);
        AdManager.RewardSuccessAction?.Invoke(AdRewardType.MinerProBooster);
        foreach (var r in (ResType[])[ResType.Wood, ResType.Iron, ResType.Carrot, ResType.Cabbage, ResType.Wheat])
            Assert.Equal(p.minerAuraResIncome, s.Data.GetResValByType(r));
        Assert.True(s.DataSO.IsMinerAuraActive);
        Assert.Equal(axe + s.DataSO.MinerAuraResHarvestBonus, s.DataSO.GetToolDmg(ToolType.Axe));
        Assert.True(p.buffAuras[3]!.IsPlaying);
        // Stops half a second before the end; the following second then passes it by another half,
        // so the duration is bracketed from both sides.
        s.Run(p.minerAuraDuration_s - 0.5f);
        Assert.True(s.DataSO.IsMinerAuraActive);
        s.Run(1f);
        Assert.False(s.DataSO.IsMinerAuraActive);
        Assert.False(p.buffAuras[3]!.IsPlaying);
    }
}
