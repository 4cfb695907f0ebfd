namespace Hexstead.Game.Tests.Waves;

/// <summary>Waves of the shipped world, from its own spawner tile.</summary>
public sealed class ShippedWaveTests
{
    [Fact]
    public void A_wave_ending_before_all_its_ranged_enemies_are_released_leaves_no_projectile_behind()
    {
        using var g = GameHarness.StartNewGame();
        var holder = g.Scene.Find(TileEnemy.ProjectileHolderName)!.Transform;
        int before = holder.ChildCount;
        // A short wave of eight ranged bats: released one a second, most are still waiting when it ends.
        var wave = g.Data.SavedWaveList![g.Data.CurrWaveNum];
        wave.Duration_s = 3;
        wave.EnemyDataList = [.. Enumerable.Range(0, 8).Select(_ => new EnemyData { EnemyType = EnemyType.BatRange, Hp = 20, Dmg = 1, CoinReward = 1 })];
        var spawner = g.Scene.FindFirst<EnemySpawner>(includeInactive: true)!;
        spawner.GetComponentInParent<Tile>(includeInactive: true)!.UnlockTile();

        g.RunUntil(() => g.Data.BattleMode && spawner.Enemies.Count == 8, 5f, "wave spawned");
        Assert.Equal(before + 8 * Enemy.ProjectilePoolCount, holder.ChildCount);
        Assert.Contains(spawner.Enemies, e => !e.SceneObject.ActiveSelf);
        g.RunUntil(() => !g.Data.BattleMode, 10f, "wave over").RunSeconds(1.5f);
        Assert.Empty(spawner.Enemies);
        Assert.Equal(before, holder.ChildCount);
    }
}
