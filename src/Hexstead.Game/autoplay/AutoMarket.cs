using Hexstead.Engine;

namespace Hexstead.Game.Autoplay;

/// <summary>
/// Earns coins at the market, through walking and clicking only: while the shopping list lacks coins (or the
/// tutorial still needs its first ones for the lumberjack's repair, the wood sale and the worker) and something spare is held, it
/// walks onto the market's zone, sells ten or a hundred at a time of what is spare on the panel that opens, and
/// closes the panel. Outside waves only. Runs before the panel closer, which would otherwise tap the panel away.
/// </summary>
public sealed class AutoMarket : IAutoBehaviour
{
    /// <summary>Below this many coins a new game sells wood down to <see cref="KeepWood"/>, whatever the list says.</summary>
    public const int CoinGoal = 80, KeepWood = 20;

    /// <summary>A trip to the market is made for at least this many coins.</summary>
    public const int MinTrip = 30;

    private const float Arrive = 0.3f;
    private bool going;
    private float onPadSince = -1f;

    public bool Act(AutoContext c)
    {
        var p = c.Player;
        var data = c.Data;
        if (p is null || data is null || !p.IsAlive || data.BattleMode) return false;

        if (c.Find(MarketPanelPrefab.ContainerPath) is { ActiveInHierarchy: true })
        {
            going = false;
            onPadSince = -1f;
            c.Steer.Release();
            if (CoinsWanted(c, data) > 0 && SellButton(c, data) is { } sell)
            {
                if (c.Clicker.Click(sell) || c.Clicker.Reading) return true; // pressed, or still reading the window (the human profile)
            }
            if (!c.Clicker.Click(Button(c, MarketPanelPrefab.CloseBtnPath), glance: true)) return c.Clicker.Reading;
            if (c.First<Market>() is { } m) c.GiveUp(m, 10f);
            return true;
        }

        if (!p.CanMove || c.Paused) return false;
        var market = c.First<Market>();
        var zone = market?.Transform.Find("InteractionZone");
        if (market is null || zone is null || c.IsBlacklisted(market)) { going = false; return false; }
        int wanted = CoinsWanted(c, data);
        if (wanted <= 0 || SaleValue(c, data) < Math.Min(MinTrip, wanted) || (!going && SellButtonRes(c, data) is null))
        {
            going = false;
            return false;
        }
        going = true;
        c.Stats.Do("to the market");
        if (!c.Steer.GoTo(market, zone.Position, Arrive))
        {
            onPadSince = -1f;
            if (c.Steer.Stuck) Stop(c, market, 30f);
            return true;
        }
        // On the zone the panel opens by itself; if it does not (already standing there), step off and retry later.
        if (onPadSince < 0f) onPadSince = c.Now;
        if (c.Now - onPadSince > 1.5f) Stop(c, market, 8f);
        return true;
    }

    private static int CoinsWanted(AutoContext c, Data data) =>
        Math.Max(c.Needs.ToGather(ResType.Coin), EarlyGame(data) ? CoinGoal - data.Coin : 0);

    // Until the tutorial has had its wood sold and the woodcutter hired, coins come before tile prices.
    private static bool EarlyGame(Data data) => data.TutorialTaskType <= TutorialTaskType.t8_HireLumberjackWorker;

    /// <summary>What may be sold of a resource: what the list does not need (early on, wood above a small stock).</summary>
    private static int Sellable(AutoContext c, Data data, ResType r)
    {
        int spare = c.Needs.Spare(r);
        if (r == ResType.Wood && EarlyGame(data) && data.Coin < CoinGoal) spare = Math.Max(spare, data.GetResValByType(r) - KeepWood);
        return spare;
    }

    private static int SaleValue(AutoContext c, Data data)
    {
        int coins = 0;
        foreach (var r in AutoNeeds.AllRes)
        {
            int price = c.Needs.MarketPrice(r);
            if (price > 0) coins += Sellable(c, data, r) / 10 * 10 * price;
        }
        return coins;
    }

    // The resource whose spare stock fetches the most coins, if its line is on the panel.
    private static ResType? SellButtonRes(AutoContext c, Data data)
    {
        ResType? best = null;
        int bestValue = 0;
        foreach (var r in AutoNeeds.AllRes)
        {
            int value = Sellable(c, data, r) / 10 * 10 * c.Needs.MarketPrice(r);
            if (value > bestValue) { bestValue = value; best = r; }
        }
        return best;
    }

    private static UIButton? SellButton(AutoContext c, Data data)
    {
        foreach (var r in AutoNeeds.AllRes)
        {
            int n = Sellable(c, data, r);
            if (n < 10 || c.Needs.MarketPrice(r) <= 0) continue;
            var offer = n >= 100 ? MarketPanelPrefab.Sell100 : MarketPanelPrefab.Sell10;
            if (Button(c, MarketPanelPrefab.OfferButtonPath(r, offer)) is { IsActiveAndEnabled: true, Interactable: true } b) return b;
        }
        return null;
    }

    private static UIButton? Button(AutoContext c, string path) => c.Find(path)?.GetComponent<UIButton>();

    private void Stop(AutoContext c, Market market, float seconds)
    {
        c.GiveUp(market, seconds);
        going = false;
        onPadSince = -1f;
    }
}
