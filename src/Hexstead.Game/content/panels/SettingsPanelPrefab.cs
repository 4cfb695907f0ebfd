using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Panels;

/// <summary>The settings window: three volume sliders, mute, fullscreen, UI scale, camera zoom, edge smoothing and anti-aliasing.</summary>
public sealed class SettingsPanelPrefab : IPanelPrefab
{
    private const float RowHeight = 44f, Top = 80f;

    public UIPanelType Type => UIPanelType.Settings;

    public SceneObject Build(PrefabContext ctx, Transform uiCtrl)
    {
        var shell = UIKit.Panel(uiCtrl, "UI_SettingsPanel", WindowLayer.Dialogs);
        var c = shell.Container.Transform;
        UIKit.Backdrop(c);
        var w = UIKit.Window(c, "Window", new Vector2(620, 520), "Settings");
        var panel = shell.Root.AddComponent<UI_SettingsPanel>();
        panel.container = shell.Container;
        panel.closeBtn = UIKit.CloseButton(w.Transform);
        shell.Window.OnEscape = panel.closeBtn.Click;

        (panel.masterSlider, panel.masterTxt) = SliderRow(w.Transform, 0, "MasterVolume", "Master volume", 0f, 1f);
        (panel.musicSlider, panel.musicTxt) = SliderRow(w.Transform, 1, "MusicVolume", "Music", 0f, 1f);
        (panel.effectsSlider, panel.effectsTxt) = SliderRow(w.Transform, 2, "EffectsVolume", "Effects", 0f, 1f);
        panel.muteToggle = ToggleRow(w.Transform, 3, "Mute", "Mute");
        panel.fullscreenToggle = ToggleRow(w.Transform, 4, "Fullscreen", "Fullscreen (F11)");
        (panel.uiScaleSlider, panel.uiScaleTxt) = SliderRow(w.Transform, 5, "UiScale", "UI scale", UserSettings.MinUiScale, UserSettings.MaxUiScale);
        (panel.zoomSlider, panel.zoomTxt) = SliderRow(w.Transform, 6, "CameraZoom", "Camera distance", UserSettings.MinCameraZoom, UserSettings.MaxCameraZoom);
        panel.edgeSmoothingToggle = ToggleRow(w.Transform, 7, "EdgeSmoothing", "Edge smoothing");
        panel.antiAliasingToggle = ToggleRow(w.Transform, 8, "AntiAliasing", "Anti-aliasing");
        UIKit.Label(w.Transform, "AntiAliasingNote", UI_SettingsPanel.AntiAliasingNote, UITheme.SmallSize, color: UITheme.TextDim)
            .At(UIAnchor.TopCenter, new Vector2(0, Top + 9 * RowHeight), new Vector2(560, 28));
        return shell.Root;
    }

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
