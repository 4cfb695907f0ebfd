/*
 * Builds a guard from nothing and returns its Guard component fully wired. Templates wraps Build
 * in one factory per GuardType, for the spawner to call with a parent. Build makes the trigger
 * boxes first, then the model, weapon and animator, then the health bar, effects and navigation
 * agent, because FighterRig.Fit takes nearly all of them together. The tags and layers given to
 * the boxes decide which enemy colliders they respond to, so they must agree with those used on
 * enemies.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Guards;

/// <summary>
/// A militia guard: a soldier in a blue tabard with a helmet, a round shield and a spear; its mark box (what
/// enemies spot), hurt box and touch box with their tag filters, the spear's hit box switched by the attack
/// clip, a health bar on a world canvas, the death burst and the navigation agent. Model and bar start at
/// scale zero: the guard grows in when launched.
/// </summary>
public static class GuardPrefab
{
    /// <summary>
    /// TouchWidth is the touch box's full width and Reach its depth forward, both in the guard's
    /// local units.
    /// </summary>
    public const float TouchWidth = 2.2f, Reach = 1.3f;
    public const float WeaponRadius = 0.6f;

    private static readonly Color Tabard = Color.FromHex("#2F5DA8"), Skin = Color.FromHex("#E8C39E"),
        Steel = Color.FromHex("#B8C0C8"), Wood = Color.FromHex("#7A4B2A"), Trim = Color.FromHex("#F2C94C");

    /// <summary>One template per guard type.</summary>
    public static List<EnemySpawner.GuardTemplate> Templates(Scene scene, DataSO dataSO) =>
        Enum.GetValues<GuardType>().Select(t => new EnemySpawner.GuardTemplate(t, parent => Build(scene, dataSO, parent, t))).ToList();

    /// <summary>
    /// The type changes the object's name and the GuardType field; body, boxes and speeds are the
    /// same for all types.
    /// </summary>
    public static Guard Build(Scene scene, DataSO dataSO, Transform parent, GuardType type)
    {
        var root = scene.CreateObject("Guard_" + type, parent.SceneObject);
        root.Layer = GameLayers.Character;

        // Passing null for the accepted tag makes this box passive: it carries the Guard tag for
        // others to find, but gets no filter and no TaggedInteractor.
        var mark = Box(scene, root, "MarkBox", GameTags.Guard, GameLayers.Character, null, new Vector3(0.8f, 1.6f, 0.8f), new Vector3(0f, 0.8f, 0f));
        var hurt = Box(scene, root, "HurtBox", GameTags.GuardHurtBox, GameLayers.Interaction, GameTags.EnemyHitBox, new Vector3(0.9f, 1.6f, 0.9f), new Vector3(0f, 0.8f, 0f));
        // The centre is pushed forward by half of Reach plus 0.2, so the box spans z 0.2 to 1.5
        // and covers the space ahead of the guard, not behind it. Changing Reach moves the far
        // side and leaves the near side at 0.2.
        var touch = Box(scene, root, "TouchBox", SceneObject.Untagged, GameLayers.Interaction, GameTags.EnemyHurtBox,
            new Vector3(TouchWidth, 1.6f, Reach), new Vector3(0f, 0.9f, 0.2f + Reach * 0.5f));

        var mesh = scene.CreateObject("Mesh", root);
        var body = Looks.Child(scene, "Body", mesh.Transform, Vector3.Zero);
        Looks.Shape(scene, "Legs", body.Transform, ShapeKind.Box, Color.FromHex("#4A3A2A"), new Vector3(0.4f, 0.6f, 0.3f), new Vector3(0f, 0.3f, 0f));
        Looks.Shape(scene, "Tabard", body.Transform, ShapeKind.Box, Tabard, new Vector3(0.55f, 0.65f, 0.35f), new Vector3(0f, 0.92f, 0f));
        Looks.Shape(scene, "Belt", body.Transform, ShapeKind.Box, Trim, new Vector3(0.57f, 0.07f, 0.37f), new Vector3(0f, 0.7f, 0f));
        Looks.Shape(scene, "Head", body.Transform, ShapeKind.Sphere, Skin, new Vector3(0.36f), new Vector3(0f, 1.42f, 0f));
        Looks.Shape(scene, "Helmet", body.Transform, ShapeKind.Cone, Steel, new Vector3(0.42f, 0.3f, 0.42f), new Vector3(0f, 1.66f, 0f));
        // Turned on its side, the disc faces left with its outer surface at x -0.39. The boss,
        // centred at -0.4, therefore sticks out of it.
        Looks.Shape(scene, "Shield", body.Transform, ShapeKind.Cylinder, Tabard, new Vector3(0.5f, 0.06f, 0.5f), new Vector3(-0.36f, 0.95f, 0.12f))
            .Transform.LocalRotation = MathUtil.Euler(0f, 0f, 90f);
        Looks.Shape(scene, "Boss", body.Transform, ShapeKind.Sphere, Trim, new Vector3(0.12f), new Vector3(-0.4f, 0.95f, 0.12f));
        // The arm node is the pivot for the whole spear: shaft and tip are its children, so moving
        // or turning it carries both. Along the arm's Z the shaft runs from -0.4 to 1.1 and the
        // tip starts at 1.075, so they join.
        var arm = Looks.Child(scene, "Arm", body.Transform, new Vector3(0.33f, 1.05f, 0.05f));
        Looks.Shape(scene, "Shaft", arm.Transform, ShapeKind.Cylinder, Wood, new Vector3(0.06f, 1.5f, 0.06f), new Vector3(0f, 0f, 0.35f))
            .Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
        Looks.Shape(scene, "Tip", arm.Transform, ShapeKind.Cone, Steel, new Vector3(0.12f, 0.25f, 0.12f), new Vector3(0f, 0f, 1.2f))
            .Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
        // The scale goes on Mesh and not on the root, so the boxes and the agent keep their full
        // size while the model is invisible.
        mesh.Transform.LocalScale = Vector3.Zero;

        // The weapon's hit box must exist before Animate, which receives it together with the mesh
        // and gives back the animator that Fit needs.
        var weapon = FighterRig.WeaponHitBox(scene, mesh, GameLayers.Interaction, GameTags.GuardHitBox, WeaponRadius);
        FighterRig.Animate(mesh, RangeType.Meelee, weapon, out var animator);

        var beacon = Looks.Child(scene, "Beacon", root.Transform, new Vector3(0f, 0.9f, 0f));
        var (hpObj, slider) = HpBar(scene, root.Transform);
        var deathPS = Looks.Puff(scene, Looks.Child(scene, "Effects", root.Transform, Vector3.Zero).Transform, new Vector3(0f, 0.9f, 0f), Tabard, 20);

        var nma = root.AddComponent<NavAgent>();
        nma.Radius = 0.4f;
        nma.StoppingDistance = 0.3f;
        // The agent moves the guard but leaves its facing alone; the turning speed is given to Fit
        // below instead.
        nma.UpdateRotation = false;

        var g = FighterRig.Fit(root.AddComponent<Guard>(), dataSO, root, mesh, hurt, touch, nma, animator, (hpObj, slider), deathPS, beacon,
            (Move: 3.6f, Attack: 1.2f, Rotation: 10f));
        // These fields are set after Fit because they belong to Guard and are not among the
        // arguments Fit takes.
        g.GuardType = type;
        g.markBoxTr = mark.Transform;
        g.weaponHitBox = weapon;
        return g;
    }

    /// <summary>
    /// Makes a world-space bar 2.2 above the guard's origin and returns both the holder, whose
    /// scale shows or hides it, and the slider, whose Value is the fill.
    /// </summary>
    private static (SceneObject, UISlider) HpBar(Scene scene, Transform root)
    {
        var hpObj = Looks.Child(scene, "UI_Hp", root, new Vector3(0f, 2.2f, 0f));
        var canvas = hpObj.AddComponent<Canvas>();
        canvas.Space = CanvasSpace.World;
        canvas.WorldSize = new Vector2(100, 14);
        var back = scene.CreateObject("Back", hpObj).AddComponent<UIImage>();
        back.Stretch(-3);
        back.Color = new Color(0.08f, 0.08f, 0.1f, 0.85f);
        back.Roundness = 0.5f;
        var slider = scene.CreateObject("Fill", hpObj).AddComponent<UISlider>();
        slider.Stretch();
        // A slider is normally an input control. Turning off interaction and raycasts makes it a
        // plain gauge that can't be dragged and doesn't catch the pointer.
        slider.Interactable = false;
        slider.RaycastTarget = false;
        slider.Color = new Color(0.08f, 0.12f, 0.3f, 1f);
        slider.FillColor = Color.FromHex("#4AA3FF");
        slider.Roundness = 0.5f;
        slider.Value = 1f;
        // Starts hidden in step with the model. The fill is already at 1, so the bar is full when
        // it is scaled up.
        hpObj.Transform.LocalScale = Vector3.Zero;
        return (hpObj, slider);
    }

    // A trigger box at the guard's origin (its collider is offset), so hiding and showing it is a move home.
    private static SceneObject Box(Scene scene, SceneObject root, string name, string tag, int layer, string? accepts, Vector3 size, Vector3 center)
    {
        var obj = scene.CreateObject(name, root);
        obj.Layer = layer;
        obj.Tag = tag;
        var c = obj.AddComponent<BoxCollider>();
        c.IsTrigger = true;
        c.Size = size;
        c.Center = center;
        // Boxes that listen for nothing leave here. For the rest, the collider's filter and the
        // interactor get the same tag, and the two must stay equal for a contact to pass both.
        if (accepts is null) return obj;
        c.ListenOnlyTo(accepts);
        obj.AddComponent<TaggedInteractor>().acceptedTag = accepts;
        return obj;
    }
}
