using System.Collections;
using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>
/// A message across the top of the screen when the player falls ("You were knocked out!") and when he stands
/// again at the village square, so a death never passes without a word. Timed on game time like the death itself.
/// </summary>
public sealed class UI_PlayerDownBanner : Component
{
    public const string DownText = "You were knocked out!";
    public const string BackText = "Back on your feet at the village square";

    /// <summary>The death routine hides the player for 1 s and gives him back control 1 s after the respawn.</summary>
    public const float DownFor_s = 2f, BackFor_s = 2f;

    public SceneObject? container;
    public UIText? text;

    private Routine? showRoutine;

    protected override void Channels(ChannelLinks links) => links.Link(ref FirebaseManager.PlayerDiedEventAction, PlayerDiedReaction);

    protected override void OnDisable()
    {
        container?.SetActive(false);
    }

    private void PlayerDiedReaction()
    {
        if (!IsActiveAndEnabled) return;
        StopRoutine(showRoutine);
        showRoutine = StartRoutine(ShowRoutine());
    }

    private IEnumerator ShowRoutine()
    {
        Show(DownText);
        yield return new WaitForSeconds(DownFor_s);
        Show(BackText);
        yield return new WaitForSeconds(BackFor_s);
        container?.SetActive(false);
        showRoutine = null;
    }

    private void Show(string message)
    {
        if (text is not null) text.Text = message;
        container?.SetActive(true);
    }

    /// <summary>Builds the banner (hidden) under a screen canvas.</summary>
    public static UI_PlayerDownBanner Build(Transform ui)
    {
        var root = UIKit.Node(ui, "UI_PlayerDownBanner");
        var banner = root.AddComponent<UI_PlayerDownBanner>();
        var chip = UIKit.Chip(root.Transform, "Banner");
        chip.Color = new Color(0.35f, 0.06f, 0.06f, 0.88f);
        chip.At(UIAnchor.TopCenter, new System.Numerics.Vector2(0, 150), new System.Numerics.Vector2(620, 64));
        banner.text = UIKit.Label(chip.Transform, "Text", DownText, UITheme.HeadingSize, color: UITheme.Text);
        banner.text.Stretch();
        banner.container = chip.SceneObject;
        chip.SceneObject.SetActive(false);
        return banner;
    }
}
