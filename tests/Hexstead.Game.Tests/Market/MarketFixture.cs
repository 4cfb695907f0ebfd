using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Tests.Selling;

/// <summary>
/// The real game scene (started, consent given) with a market placed far from the town and a visitor tagged
/// "Player" that walks in and out of its zone. Records the move holds and the tutorial reports.
/// </summary>
internal sealed class MarketFixture : IDisposable
{
    public const string Panel = MarketPanelPrefab.ContainerPath;
    public const string Lines = MarketPanelPrefab.LinesPath;
    public static readonly Vector3 Spot = new(500, 0, 500);

    public GameHarness G { get; }
    public Market Market { get; }
    public Transform Visitor { get; }
    /// <summary>
    /// False means the player is held and true that he is released, so a complete visit reads
    /// false, true.
    /// </summary>
    public List<bool> Moves { get; } = [];
    public List<int> TutorReports { get; } = [];

    public MarketFixture(Action<Data>? stock = null)
    {
        G = GameHarness.Start(o => o.InMemory = true);
        G.ConfirmConsent().RunUntilStarted();
        var ctx = new PrefabContext(G.Scene, G.DataSO);
        var site = G.Scene.CreateObject("MarketSite");
        site.Transform.Position = Spot;
        Market = new MarketPrefab().Build(ctx, site.Transform, Vector3.Zero, ContentValues.Read("Market")).GetComponent<Market>()!;

        var v = G.Scene.CreateObject("Visitor");
        v.Tag = GameTags.Player;
        v.Layer = GameLayers.Character;
        v.AddComponent<SphereCollider>().Radius = 0.4f;
        v.Transform.Position = Outside;
        Visitor = v.Transform;
        Market.InitContent(true); // as its tile would on opening: the market hands its prices to the panel
        G.RunFrames(2);

        stock?.Invoke(G.Data);
        PlayerCtrl.SetMoveAction += (_, m) => Moves.Add(m);
        UI_TutorPanel.TutorialTaskUpdateAction += TutorReports.Add;
    }

    /// <summary>
    /// The with expression binds before the addition, so it replaces the height of ZoneCenter, not
    /// that of the sum.
    /// </summary>
    public Vector3 Inside => Spot + MarketPrefab.ZoneCenter with { Y = 0.5f };
    public Vector3 Outside => Spot + new Vector3(0, 0.5f, -12f);

    public bool Shown => G.IsShown(UIPanelType.Market);

    /// <summary>
    /// Frames must run after the move for the zone to notice the visitor and the panel to react.
    /// </summary>
    public MarketFixture Enter()
    {
        Visitor.Position = Inside;
        G.RunFrames(3);
        return this;
    }

    public MarketFixture Leave()
    {
        Visitor.Position = Outside;
        G.RunFrames(3);
        return this;
    }

    public SceneObject? Line(ResType res) => G.Scene.Find($"{Lines}/{res}");

    /// <summary>Whether an offer of a shown line can be taken (it stands in its column either way).</summary>
    public bool OfferShown(ResType res, string offer) => OfferInPlace(res, offer)
        && Line(res)!.Transform.Find(offer + "/TradeBtn")?.SceneObject.GetComponent<UIButton>() is { Interactable: true };

    /// <summary>Whether an offer of a shown line stands in its column.</summary>
    public bool OfferInPlace(ResType res, string offer) => Line(res) is { ActiveSelf: true } l && l.Transform.Find(offer) is { } o && o.SceneObject.ActiveSelf;

    /// <summary>
    /// Reads the text even when the offer is hidden, but throws if the line or its label does not
    /// exist.
    /// </summary>
    public string OfferCoins(ResType res, string offer) =>
        Line(res)!.Transform.Find($"{offer}/Upper/Count")!.SceneObject.GetComponent<UIText>()!.Text;

    public string CoinDisplay => G.Scene.Find($"{MarketPanelPrefab.CoinsPath}/Count")!.GetComponent<UIText>()!.Text;

    public MarketFixture Sell(ResType res, string offer)
    {
        G.Click(MarketPanelPrefab.OfferButtonPath(res, offer));
        return this;
    }

    public void Dispose() => G.Dispose();
}
