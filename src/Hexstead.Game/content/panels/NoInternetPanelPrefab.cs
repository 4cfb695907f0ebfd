using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Panels;

/// <summary>The no-internet notice: a dimmed screen and a small window; it has no buttons (it goes when the connection returns).</summary>
public sealed class NoInternetPanelPrefab : IPanelPrefab
{
    public UIPanelType Type => UIPanelType.NoInternet;

    public SceneObject Build(PrefabContext ctx, Transform uiCtrl)
    {
        var shell = UIKit.Panel(uiCtrl, "UI_NoInternetPanel", WindowLayer.NoInternet);
        var c = shell.Container.Transform;
        UIKit.Backdrop(c);
        var w = UIKit.Window(c, "Window", new Vector2(560, 250), "No internet connection");
        UIKit.Label(w.Transform, "Message", "Hexstead needs an internet connection.\nThe game goes on as soon as it is back.", UITheme.BodySize)
            .At(UIAnchor.TopCenter, new Vector2(0, 86), new Vector2(500, 70));
        UIKit.Label(w.Transform, "Waiting", "Checking every second...", UITheme.SmallSize, color: UITheme.TextDim)
            .At(UIAnchor.BottomCenter, new Vector2(0, -24), new Vector2(500, 28));

        shell.Window.Modal = true; // it closes when the network returns
        var panel = shell.Root.AddComponent<UI_NoInternetPanel>();
        panel.container = shell.Container;
        return shell.Root;
    }
}
