/*
 * Tests the offer of a battle buff in the battle panel: opening, refusing, watching an
 * advertisement, and closing when a wave ends. Most tests call Open for a small scene with the
 * panel shown, then drive it through static actions and button clicks. The events list records the
 * order of player holds, refusals and advertisement requests, so it shows both what happened and
 * what did not. The last test runs the whole game to see that a battle raises an offer by itself.
 */
using Hexstead.Engine;
using Hexstead.Game.Tests.Core;
using Hexstead.Game.Tests.Waves;
using Hexstead.Testing;

namespace Hexstead.Game.Tests.Guards;

public sealed class BattleBuffOfferTests : ChannelTestBase
{
    private const string Container = SceneAnchors.UI + "/" + SceneAnchors.UICtrl + "/UI_BattlePanel/container";
    /// <summary>
    /// The order matters: tests index this array with the numeric value of the AdRewardType, so the
    /// death aura must be 0, the protective aura 1 and vampirism 2.
    /// </summary>
    private static readonly string[] Boxes = ["Offer_DeathAura", "Offer_ProtectiveAura", "Offer_Vampirism"];

    /// <summary>
    /// The listeners are attached while the scene is being built, so the list also catches events
    /// raised during start-up. The panel is shown and a frame run before returning, so tests begin
    /// with it open and no offer made.
    /// </summary>
    private static (WaveScene w, UI_BattlePanel p, List<string> events) Open()
    {
        var events = new List<string>();
        var w = new WaveScene([], build: s =>
        {
            var scene = s.Ctx.Scene;
            var ui = scene.CreateObject(SceneAnchors.UICtrl, scene.CreateObject(SceneAnchors.UI));
            ui.Transform.Parent!.SceneObject.AddComponent<Canvas>();
            new BattlePanelPrefab().Build(s.Ctx, ui.Transform);
            ui.AddComponent<UICtrl>();
            PlayerCtrl.SetMoveAction += (_, on) => events.Add(on ? "move" : "hold");
            PlayerCtrl.OnBattleBuffRefusedAction += () => events.Add("refused");
            AdManager.ShowRewardedAction += t => events.Add("ad " + t);
        });
        w.H.RunFrames(1);
        var p = w.H.Scene.FindFirst<UI_BattlePanel>()!;
        p.Show();
        w.H.RunFrames(1);
        return (w, p, events);
    }

    /// <summary>
    /// Reads each box's own active flag, which does not depend on whether its parents are active.
    /// </summary>
    private static bool[] OpenBoxes(WaveScene w) => Boxes.Select(b => w.H.Scene.Find(Container + "/" + b)!.ActiveSelf).ToArray();

    [Theory]
    [InlineData(AdRewardType.Buff_DeathAura)]
    [InlineData(AdRewardType.Buff_ProtectiveAura)]
    [InlineData(AdRewardType.Buff_Vampirism)]
    public void An_offer_opens_its_own_box_and_holds_the_player_and_refusing_frees_the_player_at_once(AdRewardType buff)
    {
        var (w, p, events) = Open();
        UI_BattlePanel.ProposeBattleBuffAction?.Invoke(buff);
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == (int)buff).ToArray(), OpenBoxes(w));
        Assert.True(p.IsOfferOpen);

        w.H.Click(Container + "/" + Boxes[(int)buff] + "/Refuse");
        Assert.Equal([false, false, false], OpenBoxes(w));
        Assert.False(p.IsOfferOpen);
        Assert.Equal(["hold", "refused", "move"], events);
    }

    [Fact]
    public void Watching_keeps_the_offer_until_its_own_reward_arrives()
    {
        var (w, p, events) = Open();
        UI_BattlePanel.ProposeBattleBuffAction?.Invoke(AdRewardType.Buff_Vampirism);
        w.H.Click(Container + "/Offer_Vampirism/Watch");
        Assert.True(p.IsOfferOpen);
        // A reward for a different buff must leave the offer open; the matching one below closes
        // it without a "refused" entry.
        AdManager.RewardSuccessAction?.Invoke(AdRewardType.Buff_DeathAura);
        Assert.True(p.IsOfferOpen);
        AdManager.RewardSuccessAction?.Invoke(AdRewardType.Buff_Vampirism);
        Assert.False(p.IsOfferOpen);
        Assert.Equal([false, false, false], OpenBoxes(w));
        Assert.Equal(["hold", "ad Buff_Vampirism", "move"], events);
    }

    [Fact]
    public void A_wave_ending_with_the_offer_open_closes_it_as_a_refusal_and_the_next_wave_can_offer_again()
    {
        var (w, p, events) = Open();
        UI_BattlePanel.ProposeBattleBuffAction?.Invoke(AdRewardType.Buff_ProtectiveAura);
        // Switching wave mode on leaves the offer alone; switching it off closes it.
        EnemySpawner.SetWaveModeAction?.Invoke(true);
        Assert.True(p.IsOfferOpen);
        EnemySpawner.SetWaveModeAction?.Invoke(false);
        Assert.False(p.IsOfferOpen);
        // No offer open: a wave end changes nothing.
        EnemySpawner.SetWaveModeAction?.Invoke(false);
        UI_BattlePanel.ProposeBattleBuffAction?.Invoke(AdRewardType.Buff_DeathAura);
        Assert.Equal([true, false, false], OpenBoxes(w));
        // One "refused" and one "move" show that the second wave end added nothing; the last
        // "hold" belongs to the new offer.
        Assert.Equal(["hold", "refused", "move", "hold"], events);
    }

    [Fact]
    public void In_the_game_the_first_battle_offers_the_player_a_buff()
    {
        using var g = GameHarness.Start();
        g.ConfirmConsent().RunUntilStarted();
        var panel = g.Panel<UI_BattlePanel>();
        // The spawner sits on a tile that is still locked, so the search must include inactive
        // objects. Unlocking that tile is what leads to the battle.
        var spawner = g.Scene.FindFirst<EnemySpawner>(includeInactive: true)!;
        spawner.SceneObject.GetComponentInParent<Tile>(includeInactive: true)!.UnlockTile();
        g.RunUntil(() => g.Data.BattleMode, 3, "battle");
        g.RunFrames(3);
        Assert.True(panel.IsOfferOpen);
        // The test does not fix which buff is offered, so it asks the panel and looks up the
        // matching box.
        var box = Boxes[(int)panel.OfferedBuff];
        Assert.True(g.Scene.Find(Container + "/" + box)!.ActiveInHierarchy);
        g.Click(Container + "/" + box + "/Refuse");
        Assert.False(panel.IsOfferOpen);
    }
}
