using System.Globalization;
using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>
/// The settings window, opened from the pause menu or by F10 (F10 again, or its close button, closes it): one row
/// per declared setting (<see cref="SettingList"/>). Each change applies at once through the host's settings
/// (anti-aliasing counts from the next start) and is put in the preferences;
/// closing the window writes them to disk. Opened during play it holds game time until it closes. Sliders move in
/// steps of 5 %: dragged, or with the left and right arrow keys on the slider under the pointer or the one chosen
/// with the up and down keys (ringed).
/// </summary>
public class UI_SettingsPanel : Component, IInterfacePanel
{
    /// <summary>The widgets of one setting's row: a slider and its value text, or a toggle.</summary>
    public sealed record Row(Setting Setting, UISlider? Slider, UIText? Value, UIToggle? Toggle);

    public UIPanelType uIPanelType = UIPanelType.Settings;
    public SceneObject? container;
    public UIButton? closeBtn;
    /// <summary>One row per setting of <see cref="SettingList"/>, in its order.</summary>
    public List<Row> rows = [];

    /// <summary>Every slider's step: 5 % of a volume, of the UI scale, of the camera distance.</summary>
    public const float SliderStep = 0.05f;

    private bool loading;
    private int chosen;
    private UISlider[] sliders = [];
    private double lastPreview = double.NegativeInfinity;

    /// <summary>Least real time between two sample sounds while a volume bar is dragged.</summary>
    public const float PreviewGap_s = 0.15f;

    public UIPanelType UIPanelType => uIPanelType;
    public bool IsShown => container is { ActiveSelf: true };

    private UserSettings Settings => Host.Settings;

    public UISlider? SliderOf(Setting setting) => rows.Find(r => r.Setting == setting)?.Slider;
    public UIToggle? ToggleOf(Setting setting) => rows.Find(r => r.Setting == setting)?.Toggle;

    protected override void Start()
    {
        if (closeBtn is not null) closeBtn.Clicked += Hide;
        foreach (var row in rows) Wire(row);
        sliders = [.. rows.Select(r => r.Slider).OfType<UISlider>()];
    }

    protected override void Update()
    {
        var input = Host.Input;
        if (input.WasKeyPressed(Key.F10))
        {
            if (IsShown) Hide();
            else Show();
            return;
        }
        if (IsShown) Keys(input);
    }

    /// <summary>Up and down choose a slider; left and right move the one under the pointer, else the chosen one.</summary>
    private void Keys(InputState input)
    {
        if (sliders.Length == 0) return;
        int step = (input.WasKeyPressed(Key.Down) ? 1 : 0) - (input.WasKeyPressed(Key.Up) ? 1 : 0);
        if (step != 0) chosen = (chosen + step + sliders.Length) % sliders.Length;
        var hovered = Scene.UI.HitTest(input.PointerPosition) is { } hit ? UISystem.HandlerOf(hit) as UISlider : null;
        int at = hovered is null ? -1 : Array.IndexOf(sliders, hovered);
        if (at >= 0) chosen = at;
        for (int i = 0; i < sliders.Length; i++) sliders[i].Focused = i == chosen;
        int move = (input.WasKeyPressed(Key.Right) ? 1 : 0) - (input.WasKeyPressed(Key.Left) ? 1 : 0);
        if (move != 0) sliders[chosen].Nudge(move);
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
        foreach (var row in rows)
        {
            if (row.Setting is NumberSetting n && row.Slider is not null) row.Slider.Value = Settings[n];
            if (row.Setting is SwitchSetting b) row.Toggle?.SetWithoutNotify(Settings[b]);
        }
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

    private void Wire(Row row)
    {
        if (row.Setting is NumberSetting n && row.Slider is { } slider)
        {
            slider.ValueChanged += v =>
            {
                if (loading) return;
                Settings[n] = v;
                if (n.Previews) Preview();
                Settings.Store(Host.Prefs);
                UpdateTexts();
            };
        }
        if (row.Setting is SwitchSetting b && row.Toggle is { } toggle)
        {
            toggle.ValueChanged += v =>
            {
                Settings[b] = v;
                Settings.Store(Host.Prefs);
            };
        }
    }

    private void UpdateTexts()
    {
        foreach (var row in rows)
            if (row.Setting is NumberSetting n && row.Value is { } t) t.Text = Percent(Settings[n]);
    }

    private static string Percent(float v) => (v * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";
}
