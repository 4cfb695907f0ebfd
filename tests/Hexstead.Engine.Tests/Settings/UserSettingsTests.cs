/*
 * Checks how UserSettings passes to and from a PreferencesStore. The round trip loads, changes,
 * stores and saves settings in a temporary folder, then opens a second store there, so the values
 * compared come from disk and not from the first store's memory. The other tests put malformed or
 * out-of-range text into an in-memory store, or leave keys out, and check what Load makes of it.
 */
using Hexstead.Engine;

namespace Hexstead.Engine.Tests.Settings;

public sealed class UserSettingsTests
{
    [Fact]
    public void Settings_round_trip_through_prefs_json_beside_other_keys()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hexstead-settings-" + Guid.NewGuid().ToString("N"));
        try
        {
            var log = new LogChannel();
            var a = PreferencesStore.Open(dir, log);
            a.SetString("_playerSave", "{}");
            var s = UserSettings.Load(a);
            s.MasterVolume = 0.4f;
            s.MusicVolume = 0f;
            s.EffectsVolume = 0.65f;
            s.Muted = true;
            s.Fullscreen = true;
            s.UiScale = 1.3f;
            s.CameraZoom = 1.2f;
            s.AntiAliasing = true;
            // The opposite of the default, so a value lost on the way would show whatever the
            // default is.
            s.EdgeSmoothing = !UserSettings.DefaultEdgeSmoothing;
            s.Store(a);
            a.Save();

            var b = PreferencesStore.Open(dir, log);
            var t = UserSettings.Load(b);
            Assert.Equal((0.4f, 0f, 0.65f, true, true, 1.3f, 1.2f, true, !UserSettings.DefaultEdgeSmoothing),
                (t.MasterVolume, t.MusicVolume, t.EffectsVolume, t.Muted, t.Fullscreen, t.UiScale, t.CameraZoom, t.AntiAliasing, t.EdgeSmoothing));
            // A key that is no setting survives Store and Save untouched.
            Assert.Equal("{}", b.GetString("_playerSave"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Text that gives no finite number reads as the default, as with "loud", "NaN" and "Infinity";
    /// a finite number out of range goes to the nearer bound, so "7" becomes 1 and "-1" becomes 0.
    /// "0,5" must not be taken for a half.
    /// </summary>
    [Theory]
    [InlineData("masterVolume", "loud", 1f)]
    [InlineData("masterVolume", "7", 1f)]
    [InlineData("musicVolume", "-1", 0f)]
    [InlineData("musicVolume", "NaN", UserSettings.DefaultMusicVolume)]
    [InlineData("effectsVolume", "0,5", 1f)]
    [InlineData("uiScale", "9", UserSettings.MaxUiScale)]
    [InlineData("uiScale", "0.1", UserSettings.MinUiScale)]
    [InlineData("cameraZoom", "Infinity", 1f)]
    [InlineData("cameraZoom", "0", UserSettings.MinCameraZoom)]
    public void A_value_that_cannot_be_right_reads_as_its_default_or_its_bound(string key, string stored, float expected)
    {
        var prefs = PreferencesStore.InMemory(new LogChannel());
        prefs.SetString(key, stored);
        var s = UserSettings.Load(prefs);
        // Single throws unless exactly one setting has the key, so a mistyped key in the data
        // fails here.
        float read = s[(NumberSetting)SettingList.All.Single(x => x.Key == key)];
        Assert.Equal(expected, read);
    }

    [Fact]
    public void Without_stored_settings_the_defaults_hold_and_a_bad_flag_reads_false()
    {
        var prefs = PreferencesStore.InMemory(new LogChannel());
        // Neither text is a valid flag, and the keys of the other settings are absent.
        prefs.SetString(SettingList.Mute.Key, "yes");
        prefs.SetString(SettingList.EdgeSmoothing.Key, "maybe");
        var s = UserSettings.Load(prefs);
        Assert.Equal((1f, UserSettings.DefaultMusicVolume, 1f, false, false, 1f, 1f, false, UserSettings.DefaultEdgeSmoothing),
            (s.MasterVolume, s.MusicVolume, s.EffectsVolume, s.Muted, s.Fullscreen, s.UiScale, s.CameraZoom, s.AntiAliasing, s.EdgeSmoothing));
        Assert.False(UserSettings.DefaultEdgeSmoothing); // the filter costs more than a millisecond a frame on software GL
    }
}
