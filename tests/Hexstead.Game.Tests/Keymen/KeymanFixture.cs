using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Tests.Keymen;

/// <summary>
/// The real game scene (started, consent given) with a keyman built by his real prefab far from the town, and
/// a visitor whose body collider is tagged "Player" that walks onto and off his pad. Records the changes of
/// the resources the keyman asks for, the key-count and cloud-save requests.
/// </summary>
internal sealed class KeymanFixture : IDisposable
{
    public static readonly Vector3 Spot = new(500, 0, 500);
    public const int KeymanId = 9001;

    public GameHarness G { get; }
    public Keyman Keyman { get; }
    public Transform Visitor { get; }
    /// <summary>Every change of a counter, as (resource, amount taken).</summary>
    public List<(ResType Res, int Taken)> Taken { get; } = [];
    public int KeyCountUpdates { get; private set; }
    public List<GPGSActionType> CloudRequests { get; } = [];
    private readonly Dictionary<ResType, int> last = [];

    public KeymanFixture(string priceJson, params (ResType Res, int Amount)[] stock)
    {
        G = GameHarness.Start(o => o.InMemory = true);
        G.ConfirmConsent().RunUntilStarted();
        var ctx = new PrefabContext(G.Scene, G.DataSO);
        var site = G.Scene.CreateObject("KeymanSite");
        site.Transform.Position = Spot;
        var values = ContentValues.Read("Keyman", $"{{\"id\":{KeymanId},\"price\":{priceJson}}}");
        Keyman = new KeymanPrefab().Build(ctx, site.Transform, Vector3.Zero, values).GetComponent<Keyman>()!;

        var v = G.Scene.CreateObject("Visitor");
        var body = G.Scene.CreateObject("Body", v);
        body.Tag = GameTags.Player;
        body.Layer = GameLayers.Character;
        body.AddComponent<SphereCollider>().Radius = 0.4f;
        v.Transform.Position = Outside;
        Visitor = v.Transform;
        G.RunFrames(2);

        foreach (var (res, amount) in stock) G.Data.AddResByType(res, amount - G.Data.GetResValByType(res));
        foreach (ResType r in Enum.GetValues<ResType>()) last[r] = G.Data.GetResValByType(r);
        UI_ResPanel.UpdateResCountUIAction += (res, value) =>
        {
            if (value < last[res]) Taken.Add((res, last[res] - value));
            last[res] = value;
        };
        UI_ControlsPanel.UpdateKeyCountAction += () => KeyCountUpdates++;
        GPGS.SavedGameAction += CloudRequests.Add;
        Keyman.InitContent(true);
        G.RunFrames(1);
    }

    public Vector3 Outside => Spot + new Vector3(0, 0.5f, -12f);

    public KeymanFixture Enter()
    {
        Visitor.Position = Keyman.Transform.Position + new Vector3(0, 0.5f, 0);
        G.RunFrames(2);
        return this;
    }

    public KeymanFixture Leave()
    {
        Visitor.Position = Outside;
        G.RunFrames(2);
        return this;
    }

    public KeymanData Record => G.Data.Keymen.Single(k => k.Id == KeymanId);

    public int Owed(ResType res) => Record.Cost.CostUnits.Single(u => u.ResType == res).ResAmount;

    /// <summary>The texts of the price widgets still shown, in order.</summary>
    public string[] Board => Keyman.UICostUnits.Where(u => u.SceneObject.ActiveSelf).Select(u => u.ResCountTxt!.Text).ToArray();

    public string KeyText => G.Panel<UI_ControlsPanel>().keyTxt!.Text;

    public void Dispose() => G.Dispose();
}
