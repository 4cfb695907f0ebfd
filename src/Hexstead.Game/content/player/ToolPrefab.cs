/*
 * Builds one hand-held tool as a small object tree: box shapes for the look, a trigger sphere for
 * hits, and a Tool component that ties them together. PlayerPrefab calls Build for four types at
 * five levels, so twenty tools hang under one holder in the hand. The tool type picks the shapes
 * and also the hit box's layer and tag, while the level changes only the name, head colour and
 * stored number.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Player;

/// <summary>One tool object of a type and level: a handle, a head coloured by level, and its hit box (off until the strike).</summary>
public static class ToolPrefab
{
    // Head colours by level: wood-iron, iron, steel, gold, crystal.
    private static readonly Color[] LevelColors =
        [Color.FromHex("#8E8E8E"), Color.FromHex("#B9C2CC"), Color.FromHex("#DDE6EE"), Color.FromHex("#F2C230"), Color.FromHex("#7FE3F0")];

    public static Tool Build(Scene scene, Transform holder, ToolType type, int level)
    {
        // The name counts levels from one, while Tool.Level keeps the zero-based value: axe level
        // 0 is named "Axe_1".
        var obj = scene.CreateObject($"{type}_{level + 1}", holder.SceneObject);
        // A level outside the palette takes the nearest end colour, so level 7 would use index 4;
        // Tool.Level still stores 7.
        var head = LevelColors[Math.Clamp(level, 0, LevelColors.Length - 1)];
        var wood = Color.FromHex("#7A5230");
        switch (type)
        {
            case ToolType.Axe:
                Looks.Shape(scene, "Handle", obj.Transform, ShapeKind.Box, wood, new Vector3(0.07f, 0.8f, 0.07f), new Vector3(0f, 0.3f, 0f));
                Looks.Shape(scene, "Blade", obj.Transform, ShapeKind.Box, head, new Vector3(0.05f, 0.24f, 0.3f), new Vector3(0f, 0.62f, 0.14f));
                break;
            case ToolType.Pick:
                Looks.Shape(scene, "Handle", obj.Transform, ShapeKind.Box, wood, new Vector3(0.07f, 0.85f, 0.07f), new Vector3(0f, 0.32f, 0f));
                Looks.Shape(scene, "Head", obj.Transform, ShapeKind.Box, head, new Vector3(0.07f, 0.09f, 0.62f), new Vector3(0f, 0.7f, 0f));
                break;
            case ToolType.Sickle:
                Looks.Shape(scene, "Handle", obj.Transform, ShapeKind.Box, wood, new Vector3(0.07f, 0.4f, 0.07f), new Vector3(0f, 0.12f, 0f));
                Looks.Shape(scene, "Blade", obj.Transform, ShapeKind.Box, head, new Vector3(0.04f, 0.06f, 0.42f), new Vector3(0f, 0.34f, 0.16f));
                Looks.Shape(scene, "Tip", obj.Transform, ShapeKind.Box, head, new Vector3(0.04f, 0.2f, 0.06f), new Vector3(0f, 0.26f, 0.36f));
                break;
            // Any type without its own case gets the sword's shapes, but the checks below give
            // sword hit behaviour to ToolType.Sword alone.
            default:
                Looks.Shape(scene, "Grip", obj.Transform, ShapeKind.Box, wood, new Vector3(0.07f, 0.2f, 0.07f), new Vector3(0f, 0.02f, 0f));
                Looks.Shape(scene, "Guard", obj.Transform, ShapeKind.Box, Color.FromHex("#C9A227"), new Vector3(0.08f, 0.05f, 0.26f), new Vector3(0f, 0.13f, 0f));
                Looks.Shape(scene, "Blade", obj.Transform, ShapeKind.Box, head, new Vector3(0.04f, 0.75f, 0.1f), new Vector3(0f, 0.52f, 0f));
                break;
        }

        var hit = scene.CreateObject("HitBox", obj);
        // Gathering tools reach only node hurt boxes, so a swing never touches unlockers or building zones.
        hit.Layer = type == ToolType.Sword ? GameLayers.Interaction : PlayerLayers.Reach;
        hit.Tag = type == ToolType.Sword ? GameTags.PlayerHitBox : GameTags.ToolHitBox;
        var sphere = hit.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = PlayerPrefab.HitBoxRadius;
        // This offset suits the unrotated arm, which both swing clips reach at 0.48 s, inside the
        // 0.42 to 0.55 s strike window; change them together.
        sphere.Center = PlayerPrefab.StrikeReach;
        if (type == ToolType.Sword) hit.AddComponent<Interactor>();
        hit.SetActive(false);

        var tool = obj.AddComponent<Tool>();
        tool.ToolType = type;
        tool.Level = level;
        tool.HitBoxObj = hit;
        return tool;
    }
}
