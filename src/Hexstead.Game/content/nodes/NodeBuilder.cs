using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Nodes;

/// <summary>
/// The frame every resource node shares: the node object with its <see cref="Harvestable"/>, the model holder,
/// the solid obstacle, the interaction trigger, the hurt box with its forwarder, the label holder, a puff effect
/// played on every blow, and the token pool of its resource. Each kind adds its own mesh parts.
/// </summary>
public static class NodeBuilder
{
    public sealed record Shape(float ObstacleRadius, float TriggerRadius, float Height);

    public static Harvestable Build(PrefabContext ctx, Transform parent, Vector3 localPosition, string name,
        ResType res, int restoreTime_s, Shape shape, Color puffColor)
    {
        var tool = ResRows.Of(res).Tool;
        var scene = ctx.Scene;
        var obj = scene.CreateObject(name, parent.SceneObject);
        obj.Transform.LocalPosition = localPosition;
        var mesh = scene.CreateObject("Mesh", obj);

        var obstacle = scene.CreateObject("Obstacle", obj);
        var oc = obstacle.AddComponent<SphereCollider>();
        oc.Radius = shape.ObstacleRadius;
        oc.Center = new Vector3(0f, shape.ObstacleRadius, 0f);

        var interact = scene.CreateObject("InteractCollider", obj);
        interact.Layer = GameLayers.Interaction; // met by workers and the player's body
        var ic = interact.AddComponent<SphereCollider>();
        ic.IsTrigger = true;
        ic.Radius = shape.TriggerRadius;
        ic.Center = new Vector3(0f, shape.Height * 0.5f, 0f);

        var hurt = scene.CreateObject("HurtBox", obj);
        hurt.Layer = PlayerLayers.Reachable; // met by tool hit boxes and the player's reach
        var hc = hurt.AddComponent<SphereCollider>();
        hc.IsTrigger = true;
        hc.Radius = shape.TriggerRadius + 0.1f;
        hc.Center = new Vector3(0f, shape.Height * 0.5f, 0f);
        hurt.AddComponent<Interactor>();

        var labels = scene.CreateObject("Labels", obj);
        labels.Transform.LocalPosition = new Vector3(0f, shape.Height + 0.4f, 0f);

        var h = obj.AddComponent<Harvestable>();
        h.dataSO = ctx.DataSO;
        h.ResType = res;
        h.ToolNeeded = tool;
        h.meshTr = mesh.Transform;
        h.obstacleCldrTr = obstacle.Transform;
        h.interactCldrTr = interact.Transform;
        h.hurtBoxCldrTr = hurt.Transform;
        h.harvestedUIHolder = labels.Transform;
        h.harvestedUIPrefab = AmountLabel.Build;
        h.restoreTime_s = restoreTime_s;
        h.resPool = NodeTokens.For(scene, res);
        h.amountLabels = AmountLabels.For(scene, AmountLabel.Build);

        var puff = Looks.Puff(scene, obj.Transform, new Vector3(0f, shape.Height * 0.6f, 0f), puffColor);
        h.Harvested += (_, _) => puff.Play();
        return h;
    }

    /// <summary>Adds one mesh part: an object at the node's origin (so it counts as in place) drawing one shape.</summary>
    public static Transform Part(Harvestable h, string name, ShapeKind kind, Color color, Vector3 size, Vector3 offset)
    {
        var r = Looks.Shape(h.Scene, name, h.meshTr!, kind, color, size, offset);
        h.meshParts.Add(r.Transform);
        return r.Transform;
    }
}
