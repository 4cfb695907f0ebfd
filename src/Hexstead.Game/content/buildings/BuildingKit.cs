using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Buildings;

/// <summary>Small builders of the buildings' looks and parts: shapes, boards, labels, trigger pads, smoke.</summary>
public static class BuildingKit
{
    public static SceneObject Node(Transform parent, string name, Vector3 localPosition)
    {
        var o = parent.SceneObject.Scene.CreateObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        return o;
    }

    /// <summary>A shape of size <paramref name="size"/> whose centre sits at <paramref name="at"/>.</summary>
    public static ShapeRenderer Shape(Transform parent, string name, ShapeKind kind, Color color, Vector3 at, Vector3 size)
    {
        var o = Node(parent, name, at);
        o.Transform.LocalScale = size;
        var s = o.AddComponent<ShapeRenderer>();
        s.Shape = kind;
        s.Color = color;
        return s;
    }

    /// <summary>A house: walls, a pitched roof (a cone over a square body), a door and a name board.</summary>
    public static SceneObject House(Transform parent, string name, string title, Color walls, Color roof, Vector3 size)
    {
        var root = Node(parent, name, Vector3.Zero);
        Shape(root.Transform, "Walls", ShapeKind.Box, walls, new Vector3(0, size.Y / 2, 0), size);
        GableRoof(root.Transform, roof, size);
        Shape(root.Transform, "Chimney", ShapeKind.Box, Color.FromHex("#6B625A"), new Vector3(size.X * 0.25f, size.Y * 1.35f, size.Z * 0.2f), new Vector3(0.22f, 0.6f, 0.22f));
        Shape(root.Transform, "Door", ShapeKind.Box, Color.FromHex("#5A3A22"), new Vector3(0, size.Y * 0.28f, -size.Z / 2 - 0.02f), new Vector3(size.X * 0.28f, size.Y * 0.56f, 0.05f));
        Board(root.Transform, "NameBoard", title, new Vector3(0, size.Y * 1.95f, 0));
        return root;
    }

    /// <summary>Two roof planes meeting at a ridge along Z at 45°, with a small overhang; the gable ends are filled by a box turned 45°.</summary>
    private static void GableRoof(Transform parent, Color roof, Vector3 size)
    {
        const float pitch = 45f;
        float half = size.X / 2;
        float rise = half * MathF.Tan(pitch * MathUtil.Deg2Rad);
        float slope = half / MathF.Cos(pitch * MathUtil.Deg2Rad) + 0.18f;
        foreach (int side in new[] { -1, 1 })
        {
            var plane = Shape(parent, side < 0 ? "RoofL" : "RoofR", ShapeKind.Box, roof,
                new Vector3(side * half / 2, size.Y + rise / 2 + 0.04f, 0), new Vector3(slope, 0.09f, size.Z + 0.3f));
            plane.Transform.LocalEulerAngles = new Vector3(0, 0, -side * pitch);
        }
        // A square beam turned 45° about its length: its upper half is the triangle under the ridge.
        float d = half * MathF.Sqrt(2f);
        var gable = Shape(parent, "Gable", ShapeKind.Box, Color.FromHex("#C9A27A"), new Vector3(0, size.Y, 0), new Vector3(d, d, size.Z * 0.98f));
        gable.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
    }

    /// <summary>A ruin: a charred floor, broken walls and fallen beams.</summary>
    public static SceneObject Ruin(Transform parent, string name, Vector3 size)
    {
        var root = Node(parent, name, Vector3.Zero);
        var dark = Color.FromHex("#4A423C");
        var beam = Color.FromHex("#3B2A1E");
        Shape(root.Transform, "Floor", ShapeKind.Box, Color.FromHex("#6B625A"), new Vector3(0, 0.05f, 0), new Vector3(size.X, 0.1f, size.Z));
        Shape(root.Transform, "WallA", ShapeKind.Box, dark, new Vector3(-size.X * 0.4f, size.Y * 0.25f, 0), new Vector3(size.X * 0.15f, size.Y * 0.5f, size.Z * 0.9f));
        Shape(root.Transform, "WallB", ShapeKind.Box, dark, new Vector3(size.X * 0.1f, size.Y * 0.15f, size.Z * 0.4f), new Vector3(size.X * 0.7f, size.Y * 0.3f, size.Z * 0.15f));
        var b = Shape(root.Transform, "Beam", ShapeKind.Box, beam, new Vector3(0.1f, 0.25f, -0.1f), new Vector3(size.X * 1.1f, 0.14f, 0.14f));
        b.Transform.LocalEulerAngles = new Vector3(0, 35, 18);
        Board(root.Transform, "NameBoard", "Ruin", new Vector3(0, size.Y * 1.1f, 0));
        return root;
    }

    /// <summary>A world board with one line of text; <paramref name="width"/> is a share of the usual board's width.</summary>
    public static UIText Board(Transform parent, string name, string text, Vector3 at, float scale = 1f, float width = 1f)
    {
        var o = Node(parent, name, at);
        var canvas = o.AddComponent<Canvas>();
        canvas.Space = CanvasSpace.World;
        canvas.WorldSize = BoardSize * scale * new Vector2(width, 1f);
        canvas.TypeSize = scale >= 1f ? TypeScale.Label : TypeScale.Body;
        var bg = o.AddComponent<UIImage>();
        bg.Stretch();
        bg.Color = Color.FromHex("#3B2A1E").WithAlpha(0.85f);
        bg.Roundness = 0.4f;
        var t = parent.SceneObject.Scene.CreateObject("Text", o).AddComponent<UIText>();
        t.Stretch();
        t.Text = text;
        t.FontSize = 34 * scale;
        return t;
    }

    /// <summary>World labels and boards in canvas units (100 to a world unit).</summary>
    public static readonly Vector2 LabelSize = new(230, 66), BoardSize = new(260, 56);

    /// <summary>
    /// A world label: a resource counter (children: text, icon) on a dark chip; with <paramref name="word"/>, that word
    /// stands before the counter (a repair label says "Repair" before its price).
    /// </summary>
    public static UI_ResCountUnit Label(Transform parent, string name, Vector3 at, ResType res, bool shown = true, string? word = null)
    {
        var o = Node(parent, name, at);
        var canvas = o.AddComponent<Canvas>();
        canvas.Space = CanvasSpace.World;
        float left = word is null ? 0 : WordWidth;
        canvas.WorldSize = LabelSize + new Vector2(left, 0);
        canvas.Collapsible = true;
        var bg = o.AddComponent<UIImage>();
        bg.Stretch();
        bg.Color = new Color(0.07f, 0.09f, 0.12f, 0.78f);
        bg.Roundness = 0.5f;
        if (word is not null)
        {
            var w = parent.SceneObject.Scene.CreateObject("Word", o).AddComponent<UIText>();
            w.Place(new Vector2(0, 0.5f), new Vector2(LabelSize.Y * 0.3f, 0), new Vector2(left - LabelSize.Y * 0.3f, LabelSize.Y), new Vector2(0, 0.5f));
            w.Align = TextAlign.Left;
            w.FontSize = 40;
            w.Text = word;
            w.Color = RepairWordColor;
        }
        var unit = Counter(o.Transform, LabelSize, 40, left);
        unit.SetResCountUI(res, "");
        o.SetActive(shown);
        return unit;
    }

    /// <summary>Canvas units a label's leading word takes.</summary>
    public const float WordWidth = 150f;

    public static readonly Color RepairWordColor = Color.FromHex("#FFB36B");

    /// <summary>
    /// A building's repair label over its zone pad, hidden at first: "Repair", the coin and what the repair still
    /// costs. While it shows, the pad repairs instead of opening the panel, and the building hides the pad's sign.
    /// </summary>
    public static UI_ResCountUnit RepairLabel(Transform parent, Vector3 at) => Label(parent, "RepairLabel", at, ResType.Coin, shown: false, word: "Repair");

    /// <summary>The icon of building health.</summary>
    public const string HealthIcon = "heart";

    /// <summary>
    /// A building's health label, hidden at first. The building shows its health through the counter's coin slot,
    /// so here that slot draws a heart: health must not read as a price.
    /// </summary>
    public static UI_ResCountUnit HpLabel(Transform parent, Vector3 at)
    {
        var unit = Label(parent, "HpLabel", at, ResType.Coin, shown: false);
        var sprites = (string[])unit.resSprites.Clone();
        sprites[(int)ResType.Coin] = HealthIcon;
        unit.resSprites = sprites;
        unit.SetResCountUI(ResType.Coin, "");
        // Health is read from afar in a fight: it never collapses to a marker.
        unit.SceneObject.GetComponent<Canvas>()!.Collapsible = false;
        return unit;
    }

    /// <summary>Makes the object a resource counter: child 0 the amount, child 1 the icon.</summary>
    public static UI_ResCountUnit Counter(Transform o, Vector2 size, float fontSize, float left = 0)
    {
        var scene = o.SceneObject.Scene;
        var unit = o.SceneObject.AddComponent<UI_ResCountUnit>();
        var text = scene.CreateObject("Amount", o).AddComponent<UIText>();
        text.Place(new Vector2(0, 0.5f), new Vector2(left + size.Y * 0.95f, 0), new Vector2(size.X - size.Y, size.Y), new Vector2(0, 0.5f));
        text.Align = TextAlign.Left;
        text.FontSize = fontSize;
        var icon = scene.CreateObject("Icon", o).AddComponent<UIImage>();
        icon.Place(new Vector2(0, 0.5f), new Vector2(left + size.Y * 0.12f, 0), new Vector2(size.Y * 0.76f, size.Y * 0.76f), new Vector2(0, 0.5f));
        unit.ResCountTxt = text;
        unit.resImg = icon;
        unit.resSprites = ResIcons.All;
        return unit;
    }

    /// <summary>A flat pad on the ground with a trigger box above it.</summary>
    public static BoxCollider Pad(Transform parent, string name, Vector3 at, Vector2 size, Color color)
    {
        var o = Node(parent, name, at);
        o.Layer = GameLayers.Interaction;
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(size.X, 2f, size.Y);
        box.Center = new Vector3(0, 1f, 0);
        o.AddComponent<BuildingPad>();
        Shape(o.Transform, "Pad", ShapeKind.Box, color, new Vector3(0, 0.02f, 0), new Vector3(size.X, 0.04f, size.Y));
        return box;
    }

    /// <summary>The walls and roof of a house whose building row gives no colours.</summary>
    public static readonly Color DefaultWalls = Color.FromHex("#C8B89A"), DefaultRoof = Color.FromHex("#8A4B32");
    public static readonly Color ZoneColor = Color.FromHex("#E8D9A8").WithAlpha(0.9f);

    /// <summary>
    /// The pad where the player opens the building's panel or pays for its repair: a trigger forwarding to the
    /// building, sunk out of reach during waves and while the player fights.
    /// </summary>
    public static BoxCollider Zone(Transform parent, Vector3 at, Vector2 size)
    {
        var zone = Pad(parent, "Zone", at, size, ZoneColor);
        zone.SceneObject.AddComponent<Interactor>();
        SinkInFights(zone.Transform);
        return zone;
    }

    /// <summary>Lets a zone (and a marker effect beside it) sink out of reach during waves and fights.</summary>
    public static InteractorHider SinkInFights(Transform zone, Transform? marker = null)
    {
        var hider = zone.SceneObject.AddComponent<InteractorHider>();
        hider.cldrTr = zone;
        hider.psTr = marker;
        return hider;
    }

    /// <summary>The building's hurt box: a trigger tagged for enemy weapons, forwarding to the building.</summary>
    public static Transform HurtBox(Transform parent, Vector3 size)
    {
        var o = Node(parent, "HurtBox", new Vector3(0, size.Y / 2, 0));
        o.Tag = GameTags.BuildingHurtBox;
        o.Layer = GameLayers.Interaction;
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        o.AddComponent<Interactor>();
        return o.Transform;
    }

    /// <summary>Smoke while damaged, a burst when destroyed, embers while ruined.</summary>
    public static ParticleEffect?[] StateEffects(Transform parent, float height)
    {
        var smoke = Effect(parent, "Smoke", new Vector3(0, height, 0), new Color(0.2f, 0.2f, 0.22f, 0.85f), 0.6f, 4f, looping: true);
        var burst = Effect(parent, "Collapse", new Vector3(0, height * 0.5f, 0), new Color(0.55f, 0.45f, 0.35f, 0.9f), 0.3f, 0f, looping: false);
        burst.Bursts.Add(new ParticleBurst(0f, 40));
        burst.SpreadAngle = 80;
        burst.SpeedMin = 1.5f;
        burst.SpeedMax = 3f;
        var embers = Effect(parent, "Embers", new Vector3(0, 0.3f, 0), new Color(1f, 0.55f, 0.15f, 1f), 0.12f, 6f, looping: true);
        return [smoke, burst, embers];
    }

    private static ParticleEffect Effect(Transform parent, string name, Vector3 at, Color color, float size, float rate, bool looping)
    {
        var ps = Node(parent, name, at).AddComponent<ParticleEffect>();
        ps.StartColor = color;
        ps.EndColor = color.WithAlpha(0f);
        ps.StartSize = size;
        ps.EndSize = size * 2.5f;
        ps.EmissionRate = rate;
        ps.Looping = looping;
        ps.LifetimeMin = 1.2f;
        ps.LifetimeMax = 2f;
        ps.SpeedMin = 0.4f;
        ps.SpeedMax = 0.9f;
        return ps;
    }
}
