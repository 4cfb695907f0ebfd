/*
 * Assembles the scene objects for one edge of a tile and wires them into an Unlocker component.
 * Build places and turns the root by the edge's normal, hangs the pad and trigger under it, and
 * has BuildBoard make the canvas that shows the price or the lock. The component is added last
 * because it takes the cost holder and lock sign that BuildBoard returns. BuildCostUnit is not
 * called during the build; it is handed over as a delegate that makes one price line under a given
 * parent. TilePrefab calls Build for each edge and switches the result off at once.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.World;

/// <summary>
/// An unlocker on one edge of a tile: a pad just inside the edge, the player's trigger above it, and a board
/// facing the camera with the target's price (icon and amount per unit) or a lock sign.
/// </summary>
public static class UnlockerPrefab
{
    /// <summary>
    /// Distance from the edge back to the pad's centre. The trigger reaches 0.8 from that centre
    /// (half of 1.6), so 0.35 stays free before the edge.
    /// </summary>
    public const float Inset = 1.15f;
    public static readonly Vector3 TriggerSize = new(2.4f, 2f, 1.6f);
    public const float BoardHeight = 2.1f;
    public const float BoardUnitsPerWorldUnit = 48f;
    public static readonly Vector2 CellSize = new(116, 60);
    public const int BoardColumns = 3;

    private static readonly Color PadColor = Color.FromHex("#F6D47A");
    private static readonly Color PadRim = Color.FromHex("#B8862E");
    private static readonly Color BoardColor = new(0.1f, 0.09f, 0.08f, 0.72f);

    /// <param name="priceUnits">How many units the target's price has (sizes the board).</param>
    public static Unlocker Build(PrefabContext ctx, Transform tile, DirType dir, float innerRadius, int priceUnits, NavUnlockerDef? nav)
    {
        var scene = ctx.Scene;
        var obj = scene.CreateObject("Unlocker_" + dir, tile);
        var n = TileWalls.EdgeNormal(dir);
        obj.Transform.LocalPosition = n * (innerRadius - Inset);
        // X comes first in Atan2 because zero yaw looks along Z: a normal of (0, 0, 1) gives 0
        // degrees and (1, 0, 0) gives 90. The trigger's Z size therefore runs across the edge and
        // its X size along it.
        obj.Transform.LocalEulerAngles = new Vector3(0f, MathF.Atan2(n.X, n.Z) * 180f / MathF.PI, 0f);

        var rim = scene.CreateObject("Pad", obj.Transform).AddComponent<ShapeRenderer>();
        rim.Shape = ShapeKind.Box;
        rim.Color = PadRim;
        rim.LocalSize = new Vector3(TriggerSize.X, 0.1f, TriggerSize.Z);
        rim.LocalOffset = new Vector3(0f, 0.05f, 0f);
        var pad = scene.CreateObject("PadTop", obj.Transform).AddComponent<ShapeRenderer>();
        pad.Shape = ShapeKind.Box;
        pad.Color = PadColor;
        pad.Emission = 0.15f;
        // The top face lies at 0.14 and the rim's at 0.1, so the two never share a plane, and 0.15
        // of rim shows on each side.
        pad.LocalSize = new Vector3(TriggerSize.X - 0.3f, 0.14f, TriggerSize.Z - 0.3f);
        pad.LocalOffset = new Vector3(0f, 0.07f, 0f);

        var trigger = scene.CreateObject("Trigger", obj.Transform);
        trigger.Layer = GameLayers.Interaction;
        var box = trigger.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = TriggerSize;
        // Raised by half its height so that the volume starts at the pad's base and reaches up to
        // 2.
        box.Center = new Vector3(0f, TriggerSize.Y * 0.5f, 0f);
        trigger.AddComponent<Interactor>();

        var (costHolder, lockSign) = BuildBoard(scene, obj.Transform, priceUnits);

        var unlocker = obj.AddComponent<Unlocker>();
        unlocker.dataSO = ctx.DataSO;
        unlocker.dirType = dir;
        unlocker.costHolder = costHolder;
        unlocker.costPrefab = BuildCostUnit;
        unlocker.lockedUIObj = lockSign;
        // Without a nav definition, zone and id keep the component's own initial values.
        if (nav is { } v)
        {
            unlocker.zone = v.Zone;
            unlocker.id = v.Order;
        }
        return unlocker;
    }

    private static (Transform costHolder, SceneObject lockSign) BuildBoard(Scene scene, Transform unlocker, int priceUnits)
    {
        // TilePrefab passes 0 for an edge with no neighbour; one cell is the least, so the board
        // keeps a size that can hold the lock sign.
        int units = Math.Max(1, priceUnits);
        // Rows are rounded up: 4 units give 3 columns and (4 + 2) / 3 = 2 rows.
        int cols = Math.Min(units, BoardColumns), rows = (units + BoardColumns - 1) / BoardColumns;
        // The extra 16 and 12 are twice the holder's padding of 8 and 6, so change them together.
        // Four units give 364 by 132.
        var size = new Vector2(cols * CellSize.X + 16, rows * CellSize.Y + 12);

        var boardObj = scene.CreateObject("Board", unlocker);
        boardObj.Transform.LocalPosition = new Vector3(0f, BoardHeight, 0f);
        var canvas = boardObj.AddComponent<Canvas>();
        canvas.Space = CanvasSpace.World;
        canvas.WorldSize = size;
        canvas.UnitsPerWorldUnit = BoardUnitsPerWorldUnit;
        canvas.Collapsible = true;
        canvas.TypeSize = TypeScale.Label;

        var back = scene.CreateObject("Back", boardObj.Transform).AddComponent<UIImage>();
        back.Stretch();
        back.Color = BoardColor;
        back.Roundness = 0.4f;

        var holderObj = scene.CreateObject("Cost", boardObj.Transform);
        var holder = holderObj.AddComponent<UILayoutGroup>();
        holder.Stretch();
        holder.Kind = rows > 1 ? LayoutKind.Grid : LayoutKind.Horizontal;
        holder.Columns = BoardColumns;
        holder.CellSize = CellSize;
        holder.Padding = new Vector2(8, 6);

        var lockObj = scene.CreateObject("Locked", boardObj.Transform);
        var lockImg = lockObj.AddComponent<UIImage>();
        // A one-row board is 72 high, so the cap keeps the sign the same size on taller boards.
        lockImg.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(MathF.Min(size.Y, 72f)));
        lockImg.Icon = "lock";
        lockObj.SetActive(false);
        return (holderObj.Transform, lockObj);
    }

    /// <summary>One price line: the resource icon and the amount, sized for one layout cell.</summary>
    public static UI_ResCountUnit BuildCostUnit(Transform parent) =>
        UIKit.ResCounter(parent, "CostUnit", CellSize.Y - 4f, CellSize.X - 6f);
}
