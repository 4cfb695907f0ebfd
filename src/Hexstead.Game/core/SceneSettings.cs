namespace Hexstead.Game.Core;

/// <summary>Designer values of scene objects that live in the configuration file beside the asset's own.</summary>
public sealed class SceneSettings
{
    /// <summary>The game manager's autosave interval in seconds of game time.</summary>
    public float AutoSavePeriod_s { get; init; } = 30f;

    /// <summary>The privacy-policy page opened from the consent panel.</summary>
    public string PrivacyPolicyUrl { get; init; } = "";

    /// <summary>The tile the camera shows when each zone opens: entry 0 for zone 2 up to entry 5 for zone 7.</summary>
    public IReadOnlyList<int> ZoneUnlockerTileIds { get; init; } = [];

    /// <summary>Developer helpers in the scene (the pause window's "+1000 goods" and "7 keys"); off for players.</summary>
    public bool DevTools { get; init; }

    /// <summary>These settings with the developer helpers on or off.</summary>
    public SceneSettings WithDevTools(bool on) => new()
    {
        AutoSavePeriod_s = AutoSavePeriod_s,
        PrivacyPolicyUrl = PrivacyPolicyUrl,
        ZoneUnlockerTileIds = ZoneUnlockerTileIds,
        DevTools = on,
    };
}
