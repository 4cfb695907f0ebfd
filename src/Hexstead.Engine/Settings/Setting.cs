using System.Globalization;

namespace Hexstead.Engine;

/// <summary>
/// One player setting, declared once in <see cref="SettingList"/>: its key in the preferences store, its label in
/// the settings window, its default and range. Loading, storing and the settings window all walk the list.
/// </summary>
public abstract class Setting
{
    protected Setting(string key, string label)
    {
        Key = key;
        Label = label;
    }

    public string Key { get; }
    public string Label { get; }
    /// <summary>Its place in <see cref="SettingList.All"/> (and in the settings window).</summary>
    public int Index { get; internal set; }
    /// <summary>The name of its row in the settings window: the key with a capital ("MasterVolume").</summary>
    public string RowName => char.ToUpperInvariant(Key[0]) + Key[1..];
    /// <summary>A line the settings window shows about it (when a change applies), if any.</summary>
    public string? Note { get; init; }

    internal abstract void Load(UserSettings settings, PreferencesStore prefs);
    internal abstract void Store(UserSettings settings, PreferencesStore prefs);
}

/// <summary>A number in a range, shown as a slider with a percentage; a stored value out of range is brought into it.</summary>
public sealed class NumberSetting(string key, string label, float min, float max, float defaultValue) : Setting(key, label)
{
    public float Min { get; } = min;
    public float Max { get; } = max;
    public float Default { get; } = defaultValue;
    /// <summary>The settings window plays a sample sound while it is dragged (the volumes).</summary>
    public bool Previews { get; init; }

    /// <summary>The value brought into range; a value that is not finite is the default.</summary>
    public float Bound(float v) => float.IsFinite(v) ? Math.Clamp(v, Min, Max) : Default;

    internal override void Load(UserSettings settings, PreferencesStore prefs) =>
        settings[this] = float.TryParse(prefs.GetString(Key), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : Default;

    internal override void Store(UserSettings settings, PreferencesStore prefs) =>
        prefs.SetString(Key, settings[this].ToString("0.###", CultureInfo.InvariantCulture));
}

/// <summary>On or off, shown as a toggle; stored as "true" or "false" (anything else reads as the default).</summary>
public sealed class SwitchSetting(string key, string label, bool defaultValue) : Setting(key, label)
{
    public bool Default { get; } = defaultValue;

    internal override void Load(UserSettings settings, PreferencesStore prefs) =>
        settings[this] = prefs.GetString(Key) switch { "true" => true, "false" => false, _ => Default };

    internal override void Store(UserSettings settings, PreferencesStore prefs) => prefs.SetString(Key, settings[this] ? "true" : "false");
}
