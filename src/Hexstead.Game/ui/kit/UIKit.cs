using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.UI.Kit;

/// <summary>
/// Builders for the widgets every panel is made of. Each creates a named child object under
/// <c>parent</c>, gives it the theme's look and returns the widget so the caller can place it:
/// <c>UIKit.Button(frame, "CloseBtn", "Close").At(UIAnchor.BottomCenter, new(0, -20), new(200, 56))</c>.
/// Names are stable because tests click widgets by path. The shipped font covers ASCII and Latin-1 only:
/// write "..." rather than an ellipsis character, "»" rather than an arrow.
/// </summary>
public static class UIKit
{
    /// <summary>An empty object under <paramref name="parent"/>.</summary>
    public static SceneObject Node(Transform parent, string name) => parent.SceneObject.Scene.CreateObject(name, parent);

    /// <summary>An invisible widget stretched over its parent: a group that children anchor to.</summary>
    public static UIElement Area(Transform parent, string name)
    {
        var e = Node(parent, name).AddComponent<UIElement>();
        e.Stretch();
        return e;
    }

    /// <summary>
    /// The two objects every panel has: the panel root (always active, stretched over the screen, carries the
    /// panel component) and its <c>container</c> child (what Show/Hide switch; built hidden), which is a screen
    /// window of <paramref name="layer"/>. Give <see cref="PanelShell.Window"/> its close action where Esc closes it.
    /// </summary>
    public static PanelShell Panel(Transform uiCtrl, string name, WindowLayer layer)
    {
        var root = Area(uiCtrl, name).SceneObject;
        var container = Area(root.Transform, "container").SceneObject;
        container.SetActive(false);
        return new PanelShell(root, container, ScreenWindow.Register(container, layer));
    }

    /// <summary>How far a backdrop reaches below its canvas: over the strip kept for the ad banner, to the window's edge.</summary>
    public const float BackdropOverhang = 200f;

    /// <summary>A full-screen dimming layer that takes every hit under a modal window.</summary>
    public static UIImage Backdrop(Transform parent, string name = "Backdrop")
    {
        var img = Node(parent, name).AddComponent<UIImage>();
        img.Stretch();
        img.SizeDelta = new Vector2(0, BackdropOverhang);
        img.AnchoredPosition = new Vector2(0, BackdropOverhang / 2);
        img.Color = UITheme.Backdrop;
        img.RaycastTarget = true;
        return img;
    }

    /// <summary>A rounded dark opaque frame with a faint outline; takes hits so clicks do not fall through.</summary>
    public static UIImage Frame(Transform parent, string name, float roundness = UITheme.WindowRoundness)
    {
        var img = Node(parent, name).AddComponent<UIImage>();
        img.Color = UITheme.PanelFill;
        img.Outline = UITheme.PanelOutline;
        img.Roundness = roundness;
        img.RaycastTarget = true;
        return img;
    }

    /// <summary>A pill-shaped darker chip (counter backgrounds, badges); does not take hits.</summary>
    public static UIImage Chip(Transform parent, string name)
    {
        var img = Node(parent, name).AddComponent<UIImage>();
        img.Color = UITheme.ChipFill;
        img.Outline = UITheme.ChipOutline;
        img.Roundness = UITheme.ChipRoundness;
        return img;
    }

    /// <summary>
    /// A centred modal window: a frame of <paramref name="size"/> with an optional title line at its top.
    /// Content goes under the returned frame (anchor to it; the title takes the top 64 units).
    /// </summary>
    public static UIImage Window(Transform parent, string name, Vector2 size, string? title = null)
    {
        var frame = Frame(parent, name).At(UIAnchor.Center, Vector2.Zero, size);
        if (title is not null)
        {
            Label(frame.Transform, "Title", title, UITheme.TitleSize, color: UITheme.TextAccent)
                .At(UIAnchor.TopCenter, new Vector2(0, 14), new Vector2(size.X - 40, 44));
            var rule = Node(frame.Transform, "Rule").AddComponent<UIImage>();
            rule.Color = UITheme.Divider;
            rule.At(UIAnchor.TopCenter, new Vector2(0, 62), new Vector2(size.X - 48, 2));
        }
        return frame;
    }

    /// <summary>
    /// A dialog over another window: a root area, its "container" (what is shown and hidden) with a dimmed backdrop
    /// that takes the clicks, and a window in it.
    /// </summary>
    public static (UIElement Root, UIElement Container, UIImage Window) Dialog(Transform parent, string name, Vector2 size, string? title = null)
    {
        var root = Area(parent, name);
        var c = Area(root.Transform, "container");
        Backdrop(c.Transform).Color = new Color(0, 0, 0, 0.45f);
        return (root, c, Window(c.Transform, "Window", size, title));
    }

    /// <summary>A text label (no hits), centred by default.</summary>
    public static UIText Label(Transform parent, string name, string text, float size = UITheme.BodySize,
        TextAlign align = TextAlign.Center, Color? color = null)
    {
        var t = Node(parent, name).AddComponent<UIText>();
        t.Text = text;
        t.FontSize = size;
        t.Align = align;
        t.Color = color ?? UITheme.Text;
        return t;
    }

    /// <summary>A rounded button with a centred label child named "Label".</summary>
    public static UIButton Button(Transform parent, string name, string label, ButtonStyle style = ButtonStyle.Primary,
        float fontSize = UITheme.ButtonSize)
    {
        var b = Node(parent, name).AddComponent<UIButton>();
        b.Color = UITheme.Fill(style);
        b.Outline = UITheme.ButtonOutline;
        b.Roundness = UITheme.ButtonRoundness;
        b.Place(UIAnchor.Center, Vector2.Zero, new Vector2(220, UITheme.ButtonHeight));
        Label(b.Transform, "Label", label, fontSize).Stretch(4);
        return b;
    }

    /// <summary>
    /// A button that asks for a rewarded video: an accent button whose label gives way to a notice while the
    /// internet cannot be reached (<see cref="NeedsInternetNotice"/>).
    /// </summary>
    public static UIButton AdButton(Transform parent, string name, string label, float fontSize = UITheme.ButtonSize)
    {
        var b = Button(parent, name, label, ButtonStyle.Accent, fontSize);
        NeedsInternet(b, b.Transform.Find("Label")?.SceneObject.GetComponent<UIText>());
        return b;
    }

    /// <summary>Adds the offline notice to a rewarded-video button whose label is <paramref name="label"/>.</summary>
    public static NeedsInternetNotice NeedsInternet(UIButton button, UIText? label, string notice = NeedsInternetNotice.Notice)
    {
        var n = button.SceneObject.AddComponent<NeedsInternetNotice>();
        n.button = button;
        n.label = label;
        n.notice = notice;
        return n;
    }

    /// <summary>A round button showing an icon (drawn by name) over a coloured disc.</summary>
    public static UIButton IconButton(Transform parent, string name, string icon, ButtonStyle style = ButtonStyle.Secondary)
    {
        var b = Node(parent, name).AddComponent<UIButton>();
        b.Color = UITheme.Fill(style);
        b.Outline = UITheme.ButtonOutline;
        b.Roundness = 1f;
        b.Place(UIAnchor.Center, Vector2.Zero, new Vector2(UITheme.IconButtonSize));
        var img = Node(b.Transform, "Icon").AddComponent<UIImage>();
        img.Icon = icon;
        img.Stretch(10);
        return b;
    }

    /// <summary>
    /// A toggle row (an area named <paramref name="name"/>): a check box named "Toggle" at the left, square at the
    /// row's height, and its label to the right. Place the row; read or wire the toggle.
    /// </summary>
    public static ToggleRow Toggle(Transform parent, string name, string label, float fontSize = UITheme.BodySize)
    {
        var row = Node(parent, name).AddComponent<UIElement>();
        row.Place(UIAnchor.Center, Vector2.Zero, new Vector2(480, 44));
        var box = Node(row.Transform, "Toggle").AddComponent<UIToggle>();
        box.Color = UITheme.ToggleFill;
        box.Outline = UITheme.ButtonOutline;
        box.Roundness = 0.3f;
        box.AnchorMin = new Vector2(0, 0);
        box.AnchorMax = new Vector2(0, 1);
        box.Pivot = new Vector2(0, 0.5f);
        box.AnchoredPosition = Vector2.Zero;
        box.SizeDelta = new Vector2(44, 0);
        var text = Label(row.Transform, "Label", label, fontSize, TextAlign.Left);
        text.AnchorMin = Vector2.Zero;
        text.AnchorMax = Vector2.One;
        text.Pivot = new Vector2(0.5f);
        text.AnchoredPosition = new Vector2(30, 0);
        text.SizeDelta = new Vector2(-60, 0);
        return new ToggleRow(row, box, text);
    }

    /// <summary>A small round close button ("X") pinned inside the top-right corner of a window.</summary>
    public static UIButton CloseButton(Transform window, string name = "CloseBtn")
    {
        var b = Button(window, name, "X", ButtonStyle.Danger, UITheme.BodySize);
        b.Roundness = 1f;
        return b.At(UIAnchor.TopRight, new Vector2(-14, 14), new Vector2(44, 44));
    }

    /// <summary>
    /// A chip with any icon and a short text ("3/7" keys, a timer, a level): children "Icon" and "Count".
    /// For resource amounts use <see cref="ResCounter"/>, which the resource channels update.
    /// </summary>
    public static IconCounter Counter(Transform parent, string name, string icon, string text = "0",
        float height = UITheme.CounterHeight, float width = UITheme.CounterWidth)
    {
        var c = CounterChip(parent, name, height, width);
        c.Icon.Icon = icon;
        c.Text.Text = text;
        return c;
    }

    /// <summary>A horizontal progress bar: a dark rounded track and a gold fill whose FillAmount is the progress.</summary>
    public static ProgressBar Bar(Transform parent, string name)
    {
        var track = Node(parent, name).AddComponent<UIImage>();
        track.Color = UITheme.BarTrack;
        track.Outline = UITheme.ChipOutline;
        track.Roundness = 1f;
        track.Place(UIAnchor.Center, Vector2.Zero, new Vector2(400, 18));
        var fill = Node(track.Transform, "Fill").AddComponent<UIImage>();
        fill.Color = UITheme.BarFill;
        fill.Roundness = 1f;
        fill.Stretch(3);
        fill.FillAmount = 0f;
        return new ProgressBar(track, fill);
    }

    /// <summary>
    /// A resource counter: a dark chip with the icon at its left and the number beside it (children "Icon"
    /// and "Count"). Icons are named "res_&lt;ResType&gt;" ("res_Wood").
    /// </summary>
    public static UI_ResCountUnit ResCounter(Transform parent, string name, float height = UITheme.CounterHeight,
        float width = UITheme.CounterWidth)
    {
        var c = CounterChip(parent, name, height, width);
        var unit = c.Chip.SceneObject.AddComponent<UI_ResCountUnit>();
        unit.resImg = c.Icon;
        unit.ResCountTxt = c.Text;
        unit.resSprites = ResIcons.All;
        return unit;
    }

    private static IconCounter CounterChip(Transform parent, string name, float height, float width)
    {
        var chip = Chip(parent, name);
        chip.Place(UIAnchor.TopLeft, Vector2.Zero, new Vector2(width, height));
        var icon = Node(chip.Transform, "Icon").AddComponent<UIImage>();
        icon.AnchorMin = new Vector2(0, 0);
        icon.AnchorMax = new Vector2(0, 1);
        icon.Pivot = new Vector2(0, 0.5f);
        icon.AnchoredPosition = new Vector2(5, 0);
        icon.SizeDelta = new Vector2(height - 10, -10);
        var count = Label(chip.Transform, "Count", "0", UITheme.CounterSize * height / UITheme.CounterHeight, TextAlign.Left);
        count.AnchorMin = Vector2.Zero;
        count.AnchorMax = Vector2.One;
        count.Pivot = new Vector2(0, 0.5f);
        count.AnchoredPosition = new Vector2(height + 2, 0);
        count.SizeDelta = new Vector2(-(height + 10), 0);
        return new IconCounter(chip, icon, count);
    }

    /// <summary>
    /// A trade line: what the player gives (upper counter), an arrow, what they get (lower counter), and the
    /// trade button at the right. The panel that owns it wires the button.
    /// </summary>
    public static UI_TradeUnit TradeLine(Transform parent, string name, string buttonLabel, float width = 440)
    {
        var row = Frame(parent, name, 0.3f);
        row.Color = UITheme.InsetFill;
        row.RaycastTarget = false;
        row.Place(UIAnchor.TopCenter, Vector2.Zero, new Vector2(width, 68));
        var give = ResCounter(row.Transform, "Upper");
        give.GetComponent<UIElement>()!.At(UIAnchor.MiddleLeft, new Vector2(10, 0), new Vector2(UITheme.CounterWidth, UITheme.CounterHeight));
        Label(row.Transform, "Arrow", "»", UITheme.HeadingSize, color: UITheme.TextDim)
            .At(UIAnchor.MiddleLeft, new Vector2(10 + UITheme.CounterWidth + 4, 0), new Vector2(32, 40));
        var get = ResCounter(row.Transform, "Lower");
        get.GetComponent<UIElement>()!.At(UIAnchor.MiddleLeft, new Vector2(10 + UITheme.CounterWidth + 40, 0), new Vector2(UITheme.CounterWidth, UITheme.CounterHeight));
        var btn = Button(row.Transform, "TradeBtn", buttonLabel, ButtonStyle.Primary, UITheme.BodySize)
            .At(UIAnchor.MiddleRight, new Vector2(-10, 0), new Vector2(width - (2 * UITheme.CounterWidth + 70), 52));
        var unit = row.SceneObject.AddComponent<UI_TradeUnit>();
        unit.UpperResCountUnit = give;
        unit.LowerResCountUnit = get;
        unit.TradeBtn = btn;
        return unit;
    }

    /// <summary>
    /// Breaks text into lines of at most <paramref name="maxChars"/> characters (at spaces where it can) and
    /// keeps the first <paramref name="maxLines"/>, ending with "..." when cut. Labels do not wrap by themselves.
    /// </summary>
    public static string Wrap(string text, int maxChars, int maxLines)
    {
        var lines = new List<string>();
        foreach (var raw in text.Replace("\r", "", StringComparison.Ordinal).Split('\n'))
        {
            var rest = raw.TrimEnd();
            if (rest.Length == 0) lines.Add("");
            while (rest.Length > 0)
            {
                if (rest.Length <= maxChars) { lines.Add(rest); break; }
                int cut = rest.LastIndexOf(' ', maxChars);
                if (cut <= maxChars / 3) cut = maxChars;
                lines.Add(rest[..cut].TrimEnd());
                rest = rest[cut..].TrimStart();
            }
        }
        if (lines.Count <= maxLines) return string.Join('\n', lines);
        var kept = lines.Take(maxLines).ToList();
        kept[^1] = kept[^1].Length >= maxChars ? kept[^1][..(maxChars - 3)] + "..." : kept[^1] + " ...";
        return string.Join('\n', kept);
    }
}

/// <summary>A toggle row: the row to place, the check box to wire, its label.</summary>
public readonly record struct ToggleRow(UIElement Row, UIToggle Toggle, UIText Label);

/// <summary>A generic counter chip: its background, icon and text.</summary>
public readonly record struct IconCounter(UIImage Chip, UIImage Icon, UIText Text);

/// <summary>A panel's root object (carries the panel component) and its hidden <c>container</c>.</summary>
public readonly record struct PanelShell(SceneObject Root, SceneObject Container, ScreenWindow Window);

/// <summary>A bar's track and fill; set <see cref="Progress"/> (0..1).</summary>
public readonly record struct ProgressBar(UIImage Track, UIImage Fill)
{
    public float Progress
    {
        get => Fill.FillAmount;
        set => Fill.FillAmount = Math.Clamp(value, 0f, 1f);
    }
}
