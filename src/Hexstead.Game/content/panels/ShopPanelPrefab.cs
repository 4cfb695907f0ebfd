/*
 * Builds the key shop and returns its root. The number of entries in ShopRewards.All sets the card
 * count and, through it, the width of the card row and window. Card makes one card and hands back
 * its buy button; Build collects those by reward index and passes them to UI_ShopPanel with the id
 * text, community and close buttons.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Panels;

/// <summary>The key shop: the player's id, five reward cards each with its buy button, the community link and close.</summary>
public sealed class ShopPanelPrefab : IPanelPrefab
{
    public const float CardWidth = 132f, CardHeight = 196f, CardGap = 12f;

    public UIPanelType Type => UIPanelType.Shop;

    public SceneObject Build(PrefabContext ctx, Transform uiCtrl)
    {
        var shell = UIKit.Panel(uiCtrl, "UI_ShopPanel", WindowLayer.Shop);
        var c = shell.Container.Transform;
        UIKit.Backdrop(c);
        int n = ShopRewards.All.Length;
        // Gaps lie between cards, hence n - 1 of them: five cards give 5 * 132 + 4 * 12 = 708, and
        // the window adds 30 on either side for 768.
        float rowWidth = n * CardWidth + (n - 1) * CardGap;
        var w = UIKit.Window(c, "Window", new Vector2(rowWidth + 60, 480), "Key shop");

        UIKit.Label(w.Transform, "Hint", "Collect 7 keys and trade them for a reward.", UITheme.BodySize, color: UITheme.TextDim)
            .At(UIAnchor.TopCenter, new Vector2(0, 72), new Vector2(rowWidth, 30));
        var cards = UIKit.Node(w.Transform, "Rewards").AddComponent<UILayoutGroup>();
        cards.Kind = LayoutKind.Horizontal;
        cards.CellSize = new Vector2(CardWidth, CardHeight);
        cards.Spacing = CardGap;
        cards.At(UIAnchor.TopCenter, new Vector2(0, 112), new Vector2(rowWidth, CardHeight));
        // The index in this array is the reward index, the same one that selects the name and icon
        // in Card.
        var buttons = new UIButton[n];
        for (int k = 0; k < n; k++) buttons[k] = Card(cards.Transform, k);

        UIKit.Label(w.Transform, "IdLabel", "Player ID:", UITheme.SmallSize, TextAlign.Left, UITheme.TextDim)
            .At(UIAnchor.BottomLeft, new Vector2(30, -96), new Vector2(110, 28));
        // Starts where the "Player ID:" label ends, 30 + 110 = 140. The text is empty until it is
        // set through panel.idTxt.
        var id = UIKit.Label(w.Transform, "IdTxt", "", UITheme.SmallSize, TextAlign.Left)
            .At(UIAnchor.BottomLeft, new Vector2(140, -96), new Vector2(240, 28));
        var tg = UIKit.Button(w.Transform, "TgBtn", "Community", ButtonStyle.Secondary).At(UIAnchor.BottomLeft, new Vector2(30, -24), new Vector2(220, 56));
        var close = UIKit.Button(w.Transform, "CloseBtn", "Close", ButtonStyle.Primary).At(UIAnchor.BottomRight, new Vector2(-30, -24), new Vector2(220, 56));

        var panel = shell.Root.AddComponent<UI_ShopPanel>();
        panel.dataSO = ctx.DataSO;
        panel.container = shell.Container;
        panel.closeBtn = close;
        shell.Window.OnEscape = close.Click;
        panel.idTxt = id;
        panel.buyBtns = buttons;
        // These fields refer to the same buttons as buyBtns. The fixed indexes need at least five
        // rewards: with fewer, building throws an index error; a sixth would appear in buyBtns but
        // have no field of its own.
        panel.buyBtn_0 = buttons[0];
        panel.buyBtn_1 = buttons[1];
        panel.buyBtn_2 = buttons[2];
        panel.buyBtn_3 = buttons[3];
        panel.buyBtn_4 = buttons[4];
        panel.tgBtn = tg;
        return shell.Root;
    }

    /// <summary>
    /// Lays out one reward from top to bottom: icon, wrapped name, buy button. The name ends at 80
    /// + 44 = 124 and the button begins at 196 - 10 - 48 = 138, so a lower CardHeight soon makes
    /// them collide. Horizontal placement is left to the parent layout group.
    /// </summary>
    private static UIButton Card(Transform parent, int k)
    {
        var (name, icon) = ShopRewards.All[k];
        var card = UIKit.Frame(parent, "Reward_" + k, 0.12f);
        card.Color = UITheme.InsetFill;
        // The frame is decoration and takes no pointer hits itself; the buy button is the part to
        // press.
        card.RaycastTarget = false;
        var img = UIKit.Node(card.Transform, "Icon").AddComponent<UIImage>();
        img.Icon = icon;
        img.At(UIAnchor.TopCenter, new Vector2(0, 12), new Vector2(64));
        UIKit.Label(card.Transform, "Name", UIKit.Wrap(name, 12, 2), UITheme.SmallSize)
            .At(UIAnchor.TopCenter, new Vector2(0, 80), new Vector2(CardWidth - 12, 44));
        var buy = UIKit.Button(card.Transform, "BuyBtn", UI_ShopPanel.BuyText, ButtonStyle.Accent, UITheme.BodySize)
            .At(UIAnchor.BottomCenter, new Vector2(0, -10), new Vector2(CardWidth - 20, 48));
        return buy;
    }
}
