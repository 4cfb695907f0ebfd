/*
 * Carries a battle buff from offer to end, and pays out advertisement rewards. Starting a wave
 * proposes a buff and keeps its kind in randomBuff; the reward event applies it, and leaving wave
 * mode undoes it. That field also indexes buffAuras, so it must keep the applied kind until the
 * buff is discarded. buffRequested marks an offer still awaiting a reward or refusal,
 * battleBuffActive a buff in force, and the respawn routine reads both before offering again.
 */
using System.Collections;
using Hexstead.Engine;

namespace Hexstead.Game.Player;

// Wave mode, the three battle buffs offered per wave, advertisement rewards and the miner aura.
public partial class PlayerCtrl
{
    public void SetWaveModeReaction(bool _set)
    {
        if (!IsActiveAndEnabled) return;
        if (_set)
        {
            if (Data0?.BattleMode ?? false)
            {
                buffRefuseCount = 0;
                if (!buffRequested) RequestBuff();
            }
            ShowHpBar();
        }
        else
        {
            // Comes before the bar check: ending the protective aura sets health and currMaxHp
            // both to maxHp, so the bar can then count as full and hide.
            DiscardBattleBuff();
            if (HpBarShown && Health == currMaxHp && AgroList.Count == 0) HideHpBar();
        }
    }

    private void RequestBuff()
    {
        buffRequested = true;
        randomBuff = (AdRewardType)Host.Services.Random.Range(0, 3);
        UI_BattlePanel.ProposeBattleBuffAction?.Invoke(randomBuff);
    }

    private void ApplyBattleBuff()
    {
        switch (randomBuff)
        {
            case AdRewardType.Buff_DeathAura:
                isDeathAuraActive = true;
                break;
            case AdRewardType.Buff_ProtectiveAura:
                // With the defaults the ceiling becomes 100 + 100 = 200, and health is filled to
                // it at once.
                currMaxHp = maxHp + protAuraHp;
                Health = currMaxHp;
                UpdateHpBar();
                break;
            case AdRewardType.Buff_Vampirism:
                handCtrl?.SetSwordVampiricMode(true);
                break;
        }
        buffAuras[(int)randomBuff]?.Play();
        battleBuffActive = true;
    }

    private void DiscardBattleBuff()
    {
        if (!battleBuffActive) return;
        battleBuffActive = false;
        switch (randomBuff)
        {
            case AdRewardType.Buff_DeathAura:
                isDeathAuraActive = false;
                break;
            case AdRewardType.Buff_ProtectiveAura:
                currMaxHp = maxHp;
                // Health returns to the normal maximum whatever was left, so 180 drops to 100 and
                // 30 rises to 100.
                Health = maxHp;
                UpdateHpBar();
                break;
            case AdRewardType.Buff_Vampirism:
                handCtrl?.SetSwordVampiricMode(false);
                break;
        }
        buffAuras[(int)randomBuff]?.Stop();
    }

    public void OnAdRewardReaction(AdRewardType _type)
    {
        if (!IsActiveAndEnabled || Data0 is not { } data) return;
        switch (_type)
        {
            case AdRewardType.Buff_DeathAura or AdRewardType.Buff_ProtectiveAura or AdRewardType.Buff_Vampirism:
                // Closes the offer, so a later wave or respawn may propose again; the buff applied
                // is the one held in randomBuff.
                buffRequested = false;
                ApplyBattleBuff();
                break;
            case AdRewardType.MinerProBooster:
                StartRoutine(MinerAuraRoutine());
                break;
            default:
                if (RewardGoods(_type) is ({ } res, int amount)) data.AddResByType(res, amount);
                break;
        }
    }

    /// <summary>The goods an advertisement of this purpose grants the player, or none.</summary>
    public static (ResType, int)? RewardGoods(AdRewardType type) => type switch
    {
        AdRewardType.Craftable_Board => (ResType.Board, 50),
        AdRewardType.Craftable_Flour => (ResType.Flour, 50),
        AdRewardType.Craftable_Fish => (ResType.Fish, 50),
        AdRewardType.Gatherable_Wood => (ResType.Wood, 200),
        AdRewardType.Gatherable_Iron => (ResType.Iron, 200),
        AdRewardType.Gatherable_Carrot => (ResType.Carrot, 200),
        AdRewardType.Gatherable_Cabbage => (ResType.Cabbage, 200),
        AdRewardType.Gatherable_Wheat => (ResType.Wheat, 200),
        _ => null,
    };

    private IEnumerator MinerAuraRoutine()
    {
        dataSO!.IsMinerAuraActive = true;
        buffAuras[3]?.Play();
        // The income is paid once, at the start; the span loop must end before the first yield,
        // since a span cannot live across one.
        foreach (var res in (ReadOnlySpan<ResType>)[ResType.Wood, ResType.Iron, ResType.Carrot, ResType.Cabbage, ResType.Wheat])
            dataSO.Data.AddResByType(res, minerAuraResIncome);
        // Counts whole seconds, 60 by default; a duration of zero or less skips the wait.
        for (int left = minerAuraDuration_s; left > 0; left--) yield return wait1;
        dataSO.IsMinerAuraActive = false;
        buffAuras[3]?.Stop();
    }
}
