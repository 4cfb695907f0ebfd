namespace Hexstead.Game.Tests.Tutorial;

public sealed class TutorTargetsTests
{
    [Fact]
    public void Holder_is_filled_from_the_built_world()
    {
        using var g = TutorScene.Start(TutorialTaskType.t0_Movement);
        var h = g.Holder();
        var so = g.DataSO;
        Console.WriteLine($"T1 {h.T1_actors.Count}/{h.T1_trs.Count} T2 {h.T2_trs.Count} T3 {h.T3_actors.Count}/{h.T3_trs.Count} T4 {h.T4_actors.Count}/{h.T4_trs.Count} T5 {h.T5_trs.Count} {h.T5_lumberjackInteractObj?.Name} {h.T5_lumberjackRepairUIObj?.Name} T6 {h.T6_actors.Count}/{h.T6_trs.Count} T7 {h.T7_trs.Count} T8 {h.T8_trs.Count} T9 {h.T9_actors.Count}/{h.T9_trs.Count} R {h.RestrictUnlockers.Count} P {h.PathNavUnlockers.Count}/{h.PnuTrs.Count}");
        foreach (var u in h.T6_actors.Concat(h.T9_actors).Concat(h.PathNavUnlockers)) Console.WriteLine($"{u.SceneObject.GetComponentInParent<Tile>(true)!.Id}:{u.DirType} -> {u.TileToUnlock?.Id} z{u.Zone} #{u.Id}");
        Console.WriteLine(string.Join(",", h.RestrictUnlockers.Select(o => o.GetComponentInParent<Tile>(true)!.Id + ":" + o.GetComponent<Unlocker>()!.DirType)));
        Console.WriteLine(string.Join(",", h.T2_trs.Concat(h.T4_trs).Select(t => t.SceneObject.GetComponentInParent<Tile>(true)?.Id + ":" + t.SceneObject.Name + "->" + t.SceneObject.GetComponent<Unlocker>()?.TileToUnlock?.Id)));
    }
}
