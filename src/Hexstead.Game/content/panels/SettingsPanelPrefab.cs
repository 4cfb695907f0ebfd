/*
 * Builds the settings window from SettingList.All, so a new entry there gets its row without a
 * change here. A first pass makes a slider or toggle row per setting and records it in the panel's
 * rows; a second pass puts the notes underneath. Both passes share one running row counter, which
 * Row and the note labels turn into a vertical position.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Panels;

/// <summary>The settings window: a slider or a toggle per declared setting, in the list's order, and the settings' notes below.</summary>
public sealed class SettingsPanelPrefab : IPanelPrefab
{
    /// <summary>
    /// Row r starts at Top + r * RowHeight, for example 80 + 3 * 44 = 212 for row 3. Row repeats
    /// the height as a literal 44, so change the two together.
    /// </summary>
    private const float RowHeight = 44f, Top = 80f;

    public UIPanelType Type => UIPanelType.Settings;

    public SceneObject Build(PrefabContext ctx, Transform uiCtrl)
    {
        var shell = UIKit.Panel(uiCtrl, "UI_SettingsPanel", WindowLayer.Dialogs);
        var c = shell.Container.Transform;
        UIKit.Backdrop(c);
        // The height is fixed while the rows come from the list: 80 + 10 * 44 = 520, so ten
        // settings and notes together reach the bottom edge.
        var w = UIKit.Window(c, "Window", new Vector2(620, 520), "Settings");
        // Added before the loops, unlike in the sibling prefabs, because the first loop appends to
        // panel.rows as it goes.
        var panel = shell.Root.AddComponent<UI_SettingsPanel>();
        panel.container = shell.Container;
        panel.closeBtn = UIKit.CloseButton(w.Transform);
        shell.Window.OnEscape = panel.closeBtn.Click;

        int rowCount = 0;
        foreach (var setting in SettingList.All)
        {
            // A number setting fills the slider and value text and leaves the toggle null; any
            // other kind does the reverse. Code reading a Row can tell the kind by which reference
            // is set.
            if (setting is NumberSetting n)
            {
                var (slider, value) = SliderRow(w.Transform, rowCount, n.RowName, n.Label, n.Min, n.Max);
                panel.rows.Add(new UI_SettingsPanel.Row(n, slider, value, null));
            }
            else panel.rows.Add(new UI_SettingsPanel.Row(setting, null, null, ToggleRow(w.Transform, rowCount, setting.RowName, setting.Label)));
            rowCount++;
        }
        // A separate pass keeps the notes below the last control instead of between rows. The
        // counter is not reset: after five settings the first note lands at 80 + 5 * 44 = 300.
        foreach (var setting in SettingList.All)
        {
            // A null note is skipped without using up a slot, so the notes stay contiguous.
            if (setting.Note is not { } note) continue;
            UIKit.Label(w.Transform, setting.RowName + "Note", note, UITheme.SmallSize, color: UITheme.TextDim)
                .At(UIAnchor.TopCenter, new Vector2(0, Top + rowCount++ * RowHeight), new Vector2(560, 28));
        }
        return shell.Root;
    }

    /// <summary>
    /// Splits the 560-wide row into label 0 to 220, slider 230 to 470 and right-aligned value 480
    /// to 560. The value text is returned empty, and the slider's position is not set here; both
    /// are left to the holder of the Row.
    /// </summary>
    private static (UISlider, UIText) SliderRow(Transform window, int row, string name, string label, float min, float max)
    {
        var area = Row(window, row, name);
        UIKit.Label(area.Transform, "Label", label, UITheme.BodySize, TextAlign.Left).At(UIAnchor.MiddleLeft, Vector2.Zero, new Vector2(220, 40));
        var slider = UIKit.Node(area.Transform, "Slider").AddComponent<UISlider>();
        slider.Min = min;
        slider.Max = max;
        slider.Color = UITheme.BarTrack;
        slider.FillColor = UITheme.BarFill;
        slider.Roundness = 1f;
        slider.Step = UI_SettingsPanel.SliderStep;
        slider.At(UIAnchor.MiddleLeft, new Vector2(230, 0), new Vector2(240, 16));
        var value = UIKit.Label(area.Transform, "Value", "", UITheme.BodySize, TextAlign.Right).At(UIAnchor.MiddleRight, Vector2.Zero, new Vector2(80, 40));
        return (slider, value);
    }

    private static UIToggle ToggleRow(Transform window, int row, string name, string label)
    {
        var area = Row(window, row, name);
        var t = UIKit.Toggle(area.Transform, "Row", label);
        t.Row.At(UIAnchor.MiddleLeft, Vector2.Zero, new Vector2(400, 40));
        return t.Toggle;
    }

    private static UIElement Row(Transform window, int row, string name) =>
        UIKit.Area(window, name).At(UIAnchor.TopCenter, new Vector2(0, Top + row * RowHeight), new Vector2(560, 44));
}
