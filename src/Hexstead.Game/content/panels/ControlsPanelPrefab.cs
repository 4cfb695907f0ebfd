/*
 * Lays out the heads-up controls and wires them into one UI_ControlsPanel on the shell's root.
 * Top-right items are placed leftwards from the corner using the theme's margin, icon size and
 * gap, so changing those values moves the row together. The navigation button and its ring are
 * placed separately on the right edge.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Panels;

/// <summary>
/// The controls along the top-right corner (pause, shop, the key counter, the frame rate under them) and the
/// navigation button on the right edge with its highlight ring (built hidden).
/// </summary>
public sealed class ControlsPanelPrefab : IPanelPrefab
{
    public const string PauseIcon = "hud_Pause", ShopIcon = "hud_Shop", NavIcon = "hud_Nav";
    public const float NavButtonSize = 76f, NavCutoutSize = 98f;

    public UIPanelType Type => UIPanelType.Controls;

    public SceneObject Build(PrefabContext ctx, Transform uiCtrl)
    {
        var shell = UIKit.Panel(uiCtrl, "UI_ControlsPanel", WindowLayer.Hud);
        var c = shell.Container.Transform;
        float m = UITheme.Margin, s = UITheme.IconButtonSize, gap = UITheme.Gap;

        var pause = UIKit.IconButton(c, "PauseBtn", PauseIcon).At(UIAnchor.TopRight, new Vector2(-m, m), new Vector2(s));
        // One button and one gap further left than pause; the key counter below steps over two of
        // each.
        var shop = UIKit.IconButton(c, "ShopBtn", ShopIcon, ButtonStyle.Accent).At(UIAnchor.TopRight, new Vector2(-(m + s + gap), m), new Vector2(s));

        var keys = UIKit.Counter(c, "KeyCounter", ResIcons.Name(ResType.Key), "0/7");
        // Half the height difference is added to the margin, so the chip is centred vertically on
        // the icon buttons.
        keys.Chip.At(UIAnchor.TopRight, new Vector2(-(m + 2 * (s + gap)), m + (s - UITheme.CounterHeight) / 2), new Vector2(UITheme.CounterWidth, UITheme.CounterHeight));
        var keyTxt = keys.Text;

        // The number ends 44 from the margin and the unit box is 40 wide, leaving 4 between them.
        // Right-aligning it keeps that gap steady as the digits change.
        var fps = UIKit.Label(c, "FpsTxt", "", UITheme.SmallSize, TextAlign.Right, UITheme.TextDim)
            .At(UIAnchor.TopRight, new Vector2(-(m + 44), m + s + 6), new Vector2(80, 24));
        UIKit.Label(c, "FpsUnit", "fps", UITheme.SmallSize, TextAlign.Left, UITheme.TextDim)
            .At(UIAnchor.TopRight, new Vector2(-m, m + s + 6), new Vector2(40, 24));

        // The ring is built before the button so the button draws over it.
        var cutout = UIKit.Node(c, "NavBtnCutout").AddComponent<UIImage>();
        cutout.Color = UITheme.TextAccent.WithAlpha(0.45f);
        cutout.Outline = UITheme.TextAccent;
        cutout.Roundness = 1f;
        // Shares the button's centre: the ring is 98 wide against 76, so its right edge goes (98 -
        // 76) / 2 = 11 beyond the button's.
        cutout.At(UIAnchor.MiddleRight, new Vector2(-(m - (NavCutoutSize - NavButtonSize) / 2), 0), new Vector2(NavCutoutSize));
        cutout.SceneObject.SetActive(false);
        var nav = UIKit.IconButton(c, "NavBtn", NavIcon, ButtonStyle.Primary).At(UIAnchor.MiddleRight, new Vector2(-m, 0), new Vector2(NavButtonSize));

        pause.SceneObject.AddComponent<UITooltip>().Text = "Pause menu (Esc)";
        shop.SceneObject.AddComponent<UITooltip>().Text = "Key shop";
        keys.Chip.SceneObject.AddComponent<UITooltip>().Text = "Keys: 7 buy a reward in the shop";
        nav.SceneObject.AddComponent<UITooltip>().Text = "Show the way";

        var panel = shell.Root.AddComponent<UI_ControlsPanel>();
        panel.dataSO = ctx.DataSO;
        panel.container = shell.Container;
        panel.navBtnCutout = cutout.SceneObject;
        panel.fpsTxt = fps;
        panel.pauseBtn = pause;
        // Escape goes through the button's own Click, so both ways run the same handlers.
        shell.Window.OnEscape = pause.Click; // Esc with no window to close opens the pause menu
        panel.shopBtn = shop;
        panel.navBtn = nav;
        panel.keyTxt = keyTxt;
        return shell.Root;
    }
}
