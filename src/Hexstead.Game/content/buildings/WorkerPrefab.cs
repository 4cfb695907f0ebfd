/*
 * Builds the two kinds of worker, one that harvests a single resource with a tool and one that
 * collects cabbages and carrots by hand. Both go through the same order: Body makes the object and
 * its visible figure, the worker component is added, Common wires the shared fields and the agent,
 * and then the parts of that kind are attached. Common already switches the object off, so those
 * later parts are added to an inactive worker. Two nested nodes carry the figure: the outer one
 * holds the scale, the inner one the shapes, the loads and the hand or basket.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Buildings;

/// <summary>
/// Builds a building's worker: a small capsule with a head, its tool in hand (with the tool's hit box), the load
/// it carries, a bag label, its agent and its touch trigger. The worker is built inactive and invisible: hiring
/// brings it out.
/// </summary>
public static class WorkerPrefab
{
    /// <summary>
    /// The resource picks the shirt, the tool, the bag label and the load. The storage point gives
    /// the starting place, while the building is the parent, so the worker is not tied to the
    /// point's own transform.
    /// </summary>
    public static Worker_Harvester Harvester(PrefabContext ctx, Transform building, Transform storagePt, ResType res)
    {
        var o = Body(ctx, building, storagePt, ToolColor(res), out var mesh);
        var w = o.AddComponent<Worker_Harvester>();
        Common(ctx, w, o, mesh, storagePt);
        w.trgRes = res;
        w.bagUI = BuildingKit.Label(o.Transform, "BagLabel", new Vector3(0, 1.45f, 0), res);
        w.loadObj = Load(mesh, res);
        w.swingSpeed = 1.2f;

        // The hand sits on the rig, so the tool and its hit box follow the figure's movement and
        // its scale.
        var hand = BuildingKit.Node(mesh, "Hand", new Vector3(0.28f, 0.55f, 0.1f));
        w.toolTr = hand.Transform;
        var tool = BuildingKit.Node(hand.Transform, "Tool", Vector3.Zero);
        var t = tool.AddComponent<Tool>();
        // Wood has no case of its own and gets the axe through the default, as would any resource
        // added later.
        t.ToolType = res switch { ResType.Iron => ToolType.Pick, ResType.Wheat => ToolType.Sickle, _ => ToolType.Axe };
        t.ParentTr = o.Transform;
        BuildingKit.Shape(tool.Transform, "Handle", ShapeKind.Box, Color.FromHex("#8A5A33"), new Vector3(0, 0.05f, 0.22f), new Vector3(0.05f, 0.05f, 0.45f));
        // A pick's head is a bar lying across the handle; the other tools get a narrow upright
        // blade.
        BuildingKit.Shape(tool.Transform, "Head", ShapeKind.Box, Color.FromHex("#B8BEC6"), new Vector3(0, 0.1f, 0.42f), res == ResType.Iron ? new Vector3(0.3f, 0.06f, 0.06f) : new Vector3(0.05f, 0.16f, 0.12f));
        var hit = BuildingKit.Node(tool.Transform, "HitBox", new Vector3(0, 0, 0.5f));
        hit.Tag = GameTags.ToolHitBox;
        hit.Layer = GameLayers.Character;
        var hitBox = hit.AddComponent<BoxCollider>();
        hitBox.IsTrigger = true;
        hitBox.Size = new Vector3(0.9f, 1.4f, 1.2f);
        // Starts disabled, so carrying the tool hits nothing until the box is enabled through
        // toolHitBox.
        hitBox.Enabled = false;
        w.toolHitBox = hitBox;

        // Placed on the worker itself and not on the rig, so the figure's zero scale does not
        // shrink it. Centred 0.45 ahead with a depth of 1.1, it reaches from 0.1 behind the worker
        // to 1.0 in front.
        var touch = BuildingKit.Node(o.Transform, "InteractBox", new Vector3(0, 0.5f, 0.45f));
        touch.Layer = GameLayers.Character;
        var box = touch.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.9f, 1f, 1.1f);
        touch.AddComponent<Interactor>();
        return w;
    }

    /// <summary>
    /// Has two bags, each with its own label and load: number 0 is cabbage and number 1 is carrot,
    /// a pairing that must stay the same for labels and loads.
    /// </summary>
    public static Worker_Collector Collector(PrefabContext ctx, Transform building, Transform storagePt)
    {
        var o = Body(ctx, building, storagePt, Color.FromHex("#C97B3C"), out var mesh);
        var w = o.AddComponent<Worker_Collector>();
        Common(ctx, w, o, mesh, storagePt);
        w.bag_0_UI = BuildingKit.Label(o.Transform, "CabbageBagLabel", new Vector3(-0.45f, 1.45f, 0), ResType.Cabbage);
        w.bag_1_UI = BuildingKit.Label(o.Transform, "CarrotBagLabel", new Vector3(0.45f, 1.45f, 0), ResType.Carrot);
        w.cabbageLoadObj = Load(mesh, ResType.Cabbage);
        w.carrotLoadObj = Load(mesh, ResType.Carrot);
        var basket = BuildingKit.Shape(mesh, "Basket", ShapeKind.Cylinder, Color.FromHex("#A77B46"), new Vector3(0.3f, 0.45f, 0.12f), new Vector3(0.25f, 0.18f, 0.25f));
        basket.SceneObject.Name = "Basket";

        var touch = BuildingKit.Node(o.Transform, "PickUpBox", new Vector3(0, 0.5f, 0.2f));
        touch.Tag = GameTags.Worker;
        touch.Layer = GameLayers.Character;
        var box = touch.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.8f, 1f, 0.9f);
        // Switched off separately from the worker, so activating the worker alone does not turn on
        // picking up; that takes interactBoxObj as well.
        touch.SetActive(false);
        w.interactBoxObj = touch;
        return w;
    }

    /// <summary>
    /// Returns the worker's root and hands out the inner rig node, not the outer mesh node; Common
    /// depends on this when it takes the rig's parent.
    /// </summary>
    private static SceneObject Body(PrefabContext ctx, Transform building, Transform storagePt, Color shirt, out Transform mesh)
    {
        var o = ctx.Scene.CreateObject("Worker", building);
        o.Tag = GameTags.Worker;
        o.Layer = GameLayers.Character;
        // World position and rotation are copied because the parent is the building, so the
        // storage point must already be in its final place.
        o.Transform.Position = storagePt.Position;
        o.Transform.Rotation = storagePt.Rotation;
        var m = BuildingKit.Node(o.Transform, "Mesh", Vector3.Zero);
        // Zero scale keeps the figure invisible even once the object is active; it appears only
        // when this node is scaled up.
        m.Transform.LocalScale = Vector3.Zero;
        mesh = BuildingKit.Node(m.Transform, "Rig", Vector3.Zero).Transform;
        BuildingKit.Shape(mesh, "Body", ShapeKind.Capsule, shirt, new Vector3(0, 0.45f, 0), new Vector3(0.42f, 0.45f, 0.42f));
        BuildingKit.Shape(mesh, "Head", ShapeKind.Sphere, Color.FromHex("#F0C8A0"), new Vector3(0, 0.98f, 0), new Vector3(0.3f));
        BuildingKit.Shape(mesh, "Hat", ShapeKind.Cylinder, Color.FromHex("#6B4A2A"), new Vector3(0, 1.12f, 0), new Vector3(0.34f, 0.08f, 0.34f));
        return o;
    }

    /// <summary>
    /// Expects the rig from Body as the mesh argument. The scaled node and the bobbing node are
    /// kept apart so that moving one does not overwrite the other.
    /// </summary>
    private static void Common(PrefabContext ctx, Worker w, SceneObject o, Transform mesh, Transform storagePt)
    {
        w.dataSO = ctx.DataSO;
        w.meshTr = mesh.Parent;
        w.bobTr = mesh;
        w.storagePt = storagePt;
        w.lm = LayerMask.Of(GameLayers.Interaction, PlayerLayers.Reachable);
        w.rotationSpeed = 10f;
        var agent = o.AddComponent<NavAgent>();
        agent.Radius = 0.25f;
        agent.StoppingDistance = 0.3f;
        // The agent moves the worker but does not turn it, so facing has to be set by other code.
        agent.UpdateRotation = false;
        w.nma = agent;
        o.SetActive(false);
    }

    /// <summary>What the worker carries on its back while its bag holds anything (on the rig, so it bobs along).</summary>
    private static SceneObject Load(Transform mesh, ResType res)
    {
        var load = BuildingKit.Node(mesh, res + "Load", new Vector3(0, 0.7f, -0.28f));
        switch (res)
        {
            case ResType.Wood:
                for (int i = 0; i < 3; i++)
                {
                    var log = BuildingKit.Shape(load.Transform, "Log" + i, ShapeKind.Cylinder, Color.FromHex("#9A6A3C"), new Vector3((i - 1) * 0.13f, 0, 0), new Vector3(0.12f, 0.5f, 0.12f));
                    log.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
                }
                break;
            case ResType.Iron:
                BuildingKit.Shape(load.Transform, "Ore", ShapeKind.Sphere, Color.FromHex("#8D8F96"), Vector3.Zero, new Vector3(0.3f, 0.25f, 0.25f));
                break;
            case ResType.Wheat:
                BuildingKit.Shape(load.Transform, "Sheaf", ShapeKind.Cylinder, Color.FromHex("#E2C25A"), Vector3.Zero, new Vector3(0.2f, 0.45f, 0.2f));
                break;
            case ResType.Cabbage:
                // Cabbage is shifted to the left and carrot to the right by the same 0.12, so a
                // collector's two loads show side by side.
                load.Transform.LocalPosition = new Vector3(-0.12f, 0.72f, -0.28f);
                BuildingKit.Shape(load.Transform, "Head", ShapeKind.Sphere, Color.FromHex("#7DBE55"), Vector3.Zero, new Vector3(0.24f));
                break;
            // Carrot lands here, along with any resource that has no case above.
            default:
                load.Transform.LocalPosition = new Vector3(0.12f, 0.72f, -0.28f);
                var c = BuildingKit.Shape(load.Transform, "Root", ShapeKind.Cone, Color.FromHex("#EE8A2E"), Vector3.Zero, new Vector3(0.12f, 0.3f, 0.12f));
                c.Transform.LocalEulerAngles = new Vector3(180, 0, 0);
                break;
        }
        // Starts hidden because a new worker's bag is empty; the worker keeps the returned object
        // to show it.
        load.SetActive(false);
        return load;
    }

    /// <summary>
    /// Despite its name, the result is used as the shirt colour: Harvester passes it to Body. Wood
    /// takes the default green.
    /// </summary>
    private static Color ToolColor(ResType res) => res switch
    {
        ResType.Iron => Color.FromHex("#5C6F8A"),
        ResType.Wheat => Color.FromHex("#B9913A"),
        _ => Color.FromHex("#3F7A4A"),
    };
}
