using Hexstead.Engine;

namespace Hexstead.Game;

/// <summary>
/// Earns coins at the market, through walking and clicking only: while coins are short (a ruin to repair, a
/// worker to hire) and the player carries spare wood, it walks onto the market's zone, sells wood ten at a time
/// on the panel that opens, keeps some for the next tile price, and closes the panel. Outside waves only.
/// Runs before the panel closer, which would otherwise tap the market's panel away.
/// </summary>
public sealed class AutoMarket : IAutoBehaviour
{
    /// <summary>Selling starts when this much wood is held and stops when it is down to <see cref="KeepWood"/>.</summary>
    public const int SellFrom = 40, KeepWood = 20;

    /// <summary>No selling once this many coins are held: enough to repair the lumberjack and hire its worker.</summary>
    public const int CoinGoal = 160;

    private const float Arrive = 0.3f;
    private bool going;
    private float onPadSince = -1f;

    public bool Act(AutoContext c)
    {
        var p = c.Player;
        var data = c.Data;
        if (p is null || data is null || !p.IsAlive || data.BattleMode) return false;

        if (c.Scene.Find(MarketPanelPrefab.ContainerPath) is { ActiveInHierarchy: true })
        {
            going = false;
            onPadSince = -1f;
            if (WantsToSell(data) && Button(c, MarketPanelPrefab.OfferButtonPath(ResType.Wood, MarketPanelPrefab.Sell10)) is { } sell && c.Clicker.Click(sell))
                return true;
            return c.Clicker.Click(Button(c, MarketPanelPrefab.CloseBtnPath));
        }

        if (!p.CanMove) return false;
        int wood = data.GetResValByType(ResType.Wood);
        if (!going && !(wood >= SellFrom && data.Coin < CoinGoal)) return false;
        var market = c.Scene.FindFirst<Market>();
        var zone = market?.Transform.Find("InteractionZone");
        if (market is null || zone is null || c.IsBlacklisted(market) || !WantsToSell(data))
        {
            going = false;
            return false;
        }
        going = true;
        c.Stats.Doing = "Sell wood";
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

    private static bool WantsToSell(Data data) => data.GetResValByType(ResType.Wood) >= KeepWood + 10 && data.Coin < CoinGoal;

    private static UIButton? Button(AutoContext c, string path) => c.Scene.Find(path)?.GetComponent<UIButton>();

    private void Stop(AutoContext c, Market market, float seconds)
    {
        c.GiveUp(market, seconds);
        going = false;
        onPadSince = -1f;
    }
}
