using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Keymen;

/// <summary>
/// The key a keyman throws: a spinning golden key with a soft sparkle, two sphere triggers that take the
/// player's touch, and the small key token that flies into the player when it is picked up.
/// </summary>
public static class KeyPrefab
{
    public const float InteractionRadius = 0.9f;
    private static readonly Color Gold = Color.FromHex("#F5C518");
    private static readonly Color GoldDark = Color.FromHex("#C8961A");

    /// <summary>Builds a key under <paramref name="parent"/> at the world point <paramref name="position"/>.</summary>
    public static KeyPickup Build(PrefabContext ctx, Transform parent, Vector3 position)
    {
        var scene = ctx.Scene;
        var obj = scene.CreateObject("Key", parent.SceneObject);
        obj.Transform.Position = position;

        var mesh = Looks.Child(scene, "Mesh", obj.Transform, new Vector3(0f, 0.75f, 0f));
        Look(scene, mesh.Transform, 2.4f);
        var spin = mesh.AddComponent<Rotator>();
        spin.RotateSpeed = 120f;
        var sparkle = Looks.Aura(scene, mesh.Transform, "Sparkle", Gold.WithAlpha(0.9f), 6f);
        sparkle.ShapeRadius = 0.35f;
        sparkle.PlayOnEnable = true;

        var touch = Trigger(scene, obj.Transform, "TouchCollider");
        var interact = Trigger(scene, obj.Transform, "InteractCollider");

        var key = obj.AddComponent<KeyPickup>();
        key.dataSO = ctx.DataSO;
        key.meshTr = mesh.Transform;
        key.flyResPrefab = holder => Token(scene, holder);
        key.touchCldr = touch;
        key.interactCldr = interact;
        key.interactionRadius = InteractionRadius;
        return key;
    }

    /// <summary>A golden key lying along its local Y: a ring bow, a shaft and two teeth.</summary>
    public static Transform Look(Scene scene, Transform parent, float scale)
    {
        var k = Looks.Child(scene, "GoldenKey", parent, Vector3.Zero).Transform;
        k.LocalScale = new Vector3(scale);
        var bow = Looks.Shape(scene, "Bow", k, ShapeKind.Cylinder, Gold, new Vector3(0.34f, 0.07f, 0.34f), new Vector3(0f, 0.3f, 0f));
        bow.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        bow.Emission = 0.35f;
        var hole = Looks.Shape(scene, "Hole", k, ShapeKind.Cylinder, GoldDark, new Vector3(0.14f, 0.08f, 0.14f), new Vector3(0f, 0.3f, 0f));
        hole.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        Looks.Shape(scene, "Shaft", k, ShapeKind.Box, Gold, new Vector3(0.07f, 0.46f, 0.07f), new Vector3(0f, -0.06f, 0f)).Emission = 0.35f;
        Looks.Shape(scene, "ToothA", k, ShapeKind.Box, Gold, new Vector3(0.14f, 0.05f, 0.06f), new Vector3(0.08f, -0.22f, 0f)).Emission = 0.35f;
        Looks.Shape(scene, "ToothB", k, ShapeKind.Box, Gold, new Vector3(0.1f, 0.05f, 0.06f), new Vector3(0.06f, -0.12f, 0f)).Emission = 0.35f;
        return k;
    }

    private static SphereCollider Trigger(Scene scene, Transform parent, string name)
    {
        var o = Looks.Child(scene, name, parent, Vector3.Zero);
        o.Layer = GameLayers.Interaction;
        var s = o.AddComponent<SphereCollider>();
        s.IsTrigger = true;
        s.Center = new Vector3(0f, 0.5f, 0f);
        s.Radius = InteractionRadius;
        o.AddComponent<Interactor>();
        return s;
    }

    private static SceneObject Token(Scene scene, Transform holder)
    {
        var t = Looks.Child(scene, "Token", holder, Vector3.Zero);
        Look(scene, t.Transform, 0.6f);
        return t;
    }
}
