using Hexstead.Engine;

namespace Hexstead.Game;

/// <summary>
/// Works an open storage panel the way a person would: hires the worker when the hire button can be pressed,
/// then buys every upgrade whose paid button can be pressed (speed, bag, storage), then closes the panel.
/// It never presses the advertisement buttons.
/// </summary>
public sealed class AutoStoragePanel : IAutoBehaviour
{
    public bool Act(AutoContext c)
    {
        foreach (var panel in c.Scene.FindAll<UI_Storage_Base_Panel>())
        {
            if (!panel.container.ActiveInHierarchy) continue;
            c.Steer.Release();
            c.Stats.Doing = "at " + panel.Name;
            if (Pressable(panel.hireBtn) && c.Clicker.Click(panel.hireBtn)) return true;
            foreach (var paid in new[] { panel.upgradeSpeedBtn, panel.upgradeBagBtn, panel.upgradeStorageBtn })
                if (Pressable(paid) && c.Clicker.Click(paid)) return true;
            if (panel.closeBtn is not null) c.Clicker.Click(panel.closeBtn);
            return true;
        }
        return false;
    }

    private static bool Pressable(UIButton b) => b.IsActiveAndEnabled && b.Interactable;
}
