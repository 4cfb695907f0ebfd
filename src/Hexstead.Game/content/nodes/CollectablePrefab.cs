/*
 * Builds a pickup whose look depends on its resource while its trigger, labels and wiring are the
 * same for every kind. The look and the trigger are separate children, handed to Collectable as
 * meshTr and cldrTr, so one can be changed without the other.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Nodes;

/// <summary>A pickup taken by touch: a cabbage or carrot on its field, a portion of meat or thread by an animal.</summary>
public static class CollectablePrefab
{
    public static Collectable Build(Scene scene, DataSO dataSO, Transform? parent, Vector3 localPosition, ResType res, int restoreTime)
    {
        var obj = parent is null ? scene.CreateObject(res.ToString()) : scene.CreateObject(res.ToString(), parent.SceneObject);
        // Local to the parent, unlike CoinPrefab's world position; without a parent the two are
        // the same.
        obj.Transform.LocalPosition = localPosition;
        var mesh = Looks.Child(scene, "Mesh", obj.Transform, Vector3.Zero);
        // Any resource not named here still gets a look, a small yellow box, instead of an
        // exception.
        var (kind, color, size) = res switch
        {
            ResType.Carrot => (ShapeKind.Cone, Color.FromHex("#F08A24"), new Vector3(0.25f, 0.5f, 0.25f)),
            ResType.Cabbage => (ShapeKind.Sphere, Color.FromHex("#7BC950"), new Vector3(0.5f)),
            ResType.Meat => (ShapeKind.Box, Color.FromHex("#C0504D"), new Vector3(0.4f, 0.25f, 0.3f)),
            ResType.Thread => (ShapeKind.Cylinder, Color.FromHex("#F3EDE2"), new Vector3(0.35f, 0.3f, 0.35f)),
            _ => (ShapeKind.Box, Color.FromHex("#E3C04A"), new Vector3(0.35f)),
        };
        // Raised by half its height so that it rests on the ground: a carrot 0.5 tall is centred
        // at 0.25.
        Looks.Shape(scene, "Look", mesh.Transform, kind, color, size, new Vector3(0f, size.Y * 0.5f, 0f));
        // Leaves 0.25 tall around 0.62 start at about 0.495, just at the top of the 0.5 carrot.
        if (res == ResType.Carrot) Looks.Shape(scene, "Leaves", mesh.Transform, ShapeKind.Cone, Color.FromHex("#4CAF50"), new Vector3(0.2f, 0.25f, 0.2f), new Vector3(0f, 0.62f, 0f));

        var trigger = scene.CreateObject("Trigger", obj);
        trigger.Layer = GameLayers.Interaction;
        var sc = trigger.AddComponent<SphereCollider>();
        sc.IsTrigger = true;
        sc.Radius = 0.5f;
        // Centre height equals the radius, so the sphere reaches from the ground up to 1.
        sc.Center = new Vector3(0f, 0.5f, 0f);
        trigger.AddComponent<Interactor>();

        var labels = Looks.Child(scene, "Labels", obj.Transform, new Vector3(0f, 1.1f, 0f));
        var c = obj.AddComponent<Collectable>();
        c.dataSO = dataSO;
        c.ResType = res;
        c.meshTr = mesh.Transform;
        c.cldrTr = trigger.Transform;
        c.flyResPrefab = holder => NodeTokens.Token(scene, holder, res);
        c.harvestedUIHolder = labels.Transform;
        c.harvestedUIPrefab = AmountLabel.Build;
        c.restoreTime = restoreTime;
        return c;
    }
}
