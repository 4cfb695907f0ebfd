/*
 * Checks when a cottage pays its coins, on simulated time. Town builds the house and a raider's
 * weapon through a BuildingFixture and logs each rise of the coin counter with its time; the tests
 * advance the clock with RunTo, hurt the house with Strike and compare the log with the expected
 * times. Town subscribes to the counter and takes its time origin before InitContent, so the first
 * interval counts from zero. A wave stops the income; an intact house starts a fresh interval when
 * the wave ends, a damaged one when it is fully repaired.
 */
using System.Numerics;
using Hexstead.Engine;
using Hexstead.Game.Tests.Buildings;
using Hexstead.Game.Tests.Core;

namespace Hexstead.Game.Tests.Houses;

/// <summary>A cottage built by its real prefab in the small building town; payments are timed by the coin channel.</summary>
public sealed class PeasantHouseTests : ChannelTestBase
{
    /// <summary>
    /// With 25 damage against the 100 maxHp set in Town, two strikes leave the house at 50.
    /// </summary>
    private sealed class Raider : Component, IHumanTarget
    {
        public int Id { get; set; }
        public Transform BeaconTr => Transform;
        public int Damage { get; set; } = 25;
        public int Health => 1;
    }

    private sealed class Town
    {
        public BuildingFixture F { get; }
        public PeasantHouse House { get; private set; } = null!;
        public SceneObject Weapon { get; private set; } = null!;
        public List<(float At, int Coins)> Payments { get; } = [];
        private int lastCoins;
        private float startedAt;

        public Town(int value, int period)
        {
            // F is not assigned until the fixture's constructor returns, so the callback has to
            // work through b.
            F = new BuildingFixture(build: b =>
            {
                House = b.Place<PeasantHouse>("PeasantHouse", Vector3.Zero, id: 0,
                    $",\"coinsPerPayout\":{value},\"payoutPeriod_s\":{period},\"maxHp\":100,\"maxRepairCost\":200");
                var raider = b.Ctx.Scene.CreateObject("Raider", b.Town);
                raider.AddComponent<Raider>();
                Weapon = b.Ctx.Scene.CreateObject("Weapon", raider);
                Weapon.Tag = GameTags.EnemyHitBox;
                Weapon.Layer = GameLayers.Character;
                var box = Weapon.AddComponent<BoxCollider>();
                box.IsTrigger = true;
                box.Size = new Vector3(0.4f);
                // Parked 20 units from the house at the origin, so it touches nothing until Strike
                // moves it.
                Weapon.Transform.Position = new Vector3(0, 0.5f, -20);
            });
            UI_ResPanel.UpdateResCountUIAction += (res, v) =>
            {
                if (res != ResType.Coin) return;
                // Only a rise is logged, but lastCoins follows falls too: after coins are spent
                // down to 0, a payout of 5 is logged as 5.
                if (v > lastCoins) Payments.Add((F.H.Host.Time.Time - startedAt, v - lastCoins));
                lastCoins = v;
            };
            F.So.LoadPrefsData();
            F.Town.SceneObject.SetActive(true);
            startedAt = F.H.Host.Time.Time;
            House.InitContent(true);
        }

        public float Since => F.H.Host.Time.Time - startedAt;

        /// <summary>
        /// The argument is a point on Town's clock, not a duration: called at 8 s, RunTo(30) runs
        /// 22 s.
        /// </summary>
        public void RunTo(float since) => F.H.RunSeconds(since - Since);

        /// <summary>
        /// The weapon is taken away again after the hit, so that the next call makes a new contact;
        /// frames run after both moves let the collision step see each position.
        /// </summary>
        public void Strike()
        {
            Weapon.Transform.Position = House.hurtBox!.Position;
            F.H.RunFrames(2);
            Weapon.Transform.Position = new Vector3(0, 0.5f, -20);
            F.H.RunFrames(2);
        }

        public bool LabelShown => House.flyResUnit!.ActiveSelf;
    }

    private const float Slack = 0.06f;

    /// <summary>
    /// The label time adds 0.9 s to every interval after the first: with a period of 10 the
    /// payments fall at 10, 20.9 and 31.8. The run stops 0.5 s after the last expected time, well
    /// before the next payment, so the count also rules out extra ones.
    /// </summary>
    [Theory]
    [InlineData(10, 5, new[] { 10f, 20.9f, 31.8f })]
    [InlineData(3, 25, new[] { 3f, 6.9f, 10.8f, 14.7f })]
    public void An_intact_house_pays_its_coins_each_interval_plus_the_label_time(int period, int value, float[] times)
    {
        var t = new Town(value, period);
        t.RunTo(times[^1] + 0.5f);
        Assert.Equal(times.Length, t.Payments.Count);
        for (int i = 0; i < times.Length; i++)
        {
            Assert.InRange(t.Payments[i].At, times[i] - Slack, times[i] + Slack);
            Assert.Equal(value, t.Payments[i].Coins);
        }
        Assert.Equal(value * times.Length, t.F.Data.Coin);
    }

    /// <summary>
    /// The text is set before the first payment while the label is still hidden, hence
    /// includeInactive. The payment at 10 s shows the label for about 0.9 s, so it is up at 10.2
    /// and gone at 11.
    /// </summary>
    [Fact]
    public void The_coin_label_shows_plus_the_income_for_a_moment_at_each_payment()
    {
        var t = new Town(25, 10);
        t.F.H.RunFrames(1);
        var text = t.House.flyResUnit!.GetComponentInChildren<UI_ResCountUnit>(includeInactive: true)!;
        Assert.Equal(("+25", ResType.Coin, false), (text.ResCountTxt!.Text, text.ResType, t.LabelShown));
        t.RunTo(10.2f);
        Assert.True(t.LabelShown);
        t.RunTo(11f);
        Assert.False(t.LabelShown);
    }

    /// <summary>
    /// The wave comes 8 s into a 10 s interval. Those 8 s are lost: the payment comes a full 10 s
    /// after the wave ends, not the remaining 2.
    /// </summary>
    [Fact]
    public void A_wave_cancels_the_running_interval_and_the_house_pays_an_interval_after_it_ends()
    {
        var t = new Town(5, 10);
        t.RunTo(8f);
        t.F.Wave(true);
        Assert.False(t.House.IsEarning);
        t.RunTo(30f);
        Assert.Empty(t.Payments);

        t.F.Wave(false);
        float endedAt = t.Since;
        t.RunTo(endedAt + 10.5f);
        Assert.Single(t.Payments);
        Assert.InRange(t.Payments[0].At, endedAt + 10f - Slack, endedAt + 10f + Slack);
    }

    [Fact]
    public void A_house_damaged_in_a_wave_pays_nothing_until_its_last_point_is_repaired_then_an_interval_later()
    {
        var t = new Town(5, 10);
        t.F.Wave(true);
        t.Strike();
        t.Strike();
        Assert.Equal(50, t.House.Hp);
        t.F.Wave(false);
        Assert.True(t.House.interactZonePs!.IsPlaying);
        Assert.True(t.House.repairUI!.SceneObject.ActiveSelf);
        t.RunTo(40f);
        Assert.Empty(t.Payments);

        // 50 points at 2 coins each; the player brings exactly that and waits on the pad.
        t.F.SetCoins(100);
        // Setting the coins to 100 can itself show up as a rise in the log, so the log is emptied
        // to leave only what the house pays from here on.
        t.Payments.Clear();
        t.F.StepOn(t.House, "Zone");
        t.F.H.RunUntil(() => !t.House.IsDamaged, 20f);
        Assert.True(t.House.IsEarning); // the last point ends the repair in the same step
        float repairedAt = t.Since;
        Assert.Equal(0, t.F.Data.Coin);
        Assert.False(t.House.interactZonePs.IsPlaying);
        t.F.PlayerAway();
        t.RunTo(repairedAt + 10.5f);
        Assert.Single(t.Payments);
        Assert.InRange(t.Payments[0].At, repairedAt + 10f - Slack, repairedAt + 10f + Slack);
    }

    /// <summary>
    /// Repair() is called directly, with no coins given and no player on the pad. Income resumes
    /// within the call, and the first payment follows one whole interval later.
    /// </summary>
    [Fact]
    public void The_repair_reward_restores_the_house_and_starts_its_income()
    {
        var t = new Town(5, 10);
        t.F.Wave(true);
        t.Strike();
        t.F.Wave(false);
        Assert.False(t.House.IsEarning);
        t.House.Repair();
        Assert.True(t.House.IsEarning);
        float at = t.Since;
        t.RunTo(at + 10.5f);
        Assert.Single(t.Payments);
    }
}
