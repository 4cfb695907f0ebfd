using Hexstead.Engine;

namespace Hexstead.Game.Autoplay;

/// <summary>
/// Spends seven keys in the shop, through clicking only: with exactly seven keys held it presses the shop
/// button of the controls panel, buys the first reward whose button can be pressed, then closes the shop.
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
            if (data.Key == UI_ShopPanel.KeysPerPurchase)
            {
                foreach (var buy in shop.buyBtns)
                {
                    if (buy is not { IsActiveAndEnabled: true, Interactable: true } || !c.Clicker.Click(buy)) continue;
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
