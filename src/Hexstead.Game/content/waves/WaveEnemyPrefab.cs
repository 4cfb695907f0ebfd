/*
 * Builds one complete wave enemy for a given type, and the list of templates through which the
 * spawner asks for them. KindOf turns the type into a row of stats and colours; Build then makes
 * the trigger boxes, the model, the effects and the navigation agent, and only after that adds the
 * Enemy component, which needs references to them. The model comes from one of three body
 * builders, and each ends in Weapon, which adds the limb and returns the point shots leave from.
 * Boxes, health bar and effects hang from the root, beside the model, so scaling the model leaves
 * them alone.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Waves;

/// <summary>
/// A wave enemy: a low-poly bat, bee or carnivorous plant by <see cref="EnemyType"/>, melee (claws, stinger,
/// jaws) or ranged (spitting a glowing orb); the mark, hurt, detection and touch boxes with their relays, the
/// weapon hit box on the model, the animator, a health bar on a world canvas, the hit spark and death burst,
/// and the navigation agent. Model and bar start at scale zero: the enemy grows in when launched.
/// </summary>
public static class WaveEnemyPrefab
{
    /// <summary>
    /// Full widths, halved in Build to get the sphere's radius: a melee enemy notices at 4 units
    /// and a ranged one at 6.
    /// </summary>
    public const float MeleeDetection = 8f, RangedDetection = 12f;
    /// <summary>
    /// Depth of the touch box along the enemy's facing. The box starts 0.2 in front of the origin,
    /// so a melee enemy touches out to 1.5 and a ranged one out to 6.2.
    /// </summary>
    public const float MeleeReach = 1.3f, RangedReach = 6f;

    /// <summary>Touch box width, which is also the leash on a spotted player (half of it).</summary>
    public const float MeleeTouchWidth = 2.4f, RangedTouchWidth = 6f;

    public const float WeaponRadius = 0.6f;

    /// <summary>Room a wave enemy keeps from the next one, on top of their bodies.</summary>
    public const float CrowdSpacing = 0.5f;

    /// <summary>
    /// What sets one enemy type apart. Name selects the body builder, Range decides between claws
    /// and orb as well as the box sizes, and the three numbers go to the Enemy component through
    /// FighterRig.Fit.
    /// </summary>
    private readonly record struct Kind(string Name, RangeType Range, float Move, float Attack, float Rotation, Color Skin, Color Accent);

    /// <summary>
    /// The last arm is the ranged plant and also catches any value not listed, so a type added to
    /// the enum needs its own arm here to look or fight differently.
    /// </summary>
    private static Kind KindOf(EnemyType type) => type switch
    {
        EnemyType.BatMeelee => new("Bat", RangeType.Meelee, 3.4f, 1.1f, 9f, Color.FromHex("#3B2A4D"), Color.FromHex("#8E5BB5")),
        EnemyType.BatRange => new("Bat", RangeType.Ranged, 3.0f, 0.9f, 9f, Color.FromHex("#2B3A55"), Color.FromHex("#6FA8FF")),
        EnemyType.BeeMelee => new("Bee", RangeType.Meelee, 3.2f, 1.2f, 10f, Color.FromHex("#F2B705"), Color.FromHex("#2B2B2B")),
        EnemyType.BeeRange => new("Bee", RangeType.Ranged, 2.9f, 1f, 10f, Color.FromHex("#F28705"), Color.FromHex("#2B2B2B")),
        EnemyType.PlantMelee => new("Plant", RangeType.Meelee, 2.5f, 1f, 7f, Color.FromHex("#3E8E41"), Color.FromHex("#D94A6A")),
        _ => new("Plant", RangeType.Ranged, 2.3f, 0.9f, 7f, Color.FromHex("#2F6E4A"), Color.FromHex("#B06AE0")),
    };

    /// <summary>One template per enemy type, building under the parent the spawner gives.</summary>
    public static List<EnemySpawner.EnemyTemplate> Templates(Scene scene, DataSO dataSO) =>
        Enum.GetValues<EnemyType>().Select(t => new EnemySpawner.EnemyTemplate(t, parent => Build(scene, dataSO, parent, t))).ToList();

    public static Enemy Build(Scene scene, DataSO dataSO, Transform parent, EnemyType type)
    {
        var k = KindOf(type);
        bool ranged = k.Range == RangeType.Ranged;
        var root = scene.CreateObject("Enemy_" + type, parent.SceneObject);
        root.Layer = GameLayers.Character;

        // Both boxes stand on the ground because each centre is half the height: this one spans 0
        // to 1.4 and the hurt box 0 to 1.5, slightly larger on every side but the bottom.
        var mark = Box(scene, root, "MarkBox", GameTags.Enemy, WaveEnemyBox.Kind.Mark, new Vector3(0.8f, 1.4f, 0.8f), new Vector3(0f, 0.7f, 0f));
        var hurt = Box(scene, root, "HurtBox", GameTags.EnemyHurtBox, WaveEnemyBox.Kind.Hurt, new Vector3(0.9f, 1.5f, 0.9f), new Vector3(0f, 0.75f, 0f));
        // Passed on as a radius, which makes Box create a sphere and ignore the zero size it is
        // given.
        float detection = ranged ? RangedDetection : MeleeDetection;
        // Round, so turning toward its building does not swing a corner past a player at the edge and back.
        var detect = Box(scene, root, "DetectionBox", SceneObject.Untagged, WaveEnemyBox.Kind.Detection, Vector3.Zero, new Vector3(0f, 1f, 0f), detection * 0.5f);
        float reach = ranged ? RangedReach : MeleeReach;
        var touch = Box(scene, root, "TouchBox", SceneObject.Untagged, WaveEnemyBox.Kind.Touch,
            new Vector3(ranged ? RangedTouchWidth : MeleeTouchWidth, 1.6f, reach), new Vector3(0f, 0.9f, 0.2f + reach * 0.5f));

        // The model gets an object of its own, so its scale can change without shrinking the boxes
        // that detect and take hits.
        var mesh = scene.CreateObject("Mesh", root);
        var body = Looks.Child(scene, "Body", mesh.Transform, Vector3.Zero);
        // The pivot of the striking limb. Weapon hangs its shapes from here, so turning this one
        // transform swings the limb with its claws or orb.
        var arm = Looks.Child(scene, "Arm", body.Transform, new Vector3(0.3f, 1.0f, 0.2f));
        // Chosen by name, not by type, so the melee and ranged variants of a creature share one
        // builder and differ in colours and weapon.
        Transform muzzle = k.Name switch
        {
            "Bat" => Bat(scene, body.Transform, arm.Transform, k, ranged),
            "Bee" => Bee(scene, body.Transform, arm.Transform, k, ranged),
            _ => Plant(scene, body.Transform, arm.Transform, k, ranged),
        };
        // Hides the body, arm and muzzle together, since they sit under this object. Whatever
        // launches the enemy must scale it up again.
        mesh.Transform.LocalScale = Vector3.Zero;

        var weapon = FighterRig.WeaponHitBox(scene, mesh, BattleLayers.EnemyHitBox, GameTags.EnemyHitBox, WeaponRadius);
        // Takes the weapon box just made, so that call has to come first. The returned controller
        // is kept because its fire callback can only be set once the Enemy exists.
        var animCtrl = FighterRig.Animate(mesh, k.Range, weapon, out var animator);

        var beacon = Looks.Child(scene, "Beacon", root.Transform, new Vector3(0f, 0.9f, 0f));
        var (hpObj, slider) = HpBar(scene, root.Transform);

        // Under the root and not the model, so the bursts keep their size while the model is
        // scaled down.
        var fx = Looks.Child(scene, "Effects", root.Transform, Vector3.Zero);
        var hurtPS = Looks.Puff(scene, fx.Transform, new Vector3(0f, 1f, 0f), Color.FromHex("#FFF1A8"), 14);
        var deathPS = Looks.Puff(scene, fx.Transform, new Vector3(0f, 0.9f, 0f), k.Skin, 24);
        deathPS.Direction = Vector3.UnitZ;
        deathPS.SpreadAngle = 60f;
        deathPS.SpeedMax = 5f;

        var nma = root.AddComponent<NavAgent>();
        nma.Radius = 0.45f;
        // A wave keeps room between its enemies: a crowd around a building, not one blob of bodies and health bars.
        nma.Spacing = CrowdSpacing;
        nma.StoppingDistance = 0.3f;
        // The agent moves the enemy but does not turn it; the turning speed goes to the Enemy
        // component below instead.
        nma.UpdateRotation = false;

        // Comes after everything it refers to has been built. The last tuple is move, attack and
        // rotation, in that order; all three are floats, so the compiler would not notice a swap.
        var e = FighterRig.Fit(root.AddComponent<Enemy>(), dataSO, root, mesh, hurt, touch, nma, animator, (hpObj, slider), deathPS, beacon,
            (k.Move, k.Attack, k.Rotation));
        // Links the animation's fire event to this enemy's own method, which is why it waits until
        // the component has been added.
        animCtrl.enemyFire = e.AE_EnemyFire;
        e.EnemyType = type;
        e.rangeType = k.Range;
        e.markBoxTr = mark.Transform;
        e.detectionBoxTr = detect.Transform;
        // At 2.4 it sits above the health bar, which is at 2.1, so hit numbers start clear of it.
        e.hitLabelHolder = Looks.Child(scene, "HitLabelHolder", root.Transform, new Vector3(0f, 2.4f, 0f)).Transform;
        e.hitLabelPrefab = AmountLabel.BuildHit;
        // For a melee enemy the builders return the arm, which is no place to shoot from, so it is
        // dropped here.
        e.muzzleTr = ranged ? muzzle : null;
        // Runs once per shot request, not now. The projectile carries the same tag as the weapon
        // hit box and the accent colour of the orb on the arm.
        if (ranged) e.projectilePrefab = holder => ProjectilePrefab.Build(scene, holder, GameTags.EnemyHitBox, k.Accent);
        // Also deferred: the coin is built only when the enemy asks for a drop, at the place it
        // passes in.
        e.dropPrefab = (p, pos) => CoinPrefab.Build(scene, dataSO, p, pos);
        e.hurtPS = hurtPS;
        return e;
    }

    private static Transform Bat(Scene scene, Transform body, Transform arm, Kind k, bool ranged)
    {
        Looks.Shape(scene, "Torso", body, ShapeKind.Sphere, k.Skin, new Vector3(0.7f, 0.75f, 0.65f), new Vector3(0f, 1.1f, 0f));
        Looks.Shape(scene, "Belly", body, ShapeKind.Sphere, k.Accent, new Vector3(0.45f, 0.5f, 0.25f), new Vector3(0f, 1.02f, 0.22f));
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The sign s mirrors each paired part: the left wing sits at x -0.75 and the right one
            // at 0.75.
            var wing = Looks.Shape(scene, s < 0 ? "WingL" : "WingR", body, ShapeKind.Box, k.Skin, new Vector3(0.9f, 0.05f, 0.5f), new Vector3(s * 0.75f, 1.25f, -0.05f));
            // Opposite angles on the two sides raise both wing tips; one shared angle would tilt
            // the pair like a plank.
            wing.Transform.LocalRotation = MathUtil.Euler(0f, 0f, s * 25f);
            Looks.Shape(scene, "Ear", body, ShapeKind.Cone, k.Skin, new Vector3(0.14f, 0.3f, 0.14f), new Vector3(s * 0.18f, 1.55f, 0f)).Transform.LocalRotation = MathUtil.Euler(0f, 0f, -s * 15f);
            Looks.Shape(scene, "Eye", body, ShapeKind.Sphere, Color.FromHex("#FF3030"), new Vector3(0.11f), new Vector3(s * 0.13f, 1.25f, 0.3f)).Emission = 1f;
            Looks.Shape(scene, "Fang", body, ShapeKind.Cone, Color.FromHex("#F5F0E0"), new Vector3(0.05f, 0.1f, 0.05f), new Vector3(s * 0.06f, 1.02f, 0.33f)).Transform.LocalRotation = MathUtil.Euler(180f, 0f, 0f);
        }
        Looks.Shape(scene, "Leg", body, ShapeKind.Cylinder, k.Skin, new Vector3(0.08f, 0.7f, 0.08f), new Vector3(0f, 0.4f, 0f));
        return Weapon(scene, arm, k, ranged);
    }

    private static Transform Bee(Scene scene, Transform body, Transform arm, Kind k, bool ranged)
    {
        var torso = Looks.Shape(scene, "Torso", body, ShapeKind.Capsule, k.Skin, new Vector3(0.6f, 0.45f, 0.6f), new Vector3(0f, 1.05f, -0.1f));
        // Lays the upright capsule along Z, so the bee's body is long from head to sting.
        torso.Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
        foreach (float z in (ReadOnlySpan<float>)[-0.35f, -0.1f, 0.15f])
        {
            // A little wider than the body, 0.62 against 0.6, so the bands stand out of the
            // surface. Their middle one shares the torso's centre at z -0.1.
            var stripe = Looks.Shape(scene, "Stripe", body, ShapeKind.Cylinder, k.Accent, new Vector3(0.62f, 0.08f, 0.62f), new Vector3(0f, 1.05f, z));
            stripe.Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
        }
        Looks.Shape(scene, "Head", body, ShapeKind.Sphere, k.Accent, new Vector3(0.42f), new Vector3(0f, 1.15f, 0.42f));
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var wing = Looks.Shape(scene, s < 0 ? "WingL" : "WingR", body, ShapeKind.Sphere, new Color(0.9f, 0.95f, 1f, 0.6f), new Vector3(0.55f, 0.05f, 0.3f), new Vector3(s * 0.38f, 1.45f, -0.05f));
            wing.Transform.LocalRotation = MathUtil.Euler(0f, s * 20f, s * 20f);
            Looks.Shape(scene, "Eye", body, ShapeKind.Sphere, Color.FromHex("#FF3030"), new Vector3(0.1f), new Vector3(s * 0.12f, 1.22f, 0.6f)).Emission = 1f;
            Looks.Shape(scene, "Antenna", body, ShapeKind.Cylinder, k.Accent, new Vector3(0.03f, 0.3f, 0.03f), new Vector3(s * 0.1f, 1.48f, 0.5f)).Transform.LocalRotation = MathUtil.Euler(20f, 0f, -s * 20f);
        }
        // Turned to point backward, the opposite of the claws in Weapon. It is part of the look;
        // the limb on the arm is built for the bee as well.
        Looks.Shape(scene, "Sting", body, ShapeKind.Cone, k.Accent, new Vector3(0.12f, 0.3f, 0.12f), new Vector3(0f, 1.05f, -0.6f)).Transform.LocalRotation = MathUtil.Euler(-90f, 0f, 0f);
        return Weapon(scene, arm, k, ranged);
    }

    private static Transform Plant(Scene scene, Transform body, Transform arm, Kind k, bool ranged)
    {
        Looks.Shape(scene, "Roots", body, ShapeKind.Cone, Color.FromHex("#5A3E2B"), new Vector3(0.6f, 0.3f, 0.6f), new Vector3(0f, 0.15f, 0f));
        // Spans heights 0.15 to 1.05 and so runs 0.1 into the head, whose underside is at 0.95,
        // leaving no gap between them.
        Looks.Shape(scene, "Stem", body, ShapeKind.Cylinder, k.Skin, new Vector3(0.16f, 0.9f, 0.16f), new Vector3(0f, 0.6f, 0f));
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
            Looks.Shape(scene, "Leaf", body, ShapeKind.Sphere, k.Skin, new Vector3(0.5f, 0.06f, 0.22f), new Vector3(s * 0.28f, 0.55f, 0f)).Transform.LocalRotation = MathUtil.Euler(0f, 0f, s * 25f);
        Looks.Shape(scene, "Head", body, ShapeKind.Sphere, k.Accent, new Vector3(0.7f, 0.6f, 0.7f), new Vector3(0f, 1.25f, 0.05f));
        Looks.Shape(scene, "Mouth", body, ShapeKind.Box, Color.FromHex("#2A0F18"), new Vector3(0.45f, 0.12f, 0.1f), new Vector3(0f, 1.2f, 0.36f));
        foreach (float x in (ReadOnlySpan<float>)[-0.15f, 0f, 0.15f])
            Looks.Shape(scene, "Tooth", body, ShapeKind.Cone, Color.FromHex("#F5F0E0"), new Vector3(0.06f, 0.1f, 0.06f), new Vector3(x, 1.28f, 0.4f)).Transform.LocalRotation = MathUtil.Euler(180f, 0f, 0f);
        foreach (float x in (ReadOnlySpan<float>)[-0.3f, 0f, 0.3f])
            Looks.Shape(scene, "Spot", body, ShapeKind.Sphere, Color.FromHex("#FFFFFF"), new Vector3(0.1f), new Vector3(x, 1.5f, 0.2f));
        return Weapon(scene, arm, k, ranged);
    }

    /// <summary>The striking limb (a claw) or, for a ranged enemy, the glowing orb it spits; returns the muzzle.</summary>
    private static Transform Weapon(Scene scene, Transform arm, Kind k, bool ranged)
    {
        Looks.Shape(scene, "Limb", arm, ShapeKind.Box, k.Skin, new Vector3(0.12f, 0.12f, 0.45f), new Vector3(0f, 0f, 0.2f));
        if (ranged)
        {
            Looks.Shape(scene, "Orb", arm, ShapeKind.Sphere, k.Accent, new Vector3(0.24f), new Vector3(0f, 0.05f, 0.45f)).Emission = 0.8f;
            // Placed on the body, not the arm, so the swing of the arm does not move the point
            // shots leave from. The arm's (0.3, 1.0, 0.2) plus the orb's offset gives (0.3, 1.05,
            // 0.65), and the muzzle sits 0.05 above that. The arm must already have a parent.
            return Looks.Child(scene, "Muzzle", arm.Parent!, new Vector3(0.3f, 1.1f, 0.65f)).Transform;
        }
        foreach (float x in (ReadOnlySpan<float>)[-0.06f, 0.06f])
            Looks.Shape(scene, "Claw", arm, ShapeKind.Cone, Color.FromHex("#E8E0C8"), new Vector3(0.06f, 0.2f, 0.06f), new Vector3(x, 0f, 0.48f)).Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
        return arm;
    }

    private static (SceneObject, UISlider) HpBar(Scene scene, Transform root)
    {
        var (hpObj, slider) = Looks.HealthBar(scene, root, new Vector3(0f, 2.1f, 0f), new Vector2(100, 14), Color.FromHex("#FF7A1A"), new Color(0.3f, 0.08f, 0.08f, 1f));
        // Scaled to nothing but left active, like the model, so growing it in is only a change of
        // scale.
        hpObj.Transform.LocalScale = Vector3.Zero;
        return (hpObj, slider);
    }

    // A trigger box at the enemy's origin (its collider is offset), so hiding and showing it is a move home.
    private static SceneObject Box(Scene scene, SceneObject root, string name, string tag, WaveEnemyBox.Kind kind, Vector3 size, Vector3 center, float radius = 0f)
    {
        var obj = scene.CreateObject(name, root);
        obj.Layer = GameLayers.Interaction;
        obj.Tag = tag;
        // Held as the base type so that both shapes go through the same contact filter below.
        Collider collider;
        // A positive radius makes a sphere and leaves size unused; the default of 0 makes a box
        // from size.
        if (radius > 0f)
        {
            var sphere = obj.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = radius;
            sphere.Center = center;
            collider = sphere;
        }
        else
        {
            var c = obj.AddComponent<BoxCollider>();
            c.IsTrigger = true;
            c.Size = size;
            c.Center = center;
            collider = c;
        }
        // Only the contacts the box reacts to are tracked: a crowd of enemies makes none among themselves.
        collider.ListenOnlyTo(WaveEnemyBox.TagsOf(kind));
        obj.AddComponent<Interactor>();
        obj.AddComponent<WaveEnemyBox>().kind = kind;
        return obj;
    }
}
