/*
 * Builds the tool level chips and two video offer windows, and returns the panel root. Build runs
 * ToolChip for each entry of Tools and Offer for each window, then copies the resulting references
 * into UI_ToolsPanel. The chips sit in the shell's container, while the offers hang from the root,
 * so switching the container off does not by itself hide an offer. Offers are built inactive and
 * need activating to appear.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Panels;

/// <summary>
/// The four tool levels as small chips under the resource strip (icons "tool_Axe", "tool_Pick", …), and the
/// two offer windows (miner aura, repair of all buildings), built hidden beside the container.
/// </summary>
public sealed class ToolsPanelPrefab : IPanelPrefab
{
    /// <summary>
    /// The order here is the order of the chips from left to right and of the units handed to the
    /// panel. The row's width follows from the length.
    /// </summary>
    public static readonly ToolType[] Tools = [ToolType.Axe, ToolType.Pick, ToolType.Sickle, ToolType.Sword];
    public const float ChipWidth = 92f, ChipHeight = 42f;

    /// <summary>Top of the tool row: below the resource strip's icon button.</summary>
    public const float RowTop = UITheme.Margin + UITheme.IconButtonSize + UITheme.Gap;

    public UIPanelType Type => UIPanelType.Tools;

    /// <summary>
    /// The key is built from the enum member's name, Pick giving "tool_Pick". Renaming a member
    /// changes the icon that is looked up, and ShopRewards spells two of these keys out as plain
    /// text.
    /// </summary>
    public static string IconName(ToolType tool) => "tool_" + tool;

    public SceneObject Build(PrefabContext ctx, Transform uiCtrl)
    {
        var shell = UIKit.Panel(uiCtrl, "UI_ToolsPanel", WindowLayer.Hud);
        var c = shell.Container.Transform;

        var row = UIKit.Node(c, "ToolsHolder").AddComponent<UILayoutGroup>();
        row.Kind = LayoutKind.Horizontal;
        row.CellSize = new Vector2(ChipWidth, ChipHeight);
        row.Spacing = 8;
        // Every chip counts with one spacing and the last spacing is taken off: 4 * (92 + 8) - 8 =
        // 392. The 8 here must match row.Spacing.
        row.At(UIAnchor.TopLeft, new Vector2(UITheme.Margin, RowTop), new Vector2(Tools.Length * (ChipWidth + 8) - 8, ChipHeight));
        var units = new List<UI_ToolUnit>();
        foreach (var tool in Tools) units.Add(ToolChip(row.Transform, tool));

        var miner = Offer(shell.Root.Transform, "AdMinerBuffPanel", "Miner aura",
            "Watch a short video to gather wood, iron and wheat faster for a while.", "res_Iron");
        var repair = Offer(shell.Root.Transform, "AdRepairPanel", "Repair the town",
            "Several buildings are damaged. Watch a short video to repair them all at once.", "hud_Repair");

        var panel = shell.Root.AddComponent<UI_ToolsPanel>();
        panel.dataSO = ctx.DataSO;
        panel.container = shell.Container;
        panel.toolsUnits = units;
        panel.adMinerBuffPanel = miner.Root;
        panel.adMinerRefuseBtn = miner.Refuse;
        panel.adMinerShowBtn = miner.Show;
        panel.adRepairPanel = repair.Root;
        panel.adRepairRefuseBtn = repair.Refuse;
        panel.adRepairShowBtn = repair.Show;
        return shell.Root;
    }

    /// <summary>
    /// Puts the unit and the tooltip on the chip's own object, so they live and hide with it. The
    /// level text starts as "1" and stays reachable through toolLvlTxt for later updates.
    /// </summary>
    private static UI_ToolUnit ToolChip(Transform parent, ToolType tool)
    {
        var chip = UIKit.Counter(parent, tool.ToString(), IconName(tool), "1", ChipHeight, ChipWidth);
        var lvl = chip.Text;
        var unit = chip.Chip.SceneObject.AddComponent<UI_ToolUnit>();
        unit.toolType = tool;
        unit.toolLvlTxt = lvl;
        chip.Chip.SceneObject.AddComponent<UITooltip>().Text = ToolTip(tool);
        return unit;
    }

    /// <summary>
    /// A tool without its own text falls back to its enum name, so adding one to Tools gives a
    /// plain tooltip instead of an exception.
    /// </summary>
    private static string ToolTip(ToolType tool) => tool switch
    {
        ToolType.Axe => "Axe level: chops trees",
        ToolType.Pick => "Pick level: mines iron",
        ToolType.Sickle => "Sickle level: reaps crops",
        ToolType.Sword => "Sword level: fights",
        _ => tool.ToString(),
    };

    /// <summary>
    /// Carries the three references Build needs out of Offer, so the panel need not search the tree
    /// by object name.
    /// </summary>
    private readonly record struct OfferParts(SceneObject Root, UIButton Refuse, UIButton Show);

    /// <summary>
    /// Both offers share this layout and differ in name, title, text and icon. The text column
    /// begins at 136, right of the icon that ends at 34 + 84 = 118, and ends at 528 in the 560-wide
    /// window.
    /// </summary>
    private static OfferParts Offer(Transform parent, string name, string title, string text, string icon)
    {
        var root = UIKit.Area(parent, name).SceneObject;
        // Replaces the backdrop's colour with black at 35 percent opacity, so the town stays
        // visible behind the offer.
        UIKit.Backdrop(root.Transform).Color = new Color(0, 0, 0, 0.35f);
        var w = UIKit.Window(root.Transform, "Window", new Vector2(560, 330), title);
        var img = UIKit.Node(w.Transform, "Icon").AddComponent<UIImage>();
        img.Icon = icon;
        img.At(UIAnchor.TopLeft, new Vector2(34, 90), new Vector2(84));
        UIKit.Label(w.Transform, "Text", UIKit.Wrap(text, 30, 4), UITheme.BodySize, TextAlign.Left)
            .At(UIAnchor.TopLeft, new Vector2(136, 84), new Vector2(392, 110));
        var refuse = UIKit.Button(w.Transform, "RefuseBtn", "No thanks", ButtonStyle.Secondary)
            .At(UIAnchor.BottomLeft, new Vector2(30, -26), new Vector2(230, 56));
        var show = UIKit.AdButton(w.Transform, "ShowBtn", "Watch video")
            .At(UIAnchor.BottomRight, new Vector2(-30, -26), new Vector2(230, 56));
        root.SetActive(false);
        // Registers the root as a window in the Offers layer, since it has no shell of its own.
        // The refuse button goes along as the window's button, in the place where the resource
        // list passes its close button; passing the show button instead would tie that role to
        // watching the video.
        ScreenWindow.Register(root, WindowLayer.Offers, refuse);
        return new OfferParts(root, refuse, show);
    }
}
