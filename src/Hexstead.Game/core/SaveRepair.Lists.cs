namespace Hexstead.Game.Core;

// The record's lists of sub-records: storages, guards, waves and keymen.
public sealed partial class SaveRepair
{
    private int Clamp(string name, int value, int min, int max)
    {
        Int(name, ref value, min, max);
        return value;
    }

    private T Member<T>(string name, T value, T fallback) where T : struct, System.Enum
    {
        if (System.Enum.IsDefined(value)) return value;
        Note(name);
        return fallback;
    }

    private static int LastLevel(List<StorageUpgradeData> list) => Math.Max(0, list.Count - 1);

    private void RepairStorages()
    {
        var seen = new HashSet<StorageType>();
        int before = d.storages.Count;
        d.storages.RemoveAll(s => !System.Enum.IsDefined(s.StorageType) || !seen.Add(s.StorageType));
        if (d.storages.Count != before) Note("storages");
        foreach (var s in d.storages)
        {
            s.Res_0_StoredCount = Clamp("storages.Res_0_StoredCount", s.Res_0_StoredCount, 0, int.MaxValue);
            s.Res_1_StoredCount = Clamp("storages.Res_1_StoredCount", s.Res_1_StoredCount, 0, int.MaxValue);
            s.WorkerMoveSpeedLvl = Clamp("storages.WorkerMoveSpeedLvl", s.WorkerMoveSpeedLvl, 0, LastLevel(so.WorkerMoveSpeedUpgradeList));
            s.WorkerBagLvl = Clamp("storages.WorkerBagLvl", s.WorkerBagLvl, 0, LastLevel(so.WorkerBagUpgradeList));
            s.StorageCapacityLvl = Clamp("storages.StorageCapacityLvl", s.StorageCapacityLvl, 0, LastLevel(so.StorageCapacityUpgradeList));
            s.WorkerData.Res_0_StoredCount = Clamp("storages.WorkerData", s.WorkerData.Res_0_StoredCount, 0, int.MaxValue);
            s.WorkerData.Res_1_StoredCount = Clamp("storages.WorkerData", s.WorkerData.Res_1_StoredCount, 0, int.MaxValue);
        }
    }

    /// <summary>
    /// Guards of barracks the map has, each with health up to full; a barrack keeps at most its capacity plus
    /// one free reward's worth (the reward adds guards past the capacity), the first ones listed.
    /// </summary>
    private void RepairGuards()
    {
        var list = d.barracksStoredGuards;
        if (map is not null)
        {
            var counts = new Dictionary<int, int>();
            int before = list.Count;
            list.RemoveAll(g =>
            {
                if (!map.Barracks.TryGetValue(g.BarrackId, out var b)) return true;
                int n = counts.GetValueOrDefault(g.BarrackId) + 1;
                counts[g.BarrackId] = n;
                return n > b.Capacity + Barracks.RewardGuards;
            });
            if (list.Count != before) Note("barracksStoredGuards");
        }
        foreach (var g in list)
        {
            g.GuardType = Member("barracksStoredGuards.GuardType", g.GuardType, GuardType.Militia);
            int maxHp = map is not null ? TownArms.GuardValue(map.Barracks[g.BarrackId].GuardMaxHp, TownArms.MaxSwordLevel + 1) : int.MaxValue;
            g.Hp = Clamp("barracksStoredGuards.Hp", g.Hp, 0, maxHp);
            g.Dmg = Clamp("barracksStoredGuards.Dmg", g.Dmg, 0, int.MaxValue);
            Position("barracksStoredGuards.WorldPos", g.WorldPos);
        }
    }

    /// <summary>
    /// The waves are the configuration's: as many as it has (missing ones copied from it), each with at most its
    /// configured enemies, every enemy of a known kind and never stronger than configured (the last one than the
    /// rising wave of the record's level).
    /// </summary>
    private void RepairWaves()
    {
        var waves = d.savedWaveList!;
        var configured = so.WaveList;
        if (configured.Count > 0 && waves.Count != configured.Count)
        {
            if (waves.Count > configured.Count) waves.RemoveRange(configured.Count, waves.Count - configured.Count);
            while (waves.Count < configured.Count) waves.Add(new Wave(configured[waves.Count]));
            Note("savedWaveList");
        }
        for (int w = 0; w < waves.Count; w++)
        {
            var wave = waves[w];
            // The last wave may be a rising one: it is checked against the rising wave of the record's level.
            var model = w < configured.Count ? configured[w] : null;
            if (model is not null && w == configured.Count - 1 && d.risingWaves > 0) model = RisingWave.Make(model, d.risingWaves);
            // A wave ended by its last kill is counted down once more after the kill set it to 0, so −1 is the
            // stored mark of a wave fought to its end, not damage.
            wave.Duration_s = Clamp("savedWaveList.Duration_s", wave.Duration_s, -1, MaxSeconds);
            wave.NextTime_s = Clamp("savedWaveList.NextTime_s", wave.NextTime_s, 0, MaxSeconds);
            var enemies = wave.EnemyDataList;
            if (model is not null && enemies.Count > model.EnemyDataList.Count)
            {
                enemies.RemoveRange(model.EnemyDataList.Count, enemies.Count - model.EnemyDataList.Count);
                Note("savedWaveList.EnemyDataList");
            }
            for (int i = 0; i < enemies.Count; i++)
            {
                var e = enemies[i];
                var m = model?.EnemyDataList[i];
                // Waves are replaced by fresh copies as they are fought, so a saved enemy is a copy of its model
                // that may only have lost health; one of another kind or with more than that is not a saved state.
                e.EnemyType = m is not null && e.EnemyType != m.EnemyType
                    ? Replaced("savedWaveList.EnemyDataList.EnemyType", m.EnemyType)
                    : Member("savedWaveList.EnemyDataList.EnemyType", e.EnemyType, EnemyType.BatMeelee);
                e.Hp = Clamp("savedWaveList.EnemyDataList.Hp", e.Hp, 0, m?.Hp ?? int.MaxValue);
                e.Dmg = Clamp("savedWaveList.EnemyDataList.Dmg", e.Dmg, 0, m?.Dmg ?? int.MaxValue);
                e.CoinReward = Clamp("savedWaveList.EnemyDataList.CoinReward", e.CoinReward, 0, m?.CoinReward ?? int.MaxValue);
                Position("savedWaveList.EnemyDataList.WorldPos", e.WorldPos);
            }
        }
        Int("currWaveNum", ref d.currWaveNum, 0, Math.Max(0, waves.Count - 1));
    }

    private T Replaced<T>(string name, T value)
    {
        Note(name);
        return value;
    }

    /// <summary>One entry per keyman the map has (the first one listed), each owing a sane price.</summary>
    private void RepairKeymen()
    {
        var seen = new HashSet<int>();
        int before = d.keymen.Count;
        d.keymen.RemoveAll(k => (map is not null && !map.KeymanIds.Contains(k.Id)) || !seen.Add(k.Id));
        if (d.keymen.Count != before) Note("keymen");
        foreach (var k in d.keymen)
        {
            var units = k.Cost.CostUnits;
            var types = new HashSet<ResType>();
            int count = units.Count;
            units.RemoveAll(u => !System.Enum.IsDefined(u.ResType) || !types.Add(u.ResType));
            if (units.Count != count) Note("keymen.Cost");
            foreach (var u in units) u.ResAmount = Clamp("keymen.Cost", u.ResAmount, 0, int.MaxValue);
        }
    }
}
