using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>
/// The About window over the pause menu: the game's name and version, and what ships with it under which licence
/// (the platform's list), with where the full texts are. Its close button and Esc close it.
/// </summary>
public class UI_AboutDialog : Component
{
    public const string Blurb = "A town-building and defence game on hexagonal tiles.";

    public SceneObject? container;
    public UIText? bodyTxt;
    public UIButton? closeBtn;

    public bool IsShown => container is { ActiveSelf: true };

    /// <summary>The text shown: version, a line on the game, then one line per thing that ships.</summary>
    public string Body
    {
        get
        {
            var s = Host.Services;
            var lines = new List<string> { "Version " + s.Version, Blurb, "", "Made with:" };
            lines.AddRange(s.Notices);
            if (s.NoticesWhere.Length > 0) lines.AddRange(["", s.NoticesWhere]);
            return string.Join("\n", lines);
        }
    }

    protected override void Start()
    {
        if (closeBtn is null) return;
        closeBtn.Clicked -= Hide;
        closeBtn.Clicked += Hide;
    }

    public void Show()
    {
        if (bodyTxt is not null) bodyTxt.Text = UIKit.Wrap(Body, 66, 18);
        container?.SetActive(true);
    }

    public void Hide() => container?.SetActive(false);
}
