/*
 * Builds the reward cart out of primitive shapes: a bed, a shaft, four wheels, five alternative
 * loads, a trigger sphere and a world-space button above it. The parts are made first and then
 * handed to one RewardCart component on the root object, which receives them as references. The
 * loads and the resource icons are parallel arrays, so their order has to agree. The reward type
 * and respawn time come from the content values, under the names declared in the schema.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Nodes;

/// <summary>A cart with one raw resource on it; standing by it shows a button offering the load for a rewarded advertisement.</summary>
[ContentPrefab("RewardCart")]
public sealed class RewardCartPrefab : IContentPrefab
{
    public ValueSchema Schema { get; } = ValueSchema.None.Enum<AdRewardType>("adRewardType").Float("respawnTime_s", min: 0f);

    public SceneObject Build(PrefabContext ctx, Transform parent, Vector3 localPosition, ContentValues values)
    {
        var scene = ctx.Scene;
        var obj = scene.CreateObject("RewardCart", parent.SceneObject);
        obj.Transform.LocalPosition = localPosition;
        var wood = Color.FromHex("#8B5A2B");
        Looks.Shape(scene, "Bed", obj.Transform, ShapeKind.Box, wood, new Vector3(1.3f, 0.3f, 0.9f), new Vector3(0f, 0.55f, 0f));
        Looks.Shape(scene, "Shaft", obj.Transform, ShapeKind.Box, wood, new Vector3(0.08f, 0.08f, 1.0f), new Vector3(0f, 0.5f, -0.9f));
        // Wheel centres: x puts a pair at each end of the bed, z sets them just outside its sides
        // (0.48 against a half depth of 0.45).
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-0.55f, 0.48f), (0.55f, 0.48f), (-0.55f, -0.48f), (0.55f, -0.48f)])
        {
            var w = Looks.Shape(scene, "Wheel", obj.Transform, ShapeKind.Cylinder, Color.FromHex("#4A3520"), new Vector3(0.5f, 0.08f, 0.5f), Vector3.Zero);
            // Position goes on the transform, with a zero shape offset, so the quarter turn spins
            // the wheel about its own centre. The turn lays the cylinder's axis, y, along z.
            w.Transform.LocalPosition = new Vector3(x, 0.3f, z);
            w.Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
        }

        var loads = new SceneObject?[5];
        // Index order is wood, iron, carrot, cabbage, wheat, and must match resIcons below; a new
        // entry also needs a larger loads array.
        var looks = new (ShapeKind Kind, Color Color, Vector3 Size)[]
        {
            (ShapeKind.Cylinder, Color.FromHex("#A0522D"), new Vector3(0.3f, 1.1f, 0.3f)),
            (ShapeKind.Box, Color.FromHex("#9EA7B3"), new Vector3(0.35f)),
            (ShapeKind.Cone, Color.FromHex("#F08A24"), new Vector3(0.22f, 0.45f, 0.22f)),
            (ShapeKind.Sphere, Color.FromHex("#7BC950"), new Vector3(0.38f)),
            (ShapeKind.Cylinder, Color.FromHex("#E3C04A"), new Vector3(0.22f, 0.8f, 0.22f)),
        };
        // The loads share one spot on the bed and none is hidden here, so they overlap until all
        // but one are switched off.
        for (int i = 0; i < loads.Length; i++)
        {
            var load = Looks.Child(scene, $"Load{i}", obj.Transform, new Vector3(0f, 0.85f, 0f));
            for (int k = 0; k < 3; k++)
            {
                // k - 1 runs -1, 0, 1, which spaces the three pieces 0.35 apart around the load's
                // middle.
                var piece = Looks.Shape(scene, "Piece", load.Transform, looks[i].Kind, looks[i].Color, looks[i].Size, new Vector3((k - 1) * 0.35f, 0.1f, 0f));
                // Only the wood piece is turned: its 1.1 height becomes length along the bed.
                if (i == 0) piece.Transform.LocalRotation = MathUtil.Euler(0f, 0f, 90f);
            }
            loads[i] = load;
        }

        var trigger = scene.CreateObject("Trigger", obj);
        trigger.Layer = GameLayers.Interaction;
        var sc = trigger.AddComponent<SphereCollider>();
        sc.IsTrigger = true;
        sc.Radius = 1.6f;
        sc.Center = new Vector3(0f, 0.6f, 0f);
        trigger.AddComponent<Interactor>();

        var btnObj = Looks.Child(scene, "AdButton", obj.Transform, new Vector3(0f, 2.3f, 0f));
        var canvas = btnObj.AddComponent<Canvas>();
        canvas.Space = CanvasSpace.World;
        canvas.WorldSize = new Vector2(150, 70);
        var holder = scene.CreateObject("Content", btnObj);
        var button = holder.AddComponent<UIButton>();
        button.Stretch();
        button.Color = Color.FromHex("#2E9E4F");
        button.Roundness = 0.4f;
        var icon = scene.CreateObject("Icon", holder).AddComponent<UIImage>();
        icon.AnchorMin = icon.AnchorMax = new Vector2(0.3f, 0.5f);
        icon.SizeDelta = new Vector2(50, 50);
        // The icon lies over the button, so it must not catch clicks meant for it.
        icon.RaycastTarget = false;
        var label = scene.CreateObject("Text", holder).AddComponent<UIText>();
        // Anchors span the right half of the button; with a zero SizeDelta the text box is exactly
        // that half.
        label.AnchorMin = new Vector2(0.5f, 0f);
        label.AnchorMax = new Vector2(1f, 1f);
        label.SizeDelta = Vector2.Zero;
        label.Text = "+200";
        label.FontSize = 26;
        var offline = UIKit.NeedsInternet(button, label, "Needs\ninternet");
        offline.hideWhileOffline = icon.SceneObject;
        offline.noticeFontSize = 20;

        var cart = obj.AddComponent<RewardCart>();
        cart.rewardObj = loads;
        cart.resIcons = [ResIconName(ResType.Wood), ResIconName(ResType.Iron), ResIconName(ResType.Carrot), ResIconName(ResType.Cabbage), ResIconName(ResType.Wheat)];
        cart.uiResIcon = icon;
        cart.adBtnHolder = holder.Transform;
        cart.adBtnCanvas = canvas;
        cart.adBtn = button;
        cart.adRewardType = values.Enum("adRewardType", AdRewardType.Gatherable_Wood);
        // The schema names the whole enum rather than a range, so a type outside wood to wheat is
        // replaced by wood here.
        if (cart.adRewardType is < AdRewardType.Gatherable_Wood or > AdRewardType.Gatherable_Wheat) cart.adRewardType = AdRewardType.Gatherable_Wood;
        cart.respawnTime_s = values.Float("respawnTime_s", 120f);
        return obj;
    }

    private static string ResIconName(ResType res) => ResIcons.Name(res);
}
