namespace Hexstead.Game.UI.Windows;

/// <summary>
/// The declared stacking of screen windows, bottom first: a window is drawn over, takes pointer hits before and
/// answers Esc before every window of a lower layer, whatever order the windows were built or opened in.
/// Windows of one layer stack by scene order (a later one on top).
/// </summary>
public enum WindowLayer
{
    /// <summary>Controls, resource strip, tool levels, wave timer.</summary>
    Hud,

    /// <summary>The tutorial's task card and cutout, path guidance, navigation arrows.</summary>
    Guidance,

    /// <summary>Battle buff offers and the other rewarded-video offers (miner aura, repair).</summary>
    Offers,

    /// <summary>Building, crafting, farm, market, forge, barracks and artillery panels.</summary>
    BuildingPanels,

    /// <summary>The full resource list.</summary>
    ResourceList,

    /// <summary>Shop and promo.</summary>
    Shop,

    Pause,

    /// <summary>Confirmation dialogs and the settings window.</summary>
    Dialogs,

    Log,

    NoInternet,

    /// <summary>Full-screen advertisements and the store's review dialog.</summary>
    FullScreenAds,

    /// <summary>The loading panel at start.</summary>
    Loading,

    /// <summary>
    /// The privacy choices of a first start. Start-up asks for them while the loading panel is still up, so they
    /// sit above it.
    /// </summary>
    Consent,
}
