using Hexstead.Engine;

namespace Hexstead.Game.UI.Kit;

/// <summary>
/// The look every panel shares: dark opaque rounded frames (a window covers what is under it), warm light text, a gold accent, and one set
/// of font sizes. Panels take their colours and sizes from here so the HUD reads as one piece.
/// </summary>
public static class UITheme
{
    // Frames.
    public static readonly Color PanelFill = Color.FromHex("#141A24");
    public static readonly Color PanelOutline = new(1f, 1f, 1f, 0.14f);
    public static readonly Color ChipFill = Color.FromHex("#0E131B").WithAlpha(0.74f);
    public static readonly Color ChipOutline = new(1f, 1f, 1f, 0.10f);
    public static readonly Color InsetFill = Color.FromHex("#0B0F15").WithAlpha(0.65f);
    public static readonly Color Backdrop = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Divider = new(1f, 1f, 1f, 0.10f);

    // Text.
    public static readonly Color Text = Color.FromHex("#F4F1EA");
    public static readonly Color TextDim = Color.FromHex("#AEB6C2");
    public static readonly Color TextAccent = Color.FromHex("#F2C230");

    // Buttons.
    public static readonly Color Primary = Color.FromHex("#3FA34D");
    public static readonly Color Secondary = Color.FromHex("#3A4A63");
    public static readonly Color Accent = Color.FromHex("#E0A526");
    public static readonly Color Danger = Color.FromHex("#C8453A");
    public static readonly Color ButtonOutline = new(0f, 0f, 0f, 0.35f);

    // Bars and toggles.
    public static readonly Color BarTrack = Color.FromHex("#0B0F15").WithAlpha(0.85f);
    public static readonly Color BarFill = Color.FromHex("#F2C230");
    public static readonly Color ToggleFill = Color.FromHex("#E8E4DA");

    // Font sizes (canvas units at the 1280×720 reference).
    public const float TitleSize = 34f;
    public const float HeadingSize = 27f;
    public const float BodySize = 22f;
    public const float SmallSize = 17f;
    public const float CounterSize = 25f;
    public const float ButtonSize = 24f;

    // Roundness (fraction of the shorter side) and spacing.
    public const float WindowRoundness = 0.12f;
    public const float ChipRoundness = 1f;
    public const float ButtonRoundness = 0.4f;
    public const float Margin = 16f;
    public const float Gap = 10f;

    /// <summary>Standard sizes of the kit's widgets.</summary>
    public const float ButtonHeight = 56f;
    public const float CounterHeight = 48f;
    public const float CounterWidth = 132f;
    public const float IconButtonSize = 60f;

    public static Color Fill(ButtonStyle style) => style switch
    {
        ButtonStyle.Primary => Primary,
        ButtonStyle.Secondary => Secondary,
        ButtonStyle.Accent => Accent,
        ButtonStyle.Danger => Danger,
        _ => Secondary,
    };
}

/// <summary>The button colours of the kit: green to go on, slate for neutral, gold for rewards, red to destroy.</summary>
public enum ButtonStyle
{
    Primary,
    Secondary,
    Accent,
    Danger,
}
