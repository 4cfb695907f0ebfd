namespace Hexstead.Game.Core;

/// <summary>One wave: a battle of <see cref="Duration_s"/> seconds followed by a pause of <see cref="NextTime_s"/>.</summary>
public sealed class Wave
{
    public Wave() { }

    /// <summary>Copies the two times and every enemy entry (each by the enemy copy constructor), in order.</summary>
    public Wave(Wave source)
    {
        Duration_s = source.Duration_s;
        NextTime_s = source.NextTime_s;
        FromTiles = source.FromTiles;
        EnemyDataList = source.EnemyDataList.ConvertAll(e => new EnemyData(e));
    }

    public int Duration_s { get; set; }
    public int NextTime_s { get; set; }

    /// <summary>
    /// Tiles the town must have open before this wave comes; until then the wave before it comes again. So a
    /// slow town meets waves its size, not the clock's.
    /// </summary>
    public int FromTiles { get; set; }
    public List<EnemyData> EnemyDataList { get; set; } = [];
}
