using Hexstead.Engine;

namespace Hexstead.Game.Autoplay;

/// <summary>
/// Spends seven keys in the shop, through clicking only: with exactly seven keys held it presses the shop
/// button of the controls panel, buys a reward, then closes the shop. The rewards are taken in turn (from one
/// that depends on the seed), skipping any that would give nothing, so every reward is tried over a few games.
/// </summary>
public sealed class AutoShop : IAutoBehaviour
{
    public bool Act(AutoContext c)
    {
        var data = c.Data;
        if (data is null || c.Player is not { IsAlive: true }) return false;
        var shop = c.First<UI_ShopPanel>();
        if (shop is null) return false;
        if (shop.IsShown)
        {
            c.Steer.Release();
            c.Stats.Do("in the shop");
            if (data.Key == UI_ShopPanel.KeysPerPurchase && c.DataSO is { } so)
            {
                int n = shop.buyBtns.Length, first = (int)((c.Stats.ShopBuys + (uint)c.Host.Services.Random.Seed) % (uint)Math.Max(1, n));
                for (int k = 0; k < n; k++)
                {
                    int reward = (first + k) % n;
                    if (!ShopGoods.Gives(so, reward)) continue;
                    var buy = shop.buyBtns[reward];
                    if (buy is not { IsActiveAndEnabled: true, Interactable: true }) continue;
                    if (!c.Clicker.Click(buy)) return true;
                    c.Stats.ShopBuys++;
                    return true;
                }
            }
            return c.Clicker.Click(shop.closeBtn);
        }
        if (data.Key != UI_ShopPanel.KeysPerPurchase || data.BattleMode || !c.Player.CanMove || c.Paused) return false;
        if (c.First<UI_ControlsPanel>()?.shopBtn is not { } open || !c.Clicker.Click(open)) return false;
        c.Steer.Release();
        return true;
    }
}
