namespace Hexstead.Game.Core;

/// <summary>One enemy of a wave: the configured kind and numbers, and its position during a wave.</summary>
public sealed class EnemyData
{
    public EnemyData() { }

    /// <summary>Copies the kind and numbers; the position record is taken over by reference (both share it).</summary>
    public EnemyData(EnemyData source)
    {
        EnemyType = source.EnemyType;
        Hp = source.Hp;
        Dmg = source.Dmg;
        CoinReward = source.CoinReward;
        WorldPos = source.WorldPos;
    }

    public EnemyType EnemyType { get; set; }
    public int Hp { get; set; }
    public int Dmg { get; set; }
    public int CoinReward { get; set; }
    public WorldPosition WorldPos { get; set; } = new();
}
