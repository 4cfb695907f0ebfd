/*
 * Builds the forge's upgrade panel from the tool list and the upgrade prices in the data object.
 * Build makes the shell, the window and a Lines node, then calls Line for each entry of Tools and
 * keeps the resulting units in that same order. Line creates the row's controls first and finally
 * hands them to a UI_ForgeUnit on the row. The path helpers rely on the node names given here, so
 * names and paths must change together.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Crafting;

/// <summary>
/// Builds the forge panel: a window with one upgrade line per tool (icon, name, level, the cost counters of the
/// next level and the upgrade button whose label reads "upgrade" or "max") and a close button.
/// Paths: container/Window/{CloseBtn, Lines/&lt;Tool&gt;/{Level, Cost0.., UpgradeBtn}}.
/// </summary>
public sealed class ForgePanelPrefab : IPanelPrefab
{
    public const string PanelPath = "UI/UICtrl/UI_ForgePanel";
    public const string WindowPath = PanelPath + "/container/Window";
    /// <summary>
    /// The order here is the order of the rows from top to bottom and of forgeUnits.
    /// </summary>
    public static readonly ToolType[] Tools = [ToolType.Axe, ToolType.Pick, ToolType.Sickle, ToolType.Sword];
    public static readonly Vector2 WindowSize = new(760, 500);
    public const float LineHeight = 88f, LineWidth = 720f;

    /// <summary>
    /// Matches because Line names each row with tool.ToString(): Axe ends in "/Lines/Axe".
    /// </summary>
    public static string LinePath(ToolType tool) => $"{WindowPath}/Lines/{tool}";
    public static string UpgradeBtnPath(ToolType tool) => LinePath(tool) + "/UpgradeBtn";

    public UIPanelType Type => UIPanelType.Forge;

    public SceneObject Build(PrefabContext ctx, Transform uiCtrl)
    {
        var shell = UIKit.Panel(uiCtrl, "UI_ForgePanel", WindowLayer.BuildingPanels);
        var p = shell.Root.AddComponent<UI_ForgePanel>();
        p.container = shell.Container;
        var window = UIKit.Window(shell.Container.Transform, "Window", WindowSize, "Forge");
        var w = window.Transform;
        p.closeBtn = UIKit.CloseButton(w);
        shell.Window.OnEscape = p.closeBtn.Click;
        var lines = UIKit.Node(w, "Lines").AddComponent<UIElement>();
        // Room for four rows and three gaps: 4 * 88 + 3 * 10 = 382, ending at 462 of the window's
        // 500. Another tool needs these counts and the window height raised.
        lines.At(UIAnchor.TopCenter, new Vector2(0, 80), new Vector2(LineWidth, 4 * LineHeight + 3 * 10));
        p.forgeUnits = [.. Tools.Select((t, i) => Line(ctx, lines.Transform, t, i))];
        return shell.Root;
    }

    /// <summary>As many cost counters as the longest price in the tool's list; shorter prices hide the rest.</summary>
    private static UI_ForgeUnit Line(PrefabContext ctx, Transform parent, ToolType tool, int index)
    {
        var row = UIKit.Frame(parent, tool.ToString(), 0.3f);
        row.Color = UITheme.InsetFill;
        row.RaycastTarget = false;
        row.At(UIAnchor.TopLeft, new Vector2(0, index * (LineHeight + 10)), new Vector2(LineWidth, LineHeight));
        var icon = UIKit.Node(row.Transform, "Icon").AddComponent<UIImage>();
        // The icon key comes from the enum name, such as "tool_Axe", so renaming a member changes
        // the key too.
        icon.Icon = "tool_" + tool;
        icon.At(UIAnchor.MiddleLeft, new Vector2(12, 0), new Vector2(60, 60));
        UIKit.Label(row.Transform, "Name", tool.ToString(), UITheme.HeadingSize, TextAlign.Left)
            .At(UIAnchor.MiddleLeft, new Vector2(84, -14), new Vector2(120, 34));
        UIKit.Label(row.Transform, "LevelCaption", "Level", UITheme.SmallSize, TextAlign.Left, UITheme.TextDim)
            .At(UIAnchor.MiddleLeft, new Vector2(84, 18), new Vector2(60, 26));
        var level = UIKit.Label(row.Transform, "Level", "1", UITheme.BodySize, TextAlign.Left, UITheme.TextAccent)
            .At(UIAnchor.MiddleLeft, new Vector2(146, 18), new Vector2(60, 28));

        // A missing list skips the whole chain and gives 0, and DefaultIfEmpty keeps Max from
        // throwing on an empty one; both still end with one counter. Prices of one and two
        // resources give two.
        int slots = Math.Max(1, ctx.DataSO.GetToolUpgradeCostList(tool)?.Select(c => c.CostUnits.Count).DefaultIfEmpty(0).Max() ?? 0);
        var counters = new UI_ResCountUnit[slots];
        for (int k = 0; k < slots; k++)
        {
            var c = UIKit.ResCounter(row.Transform, "Cost" + k, 48, 124);
            // Counters step by 132 and are 124 wide: the first spans 220 to 344, the second 352 to
            // 476. The button begins at 720 - 12 - 150 = 558.
            c.GetComponent<UIElement>()!.At(UIAnchor.MiddleLeft, new Vector2(220 + k * 132, 0), new Vector2(124, 48));
            counters[k] = c;
        }
        var btn = UIKit.Button(row.Transform, "UpgradeBtn", "upgrade", ButtonStyle.Primary, UITheme.BodySize)
            .At(UIAnchor.MiddleRight, new Vector2(-12, 0), new Vector2(150, 58));

        var unit = row.SceneObject.AddComponent<UI_ForgeUnit>();
        unit.dataSO = ctx.DataSO;
        unit.toolType = tool;
        unit.upgradeBtn = btn;
        // Found by name, so the button must have a child called "Label"; without it this line
        // throws.
        unit.upgradableTxt = btn.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<UIText>();
        unit.toolLvlTxt = level;
        unit.costUnits = counters;
        return unit;
    }
}
