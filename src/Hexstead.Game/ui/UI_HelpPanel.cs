using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>
/// The controls page, opened from the pause menu or by F1 (F1 again, its close button or Esc closes it): what
/// each key, the mouse and a gamepad do. Opened during play it holds game time until it closes.
/// </summary>
public class UI_HelpPanel : Component, IInterfacePanel
{
    /// <summary>The page's lines: the input, and what it does.</summary>
    public static readonly (string Input, string Action)[] Rows =
    [
        ("W A S D / arrow keys", "walk"),
        ("Drag (left button)", "walk toward the drag"),
        ("Gamepad stick", "walk"),
        ("Walk up to it", "chop, mine, reap or fight"),
        ("Stand on a pad", "pay a tile, open a building"),
        ("Left click", "buttons, toggles, sliders"),
        ("Mouse wheel / shoulders", "zoom the camera"),
        ("Esc / gamepad B", "close a window, or pause"),
        ("F1", "this page"),
        ("F10", "settings"),
        ("F11", "fullscreen"),
    ];

    public UIPanelType uIPanelType = UIPanelType.Help;
    public SceneObject? container;
    public UIButton? closeBtn;

    public UIPanelType UIPanelType => uIPanelType;
    public bool IsShown => container is { ActiveSelf: true };

    protected override void Start()
    {
        if (closeBtn is not null) closeBtn.Clicked += Hide;
    }

    protected override void Update()
    {
        if (!Host.Input.WasKeyPressed(Key.F1)) return;
        if (IsShown) Hide();
        else Show();
    }

    public void Show()
    {
        if (IsShown) return;
        GameManager.SetPauseAction?.Invoke(this, true);
        container?.SetActive(true);
    }

    public void Hide()
    {
        if (!IsShown) return;
        container?.SetActive(false);
        GameManager.SetPauseAction?.Invoke(this, false);
    }
}
