using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Market;

/// <summary>
/// A market stall on its tile: a wooden counter under a striped awning with crates of goods and a name board,
/// and in front of it the trigger zone that opens the market panel.
/// </summary>
[ContentPrefab("Market")]
public sealed class MarketPrefab : IContentPrefab
{
    public ValueSchema Schema { get; } = ValueSchema.None.ResTable("prices", res => res is not (ResType.Coin or ResType.Key), "is never bought (the market pays in coins; keys come from keymen)", min: 1);

    /// <summary>The trigger zone in front of the stall (local to the market).</summary>
    public static readonly Vector3 ZoneCenter = new(0, 1f, -3.3f);
    public static readonly Vector3 ZoneSize = new(4f, 2f, 2.4f);

    /// <summary>The solid footprint of the stall.</summary>
    public static readonly Vector3 BodyCenter = new(0, 1.35f, 0.14f);
    public static readonly Vector3 BodySize = new(4.9f, 2.7f, 3.5f);

    public SceneObject Build(PrefabContext ctx, Transform parent, Vector3 localPosition, ContentValues values)
    {
        var scene = ctx.Scene;
        var root = scene.CreateObject("Market", parent);
        root.Transform.LocalPosition = localPosition;

        MarketStall.Build(scene, root.Transform);

        // The stall is solid to characters (the wall layer meets nothing else).
        var body = scene.CreateObject("Body", root.Transform);
        body.Layer = GameLayers.Wall;
        body.Transform.LocalPosition = BodyCenter;
        body.AddComponent<BoxCollider>().Size = BodySize;

        var zone = scene.CreateObject("InteractionZone", root.Transform);
        zone.Layer = GameLayers.Interaction;
        zone.Transform.LocalPosition = ZoneCenter;
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = ZoneSize;
        zone.AddComponent<Interactor>();
        BuildingKit.SinkInFights(zone.Transform);
        MarketStall.ZoneMarker(scene, zone.Transform, ZoneSize);

        var market = root.AddComponent<Game.Buildings.Market>();
        market.dataSO = ctx.DataSO;
        market.marketPriceList = MarketPrices.From(values);
        return root;
    }
}
