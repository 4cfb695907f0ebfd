using Hexstead.Engine;

namespace Hexstead.Game;

/// <summary>
/// Answers the panels that stand in the bot's way: accepts the consent panel, and closes any panel that holds
/// the player still or pauses the game (its close button), as a person would tap them away.
/// </summary>
public sealed class AutoPanels : IAutoBehaviour
{
    public const string ConsentAccept = "UI/UICtrl/UI_PoliticsPanel/container/Window/AcceptBtn";
    private float nextLook;

    public bool Act(AutoContext c)
    {
        if (c.Now < nextLook) return false;
        if (c.Scene.Find(ConsentAccept) is { ActiveInHierarchy: true } accept)
        {
            c.Steer.Release();
            if (c.Clicker.Click(accept.GetComponent<UIButton>())) return true;
        }
        var p = c.Player;
        bool held = p is not null && p.IsAlive && !p.CanMove;
        if (!held && c.Host.Time.TimeScale > 0f)
        {
            nextLook = c.Now + 0.25f;
            return false;
        }
        foreach (var button in c.Scene.FindAll<UIButton>())
        {
            if (!button.SceneObject.Name.Contains("Close", StringComparison.Ordinal) || !button.Interactable) continue;
            if (button.SceneObject.GetComponentInParent<Canvas>() is { Space: CanvasSpace.World }) continue;
            c.Steer.Release();
            if (c.Clicker.Click(button)) return true;
        }
        nextLook = c.Now + 0.25f;
        return false;
    }
}
