/*
 * Uses the monsters that the world itself places on the tutorial tile: before the tile opens they
 * are not alive and have -1 stored, and after UnlockTile and the content delay they are alive with
 * full health stored.
 */
using System.Numerics;

namespace Hexstead.Game.Tests.Enemies;

public sealed class WorldMonsterTests
{
    [Fact]
    public void The_tutorial_monsters_wait_inert_on_their_closed_tile_and_come_to_life_when_it_opens()
    {
        using var s = EnemyScene.Start();
        var world = s.Scene.FindFirst<WorldCtrl>()!;
        var tile = world.allTiles[s.G.DataSO.T2_tileId];
        var monsters = tile.SceneObject.GetComponentsInChildren<TileEnemy>(includeInactive: true);
        var ids = monsters.Select(m => m.Id).OrderBy(i => i).ToArray();
        // The ids found are sorted, so this also requires T3_monsterId_a to be the smaller of the
        // two.
        Assert.Equal([s.G.DataSO.T3_monsterId_a, s.G.DataSO.T3_monsterId_b], ids);
        Assert.All(monsters, m =>
        {
            Assert.False(m.IsAlive);
            Assert.Equal(-1, s.Data.TileEnemyHpList[m.Id]);
            Assert.Equal(Vector3.One, m.Transform.LossyScale);
        });
        // Every placed monster has its entry, and no projectile is ever numbered with them.
        Assert.Equal(s.Scene.FindAll<TileEnemy>(includeInactive: true).Count, s.Data.TileEnemyHpList.Count);

        tile.UnlockTile();
        // Set-up follows the unlocking only after the tile's content delay, so checking at once
        // would be too early.
        s.Run(Tile.ContentDelay_s + 0.5f);
        Assert.All(monsters, m =>
        {
            Assert.True(m.IsAlive);
            Assert.Equal(m.maxHp, s.Data.TileEnemyHpList[m.Id]);
            Assert.True(m.nma!.Enabled);
        });
    }
}
