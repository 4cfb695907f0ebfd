/*
 * Turns world-file values into a complete tile monster, either melee or ranged, and returns it
 * ready to use. The instance Build reads the values and fills in defaults, then calls the static
 * Build, which creates the trigger boxes, the posed model, the effects and the agent under one
 * root. FighterRig supplies the weapon box, the animator and the fields common to fighters, and
 * the fields specific to a tile enemy are set last. The range picks the box sizes, colours, held
 * item and attack clip, and whether the monster gets a muzzle and a projectile factory.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Enemies;

/// <summary>
/// A tile monster: a hunched capsule creature with horns, glowing eyes and a club (melee) or a spitting orb
/// (ranged); its hurt, detection and touch boxes with forwarders, the weapon hit box on the model, the
/// animator, a health bar on a world canvas, the hit spark and death burst, and its navigation agent.
/// World-file values: range (Meelee/Ranged), maxHp, damage, reward, moveSpeed, attackSpeed, rotationSpeed.
/// </summary>
[ContentPrefab(WorldContentKinds.TileEnemy)]
public sealed class TileEnemyPrefab : IContentPrefab
{
    /// <summary>
    /// Only range is required; a missing number falls back to the default given in Build. The
    /// attackSpeed minimum stays above zero because the value is a rate: at zero an attack would
    /// make no progress.
    /// </summary>
    public ValueSchema Schema { get; } = ValueSchema.None.Enum<RangeType>("range", required: true).Int("maxHp", min: 1).Int("damage", min: 0).Int("reward", min: 0)
        .Float("moveSpeed", min: 0f).Float("attackSpeed", min: 0.01f).Float("rotationSpeed", min: 0f);

    /// <summary>Detection box width: the leash of a melee monster (a ranged one is leashed at half of it).</summary>
    public const float MeleeDetection = 7f, RangedDetection = 12f;

    /// <summary>Reach of the touch box in front of the monster: a club's length, or the firing distance.</summary>
    public const float MeleeReach = 1.1f, RangedReach = 5.5f;

    /// <summary>The club's hit box (at <see cref="FighterRig.WeaponReach"/>).</summary>
    public const float WeaponRadius = 0.55f;

    private static readonly Color Skin = Color.FromHex("#5B3A7A"), SkinRanged = Color.FromHex("#2E6B5A"),
        Belly = Color.FromHex("#8E6BB0"), Horn = Color.FromHex("#E8E0C8"), Eye = Color.FromHex("#FF3030"),
        Club = Color.FromHex("#6B4226"), Spike = Color.FromHex("#BFBFBF"), Spit = Color.FromHex("#9CFF3A");

    public SceneObject Build(PrefabContext ctx, Transform parent, Vector3 localPosition, ContentValues values)
    {
        var range = values.Enum("range", RangeType.Meelee);
        // Without a reward value the reward is a quarter of maxHp in whole numbers, but at least
        // 3: 12 hp gives 3, 15 still gives 3 and 40 gives 10. The default move speed is lower for
        // a ranged monster.
        return Build(ctx.Scene, ctx.DataSO, parent, localPosition, range,
            values.Int("maxHp", 12), values.Int("damage", 1), values.Int("reward", Math.Max(3, values.Int("maxHp", 12) / 4)),
            values.Float("moveSpeed", range == RangeType.Ranged ? 2.6f : 3.2f), values.Float("attackSpeed", 1f), values.Float("rotationSpeed", 8f)).SceneObject;
    }

    /// <summary>
    /// Direct callers get 3.2 as the default move speed for either range; the slower ranged default
    /// exists only in the overload that reads world-file values.
    /// </summary>
    public static TileEnemy Build(Scene scene, DataSO dataSO, Transform parent, Vector3 localPosition, RangeType range,
        int maxHp, int dmg, int reward, float moveSpeed = 3.2f, float attackSpeed = 1f, float rotationSpeed = 8f)
    {
        bool ranged = range == RangeType.Ranged;
        var root = scene.CreateObject("TileEnemy", parent.SceneObject);
        root.Layer = GameLayers.Character;
        root.Transform.LocalPosition = localPosition;

        var hurt = Box(scene, root, "HurtBox", GameTags.EnemyHurtBox, GameTags.PlayerHitBox, new Vector3(0.9f, 1.5f, 0.9f), new Vector3(0f, 0.75f, 0f));
        float detection = ranged ? RangedDetection : MeleeDetection;
        // The box is centred on the monster, so it reaches half its width to each side: 3.5 for
        // melee and 6 for ranged.
        var detect = Box(scene, root, "DetectionBox", SceneObject.Untagged, GameTags.Player, new Vector3(detection, 2f, detection), new Vector3(0f, 1f, 0f));
        float reach = ranged ? RangedReach : MeleeReach;
        // The centre is pushed forward by half the reach plus 0.2, so the box starts 0.2 in front
        // of the origin whatever the reach. Melee covers z 0.2 to 1.3; ranged covers 0.2 to 5.7
        // and is 8.8 wide.
        var touch = Box(scene, root, "TouchBox", SceneObject.Untagged, GameTags.PlayerHurtBox, new Vector3(ranged ? reach * 1.6f : 1.1f, 1.6f, reach), new Vector3(0f, 0.9f, 0.2f + reach * 0.5f));

        // The model: everything the animator poses sits under it.
        var mesh = scene.CreateObject("Mesh", root);
        // The clips address "Body" and "Body/Arm" relative to the mesh, so renaming or reparenting
        // either node would leave its track without a target. Body's origin is at ground level,
        // which makes the collapse tip the figure about its feet.
        var body = Looks.Child(scene, "Body", mesh.Transform, Vector3.Zero);
        var skin = ranged ? SkinRanged : Skin;
        Looks.Shape(scene, "Torso", body.Transform, ShapeKind.Capsule, skin, new Vector3(0.95f, 0.6f, 0.85f), new Vector3(0f, 0.82f, 0f));
        Looks.Shape(scene, "Belly", body.Transform, ShapeKind.Sphere, Belly, new Vector3(0.55f, 0.6f, 0.3f), new Vector3(0f, 0.7f, 0.25f));
        Looks.Shape(scene, "HornL", body.Transform, ShapeKind.Cone, Horn, new Vector3(0.14f, 0.38f, 0.14f), new Vector3(-0.22f, 1.55f, 0.05f)).Transform.LocalRotation = MathUtil.Euler(0f, 0f, 20f);
        Looks.Shape(scene, "HornR", body.Transform, ShapeKind.Cone, Horn, new Vector3(0.14f, 0.38f, 0.14f), new Vector3(0.22f, 1.55f, 0.05f)).Transform.LocalRotation = MathUtil.Euler(0f, 0f, -20f);
        foreach (float x in (ReadOnlySpan<float>)[-0.15f, 0.15f])
        {
            var eye = Looks.Shape(scene, x < 0 ? "EyeL" : "EyeR", body.Transform, ShapeKind.Sphere, Eye, new Vector3(0.17f), new Vector3(x, 1.27f, 0.36f));
            eye.Emission = 1f;
        }
        Looks.Shape(scene, "Jaw", body.Transform, ShapeKind.Box, Color.FromHex("#2A1A33"), new Vector3(0.34f, 0.07f, 0.06f), new Vector3(0f, 1.02f, 0.37f));
        foreach (float x in (ReadOnlySpan<float>)[-0.2f, 0.2f])
            Looks.Shape(scene, "Foot", body.Transform, ShapeKind.Box, skin, new Vector3(0.22f, 0.14f, 0.32f), new Vector3(x, 0.07f, 0.05f));

        // The node's origin is the shoulder, so the limb and whatever is held swing around that
        // point when the attack clip rotates it.
        var arm = Looks.Child(scene, "Arm", body.Transform, new Vector3(0.42f, 1.05f, 0.05f));
        Looks.Shape(scene, "Limb", arm.Transform, ShapeKind.Box, skin, new Vector3(0.15f, 0.15f, 0.45f), new Vector3(0f, 0f, 0.2f));
        Transform? muzzle = null;
        if (ranged)
        {
            var orb = Looks.Shape(scene, "SpitOrb", arm.Transform, ShapeKind.Sphere, Spit, new Vector3(0.24f), new Vector3(0f, 0.05f, 0.48f));
            orb.Emission = 0.7f;
            // The muzzle hangs from the mesh, not the arm, so the throwing motion does not shift
            // the point where shots appear. It stays null for a melee monster.
            muzzle = Looks.Child(scene, "Muzzle", mesh.Transform, new Vector3(0.3f, 1.15f, 0.6f)).Transform;
        }
        else
        {
            var club = Looks.Child(scene, "Club", arm.Transform, new Vector3(0f, 0f, 0.42f));
            Looks.Shape(scene, "Handle", club.Transform, ShapeKind.Cylinder, Club, new Vector3(0.1f, 0.7f, 0.1f), new Vector3(0f, 0.3f, 0f));
            Looks.Shape(scene, "Head", club.Transform, ShapeKind.Capsule, Club, new Vector3(0.24f, 0.3f, 0.24f), new Vector3(0f, 0.7f, 0f));
            // Each spike's offset also gives its direction: with the height dropped, (0.13, 0.72,
            // 0) becomes (1, 0, 0). LookRotation turns +Z that way, and the 90° pitch lays the
            // cone's upright axis along it, so the tip points outward.
            foreach (var s in (ReadOnlySpan<Vector3>)[new(0.13f, 0.72f, 0f), new(-0.13f, 0.72f, 0f), new(0f, 0.72f, 0.13f), new(0f, 0.72f, -0.13f)])
                Looks.Shape(scene, "Spike", club.Transform, ShapeKind.Cone, Spike, new Vector3(0.07f, 0.12f, 0.07f), s).Transform.LocalRotation =
                    MathUtil.LookRotation(Vector3.Normalize(new Vector3(s.X, 0f, s.Z)), Vector3.UnitY) * MathUtil.Euler(90f, 0f, 0f);
        }

        // A ranged monster gets this box too, but Animate passes it to the clip relay only for
        // melee, so no ranged clip event turns it on.
        var weapon = FighterRig.WeaponHitBox(scene, mesh, BattleLayers.EnemyHitBox, GameTags.EnemyHitBox, WeaponRadius);
        var animCtrl = FighterRig.Animate(mesh, range, weapon, out var animator);

        var beacon = Looks.Child(scene, "Beacon", root.Transform, new Vector3(0f, 0.9f, 0f));

        // Health bar over the head.
        var (hpObj, slider) = Looks.HealthBar(scene, root.Transform, new Vector3(0f, 2.1f, 0f), new Vector2(100, 14), Color.FromHex("#E53935"), new Color(0.3f, 0.08f, 0.08f, 1f));

        // Effects sit under the root, outside the mesh, so the animator's poses do not tilt or
        // move them.
        var fx = Looks.Child(scene, "Effects", root.Transform, Vector3.Zero);
        var hurtPS = Looks.Puff(scene, fx.Transform, new Vector3(0f, 1f, 0f), Color.FromHex("#FFF1A8"), 6);
        var deathPS = Looks.Puff(scene, fx.Transform, new Vector3(0f, 0.9f, 0f), skin, 24);
        deathPS.Direction = Vector3.UnitZ;
        deathPS.SpreadAngle = 60f;
        deathPS.SpeedMax = 5f;

        // The agent is on the root, so moving it carries the boxes, model and health bar together.
        // Its radius is half the 0.9 width of the hurt box.
        var nma = root.AddComponent<NavAgent>();
        nma.Radius = 0.45f;
        nma.StoppingDistance = 0.3f;

        var te = FighterRig.Fit(root.AddComponent<TileEnemy>(), dataSO, root, mesh, hurt, touch, nma, animator, (hpObj, slider), deathPS, beacon,
            (moveSpeed, attackSpeed, rotationSpeed));
        // The relay is created before the TileEnemy exists, so its fire handler can be attached
        // only here. Only the ranged attack clip raises that event.
        animCtrl.enemyFire = te.AE_EnemyFire;
        te.rangeType = range;
        te.detectionBoxTr = detect.Transform;
        te.muzzleTr = muzzle;
        // The shot is built when the factory is called, under the holder passed in, with the
        // default fly speed and blast range. The enemy tag puts it on the enemy hit box layer.
        if (ranged) te.projectilePrefab = holder => ProjectilePrefab.Build(scene, holder, GameTags.EnemyHitBox, Spit);
        te.dropPrefab = (p, pos) => CoinPrefab.Build(scene, dataSO, p, pos);
        te.hurtPS = hurtPS;
        te.maxHp = maxHp;
        te.dmg = dmg;
        te.reward = reward;
        return te;
    }

    // A trigger box at the monster's origin (its collider is offset) so that showing it again means moving it home;
    // it forwards only the one tag it is for.
    private static SceneObject Box(Scene scene, SceneObject root, string name, string tag, string accepts, Vector3 size, Vector3 center)
    {
        var obj = scene.CreateObject(name, root);
        obj.Layer = GameLayers.Interaction;
        obj.Tag = tag;
        var c = obj.AddComponent<BoxCollider>();
        c.IsTrigger = true;
        c.Size = size;
        c.Center = center;
        // The collider and the interactor must be given the same tag: with different ones, a
        // contact let through by the first would not be accepted by the second.
        c.ListenOnlyTo(accepts);
        obj.AddComponent<TaggedInteractor>().acceptedTag = accepts;
        return obj;
    }
}
