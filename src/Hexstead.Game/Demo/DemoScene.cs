/*
 * Assembles a whole scene in code: Build creates each object, adds its components, sets their
 * values and hands back the scene, after which the Demo components do the moving and reacting.
 * References are passed by hand, so a part is created before whatever points at it, as the
 * joystick is before the player and the button before the tutorial. Some values are left for the
 * components' Start methods to fill, so Start has to run after Build has wired everything. The
 * tiles, scenery and marker get their places from HexToWorld, and With sets shape and colour in
 * one chained call. The class holds no state between calls.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Demo;

/// <summary>
/// A small scene that exercises the renderer: a patch of hex tiles, a capsule to steer with a label over it,
/// a bobbing marker (tweens), chimney smoke (particles), a translucent ghost tile, a sun, a following camera, a
/// floating joystick, a button that swaps tile colours (spotlit by a cutout overlay until first clicked) and a
/// panel whose slider sets the daylight and whose toggle shows the marker.
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// Rings of tiles around the centre one; 4 gives 61 tiles, and the ghost tile takes its place
    /// from this value too.
    /// </summary>
    public const int Radius = 4;

    public static Scene Build(GameHost host)
    {
        var scene = new Scene(host, "Demo");

        var sun = scene.CreateObject("Sun").AddComponent<DirectionalLight>();
        // The quaternion factory takes radians, hence the conversions: the light is yawed 30
        // degrees and pitched 50. Its intensity is not set here, because DemoDaylight writes it
        // from the slider.
        sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(30 * MathUtil.Deg2Rad, 50 * MathUtil.Deg2Rad, 0);
        sun.Color = new Color(1f, 0.96f, 0.88f);
        sun.Ambient = new Color(0.42f, 0.45f, 0.52f);

        var colours = scene.CreateObject("Tiles").AddComponent<DemoTileColours>();
        foreach (var (q, r) in HexesWithin(Radius))
        {
            // Parenting to the Tiles object keeps the grid under one node, which sits at its
            // default position, so local and world coordinates agree.
            var tile = scene.CreateObject($"Tile_{q}_{r}", colours.Transform);
            // Lowering by half the 0.3 height puts the top of a centred prism at y = 0, the ground
            // level on which the other props are placed.
            tile.Transform.LocalPosition = HexToWorld(q, r) + new Vector3(0, -0.15f, 0);
            // Grid cells are 1 unit across the corners, so a 0.97 footprint leaves a thin gap that
            // makes neighbouring tiles distinct.
            tile.Transform.LocalScale = new Vector3(0.97f, 0.3f, 0.97f);
            // Green only lasts until DemoTileColours.Start repaints the list. The order of adding
            // matters, since the palette entry is picked by list index.
            colours.Tiles.Add(tile.AddComponent<ShapeRenderer>().With(ShapeKind.HexPrism, Color.Green));
        }

        var ghost = scene.CreateObject("GhostTile");
        // One step past the last ring, so it never overlaps a real tile: with Radius 4 this is hex
        // (5, 0), at x = 0.75 * 5 = 3.75 and z = 2.5 * HexLengthFactor.
        ghost.Transform.Position = HexToWorld(Radius + 1, 0) + new Vector3(0, -0.15f, 0);
        ghost.Transform.LocalScale = new Vector3(0.97f, 0.3f, 0.97f);
        // The alpha of 0.4 is what makes this tile translucent; the tile is also left out of
        // colours.Tiles, so palette switches do not touch it.
        ghost.AddComponent<ShapeRenderer>().With(ShapeKind.HexPrism, new Color(0.9f, 0.95f, 1f, 0.4f));

        AddTree(scene, HexToWorld(-2, 1));
        AddTree(scene, HexToWorld(2, -3));
        var rock = scene.CreateObject("Rock");
        rock.Transform.Position = HexToWorld(-3, 3) + new Vector3(0, 0.25f, 0);
        rock.Transform.LocalScale = new Vector3(0.7f, 0.5f, 0.6f);
        rock.AddComponent<ShapeRenderer>().With(ShapeKind.Sphere, Color.FromHex("#8D8F96"));

        AddChimney(scene, HexToWorld(-1, -2));

        var joystickCanvas = scene.CreateObject("UI_JoystickCanvas").AddComponent<Canvas>();
        joystickCanvas.SortOrder = -10; // under the HUD: presses on HUD widgets never start a drag
        var joystick = scene.CreateObject("Joystick", joystickCanvas.SceneObject).AddComponent<FloatingJoystick>();

        var player = scene.CreateObject("Player");
        player.Transform.Position = new Vector3(0, 0.5f, 0);
        // Without a joystick DemoPlayer falls back to the keyboard direction alone, so this link
        // is what makes dragging steer.
        player.AddComponent<DemoPlayer>().Joystick = joystick;
        var body = player.AddComponent<ShapeRenderer>().With(ShapeKind.Capsule, Color.FromHex("#3D7BD9"));
        // The size is set on the renderer and not on the transform, so the Nose and Label children
        // are not shrunk with the body.
        body.LocalSize = new Vector3(0.5f, 0.5f, 0.5f);
        var nose = scene.CreateObject("Nose", player.Transform).AddComponent<ShapeRenderer>().With(ShapeKind.Box, Color.FromHex("#F2D16B"));
        // Placed off the capsule's axis so that turning is visible; a capsule alone looks the same
        // from every side.
        nose.Transform.LocalPosition = new Vector3(0, 0.2f, 0.25f);
        nose.Transform.LocalScale = new Vector3(0.15f, 0.12f, 0.15f);

        var label = scene.CreateObject("Label", player.Transform);
        // A point on the player's vertical axis, so turning the player does not swing the label
        // around. With the player at y = 0.5 it hangs at y = 1.6.
        label.Transform.LocalPosition = new Vector3(0, 1.1f, 0);
        var board = label.AddComponent<Canvas>();
        board.Space = CanvasSpace.World;
        board.WorldSize = new Vector2(160, 44);
        var labelBg = scene.CreateObject("Bg", label).AddComponent<UIImage>();
        labelBg.Stretch();
        labelBg.Color = new Color(0.1f, 0.12f, 0.16f, 0.7f);
        labelBg.Roundness = 0.5f;
        var labelText = scene.CreateObject("Text", label).AddComponent<UIText>();
        labelText.Stretch();
        labelText.Text = "Settler";
        labelText.FontSize = 28;

        var marker = scene.CreateObject("Marker");
        marker.Transform.Position = HexToWorld(2, 0) + new Vector3(0, 0.6f, 0);
        // DemoSpinner reads just the X scale and tweens to one number, so the scale should stay
        // uniform. From these values it bobs between y = 0.6 and 0.9 and pulses between 0.45 and
        // about 0.56.
        marker.Transform.LocalScale = new Vector3(0.45f);
        marker.AddComponent<ShapeRenderer>().With(ShapeKind.Box, Color.FromHex("#F2C230")).Emission = 0.25f;
        marker.AddComponent<DemoSpinner>();

        var cam = scene.CreateObject("Camera").AddComponent<Camera>();
        cam.FieldOfViewDeg = 50;
        var follow = cam.SceneObject.AddComponent<DemoFollowCamera>();
        follow.Target = player.Transform;
        // Starts the camera at the follower's own goal, (0, 7.5, -6.5), so the scene does not open
        // with the camera gliding in from the origin.
        cam.Transform.Position = player.Transform.Position + follow.Offset;
        cam.Transform.LookAt(player.Transform.Position);

        var hud = scene.CreateObject("HUD").AddComponent<Canvas>();
        var button = scene.CreateObject("ColourButton", hud.SceneObject).AddComponent<UIButton>();
        // The arguments are anchor, offset and size. At anchor (1, 1) negative offsets pull the
        // widget inwards, here by a margin of 24.
        button.Place(new Vector2(1, 1), new Vector2(-24, -24), new Vector2(260, 64));
        button.Color = Color.FromHex("#2E6BD1");
        button.Roundness = 0.35f;
        button.Outline = new Color(1, 1, 1, 0.8f);
        // No text is set, because DemoTileColours.Apply writes the caption at Start and after each
        // toggle.
        var caption = scene.CreateObject("Caption", button.SceneObject).AddComponent<UIText>();
        caption.Stretch();
        caption.FontSize = 26;
        colours.Button = button;
        colours.Caption = caption;

        var coins = scene.CreateObject("Coins", hud.SceneObject).AddComponent<UIImage>();
        coins.Place(new Vector2(0, 0), new Vector2(24, 24), new Vector2(190, 56));
        coins.Color = new Color(0, 0, 0, 0.45f);
        coins.Roundness = 0.5f;
        var coinIcon = scene.CreateObject("Icon", coins.SceneObject).AddComponent<UIImage>();
        coinIcon.Place(new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(44, 44));
        coinIcon.Icon = "coin";
        var coinText = scene.CreateObject("Amount", coins.SceneObject).AddComponent<UIText>();
        // Leaves room for the icon: 8 inset + 44 width + 10 gap = 62.
        coinText.Place(new Vector2(0, 0.5f), new Vector2(62, 0), new Vector2(120, 44));
        coinText.Align = TextAlign.Left;
        coinText.Text = "125";
        coinText.FontSize = 30;

        var panel = scene.CreateObject("Panel", hud.SceneObject).AddComponent<UIImage>();
        panel.Place(new Vector2(1, 0), new Vector2(-24, 24), new Vector2(300, 150));
        panel.Color = new Color(0, 0, 0, 0.45f);
        panel.Roundness = 0.15f;
        // Lives on the panel object but acts on the sun, the label and the marker. Its references
        // are filled in below as the widgets are made; a missing one is skipped, not an error.
        var daylight = panel.SceneObject.AddComponent<DemoDaylight>();
        daylight.Marker = marker;
        var sliderLabel = scene.CreateObject("DaylightLabel", panel.SceneObject).AddComponent<UIText>();
        sliderLabel.Place(new Vector2(0, 0), new Vector2(16, 10), new Vector2(268, 30));
        sliderLabel.Align = TextAlign.Left;
        sliderLabel.FontSize = 20;
        daylight.SliderLabel = sliderLabel;
        var slider = scene.CreateObject("Daylight", panel.SceneObject).AddComponent<UISlider>();
        slider.Place(new Vector2(0, 0), new Vector2(20, 48), new Vector2(260, 12));
        slider.Color = new Color(1, 1, 1, 0.3f);
        slider.FillColor = Color.Yellow;
        slider.Roundness = 1;
        // DemoDaylight.Start applies this value, giving the sun an intensity of 1 and the label
        // the text "Daylight 100%".
        slider.Value = 1;
        daylight.Slider = slider;
        var toggle = scene.CreateObject("MarkerToggle", panel.SceneObject).AddComponent<UIToggle>();
        toggle.Place(new Vector2(0, 0), new Vector2(16, 78), new Vector2(32, 32));
        toggle.Color = Color.White;
        toggle.Roundness = 0.3f;
        // Matches the marker being visible at the start. DemoDaylight.Start copies the toggle to
        // the marker, so leaving it off would hide the marker at once.
        toggle.SetWithoutNotify(true);
        daylight.MarkerToggle = toggle;
        var toggleLabel = scene.CreateObject("MarkerLabel", panel.SceneObject).AddComponent<UIText>();
        toggleLabel.Place(new Vector2(0, 0), new Vector2(58, 79), new Vector2(120, 30));
        toggleLabel.Align = TextAlign.Left;
        toggleLabel.FontSize = 20;
        toggleLabel.Text = "Marker";
        string[] icons = ["log", "ore", "sack", "gem"]; // "gem" is unregistered: shows the fallback disc
        for (int i = 0; i < icons.Length; i++)
        {
            var icon = scene.CreateObject($"Icon_{icons[i]}", panel.SceneObject).AddComponent<UIImage>();
            // A 36 step leaves 4 between icons of 32; the fourth starts at 258 and ends at 290,
            // inside the 300 wide panel.
            icon.Place(new Vector2(0, 0), new Vector2(150 + i * 36, 78), new Vector2(32, 32));
            icon.Icon = icons[i];
        }

        var help = scene.CreateObject("Help", hud.SceneObject).AddComponent<UIText>();
        help.Place(new Vector2(0, 1), new Vector2(24, -24), new Vector2(600, 60));
        help.Align = TextAlign.Left;
        help.FontSize = 16;
        help.Text = "Drag anywhere or WASD / arrows: move\nSpace: colours    F11: fullscreen";

        // The overlay and DemoTutorial share this object because DemoTutorial looks the overlay up
        // on its own object, and the hint is a child so that deactivating the object hides it too.
        var tutorial = scene.CreateObject("Tutorial", hud.SceneObject);
        var spotlight = tutorial.AddComponent<UICutoutOverlay>();
        spotlight.Color = new Color(0.02f, 0.03f, 0.06f, 0.5f);
        spotlight.RaycastTarget = false; // a hint only: steering by drag keeps working while it shows
        // The tutorial ends on the button's Clicked event. Pressing Space changes the colours
        // without raising it, so the spotlight then stays.
        tutorial.AddComponent<DemoTutorial>().Button = button;
        var hint = scene.CreateObject("Hint", tutorial).AddComponent<UIText>();
        // Clears the button: 24 margin + 64 button height + 20 gap = 108.
        hint.Place(new Vector2(1, 1), new Vector2(-24, -108), new Vector2(360, 56));
        hint.Align = TextAlign.Right;
        hint.FontSize = 18;
        hint.Text = "Tap the button to\nchange the season";
        return scene;
    }

    /// <summary>A little hut whose chimney puffs grey smoke.</summary>
    private static void AddChimney(Scene scene, Vector3 at)
    {
        var hut = scene.CreateObject("Hut");
        hut.Transform.Position = at;
        var walls = hut.AddComponent<ShapeRenderer>().With(ShapeKind.Box, Color.FromHex("#D9C7A3"));
        // The offset is half the wall height, so the box stands on the ground while the hut's own
        // origin stays at ground level for the children's positions.
        walls.LocalOffset = new Vector3(0, 0.25f, 0);
        walls.LocalSize = new Vector3(0.6f, 0.5f, 0.5f);
        var roof = scene.CreateObject("Roof", hut.Transform).AddComponent<ShapeRenderer>().With(ShapeKind.Cone, Color.FromHex("#A8473A"));
        roof.Transform.LocalPosition = new Vector3(0, 0.7f, 0);
        roof.Transform.LocalScale = new Vector3(0.8f, 0.4f, 0.7f);
        var chimney = scene.CreateObject("Chimney", hut.Transform).AddComponent<ShapeRenderer>().With(ShapeKind.Box, Color.FromHex("#6E5A4E"));
        chimney.Transform.LocalPosition = new Vector3(0.18f, 0.8f, 0);
        chimney.Transform.LocalScale = new Vector3(0.12f, 0.35f, 0.12f);
        // A price board like the game's build spots: a world canvas with an icon and two lines of text.
        var board = scene.CreateObject("PriceBoard", hut.Transform);
        board.Transform.LocalPosition = new Vector3(-0.95f, 0.9f, -0.2f); // beside the hut, clear of the smoke
        var canvas = board.AddComponent<Canvas>();
        canvas.Space = CanvasSpace.World;
        canvas.WorldSize = new Vector2(150, 64);
        var bg = scene.CreateObject("Bg", board).AddComponent<UIImage>();
        bg.Stretch();
        bg.Color = new Color(0.98f, 0.95f, 0.86f, 0.92f);
        bg.Roundness = 0.3f;
        bg.Outline = Color.FromHex("#7A5A3A");
        var icon = scene.CreateObject("Icon", board).AddComponent<UIImage>();
        icon.Place(new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(44, 44));
        icon.Icon = "coin";
        var price = scene.CreateObject("Price", board).AddComponent<UIText>();
        price.Place(new Vector2(0, 0.5f), new Vector2(58, 0), new Vector2(88, 58));
        price.Align = TextAlign.Left;
        price.FontSize = 22;
        price.Color = Color.FromHex("#3A2A1A");
        // UIText draws a dark outline by default, which would muddy dark text on this pale board.
        price.Shadow = false;
        price.Text = "Hut\n40";
        var smoke = scene.CreateObject("Smoke", hut.Transform).AddComponent<ParticleEffect>();
        // Just above the chimney, whose top is at 0.8 + 0.35 / 2 = 0.975, and at the same x of
        // 0.18; move both together.
        smoke.Transform.LocalPosition = new Vector3(0.18f, 1f, 0);
        // At 12 puffs a second living 1.4 to 2.2 seconds, about 22 are alive at a time.
        smoke.EmissionRate = 12;
        smoke.LifetimeMin = 1.4f;
        smoke.LifetimeMax = 2.2f;
        smoke.SpeedMin = 0.5f;
        smoke.SpeedMax = 0.8f;
        smoke.SpreadAngle = 14;
        smoke.StartSize = 0.1f;
        smoke.EndSize = 0.32f;
        smoke.StartColor = new Color(0.85f, 0.85f, 0.88f, 0.9f);
        // Ending at zero alpha lets each puff fade away instead of vanishing while still visible.
        smoke.EndColor = new Color(0.95f, 0.95f, 0.97f, 0f);
        smoke.Play();
    }

    private static void AddTree(Scene scene, Vector3 at)
    {
        var tree = scene.CreateObject("Tree");
        tree.Transform.Position = at;
        var trunk = tree.AddComponent<ShapeRenderer>().With(ShapeKind.Cylinder, Color.FromHex("#8A5A33"));
        trunk.LocalOffset = new Vector3(0, 0.3f, 0);
        trunk.LocalSize = new Vector3(0.18f, 0.6f, 0.18f);
        for (int i = 0; i < 3; i++)
        {
            var crown = scene.CreateObject($"Crown{i}", tree.Transform).AddComponent<ShapeRenderer>().With(ShapeKind.Cone, Color.FromHex("#3F8A46"));
            // Crowns rise by 0.32 but are 0.5 high, so they overlap without gaps. Their centres
            // are at 0.75, 1.07 and 1.39, and their widths shrink from 0.75 to 0.57 to 0.39.
            crown.Transform.LocalPosition = new Vector3(0, 0.75f + i * 0.32f, 0);
            crown.Transform.LocalScale = new Vector3(0.75f - i * 0.18f, 0.5f, 0.75f - i * 0.18f);
        }
    }

    /// <summary>Axial coordinates of a flat-topped hex grid of tiles 1 unit across the corners.</summary>
    public static Vector3 HexToWorld(int q, int r) => new(0.75f * q, 0, ShapeRenderer.HexLengthFactor * (r + q * 0.5f));

    private static IEnumerable<(int Q, int R)> HexesWithin(int radius)
    {
        // The r bounds also keep q + r within the radius, which cuts the square range down to a
        // hexagon. For radius 4, q = -4 gives r from 0 to 4 (5 tiles) and q = 0 gives -4 to 4 (9
        // tiles).
        for (int q = -radius; q <= radius; q++)
            for (int r = Math.Max(-radius, -q - radius); r <= Math.Min(radius, -q + radius); r++)
                yield return (q, r);
    }

    private static ShapeRenderer With(this ShapeRenderer s, ShapeKind kind, Color color)
    {
        // Changes the renderer in place and returns that same one, so callers can go on to set its
        // size or store it.
        s.Shape = kind;
        s.Color = color;
        return s;
    }
}
