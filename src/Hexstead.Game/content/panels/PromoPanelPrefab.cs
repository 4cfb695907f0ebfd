/*
 * Builds the promo window and returns its root, with one prepared display per entry of
 * ShopRewards.All. The displays, the two text fields and the buttons are created first, then
 * passed to UI_PromoPanel through its fields. Displays start hidden and the id and code texts
 * start empty, so the window shows no particular reward until those references are used to fill
 * it.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Panels;

/// <summary>The promo window over the shop: the bought reward, the player's id, the code, the support e-mail button and close.</summary>
public sealed class PromoPanelPrefab : IPanelPrefab
{
    public UIPanelType Type => UIPanelType.Promo;

    public SceneObject Build(PrefabContext ctx, Transform uiCtrl)
    {
        var shell = UIKit.Panel(uiCtrl, "UI_PromoPanel", WindowLayer.Shop);
        var c = shell.Container.Transform;
        UIKit.Backdrop(c);
        // Opaque: the shop window lies right under this one.
        var w = UIKit.Window(c, "Window", new Vector2(600, 470), "Reward claimed");
        w.Color = UITheme.PanelFill.WithAlpha(1f);

        var holder = UIKit.Node(w.Transform, "Rewards").AddComponent<UIElement>();
        holder.At(UIAnchor.TopCenter, new Vector2(0, 76), new Vector2(540, 104));
        // Slot k holds the display of ShopRewards.All[k], so a reward index from the shop's cards
        // picks the matching display here. Reordering the list moves both together.
        var rewards = new SceneObject?[ShopRewards.All.Length];
        for (int k = 0; k < rewards.Length; k++)
        {
            var (name, icon) = ShopRewards.All[k];
            // Displays get no offset from k: they share the same place in the holder, and two
            // active at once would draw over each other.
            var display = UIKit.Area(holder.Transform, "Reward_" + k).SceneObject;
            var img = UIKit.Node(display.Transform, "Icon").AddComponent<UIImage>();
            img.Icon = icon;
            img.At(UIAnchor.MiddleLeft, new Vector2(110, 0), new Vector2(96));
            UIKit.Label(display.Transform, "Name", name, UITheme.HeadingSize, TextAlign.Left, UITheme.TextAccent)
                .At(UIAnchor.MiddleLeft, new Vector2(226, 0), new Vector2(300, 44));
            // Hidden from the start, so that showing a reward means activating a single entry of
            // the array.
            display.SetActive(false);
            rewards[k] = display;
        }

        UIKit.Label(w.Transform, "IdLabel", "Player ID", UITheme.SmallSize, color: UITheme.TextDim)
            .At(UIAnchor.TopCenter, new Vector2(-140, 190), new Vector2(240, 26));
        // Id and code form two columns around the window's centre line: offsets of -140 and 140
        // with a width of 260 leave 20 units between them. A longer text needs both columns
        // reconsidered.
        var id = UIKit.Label(w.Transform, "IdTxt", "", UITheme.HeadingSize).At(UIAnchor.TopCenter, new Vector2(-140, 218), new Vector2(260, 40));
        UIKit.Label(w.Transform, "CodeLabel", "Promo code", UITheme.SmallSize, color: UITheme.TextDim)
            .At(UIAnchor.TopCenter, new Vector2(140, 190), new Vector2(240, 26));
        var code = UIKit.Label(w.Transform, "PromoCodeTxt", "", UITheme.HeadingSize, color: UITheme.TextAccent)
            .At(UIAnchor.TopCenter, new Vector2(140, 218), new Vector2(260, 40));
        UIKit.Label(w.Transform, "Hint", "Send both to support to receive your reward.", UITheme.SmallSize, color: UITheme.TextDim)
            .At(UIAnchor.TopCenter, new Vector2(0, 276), new Vector2(540, 28));

        var mail = UIKit.Button(w.Transform, "MailBtn", "E-mail support", ButtonStyle.Accent).At(UIAnchor.BottomLeft, new Vector2(30, -26), new Vector2(250, 56));
        var close = UIKit.Button(w.Transform, "CloseBtn", "Close", ButtonStyle.Secondary).At(UIAnchor.BottomRight, new Vector2(-30, -26), new Vector2(250, 56));

        var panel = shell.Root.AddComponent<UI_PromoPanel>();
        panel.dataSO = ctx.DataSO;
        panel.container = shell.Container;
        panel.closeBtn = close;
        // Escape runs the close button's own Click, so both ways out follow one path. The button
        // must therefore exist before this assignment.
        shell.Window.OnEscape = close.Click;
        panel.idTxt = id;
        panel.promoCodeTxt = code;
        panel.mailBtn = mail;
        panel.rewards = rewards;
        return shell.Root;
    }
}
