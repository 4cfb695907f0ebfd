/*
 * Follows the settings from the window's rows to the running game, to the preferences file and
 * back in at the next start. The rows are looked up by the names in the settings list, and a
 * change reaches the host's settings and store at once, while closing the window writes the file.
 * The tests therefore read the live values before closing and the file only afterwards. Time scale
 * and the shown panels tell whether the window and the pause menu each keep their own hold on
 * time.
 */
using System.Numerics;
using System.Text.Json;
using Hexstead.Engine;
using Hexstead.Game.Tests.Controls;
using Hexstead.Testing;

namespace Hexstead.Game.Tests.UI;

public sealed class SettingsPanelTests
{
    private const string Window = "UI/UICtrl/UI_SettingsPanel/container/Window";
    private const string SettingsBtn = HudScene.PauseWindow + "/SettingsBtn";

    private static string Slider(string row) => $"{Window}/{row}/Slider";
    /// <summary>
    /// A toggle sits one level deeper than a slider, inside a Row object, so the two paths are not
    /// interchangeable.
    /// </summary>
    private static string Toggle(string row) => $"{Window}/{row}/Row/Toggle";

    /// <summary>
    /// Reads the file from disk and not the store in memory, so it proves that a save took place;
    /// it throws if the file is not there yet. Values of all kinds are stored as strings.
    /// </summary>
    private static Dictionary<string, string> PrefsFile(GameHarness g) =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(g.SaveDir!, PreferencesStore.FileName)))!;

    private static UI_SettingsPanel Panel(GameHarness g) => g.Panel<UI_SettingsPanel>();

    [Fact]
    public void Every_declared_setting_has_its_row_with_its_label_and_is_stored_under_its_key()
    {
        using var g = GameHarness.Start();
        g.ConfirmConsent().RunUntilStarted();
        g.Click(HudScene.PauseBtn).Click(SettingsBtn);
        // The loop runs over the declared list, so a new setting without a row or with another
        // label fails here with no change to the test.
        foreach (var setting in SettingList.All)
        {
            var row = g.Scene.Find($"{Window}/{setting.RowName}");
            Assert.NotNull(row);
            Assert.Contains(row.GetComponentsInChildren<UIText>(), t => t.Text == setting.Label);
            Assert.NotNull(g.Scene.Find(setting is NumberSetting ? Slider(setting.RowName) : Toggle(setting.RowName)));
        }
        // Equal counts also rule out a row that belongs to no declared setting.
        Assert.Equal(SettingList.All.Count, Panel(g).rows.Count);

        // A change through a row lands in the store under the declaration's key.
        Panel(g).SliderOf(SettingList.UiScale)!.Value = 1.25f;
        g.Click(Toggle(SettingList.Mute.RowName));
        // Numbers are stored with a point as the decimal sign, and switches as lower-case true or
        // false.
        Assert.Equal("1.25", g.Host.Prefs.GetString(SettingList.UiScale.Key));
        Assert.Equal("true", g.Host.Prefs.GetString(SettingList.Mute.Key));
    }

    [Fact]
    public void From_the_pause_menu_each_setting_applies_at_once_is_written_to_prefs_json_on_close_and_read_at_the_next_start()
    {
        // Both harness runs below use this folder, which is how the second start finds what the
        // first one wrote.
        string dir = Path.Combine(Path.GetTempPath(), "hexstead-settings-" + Guid.NewGuid().ToString("N"));
        using (var g = GameHarness.Start(o => o.SaveDir = dir))
        {
            g.ConfirmConsent().RunUntilStarted();
            var hud = g.Scene.FindFirst<Canvas>()!;
            // The scale already depends on the window size, so the setting is checked as a factor
            // on this value and not as a fixed number.
            float scaleBefore = hud.ScreenScale;

            g.Click(HudScene.PauseBtn).Click(SettingsBtn);
            Assert.True(g.IsShown(UIPanelType.Settings));
            Assert.True(g.IsShown(UIPanelType.Pause));

            var heard = new List<string>();
            g.Host.Audio.SoundStarted += st => heard.Add(st.Clip.Name);
            g.Click(Slider("MasterVolume")); // the middle of the bar
            Assert.Contains(Sfx.Coin.ToString(), heard); // a sample at the new level, though time is held
            Panel(g).SliderOf(SettingList.MusicVolume)!.Value = 0.25f;
            Panel(g).SliderOf(SettingList.EffectsVolume)!.Value = 0.8f;
            Panel(g).SliderOf(SettingList.UiScale)!.Value = 1.25f;
            Panel(g).SliderOf(SettingList.CameraZoom)!.Value = 0.8f;
            // A click only flips a toggle, so the true expected below holds only if the starting
            // value was false.
            Assert.False(g.Host.Settings.EdgeSmoothing);
            g.Click(Toggle("Mute")).Click(Toggle("Fullscreen")).Click(Toggle("EdgeSmoothing")).Click(Toggle("AntiAliasing"));
            g.RunFrames(1);

            var s = g.Host.Settings;
            Assert.Equal((0.5f, 0.25f, 0.8f, true, true, true, true), (s.MasterVolume, s.MusicVolume, s.EffectsVolume, s.Muted, s.Fullscreen, s.EdgeSmoothing, s.AntiAliasing));
            Assert.Equal("true", g.Host.Prefs.GetString(SettingList.EdgeSmoothing.Key)); // in the store at once, before the window closes
            // The audio system is checked apart from the settings object, because a setting could
            // be stored without reaching it.
            Assert.Equal((0.5f, 0.25f, 0.8f, true), (g.Host.Audio.MasterVolume, g.Host.Audio.MusicVolume, g.Host.Audio.EffectsVolume, g.Host.Audio.Muted));
            Assert.Equal(scaleBefore * 1.25f, hud.ScreenScale, 3);
            Assert.Equal(0.8f, s.CameraZoom, 3);
            Assert.Equal("50%", g.Scene.Find($"{Window}/MasterVolume/Value")!.GetComponent<UIText>()!.Text);

            g.Click($"{Window}/CloseBtn");
            Assert.False(g.IsShown(UIPanelType.Settings));
            Assert.True(g.IsShown(UIPanelType.Pause));
            Assert.Equal(0f, g.TimeScale);
            // Read after closing, since that is the moment the file is written.
            var file = PrefsFile(g);
            Assert.Equal(("0.5", "0.25", "0.8", "true", "true", "1.25", "0.8", "true", "true"),
                (file["masterVolume"], file["musicVolume"], file["effectsVolume"], file["mute"], file["fullscreen"], file["uiScale"], file["cameraZoom"], file["antiAliasing"], file["edgeSmoothing"]));
            // The settings belong to the preferences file alone and must not leak into the game
            // save, which a reset clears.
            Assert.DoesNotContain("masterVolume", g.StoredSave ?? "");
        }

        using (var again = GameHarness.Start(o => o.SaveDir = dir))
        {
            // Checked before any window is opened, so the values must have come from loading and
            // not from the rows.
            var s = again.Host.Settings;
            Assert.Equal((0.5f, 0.25f, 0.8f, true, true, 1.25f, 0.8f, true, true),
                (s.MasterVolume, s.MusicVolume, s.EffectsVolume, s.Muted, s.Fullscreen, s.UiScale, s.CameraZoom, s.AntiAliasing, s.EdgeSmoothing));
            again.RunFrames(1);
            Panel(again).Show();
            Assert.Equal(0.25f, Panel(again).SliderOf(SettingList.MusicVolume)!.Value);
            Assert.True(Panel(again).ToggleOf(SettingList.Mute)!.IsOn);
            Assert.True(Panel(again).ToggleOf(SettingList.EdgeSmoothing)!.IsOn);
        }
        // Done after both runs have been disposed, so neither still needs the folder.
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void A_reset_of_the_game_keeps_the_settings()
    {
        using var g = GameHarness.Start();
        g.ConfirmConsent().RunUntilStarted();
        g.Host.Settings.MusicVolume = 0.3f;
        g.Host.Settings.Muted = true;
        // Opening and closing the window gets the two values, set directly on the host, written
        // out before the reset.
        Panel(g).Show();
        Panel(g).Hide();
        // Kept so that the wait below can tell the new scene from the old one by reference.
        var before = g.Scene;

        GPGS.SavedGameAction?.Invoke(GPGSActionType.Reset);
        g.RunSeconds(1f);
        GameManager.RestartSceneAction?.Invoke();
        // Waits until the scene object has really been replaced, at most 3 seconds; without that
        // the next steps could run on the old scene. Consent is confirmed again because the reset
        // removed it with the rest of the save.
        g.RunUntil(() => g.Scene != before, 3, "scene restarted").ConfirmConsent().RunUntilStarted().RunFrames(1);
        g.DataSO.SavePrefsData();

        // Proves that the reset did clear the saved data; otherwise the kept settings would show
        // nothing.
        Assert.Contains(g.Log, e => e.Message == "PrefsCleared");
        var file = PrefsFile(g);
        Assert.Equal(("0.3", "true"), (file["musicVolume"], file["mute"]));
        Assert.Equal(0.3f, g.Host.Audio.MusicVolume);
        Panel(g).Show();
        Assert.Equal(0.3f, Panel(g).SliderOf(SettingList.MusicVolume)!.Value);
    }

    [Fact]
    public void F10_opens_the_window_over_play_holding_time_F10_or_Esc_closes_it_and_over_the_pause_menu_Esc_closes_only_the_window()
    {
        using var g = GameHarness.Start(o => o.InMemory = true);
        g.ConfirmConsent().RunUntilStarted();

        (bool Settings, bool Pause, float TimeScale) After(Key key)
        {
            // Presses one key, runs one frame and returns what is shown together with the time
            // scale, so each step below compares the whole state at once.
            g.Run.PressKey(key);
            g.RunFrames(1);
            return (g.IsShown(UIPanelType.Settings), g.IsShown(UIPanelType.Pause), g.TimeScale);
        }

        // The window alone, without the pause menu, must hold time, and the second press must
        // release it.
        Assert.Equal((true, false, 0f), After(Key.F10));
        Assert.Equal((false, false, 1f), After(Key.F10));

        // Over the pause menu the window is on top: Esc closes it alone, and the menu keeps its own hold.
        g.Click(HudScene.PauseBtn).Click(SettingsBtn);
        Assert.True(g.IsShown(UIPanelType.Settings));
        // Time stays at 0 after the first Escape because the menu is still open; the second one
        // closes it and time runs again.
        Assert.Equal((false, true, 0f), After(Key.Escape));
        Assert.Equal((false, false, 1f), After(Key.Escape));
    }

    [Fact]
    public void The_camera_distance_setting_brings_the_following_camera_closer_or_further()
    {
        using var g = GameHarness.Start(o => o.InMemory = true);
        // Two seconds of play let the following camera settle before its distance is measured.
        g.ConfirmConsent().RunUntilStarted().RunSeconds(2f);
        var cam = g.Scene.FindFirst<CamCtrl>()!;
        float Distance() => Vector3.Distance(cam.Transform.Position, cam.FollowTarget!.Position);
        // The length of the camera's offset is the distance expected at the default zoom.
        float usual = cam.Offset.Length();
        Assert.Equal(usual, Distance(), 1);

        g.Host.Settings.CameraZoom = 0.6f;
        // The camera moves to its new distance over time, so the check waits 3 seconds.
        g.RunSeconds(3f);
        // The setting multiplies the distance, so 0.6 brings the camera to 60 percent of the usual
        // one; a smaller value is closer.
        Assert.Equal(0.6f * usual, Distance(), 1);
    }
}
