/*
 * Follows the player's battle buffs from offer to reward to removal. Starting a wave through
 * EnemySpawner raises an offer, the advertisement's success action grants it, and ending the wave
 * takes it away. Further tests cover how refusals stop new offers after a death, and how the
 * vampiric sword heals.
 */
using System.Numerics;

namespace Hexstead.Game.Tests.Player;

public sealed class PlayerBuffTests
{
    [Fact]
    public void Every_battle_buff_applies_on_its_reward_and_is_discarded_when_the_wave_ends()
    {
        using var s = PlayerScene.Start();
        var p = s.Player;
        s.Data.BattleMode = true;
        var offers = new List<AdRewardType>();
        UI_BattlePanel.ProposeBattleBuffAction += offers.Add;
        var seen = new HashSet<AdRewardType>();
        int swordDmg = s.DataSO.GetToolDmg(ToolType.Sword);
        var sword = s.Hand.Tools.First(t => t.ToolType == ToolType.Sword);

        // The test does not choose which buff is offered, so it plays waves until three different
        // ones have appeared. The limit of 40 keeps it from running forever, and the final count
        // then reports a missing buff.
        for (int wave = 0; wave < 40 && seen.Count < 3; wave++)
        {
            EnemySpawner.SetWaveModeAction?.Invoke(true);
            var buff = offers[^1];
            Assert.True(p.BuffRequested);
            seen.Add(buff);
            // Lowers health first, so that the protective aura's refill to the raised maximum can
            // be seen.
            s.Data.PlayerHp = 40;
            AdManager.RewardSuccessAction?.Invoke(buff);
            Assert.True(p.BattleBuffActive);
            Assert.False(p.BuffRequested);
            switch (buff)
            {
                case AdRewardType.Buff_DeathAura:
                    Assert.Equal(p.deathAuraDmg, p.Damage);
                    break;
                case AdRewardType.Buff_ProtectiveAura:
                    Assert.Equal(p.maxHp + p.protAuraHp, p.CurrMaxHp);
                    Assert.Equal(p.maxHp + p.protAuraHp, s.Data.PlayerHp);
                    break;
                default:
                    Assert.True(sword.vampiricMode);
                    break;
            }
            // The reward's enum number is used as the index into buffAuras, so the order of the
            // enum and of the array must stay in step.
            Assert.True(p.buffAuras[(int)buff]!.IsPlaying);

            EnemySpawner.SetWaveModeAction?.Invoke(false);
            Assert.False(p.BattleBuffActive);
            Assert.Equal(swordDmg, p.Damage);
            Assert.Equal(p.maxHp, p.CurrMaxHp);
            Assert.False(sword.vampiricMode);
            Assert.False(p.buffAuras[(int)buff]!.IsPlaying);
            // Health filled above the normal maximum has to come down with it when the aura ends.
            if (buff == AdRewardType.Buff_ProtectiveAura) Assert.Equal(p.maxHp, s.Data.PlayerHp);
        }
        Assert.Equal(3, seen.Count);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void After_a_death_in_a_wave_a_new_offer_comes_only_while_fewer_than_three_were_refused(int refusals, bool offered)
    {
        using var s = PlayerScene.Start();
        s.Data.BattleMode = true;
        int offers = 0;
        UI_BattlePanel.ProposeBattleBuffAction += _ => offers++;
        EnemySpawner.SetWaveModeAction?.Invoke(true);
        for (int i = 0; i < refusals; i++) PlayerCtrl.OnBattleBuffRefusedAction?.Invoke();
        Assert.Equal(refusals, s.Player.BuffRefuseCount);
        // Starting the wave may already have raised an offer; clearing the count leaves only what
        // follows the death.
        offers = 0;

        s.PlacePlayer(new Vector3(4f, 0f, 4f));
        // The 1000 damage is meant to kill in one strike, and the 2.2 s run then lasts until the
        // player is alive again, which is when the offer is judged.
        FakeFighter.Create(s.Scene, 1000, new Vector3(4f, 0f, 4f)).Strike(s.G);
        s.Run(2.2f);
        Assert.True(s.Player.IsAlive);
        Assert.Equal(offered ? 1 : 0, offers);
    }

    [Fact]
    public void Vampirism_heals_on_every_sword_blow_up_to_the_maximum()
    {
        using var s = PlayerScene.Start();
        var p = s.Player;
        // Leaves room for one full heal plus one point. The first blow ends at maxHp - 1, and the
        // second can add only the last point before the cap.
        s.Data.PlayerHp = p.maxHp - p.vampAuraVampValue - 1;
        s.Hand.SetSwordVampiricMode(true);
        var sword = s.Hand.Tools.First(t => t.ToolType == ToolType.Sword);
        sword.OnInteractEnter(EnemyHurtBox(s));
        Assert.Equal(p.maxHp - 1, s.Data.PlayerHp);
        sword.OnInteractEnter(EnemyHurtBox(s));
        Assert.Equal(p.maxHp, s.Data.PlayerHp);
    }

    /// <summary>
    /// Needs a tag and a collider but no position, because the test hands it straight to
    /// OnInteractEnter instead of waiting for physics contact.
    /// </summary>
    private static Engine.Collider EnemyHurtBox(PlayerScene s)
    {
        var obj = s.Scene.CreateObject("EnemyHurt");
        obj.Tag = GameTags.EnemyHurtBox;
        return obj.AddComponent<Engine.SphereCollider>();
    }
}
