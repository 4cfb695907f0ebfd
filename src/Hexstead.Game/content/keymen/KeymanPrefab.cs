using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Keymen;

/// <summary>
/// A keyman: a small robed figure in a pointed hat holding a golden key, a price board over his head and a
/// round pad at his feet whose trigger takes the payment. Designer values: "price" (a list of
/// {"res", "amount"}) and optionally "id"; without one his id is his tile's index × 100 plus his place among
/// the keymen of that tile, which keeps it stable for the saved record as long as the map keeps its order.
/// </summary>
[ContentPrefab("Keyman")]
public sealed class KeymanPrefab : IContentPrefab
{
    public ValueSchema Schema { get; } = ValueSchema.None.Int("id", min: 0).Price("price");

    public const float TriggerRadius = 1.4f;
    public const float BoardHeight = 3.1f;
    public const float BoardUnitsPerWorldUnit = 62f;

    private static readonly Color Robe = Color.FromHex("#6B4BA1");
    private static readonly Color RobeTrim = Color.FromHex("#E8C547");
    private static readonly Color Skin = Color.FromHex("#F1C9A5");
    private static readonly Color Hat = Color.FromHex("#3E2E66");
    private static readonly Color Beard = Color.FromHex("#ECE7DF");
    private static readonly Color PadColor = Color.FromHex("#E8C547").WithAlpha(0.85f);
    private static readonly Color BoardColor = new(0.1f, 0.09f, 0.08f, 0.78f);

    public SceneObject Build(PrefabContext ctx, Transform parent, Vector3 localPosition, ContentValues values)
    {
        var scene = ctx.Scene;
        int id = values.Int("id", DefaultId(parent));
        var root = scene.CreateObject("Keyman", parent.SceneObject);
        root.Transform.LocalPosition = localPosition;

        var mesh = Figure(scene, root.Transform);
        var interact = Trigger(scene, root.Transform);
        var (board, costHolder) = Board(scene, root.Transform);
        var poof = Looks.Puff(scene, root.Transform, new Vector3(0f, 0.9f, 0f), Color.FromHex("#D9CCF2"), 24);
        poof.SpeedMax = 4f;
        poof.StartSize = 0.3f;

        var k = root.AddComponent<Keyman>();
        k.dataSO = ctx.DataSO;
        k.mesh = mesh;
        k.uiHolder = board;
        k.interactHolder = interact;
        k.costHolder = costHolder;
        k.costPrefab = UnlockerPrefab.BuildCostUnit;
        k.dropPrefab = (p, at) => KeyPrefab.Build(ctx, p, at);
        k.poofPS = poof;
        k.keymanData = new KeymanData { Id = id, Cost = values.Price("price") };
        // The trigger waits hidden until his tile opens (his start would hide it too, but a closed tile never starts him).
        interact.SceneObject.SetActive(false);
        return root;
    }

    private static int DefaultId(Transform parent)
    {
        int tile = parent.Parent?.SiblingIndex ?? 0;
        int before = 0;
        foreach (var c in parent.Children)
            if (c.SceneObject.GetComponent<Keyman>() is not null) before++;
        return tile * 100 + before;
    }

    private static Transform Figure(Scene scene, Transform root)
    {
        var m = Looks.Child(scene, "Mesh", root, Vector3.Zero).Transform;
        Looks.Shape(scene, "Robe", m, ShapeKind.Cone, Robe, new Vector3(0.85f, 1.2f, 0.85f), new Vector3(0f, 0.6f, 0f));
        Looks.Shape(scene, "Hem", m, ShapeKind.Cylinder, RobeTrim, new Vector3(0.8f, 0.08f, 0.8f), new Vector3(0f, 0.05f, 0f));
        Looks.Shape(scene, "Body", m, ShapeKind.Capsule, Robe, new Vector3(0.46f, 0.8f, 0.46f), new Vector3(0f, 1.05f, 0f));
        Looks.Shape(scene, "Belt", m, ShapeKind.Cylinder, RobeTrim, new Vector3(0.5f, 0.07f, 0.5f), new Vector3(0f, 0.95f, 0f));
        Looks.Shape(scene, "Head", m, ShapeKind.Sphere, Skin, new Vector3(0.36f), new Vector3(0f, 1.6f, 0f));
        Looks.Shape(scene, "Beard", m, ShapeKind.Cone, Beard, new Vector3(0.26f, 0.32f, 0.12f), new Vector3(0f, 1.42f, -0.15f)).Transform.LocalEulerAngles = new Vector3(180f, 0f, 0f);
        Looks.Shape(scene, "Brim", m, ShapeKind.Cylinder, Hat, new Vector3(0.62f, 0.05f, 0.62f), new Vector3(0f, 1.74f, 0f));
        Looks.Shape(scene, "Hat", m, ShapeKind.Cone, Hat, new Vector3(0.38f, 0.55f, 0.38f), new Vector3(0f, 2.0f, 0f));
        Looks.Shape(scene, "Star", m, ShapeKind.Sphere, RobeTrim, new Vector3(0.08f), new Vector3(0f, 2.28f, 0f)).Emission = 0.6f;
        // The golden key he holds out in front of him: the one he will throw.
        var hand = Looks.Child(scene, "Hand", m, new Vector3(0.32f, 1.05f, -0.3f));
        Looks.Shape(scene, "Arm", hand.Transform, ShapeKind.Capsule, Robe, new Vector3(0.14f, 0.4f, 0.14f), new Vector3(-0.08f, 0.1f, 0.1f)).Transform.LocalEulerAngles = new Vector3(-60f, 0f, 0f);
        var key = KeyPrefab.Look(scene, hand.Transform, 0.9f);
        key.LocalPosition = new Vector3(0f, 0.05f, -0.12f);
        return m;
    }

    private static Transform Trigger(Scene scene, Transform root)
    {
        var o = Looks.Child(scene, "Interact", root, Vector3.Zero);
        var zone = Looks.Child(scene, "Zone", o.Transform, new Vector3(0f, 0.9f, 0f));
        zone.Layer = GameLayers.Interaction;
        var s = zone.AddComponent<SphereCollider>();
        s.IsTrigger = true;
        s.Radius = TriggerRadius;
        zone.AddComponent<Interactor>();
        Looks.Shape(scene, "Pad", o.Transform, ShapeKind.Cylinder, PadColor, new Vector3(TriggerRadius * 2f, 0.04f, TriggerRadius * 2f), new Vector3(0f, 0.02f, 0f)).Emission = 0.15f;
        // He takes payments: his zone and pad sink out of reach during waves and fights.
        BuildingKit.SinkInFights(o.Transform);
        return o.Transform;
    }

    private static (Transform board, Transform costHolder) Board(Scene scene, Transform root)
    {
        var size = new Vector2(UnlockerPrefab.CellSize.X * 2 + 16, UnlockerPrefab.CellSize.Y + 52);
        var o = Looks.Child(scene, "Board", root, new Vector3(0f, BoardHeight, 0f));
        var canvas = o.AddComponent<Canvas>();
        canvas.Space = CanvasSpace.World;
        canvas.WorldSize = size;
        canvas.UnitsPerWorldUnit = BoardUnitsPerWorldUnit;
        var back = scene.CreateObject("Back", o).AddComponent<UIImage>();
        back.Stretch();
        back.Color = BoardColor;
        back.Roundness = 0.4f;
        var title = scene.CreateObject("Title", o).AddComponent<UIText>();
        title.Place(new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(size.X - 60f, 40f), new Vector2(0.5f, 0f));
        title.Text = "Key for sale";
        title.FontSize = 26;
        title.Color = Color.FromHex("#FFE27A");
        var icon = scene.CreateObject("KeyIcon", o).AddComponent<UIImage>();
        icon.Place(new Vector2(0f, 0f), new Vector2(8f, 6f), new Vector2(36f, 36f));
        icon.Icon = ResIcons.Name(ResType.Key);
        var holderObj = scene.CreateObject("Cost", o);
        var holder = holderObj.AddComponent<UILayoutGroup>();
        holder.Place(new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(size.X, UnlockerPrefab.CellSize.Y + 4f), new Vector2(0.5f, 1f));
        holder.Kind = LayoutKind.Horizontal;
        holder.CellSize = UnlockerPrefab.CellSize;
        holder.Padding = new Vector2(8, 2);
        return (o.Transform, holderObj.Transform);
    }
}
