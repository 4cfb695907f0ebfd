using System.Globalization;

namespace Hexstead.Engine;

/// <summary>
/// The player's settings: volumes and mute, fullscreen, UI scale, camera zoom, anti-aliasing and edge smoothing. Each lives in the
/// preferences store under its own key (never in the save record, so a reset of the game keeps them); values are
/// text in the invariant culture. A missing or unreadable value, or one out of range, reads as its default or is
/// brought into range. <see cref="Store"/> puts them in the store; the file is written by the store's next save.
/// </summary>
public sealed class UserSettings
{
    public const string MasterVolumeKey = "masterVolume";
    public const string MusicVolumeKey = "musicVolume";
    public const string EffectsVolumeKey = "effectsVolume";
    public const string MuteKey = "mute";
    public const string FullscreenKey = "fullscreen";
    public const string UiScaleKey = "uiScale";
    public const string CameraZoomKey = "cameraZoom";
    public const string AntiAliasingKey = "antiAliasing";
    public const string EdgeSmoothingKey = "edgeSmoothing";

    public const float MinUiScale = 0.75f, MaxUiScale = 1.5f;
    public const float MinCameraZoom = 0.6f, MaxCameraZoom = 1.6f;
    public const float DefaultMusicVolume = 0.7f;

    private float master = 1f, music = DefaultMusicVolume, effects = 1f, uiScale = 1f, cameraZoom = 1f;

    public float MasterVolume { get => master; set => master = Clamp01(value, 1f); }
    public float MusicVolume { get => music; set => music = Clamp01(value, DefaultMusicVolume); }
    public float EffectsVolume { get => effects; set => effects = Clamp01(value, 1f); }
    public bool Muted { get; set; }
    public bool Fullscreen { get; set; }

    /// <summary>Multiplies the size of screen widgets (1: fitted to the window).</summary>
    public float UiScale { get => uiScale; set => uiScale = float.IsFinite(value) ? Math.Clamp(value, MinUiScale, MaxUiScale) : 1f; }

    /// <summary>The camera's distance from what it follows as a share of the usual distance (below 1: closer).</summary>
    public float CameraZoom { get => cameraZoom; set => cameraZoom = float.IsFinite(value) ? Math.Clamp(value, MinCameraZoom, MaxCameraZoom) : 1f; }

    /// <summary>4× multisampling; fixed when the window opens, so a change counts from the next start.</summary>
    public bool AntiAliasing { get; set; }

    /// <summary>
    /// A smoothing filter over the drawn world's edges (not the UI); applies at once. Default: see <see cref="DefaultEdgeSmoothing"/>.
    /// </summary>
    public bool EdgeSmoothing { get; set; } = DefaultEdgeSmoothing;

    /// <summary>
    /// Off: on this project's reference machine (software GL, 1280×720, shared by other work) the render benchmark
    /// measured 3–6 ms more a whole frame with it, and 1.7–4.5 ms for the off-screen pass with no filter at all,
    /// while on by default it may cost 1 ms at most.
    /// </summary>
    public const bool DefaultEdgeSmoothing = false;

    public static UserSettings Load(PreferencesStore prefs) => new()
    {
        MasterVolume = ReadFloat(prefs, MasterVolumeKey, 1f),
        MusicVolume = ReadFloat(prefs, MusicVolumeKey, DefaultMusicVolume),
        EffectsVolume = ReadFloat(prefs, EffectsVolumeKey, 1f),
        Muted = ReadBool(prefs, MuteKey, false),
        Fullscreen = ReadBool(prefs, FullscreenKey, false),
        UiScale = ReadFloat(prefs, UiScaleKey, 1f),
        CameraZoom = ReadFloat(prefs, CameraZoomKey, 1f),
        AntiAliasing = ReadBool(prefs, AntiAliasingKey, false),
        EdgeSmoothing = ReadBool(prefs, EdgeSmoothingKey, DefaultEdgeSmoothing),
    };

    public void Store(PreferencesStore prefs)
    {
        WriteFloat(prefs, MasterVolumeKey, master);
        WriteFloat(prefs, MusicVolumeKey, music);
        WriteFloat(prefs, EffectsVolumeKey, effects);
        prefs.SetString(MuteKey, Muted ? "true" : "false");
        prefs.SetString(FullscreenKey, Fullscreen ? "true" : "false");
        WriteFloat(prefs, UiScaleKey, uiScale);
        WriteFloat(prefs, CameraZoomKey, cameraZoom);
        prefs.SetString(AntiAliasingKey, AntiAliasing ? "true" : "false");
        prefs.SetString(EdgeSmoothingKey, EdgeSmoothing ? "true" : "false");
    }

    /// <summary>Gives the mixer the volumes and mute.</summary>
    public void ApplyTo(AudioMixer mixer)
    {
        mixer.MasterVolume = master;
        mixer.MusicVolume = music;
        mixer.EffectsVolume = effects;
        mixer.Muted = Muted;
    }

    private static float Clamp01(float v, float fallback) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : fallback;

    private static float ReadFloat(PreferencesStore prefs, string key, float fallback) =>
        float.TryParse(prefs.GetString(key), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : fallback;

    private static bool ReadBool(PreferencesStore prefs, string key, bool fallback) =>
        prefs.GetString(key) switch { "true" => true, "false" => false, _ => fallback };

    private static void WriteFloat(PreferencesStore prefs, string key, float v) =>
        prefs.SetString(key, v.ToString("0.###", CultureInfo.InvariantCulture));
}
