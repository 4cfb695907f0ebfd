using Hexstead.Engine;

namespace Hexstead.Game.Autoplay;

/// <summary>
/// Works an open storage panel the way a person would: hires the worker when the hire button can be pressed,
/// then buys every upgrade whose paid button can be pressed and whose price is spare (speed, bag, storage), then
/// closes the panel. It never presses the advertisement buttons, and it claims the frame only when it clicked.
/// </summary>
public sealed class AutoStoragePanel : IAutoBehaviour
{
    public bool Act(AutoContext c)
    {
        foreach (var panel in c.All<UI_Storage_Base_Panel>())
        {
            if (!panel.container.ActiveInHierarchy) continue;
            c.Steer.Release();
            c.Stats.Do("at", panel.Name);
            // Still reading a button it means to press (the human profile): stay at the window.
            if (Pressable(panel.hireBtn) && (c.Clicker.Click(panel.hireBtn) || c.Clicker.Reading)) return true;
            if (Nearest(c) is { StorageData: { } d } && c.DataSO is { } so)
            {
                int spare = c.Needs.Spare(ResType.Coin);
                var paid = new[]
                {
                    (panel.upgradeSpeedBtn, so.WorkerMoveSpeedUpgradeList, d.WorkerMoveSpeedLvl),
                    (panel.upgradeBagBtn, so.WorkerBagUpgradeList, d.WorkerBagLvl),
                    (panel.upgradeStorageBtn, so.StorageCapacityUpgradeList, d.StorageCapacityLvl),
                };
                foreach (var (btn, list, level) in paid)
                    if (level < list.Count - 1 && list[level].CostUnit.ResAmount <= spare && Pressable(btn) && (c.Clicker.Click(btn) || c.Clicker.Reading)) return true;
            }
            return c.Clicker.Click(panel.closeBtn, glance: true) || c.Clicker.Reading;
        }
        return false;
    }

    // The panel belongs to the storage the player stands at.
    private static StorageBuilding? Nearest(AutoContext c)
    {
        StorageBuilding? best = null;
        float bestDist = float.MaxValue;
        var at = c.Player!.Transform.Position;
        foreach (var s in c.All<StorageBuilding>())
        {
            float d = System.Numerics.Vector3.Distance(at, s.Transform.Position);
            if (d < bestDist) { bestDist = d; best = s; }
        }
        return best;
    }

    private static bool Pressable(UIButton b) => b.IsActiveAndEnabled && b.Interactable;
}
