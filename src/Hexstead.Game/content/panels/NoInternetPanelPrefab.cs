using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Panels;

/// <summary>
/// The no-internet notice: a dimmed screen and a small window. It goes when the connection returns, or for the
/// rest of the run when the player presses "Play offline".
/// </summary>
public sealed class NoInternetPanelPrefab : IPanelPrefab
{
    public UIPanelType Type => UIPanelType.NoInternet;

    public SceneObject Build(PrefabContext ctx, Transform uiCtrl)
    {
        var shell = UIKit.Panel(uiCtrl, "UI_NoInternetPanel", WindowLayer.NoInternet);
        var c = shell.Container.Transform;
        UIKit.Backdrop(c);
        var w = UIKit.Window(c, "Window", new Vector2(580, 330), "No internet connection");
        UIKit.Label(w.Transform, "Message", "Videos and their rewards need the internet.\nEverything else can be played offline.", UITheme.BodySize)
            .At(UIAnchor.TopCenter, new Vector2(0, 86), new Vector2(520, 70));
        UIKit.Label(w.Transform, "Waiting", "Checking every second...", UITheme.SmallSize, color: UITheme.TextDim)
            .At(UIAnchor.TopCenter, new Vector2(0, 166), new Vector2(520, 28));
        var play = UIKit.Button(w.Transform, "PlayOfflineBtn", "Play offline", ButtonStyle.Primary)
            .At(UIAnchor.BottomCenter, new Vector2(0, -30), new Vector2(260, 60));

        shell.Window.Modal = true; // it closes when the network returns or by its button
        var panel = shell.Root.AddComponent<UI_NoInternetPanel>();
        panel.dataSO = ctx.DataSO;
        panel.container = shell.Container;
        panel.playOfflineBtn = play;
        return shell.Root;
    }
}
