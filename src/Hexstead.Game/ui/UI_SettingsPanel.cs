using System.Globalization;
using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>
/// The settings window, opened from the pause menu or by F10 (F10 again, or its close button, closes it): master,
/// music and effects volume, mute, fullscreen, UI scale, camera zoom, edge smoothing and anti-aliasing. Each change applies at
/// once through the host's settings (anti-aliasing counts from the next start) and is put in the preferences;
/// closing the window writes them to disk. Opened during play it holds game time until it closes.
/// </summary>
public class UI_SettingsPanel : Component, IInterfacePanel
{
    public const string AntiAliasingNote = "Anti-aliasing applies at the next start.";

    public UIPanelType uIPanelType = UIPanelType.Settings;
    public SceneObject? container;
    public UIButton? closeBtn;
    public UISlider? masterSlider, musicSlider, effectsSlider, uiScaleSlider, zoomSlider;
    public UIText? masterTxt, musicTxt, effectsTxt, uiScaleTxt, zoomTxt;
    public UIToggle? muteToggle, fullscreenToggle, edgeSmoothingToggle, antiAliasingToggle;

    private bool loading;
    private double lastPreview = double.NegativeInfinity;

    /// <summary>Least real time between two sample sounds while a volume bar is dragged.</summary>
    public const float PreviewGap_s = 0.15f;

    public UIPanelType UIPanelType => uIPanelType;
    public bool IsShown => container is { ActiveSelf: true };

    private UserSettings Settings => Host.Settings;

    protected override void Start()
    {
        if (closeBtn is not null) closeBtn.Clicked += Hide;
        Wire(masterSlider, v =>
        {
            Settings.MasterVolume = v;
            Preview();
        });
        Wire(musicSlider, v => Settings.MusicVolume = v);
        Wire(effectsSlider, v =>
        {
            Settings.EffectsVolume = v;
            Preview();
        });
        Wire(uiScaleSlider, v => Settings.UiScale = v);
        Wire(zoomSlider, v => Settings.CameraZoom = v);
        Wire(muteToggle, v => Settings.Muted = v);
        Wire(fullscreenToggle, v => Settings.Fullscreen = v);
        Wire(edgeSmoothingToggle, v => Settings.EdgeSmoothing = v);
        Wire(antiAliasingToggle, v => Settings.AntiAliasing = v);
    }

    protected override void Update()
    {
        if (!Host.Input.WasKeyPressed(Key.F10)) return;
        if (IsShown) Hide();
        else Show();
    }

    public void Show()
    {
        if (IsShown) return;
        GameManager.SetPauseAction?.Invoke(this, true);
        Refresh();
        container?.SetActive(true);
    }

    public void Hide()
    {
        if (!IsShown) return;
        container?.SetActive(false);
        SaveSettings();
        GameManager.SetPauseAction?.Invoke(this, false);
    }

    /// <summary>Writes the store as it is (the save record only changes when the game saves it).</summary>
    private void SaveSettings()
    {
        Settings.Store(Host.Prefs);
        try
        {
            Host.Prefs.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Host.Services.Log.Warning($"The settings could not be written: {e.Message}");
        }
    }

    /// <summary>Puts the current settings into the widgets without treating that as a change.</summary>
    public void Refresh()
    {
        loading = true;
        if (masterSlider is not null) masterSlider.Value = Settings.MasterVolume;
        if (musicSlider is not null) musicSlider.Value = Settings.MusicVolume;
        if (effectsSlider is not null) effectsSlider.Value = Settings.EffectsVolume;
        if (uiScaleSlider is not null) uiScaleSlider.Value = Settings.UiScale;
        if (zoomSlider is not null) zoomSlider.Value = Settings.CameraZoom;
        muteToggle?.SetWithoutNotify(Settings.Muted);
        fullscreenToggle?.SetWithoutNotify(Settings.Fullscreen);
        edgeSmoothingToggle?.SetWithoutNotify(Settings.EdgeSmoothing);
        antiAliasingToggle?.SetWithoutNotify(Settings.AntiAliasing);
        loading = false;
        UpdateTexts();
    }

    /// <summary>A coin sound at the new level, so the player hears the volume being set (also while time is held).</summary>
    private void Preview()
    {
        Settings.ApplyTo(Host.Audio);
        if (Time.RealTimeAsDouble - lastPreview < PreviewGap_s) return;
        lastPreview = Time.RealTimeAsDouble;
        Host.Audio.Play(SoundBank.Shared[Sfx.Coin], SoundKind.Interface, 0.55f);
    }

    private void Wire(UISlider? slider, Action<float> set)
    {
        if (slider is null) return;
        slider.ValueChanged += v =>
        {
            if (loading) return;
            set(v);
            Settings.Store(Host.Prefs);
            UpdateTexts();
        };
    }

    private void Wire(UIToggle? toggle, Action<bool> set)
    {
        if (toggle is null) return;
        toggle.ValueChanged += v =>
        {
            set(v);
            Settings.Store(Host.Prefs);
        };
    }

    private void UpdateTexts()
    {
        SetText(masterTxt, Percent(Settings.MasterVolume));
        SetText(musicTxt, Percent(Settings.MusicVolume));
        SetText(effectsTxt, Percent(Settings.EffectsVolume));
        SetText(uiScaleTxt, Percent(Settings.UiScale));
        SetText(zoomTxt, Percent(Settings.CameraZoom));
    }

    private static string Percent(float v) => (v * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";

    private static void SetText(UIText? t, string s)
    {
        if (t is not null) t.Text = s;
    }
}
