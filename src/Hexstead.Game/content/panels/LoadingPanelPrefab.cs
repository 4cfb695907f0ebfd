/*
 * Builds the loading screen on its own window layer and passes the bar's fill and the status line
 * to UI_LoadingPanel, the two parts that change with progress. The rest is fixed text and art
 * placed around the screen's centre.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Panels;

/// <summary>The loading screen: an opaque backdrop with the game's name, a progress bar and a status line.</summary>
public sealed class LoadingPanelPrefab : IPanelPrefab
{
    public UIPanelType Type => UIPanelType.Loading;

    public SceneObject Build(PrefabContext ctx, Transform uiCtrl)
    {
        var shell = UIKit.Panel(uiCtrl, "UI_LoadingPanel", WindowLayer.Loading);
        var c = shell.Container.Transform;
        var bg = UIKit.Backdrop(c, "Background");
        // Replaces the backdrop's colour with a solid one, so the scene behind does not show
        // through while loading.
        bg.Color = Color.FromHex("#16212E");

        var glow = UIKit.Node(c, "Emblem").AddComponent<UIImage>();
        glow.Icon = "emblem";
        glow.At(UIAnchor.Center, new Vector2(0, -160), new Vector2(120, 120));
        UIKit.Label(c, "Title", "HEXSTEAD", 64f, color: UITheme.TextAccent)
            .At(UIAnchor.Center, new Vector2(0, -50), new Vector2(700, 80));
        UIKit.Label(c, "Subtitle", "Build, gather and defend your town", UITheme.BodySize, color: UITheme.TextDim)
            .At(UIAnchor.Center, new Vector2(0, 6), new Vector2(700, 32));
        var bar = UIKit.Bar(c, "ProgressBar");
        // The track is as wide as the status line below it, 460, so the two line up.
        bar.Track.At(UIAnchor.Center, new Vector2(0, 80), new Vector2(460, 20));
        var status = UIKit.Label(c, "Status", "Loading your save...", UITheme.SmallSize, color: UITheme.TextDim)
            .At(UIAnchor.Center, new Vector2(0, 116), new Vector2(460, 28));

        var panel = shell.Root.AddComponent<UI_LoadingPanel>();
        panel.container = shell.Container;
        // This method builds no close button and sets no Escape action for this window.
        shell.Window.Modal = true;
        panel.barFill = bar.Fill;
        panel.statusTxt = status;
        return shell.Root;
    }
}
