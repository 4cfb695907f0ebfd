namespace Hexstead.Engine;

/// <summary>
/// The player's settings: volumes and mute, fullscreen, UI scale, camera zoom, anti-aliasing and edge smoothing. Each lives in the
/// preferences store under its own key (never in the save record, so a reset of the game keeps them); values are
/// text in the invariant culture. A missing or unreadable value, or one out of range, reads as its default or is
/// brought into range. Each is declared once in <see cref="SettingList"/>; <see cref="Store"/> puts them in the
/// store; the file is written by the store's next save.
/// </summary>
public sealed class UserSettings
{
    public const float MinUiScale = 0.75f, MaxUiScale = 1.5f;
    public const float MinCameraZoom = 0.6f, MaxCameraZoom = 1.6f;
    public const float DefaultMusicVolume = 0.7f;

    /// <summary>
    /// Off: on this project's reference machine (software GL, 1280×720, shared by other work) the render benchmark
    /// measured 3–6 ms more a whole frame with it, and 1.7–4.5 ms for the off-screen pass with no filter at all,
    /// while on by default it may cost 1 ms at most.
    /// </summary>
    public const bool DefaultEdgeSmoothing = false;

    private readonly float[] numbers = [.. SettingList.All.Select(s => s is NumberSetting n ? n.Default : 0f)];
    private readonly bool[] switches = [.. SettingList.All.Select(s => s is SwitchSetting b && b.Default)];

    public float this[NumberSetting setting]
    {
        get => numbers[setting.Index];
        set => numbers[setting.Index] = setting.Bound(value);
    }

    public bool this[SwitchSetting setting]
    {
        get => switches[setting.Index];
        set => switches[setting.Index] = value;
    }

    // Typed shorthands for the code that reads them.
    public float MasterVolume { get => this[SettingList.MasterVolume]; set => this[SettingList.MasterVolume] = value; }
    public float MusicVolume { get => this[SettingList.MusicVolume]; set => this[SettingList.MusicVolume] = value; }
    public float EffectsVolume { get => this[SettingList.EffectsVolume]; set => this[SettingList.EffectsVolume] = value; }
    public bool Muted { get => this[SettingList.Mute]; set => this[SettingList.Mute] = value; }
    public bool Fullscreen { get => this[SettingList.Fullscreen]; set => this[SettingList.Fullscreen] = value; }
    /// <summary>Multiplies the size of screen widgets (1: fitted to the window).</summary>
    public float UiScale { get => this[SettingList.UiScale]; set => this[SettingList.UiScale] = value; }
    /// <summary>The camera's distance from what it follows as a share of the usual distance (below 1: closer).</summary>
    public float CameraZoom { get => this[SettingList.CameraZoom]; set => this[SettingList.CameraZoom] = value; }
    /// <summary>4× multisampling; fixed when the window opens, so a change counts from the next start.</summary>
    public bool AntiAliasing { get => this[SettingList.AntiAliasing]; set => this[SettingList.AntiAliasing] = value; }
    /// <summary>A smoothing filter over the drawn world's edges (not the UI); applies at once.</summary>
    public bool EdgeSmoothing { get => this[SettingList.EdgeSmoothing]; set => this[SettingList.EdgeSmoothing] = value; }

    public static UserSettings Load(PreferencesStore prefs)
    {
        var settings = new UserSettings();
        foreach (var s in SettingList.All) s.Load(settings, prefs);
        return settings;
    }

    public void Store(PreferencesStore prefs)
    {
        foreach (var s in SettingList.All) s.Store(this, prefs);
    }

    /// <summary>Gives the mixer the volumes and mute.</summary>
    public void ApplyTo(AudioMixer mixer)
    {
        mixer.MasterVolume = MasterVolume;
        mixer.MusicVolume = MusicVolume;
        mixer.EffectsVolume = EffectsVolume;
        mixer.Muted = Muted;
    }
}
