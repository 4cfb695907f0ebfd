using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Farms;

/// <summary>
/// A farm animal in its place: the place object (the <see cref="Animal"/>), its product holder, and the model
/// (hidden at scale 0) on a navigation agent with an animator: idle breathing, a trot while "Speed_f" is above
/// 0.1, head-down nibbling while "Eat_b" is set. A pig is a round pink body with a snout and a curly tail; a
/// sheep is a woolly white body of puffs with a dark face and legs. The model faces +Z.
/// </summary>
public static class AnimalPrefab
{
    public const float WalkThreshold = 0.1f;
    public const string Rig = "Rig";

    /// <summary>The looks are drawn at about a metre long and scaled up to read beside the barn.</summary>
    public const float RigScale = 1.35f;

    public static Animal Build(PrefabContext ctx, Transform parent, string name, Vector3 home, AnimalType type, Transform[] routePts, float moveSpeed, float yaw)
    {
        var place = BuildingKit.Node(parent, name, home);
        var a = place.AddComponent<Animal>();
        a.dataSO = ctx.DataSO;
        a.animalType = type;
        a.moveSpeed = moveSpeed;
        a.resHolder = BuildingKit.Node(place.Transform, "ResHolder", Vector3.Zero).Transform;
        a.routePts = [.. routePts, a.resHolder];
        var product = type == AnimalType.Pig ? ResType.Meat : ResType.Thread;
        // Taken products are destroyed: the place is free again and a new animal brings the next one.
        a.resPrefab = holder => CollectablePrefab.Build(ctx.Scene, ctx.DataSO, holder, Vector3.Zero, product, restoreTime: -1);

        var mesh = BuildingKit.Node(place.Transform, "Mesh", Vector3.Zero);
        mesh.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var rig = BuildingKit.Node(mesh.Transform, Rig, Vector3.Zero).Transform;
        rig.LocalScale = new Vector3(RigScale);
        if (type == AnimalType.Pig) Pig(ctx.Scene, rig); else Sheep(ctx.Scene, rig);
        mesh.Transform.LocalScale = Vector3.Zero;
        a.mesh = mesh.Transform;

        var agent = mesh.AddComponent<NavAgent>();
        agent.Radius = 0.4f;
        agent.Acceleration = 6f;
        agent.AngularSpeed = 240f;
        agent.StoppingDistance = 0.05f;
        agent.Enabled = false; // switched on when it first wanders, on an open tile
        a.agent = agent;

        var anim = mesh.AddComponent<Animator>();
        Animations(anim, type == AnimalType.Pig ? 0.42f : 0.5f);
        a.anim = anim;
        return a;
    }

    private static void Pig(Scene scene, Transform m)
    {
        var pink = Color.FromHex("#F2A7B5");
        var dark = Color.FromHex("#D77F93");
        var body = Looks.Child(scene, "Body", m, new Vector3(0, 0.42f, 0)).Transform;
        Looks.Shape(scene, "Belly", body, ShapeKind.Sphere, pink, new Vector3(0.5f, 0.44f, 0.78f), Vector3.Zero);
        Looks.Shape(scene, "Tail", body, ShapeKind.Sphere, dark, new Vector3(0.09f), new Vector3(0, 0.08f, -0.4f));
        var head = Looks.Child(scene, "Head", m, new Vector3(0, 0.48f, 0.34f)).Transform;
        Looks.Shape(scene, "Skull", head, ShapeKind.Sphere, pink, new Vector3(0.36f, 0.34f, 0.34f), new Vector3(0, 0, 0.08f));
        var snout = Looks.Shape(scene, "Snout", head, ShapeKind.Cylinder, dark, new Vector3(0.16f, 0.08f, 0.16f), Vector3.Zero);
        snout.Transform.LocalPosition = new Vector3(0, -0.03f, 0.26f);
        snout.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        Eyes(scene, head, 0.08f, 0.06f, 0.22f);
        foreach (int side in new[] { -1, 1 })
        {
            var ear = Looks.Shape(scene, side < 0 ? "EarL" : "EarR", head, ShapeKind.Cone, dark, new Vector3(0.1f, 0.12f, 0.06f), Vector3.Zero);
            ear.Transform.LocalPosition = new Vector3(side * 0.11f, 0.17f, 0.06f);
            ear.Transform.LocalEulerAngles = new Vector3(20, 0, -side * 20);
        }
        Legs(scene, m, pink, 0.22f, 0.15f, 0.24f, new Vector3(0.1f, 0.22f, 0.1f));
    }

    private static void Sheep(Scene scene, Transform m)
    {
        var wool = Color.FromHex("#F6F3EC");
        var face = Color.FromHex("#3B3432");
        var body = Looks.Child(scene, "Body", m, new Vector3(0, 0.52f, 0)).Transform;
        Looks.Shape(scene, "Fleece", body, ShapeKind.Sphere, wool, new Vector3(0.6f, 0.5f, 0.82f), Vector3.Zero);
        foreach (var (x, y, z) in new[] { (-0.2f, 0.16f, 0.2f), (0.2f, 0.16f, 0.2f), (-0.2f, 0.16f, -0.2f), (0.2f, 0.16f, -0.2f), (0f, 0.22f, 0f) })
            Looks.Shape(scene, "Puff", body, ShapeKind.Sphere, wool, new Vector3(0.3f), new Vector3(x, y, z));
        var head = Looks.Child(scene, "Head", m, new Vector3(0, 0.6f, 0.4f)).Transform;
        Looks.Shape(scene, "Face", head, ShapeKind.Sphere, face, new Vector3(0.24f, 0.26f, 0.32f), new Vector3(0, -0.02f, 0.1f));
        Looks.Shape(scene, "Cap", head, ShapeKind.Sphere, wool, new Vector3(0.26f, 0.16f, 0.22f), new Vector3(0, 0.1f, 0.04f));
        foreach (int side in new[] { -1, 1 })
            Looks.Shape(scene, side < 0 ? "EarL" : "EarR", head, ShapeKind.Box, face, new Vector3(0.14f, 0.05f, 0.07f), new Vector3(side * 0.15f, 0.02f, 0.04f));
        Eyes(scene, head, 0.07f, 0.04f, 0.22f, Color.FromHex("#F2E6C8"));
        Legs(scene, m, face, 0.3f, 0.16f, 0.25f, new Vector3(0.08f, 0.3f, 0.08f));
    }

    private static void Eyes(Scene scene, Transform head, float x, float y, float z, Color? color = null)
    {
        var c = color ?? Color.FromHex("#1E1A1A");
        Looks.Shape(scene, "EyeL", head, ShapeKind.Sphere, c, new Vector3(0.045f), new Vector3(-x, y, z));
        Looks.Shape(scene, "EyeR", head, ShapeKind.Sphere, c, new Vector3(0.045f), new Vector3(x, y, z));
    }

    /// <summary>Four legs hung from hip nodes (so they swing about the hip): "LegFL", "LegFR", "LegBL", "LegBR".</summary>
    private static void Legs(Scene scene, Transform m, Color color, float hipY, float x, float z, Vector3 size)
    {
        foreach (var (name, sx, sz) in new[] { ("LegFL", -1, 1), ("LegFR", 1, 1), ("LegBL", -1, -1), ("LegBR", 1, -1) })
        {
            var hip = Looks.Child(scene, name, m, new Vector3(sx * x, hipY, sz * z)).Transform;
            Looks.Shape(scene, "Leg", hip, ShapeKind.Box, color, size, new Vector3(0, -size.Y / 2, 0));
        }
    }

    /// <summary>Idle, Walk (on "Speed_f") and Eat (on "Eat_b"); <paramref name="headY"/> is the head's rest height.</summary>
    private static void Animations(Animator anim, float headY)
    {
        var idle = new AnimationClip("Idle", 1.6f, loop: true);
        idle.Track(Rig + "/Body").Scale(0f, Vector3.One).Scale(0.8f, new Vector3(1.03f, 1.05f, 1.0f)).Scale(1.6f, Vector3.One);

        var walk = new AnimationClip("Walk", 0.5f, loop: true);
        foreach (var (leg, phase) in new[] { ("LegFL", 1), ("LegBR", 1), ("LegFR", -1), ("LegBL", -1) })
            walk.Track(Rig + "/" + leg).Rotation(0f, new Vector3(phase * 28f, 0, 0)).Rotation(0.25f, new Vector3(-phase * 28f, 0, 0)).Rotation(0.5f, new Vector3(phase * 28f, 0, 0));
        walk.Track(Rig + "/Body").Rotation(0f, new Vector3(0, 0, 3f)).Rotation(0.25f, new Vector3(0, 0, -3f)).Rotation(0.5f, new Vector3(0, 0, 3f));

        var eat = new AnimationClip("Eat", 1.2f, loop: true);
        eat.Track(Rig + "/Head")
            .Rotation(0f, new Vector3(35f, 0, 0)).Rotation(0.3f, new Vector3(48f, 0, 0))
            .Rotation(0.6f, new Vector3(35f, 0, 0)).Rotation(0.9f, new Vector3(48f, 0, 0)).Rotation(1.2f, new Vector3(35f, 0, 0))
            .Position(0f, new Vector3(0, headY - 0.12f, 0.38f)).Position(1.2f, new Vector3(0, headY - 0.12f, 0.38f));

        anim.AddState("Idle", idle);
        anim.AddState("Walk", walk);
        anim.AddState("Eat", eat);
        anim.AddTransition("Idle", "Walk").When(Animal.SpeedParam, AnimatorConditionMode.Greater, WalkThreshold);
        anim.AddTransition("Walk", "Idle").When(Animal.SpeedParam, AnimatorConditionMode.Less, WalkThreshold);
        anim.AddTransition("Idle", "Eat").WhenTrue(Animal.EatParam);
        anim.AddTransition("Walk", "Eat").WhenTrue(Animal.EatParam);
        anim.AddTransition("Eat", "Idle").WhenFalse(Animal.EatParam);
        anim.SetFloat(Animal.SpeedParam, 0f);
        anim.SetBool(Animal.EatParam, false);
    }
}
