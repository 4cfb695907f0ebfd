using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Panels;

/// <summary>The pause window: continue, settings, cloud load, reset, About, and with developer tools the resource and key helpers side by side.</summary>
public sealed class PausePanelPrefab : IPanelPrefab
{
    public UIPanelType Type => UIPanelType.Pause;

    public SceneObject Build(PrefabContext ctx, Transform uiCtrl)
    {
        var shell = UIKit.Panel(uiCtrl, "UI_PausePanel", WindowLayer.Pause);
        var c = shell.Container.Transform;
        UIKit.Backdrop(c);
        bool dev = ctx.Settings.DevTools;
        var w = UIKit.Window(c, "Window", new Vector2(520, dev ? 520 : 440), "Paused");
        var size = new Vector2(340, UITheme.ButtonHeight);
        var cont = UIKit.Button(w.Transform, "ContinueBtn", "Continue").At(UIAnchor.TopCenter, new Vector2(0, 84), size);
        var settings = UIKit.Button(w.Transform, "SettingsBtn", "Settings", ButtonStyle.Secondary).At(UIAnchor.TopCenter, new Vector2(0, 152), size);
        var load = UIKit.Button(w.Transform, "CloudLoadBtn", "Load from cloud", ButtonStyle.Secondary).At(UIAnchor.TopCenter, new Vector2(0, 220), size);
        var reset = UIKit.Button(w.Transform, "DataResetBtn", "Reset game", ButtonStyle.Danger).At(UIAnchor.TopCenter, new Vector2(0, 288), size);
        var about = UIKit.Button(w.Transform, "AboutBtn", "About", ButtonStyle.Secondary, UITheme.SmallSize)
            .At(UIAnchor.TopCenter, new Vector2(0, 356), new Vector2(160, 40));
        var half = new Vector2(214, UITheme.ButtonHeight);
        // The resource and key helpers are for developers only (--dev): a player would read them as cheats.
        var res = dev ? UIKit.Button(w.Transform, "Get1kResBtn", "+1000 goods", ButtonStyle.Accent).At(UIAnchor.BottomLeft, new Vector2(38, -30), half) : null;
        var keys = dev ? UIKit.Button(w.Transform, "GetKeysBtn", "7 keys", ButtonStyle.Accent).At(UIAnchor.BottomRight, new Vector2(-38, -30), half) : null;

        var panel = shell.Root.AddComponent<UI_PausePanel>();
        panel.settingsBtn = settings;
        panel.container = shell.Container;
        panel.continueBtn = cont;
        shell.Window.OnEscape = cont.Click; // not while a cloud request has the button disabled
        panel.cloudLoadBtn = load;
        panel.dataResetBtn = reset;
        panel.get1kResBtn = res;
        panel.getKeysBtn = keys;
        panel.dataSO = ctx.DataSO;
        panel.confirmDialog = ConfirmDialogPrefab.Build(c);
        panel.aboutBtn = about;
        panel.aboutDialog = AboutDialogPrefab.Build(c);
        return shell.Root;
    }
}
