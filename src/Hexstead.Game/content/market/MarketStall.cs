/*
 * Builds the visible stall and its ground marker out of plain shapes, with no colliders, so what
 * blocks or triggers is set up by MarketPrefab. Build puts the stall under a scaled "Model" object
 * and the name board directly under the market's root, outside that scale. ZoneMarker is called
 * separately with the trigger zone as parent, so the marker moves with the zone. The private Shape
 * helper makes the stall's parts, and positions given to it are local to the parent passed in.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Market;

/// <summary>The market's look, built from primitives: counter, posts, a red-and-cream awning, crates and a name board.</summary>
internal static class MarketStall
{
    private static readonly Color Timber = Color.FromHex("#8A5A33");
    private static readonly Color TimberDark = Color.FromHex("#6B4226");
    private static readonly Color AwningRed = Color.FromHex("#C8453A");
    private static readonly Color AwningCream = Color.FromHex("#F2E6C9");

    /// <summary>The stall is modelled at a market-cart size and scaled up to read beside the trees on a tile.</summary>
    public const float Scale = 1.35f;

    public static void Build(Scene scene, Transform root)
    {
        var model = scene.CreateObject("Model", root).Transform;
        // Sizes and positions below are before scaling. The 3.6 × 2.6 floor becomes about 4.86 ×
        // 3.51, which MarketPrefab.BodySize matches with its own numbers (4.9 × 3.5), so a new
        // Scale needs a new body size too.
        model.LocalScale = new Vector3(Scale);

        Shape(scene, model, "Floor", ShapeKind.Box, TimberDark, new Vector3(0, 0.08f, 0), new Vector3(3.6f, 0.16f, 2.6f));
        Shape(scene, model, "Counter", ShapeKind.Box, Timber, new Vector3(0, 0.6f, -0.7f), new Vector3(3.2f, 0.9f, 0.7f));
        Shape(scene, model, "CounterTop", ShapeKind.Box, TimberDark, new Vector3(0, 1.08f, -0.7f), new Vector3(3.4f, 0.08f, 0.85f));
        Shape(scene, model, "BackWall", ShapeKind.Box, Timber, new Vector3(0, 1.2f, 1.15f), new Vector3(3.4f, 2.2f, 0.18f));
        // Four corner posts; each is 2.6 tall around 1.35, so it runs from 0.05 to 2.65, just
        // under the awning's pivot at 2.75.
        foreach (var (x, z) in new[] { (-1.6f, -1.05f), (1.6f, -1.05f), (-1.6f, 1.1f), (1.6f, 1.1f) })
            Shape(scene, model, "Post", ShapeKind.Cylinder, TimberDark, new Vector3(x, 1.35f, z), new Vector3(0.16f, 2.6f, 0.16f));

        // The awning: alternating stripes sloping down toward the front.
        var awning = scene.CreateObject("Awning", model).Transform;
        awning.LocalPosition = new Vector3(0, 2.75f, 0.05f);
        // The tilt is on the parent, so stripes and flaps are laid out flat in the awning's own
        // space and slope together.
        awning.LocalRotation = MathUtil.Euler(-14f, 0, 0);
        const int stripes = 7;
        // Seven stripes share a width of 3.9, about 0.557 each. Centres sit half a stripe in from
        // the edge, from about -1.67 to 1.67, so the stripes meet without gaps. The odd count
        // makes both outer stripes red.
        float w = 3.9f / stripes;
        for (int i = 0; i < stripes; i++)
            Shape(scene, awning, $"Stripe{i}", ShapeKind.Box, i % 2 == 0 ? AwningRed : AwningCream,
                new Vector3(-1.95f + w * (i + 0.5f), 0, 0), new Vector3(w, 0.1f, 2.7f));
        // Same count, width and colour rule as the stripes, so each flap continues its stripe. At
        // z = -1.35, half the stripe depth of 2.7, it hangs from the front edge, and its 0.4
        // height reaches from 0 down to -0.4.
        for (int i = 0; i < stripes; i++)
            Shape(scene, awning, $"Flap{i}", ShapeKind.Box, i % 2 == 0 ? AwningRed : AwningCream,
                new Vector3(-1.95f + w * (i + 0.5f), -0.2f, -1.35f), new Vector3(w, 0.4f, 0.06f));

        // Goods on the counter and crates beside it.
        Shape(scene, model, "Logs", ShapeKind.Cylinder, FlyResTokens.ColorOf(ResType.Wood), new Vector3(-1f, 1.3f, -0.7f), new Vector3(0.3f, 0.8f, 0.3f), MathUtil.Euler(0, 0, 90));
        // Goods take their colours from FlyResTokens by resource, so they follow any change made
        // there.
        Shape(scene, model, "Sack", ShapeKind.Sphere, FlyResTokens.ColorOf(ResType.Wheat), new Vector3(0.1f, 1.35f, -0.7f), new Vector3(0.5f, 0.45f, 0.45f));
        Shape(scene, model, "Ore", ShapeKind.Sphere, FlyResTokens.ColorOf(ResType.Iron), new Vector3(0.95f, 1.27f, -0.7f), new Vector3(0.38f, 0.3f, 0.34f));
        Shape(scene, model, "Crate", ShapeKind.Box, Timber, new Vector3(2.25f, 0.4f, -0.4f), new Vector3(0.7f, 0.7f, 0.7f));
        Shape(scene, model, "Cabbages", ShapeKind.Sphere, FlyResTokens.ColorOf(ResType.Cabbage), new Vector3(2.25f, 0.85f, -0.4f), new Vector3(0.5f, 0.3f, 0.5f));
        Shape(scene, model, "Coins", ShapeKind.Cylinder, FlyResTokens.ColorOf(ResType.Coin), new Vector3(-2.2f, 0.3f, -0.3f), new Vector3(0.5f, 0.45f, 0.5f)).Emission = 0.25f;

        // Name board above the awning, turned to face the camera.
        var board = scene.CreateObject("NameBoard", root);
        // The board is outside the scaled model, so its height is multiplied by hand: 3.9 × 1.35
        // is about 5.27. Under the model, its canvas would grow by 1.35 as well.
        board.Transform.LocalPosition = new Vector3(0, 3.9f * Scale, 0);
        var canvas = board.AddComponent<Canvas>();
        canvas.Space = CanvasSpace.World;
        canvas.WorldSize = new Vector2(220, 60);
        canvas.UnitsPerWorldUnit = 60f; // about 3.7 × 1 world units: readable from the camera
        var bg = scene.CreateObject("Bg", board).AddComponent<UIImage>();
        bg.Stretch();
        bg.Color = UITheme.PanelFill;
        bg.Outline = UITheme.TextAccent;
        bg.Roundness = 0.4f;
        var icon = scene.CreateObject("Icon", board).AddComponent<UIImage>();
        icon.Place(UIAnchor.MiddleLeft, new Vector2(10, 0), new Vector2(42, 42));
        icon.Icon = ResIcons.Name(ResType.Coin);
        var text = scene.CreateObject("Text", board).AddComponent<UIText>();
        text.Place(UIAnchor.MiddleLeft, new Vector2(58, 0), new Vector2(150, 50));
        text.Text = "Market";
        text.FontSize = 32;
        text.Color = UITheme.TextAccent;
        board.AddComponent<CanvasLookAtCamera>();
    }

    /// <summary>A flat gold ring on the ground showing where to stand.</summary>
    public static void ZoneMarker(Scene scene, Transform zone, Vector3 size)
    {
        var pad = scene.CreateObject("Pad", zone);
        // Drops from the zone's centre to its bottom, plus 0.03. With a height of 2 and a centre
        // at 1, the pad lies at 0.03 and, being 0.04 thick, spans 0.01 to 0.05, clear of the
        // ground. This relies on the zone's bottom being at ground level.
        pad.Transform.LocalPosition = new Vector3(0, -size.Y * 0.5f + 0.03f, 0);
        var s = pad.AddComponent<ShapeRenderer>();
        s.Shape = ShapeKind.Box;
        s.Color = UITheme.TextAccent.WithAlpha(0.55f);
        s.Emission = 0.3f;
        // Smaller than the trigger: a 4 × 2.4 zone gets a 3.2 × 1.68 pad, so a character standing
        // on it is well inside.
        s.LocalSize = new Vector3(size.X * 0.8f, 0.04f, size.Z * 0.7f);
    }

    /// <summary>
    /// Size goes into LocalSize, not the transform's scale. Without a rotation the new object keeps
    /// the one it was created with. The renderer is returned for extras such as the coins' glow.
    /// </summary>
    private static ShapeRenderer Shape(Scene scene, Transform parent, string name, ShapeKind kind, Color color, Vector3 pos, Vector3 size, Quaternion? rot = null)
    {
        var o = scene.CreateObject(name, parent);
        o.Transform.LocalPosition = pos;
        if (rot is { } r) o.Transform.LocalRotation = r;
        var s = o.AddComponent<ShapeRenderer>();
        s.Shape = kind;
        s.Color = color;
        s.LocalSize = size;
        return s;
    }
}
