/*
 * Builds the consent window under the given UI parent and returns the root of the new object tree.
 * The widgets are made first; UI_PoliticsPanel is then added to that root and receives the
 * toggles, buttons, data object and policy address through its fields. No click handling is
 * attached here, so a widget reaches the panel's logic through those assignments.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Panels;

/// <summary>The consent window of a first start: two answers, the privacy-policy link and the accept button.</summary>
public sealed class PoliticsPanelPrefab : IPanelPrefab
{
    public UIPanelType Type => UIPanelType.Politics;

    public SceneObject Build(PrefabContext ctx, Transform uiCtrl)
    {
        var shell = UIKit.Panel(uiCtrl, "UI_PoliticsPanel", WindowLayer.Consent);
        var c = shell.Container.Transform;
        UIKit.Backdrop(c);
        var w = UIKit.Window(c, "Window", new Vector2(640, 420), "Your privacy");
        var wt = w.Transform;
        UIKit.Label(wt, "Intro", "Before you start, please tell us how we may treat your data.\nYou can read the details in our privacy policy.", UITheme.SmallSize, color: UITheme.TextDim)
            .At(UIAnchor.TopCenter, new Vector2(0, 78), new Vector2(580, 50));

        // The returned pair has two uses: Row is the element that gets placed, Toggle is the
        // control handed to the panel. Row width is the window less both side margins, 640 - 2 *
        // 48 = 544.
        var coppa = UIKit.Toggle(wt, "CoppaRow", "I am younger than 13 years");
        coppa.Row.At(UIAnchor.TopLeft, new Vector2(48, 150), new Vector2(544, 44));
        var gdpr = UIKit.Toggle(wt, "GprdAndCcpaRow", "Show me personalised ads (GDPR / CCPA)");
        gdpr.Row.At(UIAnchor.TopLeft, new Vector2(48, 210), new Vector2(544, 44));

        var toe = UIKit.Button(wt, "ToeBtn", "Privacy policy", ButtonStyle.Secondary, UITheme.BodySize)
            .At(UIAnchor.BottomLeft, new Vector2(40, -32), new Vector2(260, 60));
        var accept = UIKit.Button(wt, "AcceptBtn", "Accept", ButtonStyle.Primary)
            .At(UIAnchor.BottomRight, new Vector2(-40, -32), new Vector2(260, 60));

        // Unlike the shop and promo windows, this one gets no OnEscape action, since it has no
        // close button to stand for.
        shell.Window.Modal = true; // answered by its own button only
        var panel = shell.Root.AddComponent<UI_PoliticsPanel>();
        panel.dataSO = ctx.DataSO;
        panel.container = shell.Container;
        panel.coppaToggle = coppa.Toggle;
        panel.gprdAndCcpaToggle = gdpr.Toggle;
        panel.toeBtn = toe;
        panel.acceptBtn = accept;
        panel.privacyPolicyUrl = ctx.Settings.PrivacyPolicyUrl;
        return shell.Root;
    }
}
