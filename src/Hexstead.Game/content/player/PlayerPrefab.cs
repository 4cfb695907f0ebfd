using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Player;

/// <summary>
/// Builds the player: a capsule character with a head and a swinging arm whose hand holds one tool object per
/// tool type and level, the four trigger boxes, the animator with its run and swing clips, the health bar over
/// the head, the heal and buff effects, and the character controller on the character layer.
/// </summary>
public static class PlayerPrefab
{
    public const string ObjectName = "Player";
    public const float SwingLength = 0.8f, StrikeOn = 0.42f, StrikeOff = 0.55f;
    public const int ToolLevels = 5;

    /// <summary>Where the hit box sits relative to the hand when the arm points straight ahead (the strike pose).</summary>
    public static readonly Vector3 StrikeReach = new(-0.3f, -0.35f, 0.45f);
    public const float HitBoxRadius = 0.6f;

    public static PlayerCtrl Build(Scene scene, DataSO dataSO, Vector3 position)
    {
        var root = scene.CreateObject(ObjectName);
        root.Layer = GameLayers.Character;
        root.Transform.Position = position;
        var cc = root.AddComponent<CharacterController>();
        cc.Radius = 0.35f;
        cc.Height = 1.8f;
        cc.Center = new Vector3(0f, 0.9f, 0f);

        // Trigger boxes under a "Player"-tagged holder: pickups fly to the holder of the box that touched them.
        var boxes = scene.CreateObject("Boxes", root);
        boxes.Tag = GameTags.Player;
        var interact = Box(scene, "InteractBox", boxes, GameLayers.Interaction, SceneObject.Untagged);
        var ib = interact.AddComponent<BoxCollider>();
        ib.IsTrigger = true;
        ib.Size = new Vector3(1.7f, 1.8f, 1.7f);
        ib.Center = new Vector3(0f, 0.9f, 0.85f);
        interact.AddComponent<Interactor>();

        var hurt = Box(scene, "HurtBox", boxes, GameLayers.Interaction, GameTags.PlayerHurtBox);
        var hs = hurt.AddComponent<SphereCollider>();
        hs.IsTrigger = true;
        hs.Radius = 0.4f; // as the touch box, so both enter and leave an unlocker together
        hs.Center = new Vector3(0f, 0.9f, 0f);
        hurt.AddComponent<Interactor>();

        var mark = Box(scene, "DetectionMark", boxes, GameLayers.Character, GameTags.Player);
        var ms = mark.AddComponent<SphereCollider>();
        ms.IsTrigger = true;
        ms.Radius = 0.4f;
        ms.Center = new Vector3(0f, 0.9f, 0f);

        var touch = Box(scene, "TouchBox", boxes, GameLayers.Interaction, GameTags.Player);
        var ts = touch.AddComponent<SphereCollider>();
        ts.IsTrigger = true;
        ts.Radius = 0.4f;
        ts.Center = new Vector3(0f, 0.9f, 0f);

        // The model.
        var mesh = scene.CreateObject("Mesh", root);
        var body = Looks.Child(scene, "Body", mesh.Transform, Vector3.Zero);
        Looks.Shape(scene, "Torso", body.Transform, ShapeKind.Capsule, Color.FromHex("#3D7BD9"), new Vector3(0.62f, 0.42f, 0.5f), new Vector3(0f, 0.95f, 0f));
        Looks.Shape(scene, "Belt", body.Transform, ShapeKind.Cylinder, Color.FromHex("#6B4A2B"), new Vector3(0.6f, 0.08f, 0.5f), new Vector3(0f, 0.78f, 0f));
        Looks.Shape(scene, "Head", body.Transform, ShapeKind.Sphere, Color.FromHex("#F1C9A0"), new Vector3(0.42f), new Vector3(0f, 1.55f, 0f));
        Looks.Shape(scene, "Hat", body.Transform, ShapeKind.Cone, Color.FromHex("#C0392B"), new Vector3(0.46f, 0.3f, 0.46f), new Vector3(0f, 1.83f, 0f));
        Looks.Shape(scene, "Nose", body.Transform, ShapeKind.Box, Color.FromHex("#E0B08A"), new Vector3(0.08f), new Vector3(0f, 1.55f, 0.22f));
        var legL = Looks.Child(scene, "LegL", mesh.Transform, new Vector3(-0.14f, 0.55f, 0f));
        Looks.Shape(scene, "Leg", legL.Transform, ShapeKind.Box, Color.FromHex("#3A3A48"), new Vector3(0.16f, 0.55f, 0.18f), new Vector3(0f, -0.28f, 0f));
        var legR = Looks.Child(scene, "LegR", mesh.Transform, new Vector3(0.14f, 0.55f, 0f));
        Looks.Shape(scene, "Leg", legR.Transform, ShapeKind.Box, Color.FromHex("#3A3A48"), new Vector3(0.16f, 0.55f, 0.18f), new Vector3(0f, -0.28f, 0f));
        var armL = Looks.Child(scene, "ArmL", mesh.Transform, new Vector3(-0.36f, 1.2f, 0f));
        Looks.Shape(scene, "Arm", armL.Transform, ShapeKind.Box, Color.FromHex("#3D7BD9"), new Vector3(0.13f, 0.5f, 0.13f), new Vector3(0f, -0.22f, 0f));

        // Right arm: the pivot the swing animates; the hand at its end points forward.
        var arm = Looks.Child(scene, "Arm", mesh.Transform, new Vector3(0.34f, 1.2f, 0.05f));
        Looks.Shape(scene, "Sleeve", arm.Transform, ShapeKind.Box, Color.FromHex("#3D7BD9"), new Vector3(0.14f, 0.14f, 0.5f), new Vector3(0f, 0f, 0.22f));
        var hand = Looks.Child(scene, "Hand", arm.Transform, new Vector3(0f, 0f, 0.5f));
        hand.Tag = GameTags.Player;
        Looks.Shape(scene, "Fist", hand.Transform, ShapeKind.Sphere, Color.FromHex("#F1C9A0"), new Vector3(0.16f), Vector3.Zero);
        var holder = scene.CreateObject("Tools", hand);
        foreach (var type in (ReadOnlySpan<ToolType>)[ToolType.Axe, ToolType.Pick, ToolType.Sickle, ToolType.Sword])
            for (int level = 0; level < ToolLevels; level++) ToolPrefab.Build(scene, holder.Transform, type, level);

        var animator = mesh.AddComponent<Animator>();
        var animCtrl = mesh.AddComponent<AnimCtrl>();
        PlayerAnimations.Setup(animator);
        var handCtrl = hand.AddComponent<HandCtrl>();
        handCtrl.animCtrl = animCtrl;
        handCtrl.toolsHolder = holder.Transform;

        var beacon = Looks.Child(scene, "Beacon", root.Transform, new Vector3(0f, 1f, 0f));

        // Health bar over the head.
        var (hpObj, slider) = Looks.HealthBar(scene, root.Transform, new Vector3(0f, 2.35f, 0f), new Vector2(120, 18), Color.FromHex("#4CD964"), new Color(0.35f, 0.1f, 0.1f, 1f));

        var fx = Looks.Child(scene, "Effects", root.Transform, Vector3.Zero);
        var heal = Looks.Aura(scene, fx.Transform, "Heal", Color.FromHex("#7CFF9B"), 10f);
        var auras = new ParticleEffect?[]
        {
            Looks.Aura(scene, fx.Transform, "DeathAura", Color.FromHex("#B23CFF")),
            Looks.Aura(scene, fx.Transform, "ProtectiveAura", Color.FromHex("#4FC3F7")),
            Looks.Aura(scene, fx.Transform, "Vampirism", Color.FromHex("#FF3B5C")),
            Looks.Aura(scene, fx.Transform, "MinerAura", Color.FromHex("#FFD54F")),
        };

        // No world board is ever drawn over the player.
        var clear = root.AddComponent<ScreenKeepClear>();
        clear.Height = 2.1f;
        clear.Radius = 0.45f;

        var ctrl = root.AddComponent<PlayerCtrl>();
        ctrl.dataSO = dataSO;
        ctrl.meshTr = mesh.Transform;
        ctrl.hitFlash = HitFlash.Add(root, mesh.Transform);
        ctrl.interactBoxTr = interact.Transform;
        ctrl.detectionMarkTr = mark.Transform;
        ctrl.hurtBoxTr = hurt.Transform;
        ctrl.touchBoxTr = touch.Transform;
        ctrl.anim = animator;
        ctrl.cc = cc;
        ctrl.handCtrl = handCtrl;
        ctrl.uiHpTr = hpObj.Transform;
        ctrl.hpSlider = slider;
        ctrl.healPS = heal;
        ctrl.beaconTr = beacon.Transform;
        ctrl.buffAuras = auras;
        ReachHintBoard(scene, root, ctrl);
        // Behind a tree or a building the player is still seen, as a silhouette.
        foreach (var shape in mesh.GetComponentsInChildren<ShapeRenderer>(includeInactive: true)) shape.ShowThrough = true;
        return ctrl;
    }

    /// <summary>The "Step closer" board (tool icon and words on a dark chip), hidden until the hint places it over a node.</summary>
    private static void ReachHintBoard(Scene scene, SceneObject root, PlayerCtrl ctrl)
    {
        var hint = scene.CreateObject("ReachHint", root).AddComponent<ReachHint>();
        hint.player = ctrl;
        var board = scene.CreateObject("Board", hint.SceneObject);
        var canvas = board.AddComponent<Canvas>();
        canvas.Space = CanvasSpace.World;
        canvas.WorldSize = new Vector2(250, 56);
        canvas.TypeSize = TypeScale.Body;
        var back = board.AddComponent<UIImage>();
        back.Stretch();
        back.Color = new Color(0.07f, 0.09f, 0.12f, 0.85f);
        back.Outline = new Color(1f, 0.85f, 0.35f, 0.8f);
        back.Roundness = 0.5f;
        back.RaycastTarget = false;
        var icon = scene.CreateObject("Icon", board).AddComponent<UIImage>();
        icon.Place(new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(42, 42), new Vector2(0, 0.5f));
        icon.RaycastTarget = false;
        var text = scene.CreateObject("Text", board).AddComponent<UIText>();
        text.Place(new Vector2(0, 0.5f), new Vector2(56, 0), new Vector2(186, 56), new Vector2(0, 0.5f));
        text.Text = "Step closer";
        text.FontSize = 30;
        text.Color = Color.FromHex("#FFD66B");
        hint.board = board;
        hint.toolIcon = icon;
        board.SetActive(false);
    }

    private static SceneObject Box(Scene scene, string name, SceneObject parent, int layer, string tag)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Layer = layer;
        obj.Tag = tag;
        return obj;
    }
}
