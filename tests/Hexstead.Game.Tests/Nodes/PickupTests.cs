/*
 * Covers goods, coins and reward carts lying in the world: how they are taken, what they pay and
 * when they come back or vanish. The player tests start a few steps short and steer forward, so
 * the pickup is triggered by real contact; the worker test calls OnInteractEnter directly to
 * control the moment of the touch. Cart rewards take a longer path, from the button through the ad
 * request and the video to the closing click. Timings are chosen against each item's restore,
 * destroy or respawn time.
 */
using System.Numerics;
using Hexstead.Engine;
using Hexstead.Testing;
using Hexstead.Game.Tests.Player;

namespace Hexstead.Game.Tests.Nodes;

public sealed class PickupTests
{
    [Theory]
    [InlineData(ResType.Carrot, 2, false, 2)]
    [InlineData(ResType.Cabbage, 3, false, 3)]
    [InlineData(ResType.Carrot, 2, true, 2)] // plus the miner bonus
    [InlineData(ResType.Meat, 4, false, 4)] // farm products are taken with the sickle too
    [InlineData(ResType.Thread, 4, true, 4)]
    public void Walking_into_a_collectable_takes_it_once_with_the_sickle_amount(ResType res, int sickle, bool miner, int baseGain)
    {
        using var s = PlayerScene.Start();
        // The sickle starts at level 1, so level 4 takes three level-ups.
        for (int l = 1; l < sickle; l++) s.Data.ToolLvlUp(ToolType.Sickle);
        s.DataSO.IsMinerAuraActive = miner;
        // The miner bonus is added once on top and is not multiplied by the sickle level.
        int gain = baseGain * s.DataSO.sickleBaseDmg + (miner ? s.DataSO.MinerAuraResHarvestBonus : 0);
        s.PlacePlayer(new Vector3(0f, 0f, -3f));
        var c = CollectablePrefab.Build(s.Scene, s.DataSO, null, PlayerScene.Field, res, restoreTime: 2);
        s.Run(0.1f);
        s.G.SteerJoystick(new Vector2(0f, 1f));
        s.RunUntil(() => c.IsCollected, 3f, "taken");
        s.G.Run.ReleaseJoystick();
        Assert.Equal(gain, s.Data.GetResValByType(res));
        s.Run(0.5f);
        // The player still stands at the spot half a second later; the payment must not repeat.
        Assert.Equal(gain, s.Data.GetResValByType(res));
        Assert.Equal(Vector3.Zero, c.meshTr!.LocalScale);

        s.PlacePlayer(new Vector3(8f, 0f, 0f));
        // With the 0.5 s above this makes 2.5 s since the pickup, past its restore time of 2 s,
        // and the player is out of the way.
        s.Run(2f);
        Assert.False(c.IsCollected);
        Assert.Equal(Vector3.Zero, c.cldrTr!.LocalPosition);
    }

    [Fact]
    public void Taking_a_portion_of_meat_takes_the_meat_lying_beside_it_but_not_farther_off_or_other_goods()
    {
        using var s = PlayerScene.Start();
        s.PlacePlayer(new Vector3(0f, 0f, -3f));
        var first = CollectablePrefab.Build(s.Scene, s.DataSO, null, PlayerScene.Field, ResType.Meat, restoreTime: 0);
        // About 2.2 away from the first portion (2 to the side, 1 ahead), off the player's
        // straight path, so it can only be taken by the gathering.
        var beside = CollectablePrefab.Build(s.Scene, s.DataSO, null, PlayerScene.Field + new Vector3(2f, 0f, 1f), ResType.Meat, restoreTime: 0);
        var far = CollectablePrefab.Build(s.Scene, s.DataSO, null, PlayerScene.Field + new Vector3(Collectable.GatherRadius + 3f, 0f, 0f), ResType.Meat, restoreTime: 0);
        // Nearer to the first portion than the second meat is, about 1.4, so only its kind can
        // keep it from being taken.
        var thread = CollectablePrefab.Build(s.Scene, s.DataSO, null, PlayerScene.Field + new Vector3(-1f, 0f, 1f), ResType.Thread, restoreTime: 0);
        s.Run(0.1f);
        s.G.SteerJoystick(new Vector2(0f, 1f));
        s.RunUntil(() => first.IsCollected, 3f, "taken");
        s.G.Run.ReleaseJoystick();
        s.Run(0.2f);
        Assert.True(beside.IsCollected);
        Assert.False(far.IsCollected);
        Assert.False(thread.IsCollected);
        // Two portions at one meat each with the starting sickle.
        Assert.Equal(2, s.Data.Meat);
    }

    [Fact]
    public void A_worker_takes_one_and_a_hidden_collectable_refuses_touches_and_waits_to_restore()
    {
        using var s = PlayerScene.Start();
        s.PlacePlayer(new Vector3(20f, 0f, 20f));
        var c = CollectablePrefab.Build(s.Scene, s.DataSO, null, PlayerScene.Field, ResType.Cabbage, restoreTime: 1);
        s.Run(0.1f);
        var worker = s.Scene.CreateObject("Worker");
        worker.Tag = GameTags.Worker;
        worker.Transform.Position = PlayerScene.Field + new Vector3(-20f, 0f, -20f); // delivers its touches by hand, not by contact
        var bag = worker.AddComponent<BagWorker>();
        var touch = s.Scene.CreateObject("Touch", worker);
        touch.Tag = GameTags.Worker;

        c.SetHideMode(true);
        // The collider sits on a child of the worker, so the pickup has to find the IWorker
        // further up. While hidden it must refuse the touch altogether.
        c.OnInteractEnter(touch.AddComponent<SphereCollider>());
        Assert.False(c.IsCollected);
        c.SetHideMode(false);
        c.OnInteractEnter(touch.GetComponent<SphereCollider>()!);
        Assert.True(c.IsCollected);
        // A worker gets one, and the player's stock stays untouched.
        Assert.Equal([(ResType.Cabbage, 1)], bag.Collected);
        Assert.Equal(0, s.Data.Cabbage);

        c.SetHideMode(true); // hiding a taken pickup does not show it, and holds its restore back
        // Longer than the restore time of 1 s, so it is the hiding that keeps the pickup from
        // coming back.
        s.Run(2.5f);
        Assert.True(c.IsCollected);
        c.SetHideMode(false);
        s.Run(1.5f);
        Assert.False(c.IsCollected);
    }

    /// <summary>
    /// A reward of 0 is raised to 1; larger rewards are paid as they are.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(7, 7)]
    public void A_coin_is_worth_its_reward_but_at_least_one(int reward, int worth)
    {
        using var s = PlayerScene.Start();
        s.PlacePlayer(new Vector3(0f, 0f, -3f));
        var coin = CoinPrefab.Build(s.Scene, s.DataSO, null, PlayerScene.Field);
        coin.SetCoin(reward);
        s.G.SteerJoystick(new Vector2(0f, 1f));
        s.RunUntil(() => coin.IsCollected, 3f, "taken");
        Assert.Equal(worth, s.Data.Coin);
        s.Run(2.2f);
        Assert.True(coin.SceneObject.IsDestroyed);
        // The coin outlives its pickup for a moment; by the time it is destroyed it must not have
        // paid again.
        Assert.Equal(worth, s.Data.Coin);
    }

    [Fact]
    public void A_coin_left_lying_after_a_wave_vanishes_unpaid_unless_taken_during_the_wait()
    {
        using var s = PlayerScene.Start();
        s.PlacePlayer(new Vector3(20f, 0f, 20f));
        var left = CoinPrefab.Build(s.Scene, s.DataSO, null, PlayerScene.Field + new Vector3(-5f, 0f, 0f));
        var taken = CoinPrefab.Build(s.Scene, s.DataSO, null, PlayerScene.Field + new Vector3(5f, 0f, 0f));
        left.destroyDelay_s = taken.destroyDelay_s = 2;
        left.SetCoin(3);
        taken.SetCoin(5);
        s.Run(0.1f);
        // Signals the end of a wave, which starts the 2 s wait on both coins.
        EnemySpawner.SetWaveModeAction?.Invoke(false);
        s.Run(1f);
        // One second into the wait the player is put on one of the coins, in time to save it.
        s.PlacePlayer(new Vector3(5f, 0f, 0f));
        s.RunUntil(() => taken.IsCollected, 1f, "taken during the wait");
        s.Run(2.5f);
        Assert.True(left.SceneObject.IsDestroyed);
        // Only the 5 of the coin that was taken; the other's 3 are never paid.
        Assert.Equal(5, s.Data.Coin);
    }

    [Fact]
    public void Only_the_cart_whose_button_was_pressed_takes_the_reward_and_it_comes_back()
    {
        using var s = PlayerScene.Start();
        s.PlacePlayer(new Vector3(0f, 0f, -6f));
        var holder = s.Scene.CreateObject("Carts");
        holder.Transform.Position = PlayerScene.Field;
        var a = PrefabRegistry.GetContent("RewardCart")!.Build(s.Ctx, holder.Transform, new Vector3(0f, 0f, 0f), Values("""{"respawnTime_s": 3}""")).GetComponent<RewardCart>()!;
        // Both carts are built from the same values and offer the same goods, so the kind of
        // reward alone cannot tell which one was pressed.
        var b = PrefabRegistry.GetContent("RewardCart")!.Build(s.Ctx, holder.Transform, new Vector3(8f, 0f, 0f), Values("""{"respawnTime_s": 3}""")).GetComponent<RewardCart>()!;
        var asked = new List<AdRewardType>();
        AdManager.ShowRewardedAction += asked.Add;
        s.Run(0.1f);
        // The button is scaled to zero until the player comes near.
        Assert.Equal(Vector3.Zero, a.adBtnHolder!.LocalScale);
        Assert.True(a.rewardObj[0]!.ActiveSelf);
        Assert.False(a.rewardObj[1]!.ActiveSelf);

        // Walks up to the first cart; the second stands 8 to the side and must keep its button
        // hidden.
        s.G.SteerJoystick(new Vector2(0f, 1f));
        s.Run(0.8f);
        s.G.Run.ReleaseJoystick();
        s.Run(0.5f);
        Assert.Equal(Vector3.One, a.adBtnHolder.LocalScale);
        Assert.Equal(Vector3.Zero, b.adBtnHolder!.LocalScale);

        a.adBtn!.Click();
        // The request names only the kind of reward, not the cart, so the cart has to remember
        // that its own button was pressed.
        Assert.Equal([AdRewardType.Gatherable_Wood], asked);
        // The video plays with game time paused; closing it after its countdown grants the reward.
        s.G.RunSeconds(s.Scene.FindFirst<LocalAdService>()!.rewardedCountdown_s + 0.1f).Click(ObjectNames.RewardedClose);
        Assert.True(a.IsCollected);
        Assert.False(b.IsCollected);
        Assert.Equal(200, s.Data.Wood);
        s.Run(0.6f);
        Assert.Equal(Vector3.Zero, a.Transform.LocalScale);
        Assert.Equal(Vector3.One, b.Transform.LocalScale);
        // With the 0.6 s above this makes 3.8 s, past the respawn time of 3 s.
        s.Run(3.2f);
        Assert.False(a.IsCollected);
        Assert.Equal(Vector3.One, a.Transform.LocalScale);
    }

    private static ContentValues Values(string json) => ContentValues.Read("RewardCart", json);

    /// <summary>
    /// Records what is handed to the worker, so the test can compare both kind and amount.
    /// </summary>
    private sealed class BagWorker : Component, IWorker
    {
        public List<(ResType, int)> Collected { get; } = [];
        public void Harvest() { }
        public void Collect(ResType _restype, int _resPerTick) => Collected.Add((_restype, _resPerTick));
    }
}
