/*
 * Covers the lumberjack's repair, from the ruin its first opening makes to full health, whether
 * paid with coins or given as a reward. Ruin opens the building, which drops its health to 0, then
 * sets the coins and the tutorial task that the finished repair should advance. Most tests step
 * the player onto the zone and let time run, since points are bought one by one while the player
 * stands there. Health lives in the saved list at the building's id, so a test can write a value
 * there and call InitContent again to imitate a later session.
 */
using System.Numerics;
using Hexstead.Game.Tests.Core;

namespace Hexstead.Game.Tests.Buildings;

public sealed class LumberjackRepairTests : ChannelTestBase
{
    private static (BuildingFixture F, Lumberjack L) Ruin(int coins)
    {
        Lumberjack l = null!;
        var f = new BuildingFixture(build: b => l = b.Place<Lumberjack>("Lumberjack", Vector3.Zero, id: 0));
        f.Start(l);
        f.SetCoins(coins);
        f.Data.TutorialTaskType = TutorialTaskType.t5_RepairLumberjack;
        return (f, l);
    }

    [Fact]
    public void First_opening_makes_a_ruin_that_coins_repair_one_point_every_0_3_s()
    {
        var (f, l) = Ruin(coins: 1000);

        Assert.False(f.Data.LumberjackFirstUnlock);
        // All 100 points are missing at 2 coins each, which gives the full price of 200.
        Assert.Equal((0, 2, true, 2, 200), (l.Hp, l.CurrentMesh, l.IsHurtBoxHidden, l.OneHpRepairCost, l.FullRepairCost));
        Assert.True(l.meshes[2]!.ActiveSelf);
        Assert.False(l.meshes[0]!.ActiveSelf);
        Assert.True(l.repairUI!.SceneObject.ActiveSelf);
        Assert.False(l.wood.StorageUI!.SceneObject.ActiveSelf);
        Assert.Equal("200", l.repairUI.ResCountTxt!.Text);

        f.StepOn(l, "Zone");
        f.H.RunSeconds(15f);
        // At 0.3 s a point, 15 s buy about 50 points, with one point of tolerance for the frame
        // timing.
        Assert.InRange(l.Hp, 49, 51);
        Assert.Equal(1000 - 2 * l.Hp, f.Data.Coin);
        Assert.False(l.IsHurtBoxHidden);
        Assert.Equal(2, l.CurrentMesh); // a ruin being repaired stays a ruin until full

        f.PlayerAway();
        // The first 3 s let a step already under way end. The next 3 s would add about 10 points
        // if the repair had not stopped.
        f.H.RunSeconds(3f);
        int paused = l.Hp;
        f.H.RunSeconds(3f);
        Assert.Equal(paused, l.Hp);

        f.StepOn(l, "Zone");
        f.H.RunUntil(() => l.Hp == 100, 20f);
        f.H.RunSeconds(0.5f);
        Assert.Equal(800, f.Data.Coin);
        Assert.Equal(0, l.CurrentMesh);
        Assert.True(l.meshes[0]!.ActiveSelf);
        Assert.False(l.repairUI.SceneObject.ActiveSelf);
        Assert.True(l.wood.StorageUI.SceneObject.ActiveSelf);
        Assert.Equal([1], f.TutorialUpdates);
    }

    [Fact]
    public void Stepping_off_the_moment_the_last_point_lands_still_finishes_the_repair()
    {
        var (f, l) = Ruin(coins: 1000);
        // The first opening has already cleared LumberjackFirstUnlock, so opening again keeps the
        // 99 points and leaves a single one to buy.
        f.Data.BuildingHpList[0] = 99;
        l.InitContent(true);
        f.StepOn(l, "Zone");
        f.H.RunUntil(() => l.Hp == 100, 2f);
        // The player leaves after the last point but before the routine's closing step, which must
        // still show the storage label and advance the tutorial.
        f.PlayerAway();
        f.H.RunSeconds(1f);
        Assert.Equal([1], f.TutorialUpdates);
        Assert.True(l.wood.StorageUI!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_full_repair_from_nothing_takes_30_seconds()
    {
        var (f, l) = Ruin(coins: 1000);
        f.StepOn(l, "Zone");
        float start = f.H.Time.Time;
        f.H.RunUntil(() => l.Hp == 100, 40f);
        Assert.InRange(f.H.Time.Time - start, 29.5f, 30.5f);
    }

    [Fact]
    public void Coins_for_ten_points_repair_ten_and_the_label_keeps_the_rest()
    {
        var (f, l) = Ruin(coins: 21);
        f.StepOn(l, "Zone");
        f.H.RunSeconds(6f);
        // Ten points cost 20 of the 21 coins, and the last coin cannot buy another. The missing 90
        // points leave 180 on the label.
        Assert.Equal((10, 1), (l.Hp, f.Data.Coin));
        Assert.False(l.IsRepairing);
        Assert.Equal("180", l.repairUI!.ResCountTxt!.Text);
        Assert.True(l.repairUI.SceneObject.ActiveSelf);
        Assert.Empty(f.TutorialUpdates);
    }

    [Fact]
    public void Later_sessions_keep_the_saved_health_instead_of_ruining_again()
    {
        var (f, l) = Ruin(coins: 0);
        f.Data.BuildingHpList[0] = 70;
        l.InitContent(true);
        Assert.Equal(70, l.Hp);
        // 30 missing points at 2 coins each make 60.
        Assert.Equal(60, l.FullRepairCost);
    }

    [Fact]
    public void A_wave_shows_health_only_and_a_ruined_building_ignores_the_player()
    {
        var (f, l) = Ruin(coins: 1000);
        f.Wave(true);
        Assert.True(l.hpUI!.SceneObject.ActiveSelf);
        Assert.Equal("0/100", l.hpUI.ResCountTxt!.Text);
        Assert.False(l.repairUI!.SceneObject.ActiveSelf);
        f.StepOn(l, "Zone");
        f.H.RunSeconds(2f);
        Assert.Equal(0, l.Hp);

        f.PlayerAway();
        // The player is off the zone before the wave ends, so no repair starts and the label can
        // still read 200.
        f.H.RunFrames(2);
        f.Wave(false);
        f.H.RunSeconds(0.5f);
        Assert.False(l.hpUI.SceneObject.ActiveSelf);
        Assert.True(l.repairUI.SceneObject.ActiveSelf);
        Assert.Equal("200", l.repairUI.ResCountTxt!.Text);
    }

    [Fact]
    public void The_repair_reward_restores_full_health_at_once()
    {
        var (f, l) = Ruin(coins: 0);
        // With no coins in stock, this shows that the reward's repair costs nothing.
        l.Repair();
        f.H.RunSeconds(0.5f);
        Assert.Equal((100, 0, false), (l.Hp, l.CurrentMesh, l.IsHurtBoxHidden));
        Assert.Equal(Vector3.One, l.hurtBox!.LocalScale);

        // The next wave starts from full health, not from the health before the reward.
        f.Wave(true);
        f.H.RunSeconds(0.5f);
        Assert.Equal((100, 0), (l.Hp, l.FullRepairCost));
    }
}
