using Hexstead.Engine;

namespace Hexstead.Game.Autoplay;

/// <summary>
/// Answers the windows that stand in the bot's way: accepts the consent panel, plays on offline when the
/// no-internet panel comes up, answers the store-review dialog,
/// and closes any panel, advertisement or offer that holds the player still or pauses the game (its close, skip
/// or "no thanks" button), as a person would tap them away; it never takes an offer.
/// </summary>
public sealed class AutoPanels : IAutoBehaviour
{
    public const string ConsentAccept = "UI/UICtrl/UI_PoliticsPanel/container/Window/AcceptBtn";
    public const string PlayOffline = "UI/UICtrl/UI_NoInternetPanel/container/Window/PlayOfflineBtn";

    private float nextLook;

    // The screen's close buttons, looked up once a scene (the panels are built with it; the lookup walks the whole tree).
    private Scene? buttonsOf;
    private List<UIButton> closeButtons = [];

    public bool Act(AutoContext c)
    {
        if (c.Now < nextLook) return false;
        if (c.Scene.Find(ConsentAccept) is { ActiveInHierarchy: true } accept)
        {
            c.Steer.Release();
            if (c.Clicker.Click(accept.GetComponent<UIButton>())) return true;
        }
        if (c.First<LocalReviewDialog>() is { IsOpen: true } review)
        {
            c.Steer.Release();
            var rate = review.starBtns.Length > 0 ? review.starBtns[^1] : review.notNowBtn;
            if (c.Clicker.Click(rate) || c.Clicker.Click(review.notNowBtn)) { c.Stats.Reviews++; return true; }
        }
        if (c.Scene.Find(PlayOffline) is { ActiveInHierarchy: true } offline)
        {
            c.Steer.Release();
            if (c.Clicker.Click(offline.GetComponent<UIButton>())) return true;
        }
        var p = c.Player;
        bool held = p is not null && p.IsAlive && !p.CanMove;
        if (!held && c.Host.Time.TimeScale > 0f)
        {
            nextLook = c.Now + 0.25f;
            return false;
        }
        if (!ReferenceEquals(buttonsOf, c.Scene))
        {
            buttonsOf = c.Scene;
            closeButtons = c.Scene.FindAll<UIButton>(includeInactive: true).FindAll(b =>
                (b.SceneObject.Name.Contains("Close", StringComparison.Ordinal) || b.SceneObject.Name.Contains("Refuse", StringComparison.Ordinal)
                    || b.SceneObject.Name.Contains("Cancel", StringComparison.Ordinal))
                && b.SceneObject.GetComponentInParent<Canvas>(includeInactive: true) is not { Space: CanvasSpace.World });
        }
        foreach (var button in closeButtons)
        {
            if (!button.IsActiveAndEnabled || !button.Interactable) continue;
            c.Steer.Release();
            if (c.Clicker.Click(button)) { c.Stats.Closed++; return true; }
        }
        nextLook = c.Now + 0.25f;
        return false;
    }
}
