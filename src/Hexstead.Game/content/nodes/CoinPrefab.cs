/*
 * Assembles a coin from a standing disc, two trigger spheres, a label holder and a pickup puff,
 * then connects them to a Coin component. The colliders are made first, but their radius is set
 * last because it is read from that component. The caller still has to call SetCoin on the result.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Nodes;

/// <summary>A coin lying where a tile enemy died; the dropping enemy calls <see cref="Coin.SetCoin"/> right after building it.</summary>
public static class CoinPrefab
{
    public static Coin Build(Scene scene, DataSO dataSO, Transform? parent, Vector3 position)
    {
        var obj = parent is null ? scene.CreateObject("Coin") : scene.CreateObject("Coin", parent.SceneObject);
        // A world position, set after parenting, so the coin lands at the given spot wherever the
        // parent is.
        obj.Transform.Position = position;
        var mesh = Looks.Child(scene, "Mesh", obj.Transform, Vector3.Zero);
        var disc = Looks.Shape(scene, "Disc", mesh.Transform, ShapeKind.Cylinder, Color.FromHex("#F5C518"), new Vector3(0.45f, 0.08f, 0.45f), new Vector3(0f, 0.45f, 0f));
        disc.Emission = 0.3f;
        // The cylinder is thin along Y; a quarter turn about X stands it on edge. The turn is on
        // the disc, so the Mesh holder that Coin receives stays unrotated.
        disc.Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);

        var touch = scene.CreateObject("TouchCollider", obj);
        touch.Layer = GameLayers.Interaction;
        var tc = touch.AddComponent<SphereCollider>();
        tc.IsTrigger = true;
        tc.Center = new Vector3(0f, 0.5f, 0f);
        touch.AddComponent<Interactor>();
        var interact = scene.CreateObject("InteractCollider", obj);
        interact.Layer = GameLayers.Interaction;
        var ic = interact.AddComponent<SphereCollider>();
        ic.IsTrigger = true;
        ic.Center = new Vector3(0f, 0.5f, 0f);
        interact.AddComponent<Interactor>();

        var labels = Looks.Child(scene, "Labels", obj.Transform, new Vector3(0f, 1.2f, 0f));
        var coin = obj.AddComponent<Coin>();
        coin.dataSO = dataSO;
        coin.meshTr = mesh.Transform;
        // A factory, not a finished token: a token is built under the given holder only when this
        // is called.
        coin.flyResPrefab = holder => NodeTokens.Token(scene, holder, ResType.Coin);
        coin.harvestedUIHolder = labels.Transform;
        coin.harvestedUIPrefab = AmountLabel.Build;
        coin.pickUpPS = Looks.Puff(scene, obj.Transform, new Vector3(0f, 0.5f, 0f), Color.FromHex("#FFE27A"), 10);
        coin.touchCldr = tc;
        coin.interactCldr = ic;
        tc.Radius = ic.Radius = coin.interactionRadius;
        return coin;
    }
}
