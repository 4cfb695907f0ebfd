namespace Hexstead.Engine;

/// <summary>
/// Every player setting, each declared once, in the order the settings window shows them. A new setting is one
/// line here (plus whatever reads it): the preferences, the window's row and its wiring follow from the list.
/// </summary>
public static class SettingList
{
    private static readonly List<Setting> all = [];

    public static readonly NumberSetting MasterVolume = Add(new NumberSetting("masterVolume", "Master volume", 0f, 1f, 1f) { Previews = true });
    public static readonly NumberSetting MusicVolume = Add(new NumberSetting("musicVolume", "Music", 0f, 1f, UserSettings.DefaultMusicVolume));
    public static readonly NumberSetting EffectsVolume = Add(new NumberSetting("effectsVolume", "Effects", 0f, 1f, 1f) { Previews = true });
    public static readonly SwitchSetting Mute = Add(new SwitchSetting("mute", "Mute", false));
    public static readonly SwitchSetting Fullscreen = Add(new SwitchSetting("fullscreen", "Fullscreen (F11)", false));
    public static readonly NumberSetting UiScale = Add(new NumberSetting("uiScale", "UI scale", UserSettings.MinUiScale, UserSettings.MaxUiScale, 1f));
    public static readonly NumberSetting CameraZoom = Add(new NumberSetting("cameraZoom", "Camera distance", UserSettings.MinCameraZoom, UserSettings.MaxCameraZoom, 1f));
    public static readonly SwitchSetting EdgeSmoothing = Add(new SwitchSetting("edgeSmoothing", "Edge smoothing", UserSettings.DefaultEdgeSmoothing));
    public static readonly SwitchSetting AntiAliasing = Add(new SwitchSetting("antiAliasing", "Anti-aliasing", false) { Note = "Anti-aliasing applies at the next start." });

    public static IReadOnlyList<Setting> All => all;

    private static T Add<T>(T setting) where T : Setting
    {
        setting.Index = all.Count;
        all.Add(setting);
        return setting;
    }
}
