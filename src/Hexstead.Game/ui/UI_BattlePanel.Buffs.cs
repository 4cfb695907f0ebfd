/*
 * Runs a battle-buff offer from proposal to close. ProposeBattleBuffReaction opens the buff's box
 * and stops the player; from then on panelId and reward say which offer is open. It ends through
 * Refuse, on the button or at the wave's end, or through OnRewardReaction, and both finish in
 * CloseOffer, which lets the player move again. BuffChannels is called from the class's Channels
 * method.
 */
using Hexstead.Engine;

namespace Hexstead.Game.UI;

// The battle-buff offer: when the player draws a buff, its box opens and holds the player until the offer
// is refused, the advertisement pays out, or the wave ends.
public partial class UI_BattlePanel
{
    // ---- set in the scene ----
    /// <summary>Offer boxes indexed by the buff's value: 0 death aura, 1 protective aura, 2 vampirism.</summary>
    public SceneObject?[] adBuffPanels = new SceneObject?[3];
    public UIButton? adDeathRefuseBtn, adDeathShowBtn, adProtRefuseBtn, adProtShowBtn, adVampRefuseBtn, adVampShowBtn;

    // ---- run time ----
    private bool isPanelOpened;
    private int panelId;
    private AdRewardType reward;
    private readonly Dictionary<UIButton, Action> wiredBuffs = [];

    public bool IsOfferOpen => isPanelOpened;
    public AdRewardType OfferedBuff => reward;

    private void BuffChannels(ChannelLinks links)
    {
        links.Link(ref ProposeBattleBuffAction, ProposeBattleBuffReaction);
        links.Link(ref EnemySpawner.SetWaveModeAction, OnWaveEndReaction);
        links.Link(ref AdManager.RewardSuccessAction, OnRewardReaction);
    }

    protected override void Start()
    {
        foreach (var b in new[] { adDeathRefuseBtn, adProtRefuseBtn, adVampRefuseBtn }) WireBuff(b, Refuse);
        // One action serves all three watch buttons because it reads reward at the click. The
        // click itself leaves the box open until the reward, a refusal or the wave's end closes
        // it.
        foreach (var b in new[] { adDeathShowBtn, adProtShowBtn, adVampShowBtn }) WireBuff(b, () => AdManager.ShowRewardedAction?.Invoke(reward));
    }

    private void WireBuff(UIButton? button, Action action)
    {
        if (button is null) return;
        if (wiredBuffs.TryGetValue(button, out var old)) button.Clicked -= old;
        wiredBuffs[button] = action;
        button.Clicked += action;
    }

    public void ProposeBattleBuffReaction(AdRewardType _adType)
    {
        if (!IsActiveAndEnabled) return;
        int i = (int)_adType;
        // With three boxes, values 0 to 2 are offers; other reward types are dropped before any
        // state changes.
        if (i < 0 || i >= adBuffPanels.Length) return;
        panelId = i;
        reward = _adType;
        adBuffPanels[i]?.SetActive(true);
        isPanelOpened = true;
        PlayerCtrl.SetMoveAction?.Invoke(this, false);
    }

    private void Refuse()
    {
        PlayerCtrl.OnBattleBuffRefusedAction?.Invoke();
        CloseOffer();
    }

    private void CloseOffer()
    {
        adBuffPanels[panelId]?.SetActive(false);
        isPanelOpened = false;
        PlayerCtrl.SetMoveAction?.Invoke(this, true);
    }

    public void OnRewardReaction(AdRewardType _type)
    {
        // The reward channel is shared with other panels, so only the offered type may close the
        // box.
        if (!IsActiveAndEnabled || !isPanelOpened || _type != reward) return;
        CloseOffer();
    }

    public void OnWaveEndReaction(bool _set)
    {
        if (!IsActiveAndEnabled || _set || !isPanelOpened) return;
        // Refuse rather than CloseOffer, so that the refusal is announced to the player as well.
        Refuse();
    }
}
