using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Panels;

/// <summary>
/// The pause window: continue across the top, then a grid of two columns (settings, controls, cloud load, reset,
/// About, quit, report a problem), and with developer tools the resource and key helpers side by side at the bottom. The window grows
/// with the grid: a new button is one more entry of <see cref="MenuButtons"/>.
/// </summary>
public sealed class PausePanelPrefab : IPanelPrefab
{
    private const float Width = 560f, Top = 84f, Row = 68f, CellWidth = 234f, ColumnGap = 12f;

    public UIPanelType Type => UIPanelType.Pause;

    /// <summary>The grid's buttons in reading order: object name, label, colour.</summary>
    public static readonly (string Name, string Label, ButtonStyle Style)[] MenuButtons =
    [
        ("SettingsBtn", "Settings", ButtonStyle.Secondary),
        ("HelpBtn", "Controls", ButtonStyle.Secondary),
        ("CloudLoadBtn", "Load from cloud", ButtonStyle.Secondary),
        ("DataResetBtn", "Reset game", ButtonStyle.Danger),
        ("AboutBtn", "About", ButtonStyle.Secondary),
        ("QuitBtn", "Save and quit", ButtonStyle.Secondary),
        ("ReportBtn", "Report a problem", ButtonStyle.Secondary),
    ];

    public SceneObject Build(PrefabContext ctx, Transform uiCtrl)
    {
        var shell = UIKit.Panel(uiCtrl, "UI_PausePanel", WindowLayer.Pause);
        var c = shell.Container.Transform;
        UIKit.Backdrop(c);
        bool dev = ctx.Settings.DevTools;
        int rows = (MenuButtons.Length + 1) / 2;
        float gridBottom = Top + Row * (1 + rows);
        var w = UIKit.Window(c, "Window", new Vector2(Width, gridBottom + (dev ? 80 : 22)), "Paused");
        var cont = UIKit.Button(w.Transform, "ContinueBtn", "Continue").At(UIAnchor.TopCenter, new Vector2(0, Top), new Vector2(2 * CellWidth + ColumnGap, UITheme.ButtonHeight));
        var buttons = new Dictionary<string, UIButton>(StringComparer.Ordinal);
        for (int i = 0; i < MenuButtons.Length; i++)
        {
            var (name, label, style) = MenuButtons[i];
            float x = (i % 2 == 0 ? -1 : 1) * (CellWidth + ColumnGap) / 2;
            buttons[name] = UIKit.Button(w.Transform, name, label, style)
                .At(UIAnchor.TopCenter, new Vector2(x, Top + Row * (1 + i / 2)), new Vector2(CellWidth, UITheme.ButtonHeight));
        }
        var half = new Vector2(CellWidth, UITheme.ButtonHeight);
        // The resource and key helpers are for developers only (--dev): a player would read them as cheats.
        var res = dev ? UIKit.Button(w.Transform, "Get1kResBtn", "+1000 goods", ButtonStyle.Accent).At(UIAnchor.BottomCenter, new Vector2(-(CellWidth + ColumnGap) / 2, -24), half) : null;
        var keys = dev ? UIKit.Button(w.Transform, "GetKeysBtn", "7 keys", ButtonStyle.Accent).At(UIAnchor.BottomCenter, new Vector2((CellWidth + ColumnGap) / 2, -24), half) : null;

        var panel = shell.Root.AddComponent<UI_PausePanel>();
        panel.settingsBtn = buttons["SettingsBtn"];
        panel.helpBtn = buttons["HelpBtn"];
        panel.quitBtn = buttons["QuitBtn"];
        panel.reportBtn = buttons["ReportBtn"];
        panel.container = shell.Container;
        panel.continueBtn = cont;
        shell.Window.OnEscape = cont.Click; // not while a cloud request has the button disabled
        panel.cloudLoadBtn = buttons["CloudLoadBtn"];
        panel.dataResetBtn = buttons["DataResetBtn"];
        panel.get1kResBtn = res;
        panel.getKeysBtn = keys;
        panel.dataSO = ctx.DataSO;
        panel.confirmDialog = ConfirmDialogPrefab.Build(c);
        panel.aboutBtn = buttons["AboutBtn"];
        panel.aboutDialog = AboutDialogPrefab.Build(c);
        return shell.Root;
    }
}
