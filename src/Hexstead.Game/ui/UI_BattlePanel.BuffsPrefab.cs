/*
 * Creates one hidden window per entry of Offers and hands the windows and their buttons to the
 * battle panel. Each window gets its text line and two buttons, is switched off and is registered
 * with ScreenWindow in the offers layer. No click is attached here: the panel's Start does that
 * and skips empty fields, so Build has to fill them before Start runs.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>
/// Builds the three battle-buff offer boxes of the battle panel, hidden, under its container: a window with the
/// buff's name and what it does, and the refuse and watch buttons.
/// Paths: container/Offer_DeathAura|Offer_ProtectiveAura|Offer_Vampirism/{Refuse, Watch}.
/// </summary>
public static class BattleBuffOffersPrefab
{
    public static readonly Vector2 Size = new(460, 250);

    /// <summary>
    /// The order matters: an entry's position becomes its index in adBuffPanels, which the panel
    /// looks up by the buff's value, and it also picks the button pair assigned at the end of
    /// Build.
    /// </summary>
    private static readonly (string Name, string Title, string Line)[] Offers =
    [
        ("Offer_DeathAura", "Death Aura", "Burn every enemy around you for a while"),
        ("Offer_ProtectiveAura", "Protective Aura", "Take no damage for a while"),
        ("Offer_Vampirism", "Vampirism", "Heal with every blow for a while"),
    ];

    public static void Build(UI_BattlePanel panel, Transform container)
    {
        var boxes = new SceneObject?[Offers.Length];
        var buttons = new (UIButton Refuse, UIButton Watch)[Offers.Length];
        for (int i = 0; i < Offers.Length; i++)
        {
            var (name, title, line) = Offers[i];
            var box = UIKit.Window(container, name, Size, title);
            box.At(UIAnchor.Center, new Vector2(0, 20), Size);
            UIKit.Label(box.Transform, "Line", line, UITheme.BodySize, color: UITheme.TextDim)
                .At(UIAnchor.TopCenter, new Vector2(0, 80), new Vector2(Size.X - 40, 40));
            // Centres at -110 and 110 with a width of 200 leave 20 between the two buttons and 20
            // at each side of the 460 wide window.
            var refuse = UIKit.Button(box.Transform, "Refuse", "No, thanks", ButtonStyle.Secondary)
                .At(UIAnchor.BottomCenter, new Vector2(-110, -24), new Vector2(200, 60), new Vector2(0.5f, 1f));
            var watch = UIKit.AdButton(box.Transform, "Watch", "Watch ad")
                .At(UIAnchor.BottomCenter, new Vector2(110, -24), new Vector2(200, 60), new Vector2(0.5f, 1f));
            box.SceneObject.SetActive(false);
            ScreenWindow.Register(box.SceneObject, WindowLayer.Offers, refuse);
            boxes[i] = box.SceneObject;
            buttons[i] = (refuse, watch);
        }
        panel.adBuffPanels = boxes;
        (panel.adDeathRefuseBtn, panel.adDeathShowBtn) = buttons[0];
        (panel.adProtRefuseBtn, panel.adProtShowBtn) = buttons[1];
        (panel.adVampRefuseBtn, panel.adVampShowBtn) = buttons[2];
    }
}
