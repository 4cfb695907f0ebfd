namespace Hexstead.Game.Core;

/// <summary>
/// The waves after the configured table: each is the table's last wave made stronger by its level (1 for the first
/// wave past the table): every enemy gains <see cref="HpStep"/> of its health and <see cref="DmgStep"/> of its damage
/// per level, and every second level brings one more enemy (the table's enemies in turn), up to
/// <see cref="MaxEnemies"/>. The save repair checks a saved rising wave against the same numbers.
/// </summary>
public static class RisingWave
{
    public const float HpStep = 0.15f, DmgStep = 0.08f;
    public const int LevelsPerExtraEnemy = 2, MaxEnemies = 40, MaxLevel = 10_000;

    public static Wave Make(Wave last, int level)
    {
        var w = new Wave(last);
        if (level <= 0 || last.EnemyDataList.Count == 0) return w;
        int baseCount = last.EnemyDataList.Count;
        int count = Math.Min(MaxEnemies, Math.Max(baseCount, baseCount + level / LevelsPerExtraEnemy));
        w.EnemyDataList.Clear();
        for (int i = 0; i < count; i++)
        {
            var e = new EnemyData(last.EnemyDataList[i % baseCount]);
            e.Hp = Scale(e.Hp, HpStep, level);
            e.Dmg = Scale(e.Dmg, DmgStep, level);
            w.EnemyDataList.Add(e);
        }
        return w;
    }

    private static int Scale(int value, float step, int level) => (int)Math.Min(int.MaxValue / 2, Math.Round(value * (1.0 + step * level)));
}
