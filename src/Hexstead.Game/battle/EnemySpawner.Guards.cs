using System.Collections;
using Hexstead.Engine;

namespace Hexstead.Game.Battle;

// The barracks' guards in a wave: created with the enemies, released at the same rhythm, destroyed at battle end.
public partial class EnemySpawner
{
    /// <summary>A guard template: builds one guard of <see cref="GuardType"/> under the given parent.</summary>
    public sealed record GuardTemplate(GuardType GuardType, Func<Transform, Guard> Create);

    // ---- set in the scene ----
    public List<GuardTemplate> guardPrefab = [];

    /// <summary>Appearance points by barrack id; an unset one is taken from the barrack with that id.</summary>
    public Transform?[] guardSpawnPts = new Transform?[2];

    private readonly List<Guard> b0_guards = [], b1_guards = [];

    public IReadOnlyList<Guard> Barrack0Guards => b0_guards;
    public IReadOnlyList<Guard> Barrack1Guards => b1_guards;

    private IEnumerator CreateGuards()
    {
        var list = Data!.BarracksStoredGuards;
        var holder = enemyHolder ?? Transform;
        for (int i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            if (entry.Hp == 0) continue;
            var template = guardPrefab.Find(t => t.GuardType == entry.GuardType);
            if (template is null) continue;
            var guard = template.Create(holder);
            guard.SceneObject.SetActive(false);
            guard.SetGuard(i, entry.Dmg);
            if (entry.BarrackId == 0) b0_guards.Add(guard);
            else if (entry.BarrackId == 1) b1_guards.Add(guard);
            PlaceGuard(guard.Transform, entry);
            yield return null;
        }
    }

    private int GuardReleaseSteps => Math.Max(b0_guards.Count, b1_guards.Count);

    /// <summary>Step k of the release: the k-th guard of each barrack that is not flagged damaged.</summary>
    private void ReleaseGuards(int k)
    {
        if (dataSO is null) return;
        if (!dataSO.IsBarrack_0_Damaged && k < b0_guards.Count) LaunchGuard(b0_guards[k]);
        if (!dataSO.IsBarrack_1_Damaged && k < b1_guards.Count) LaunchGuard(b1_guards[k]);
    }

    private static void LaunchGuard(Guard g)
    {
        if (g.SceneObject.IsDestroyed) return;
        g.SceneObject.SetActive(true);
        g.Launch();
    }

    /// <summary>
    /// A new wave: every guard sets out from its barrack. A position kept from an earlier wave would otherwise
    /// put a guard still at home there when this wave is resumed after a restart.
    /// </summary>
    private void ForgetGuardPositions()
    {
        foreach (var entry in Data!.BarracksStoredGuards) entry.WorldPos = new WorldPosition();
    }

    private void PlaceGuard(Transform t, GuardData entry)
    {
        bool hasSaved = entry.WorldPos.Pos != System.Numerics.Vector3.Zero || entry.WorldPos.Rot != default;
        if (waveNotEnded && hasSaved)
        {
            t.Position = entry.WorldPos.Pos;
            t.Rotation = entry.WorldPos.Rot == default ? System.Numerics.Quaternion.Identity : System.Numerics.Quaternion.Normalize(entry.WorldPos.Rot);
        }
        else if (GuardSpawnPt(entry.BarrackId) is { } pt)
        {
            t.Position = pt.Position;
            t.Rotation = pt.Rotation;
        }
    }

    private Transform? GuardSpawnPt(int barrackId)
    {
        if (barrackId < 0 || barrackId >= guardSpawnPts.Length) return null;
        if (guardSpawnPts[barrackId] is { SceneObject.IsDestroyed: false } pt) return pt;
        foreach (var b in Scene.FindAll<Barracks>(includeInactive: true))
            if (b.barrackId == barrackId) return guardSpawnPts[barrackId] = b.guardSpawnPt;
        return null;
    }

    private void DestroyGuards()
    {
        foreach (var g in b0_guards.Concat(b1_guards))
            if (!g.SceneObject.IsDestroyed) g.SceneObject.Destroy();
        b0_guards.Clear();
        b1_guards.Clear();
    }
}
