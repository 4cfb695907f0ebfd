/*
 * Follows a tile monster from set-up to death and checks what its stored health makes of it. The
 * shared state is the entry in TileEnemyHpList under the monster's Id: -1 means not set up yet, 0
 * means dead, and a positive value is the health it keeps. Tests place the player first and then
 * call Spawn, which normally also sets the monster up; those that need control over that step pass
 * setUp: false and call SetEnemy themselves. Kills come from the player's own sword in the running
 * scene, so the tests wait on a condition with a time limit.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Tests.Enemies;

public sealed class DeathTests
{
    [Fact]
    public void The_players_sword_kills_it_a_coin_worth_its_reward_is_thrown_out_and_it_stays_dead_after_a_restart()
    {
        using var s = EnemyScene.Start();
        s.PlacePlayer(new Vector3(0f, 0f, 0.5f), yaw: 0f);
        var te = s.Spawn(new Vector3(0f, 0f, 3.5f), """{"range": "Meelee", "maxHp": 12, "damage": 1, "reward": 7}""");
        int id = te.Id;
        Assert.Equal(12, s.Data.TileEnemyHpList[id]);

        var seen = new List<int> { te.Health };
        // The condition doubles as a probe: each time it is evaluated it notes the health if that
        // has changed, which leaves one entry per blow.
        s.RunUntil(() =>
        {
            if (seen[^1] != te.Health) seen.Add(te.Health);
            return !te.IsAlive;
        }, 8f, "killed");
        int sword = s.G.DataSO.GetToolDmg(ToolType.Sword);
        // Expects exactly three blows, which holds for a sword damage of 4 or 5. With 5 the list
        // is 12, 7, 2, 0, the last blow being cut off at 0; with 6 the second blow would already
        // kill and the lists would differ.
        Assert.Equal([12, 12 - sword, 12 - 2 * sword, 0], seen);
        Assert.Equal(0, s.Data.TileEnemyHpList[id]);
        Assert.Empty(s.Player.AgroList);
        Assert.Equal((false, false), s.Fights[^1]);
        Assert.Empty(s.TutorialUpdates);

        var coin = Assert.Single(s.Scene.FindAll<Coin>());
        Assert.Equal(7, coin.CoinReward);
        var deathAt = te.Transform.Position;
        s.Run(0.6f);
        // The player may have picked the coin up already, so its resting place is checked only
        // while it still lies there.
        if (!coin.IsCollected)
        {
            var p = coin.Transform.Position;
            Assert.Equal(TileEnemy.DropHeight, p.Y, 2);
            Assert.InRange(new Vector2(p.X - deathAt.X, p.Z - deathAt.Z).Length(), 0f, TileEnemy.DropThrowRadius + 0.01f);
            Assert.Equal(Vector3.One, coin.Transform.LocalScale);
        }
        // Together with the check after the next half second, this puts the removal of the body
        // between 0.6 and 1.1 seconds after death.
        Assert.False(te.SceneObject.IsDestroyed);
        s.Run(0.5f);
        Assert.True(te.SceneObject.IsDestroyed);

        // The saved 0 keeps it dead: rebuilt after a restart, it vanishes at set-up without a coin.
        s.SaveAndRestart();
        Assert.Equal(0, s.Data.TileEnemyHpList[id]);
        s.PlacePlayer(new Vector3(0f, 0f, -3f), yaw: 180f);
        // Reusing the id matters: Spawn adds -1 entries only up to a missing index, so the stored
        // 0 is still there when SetEnemy runs.
        var again = s.Spawn(new Vector3(0f, 0f, 3.5f), """{"range": "Meelee", "maxHp": 12}""", id);
        Assert.True(again.SceneObject.IsDestroyed);
        Assert.Empty(s.Scene.FindAll<Coin>());
        Assert.Empty(s.TutorialUpdates);
    }

    [Theory]
    [InlineData(-1, 12, 1f)]   // never set up: full health
    [InlineData(6, 6, 0.5f)]   // wounded: keeps its wounds
    [InlineData(12, 12, 1f)]
    public void Set_up_takes_the_stored_health_and_the_bar_shows_its_ratio(int stored, int health, float bar)
    {
        using var s = EnemyScene.Start();
        s.PlacePlayer(new Vector3(0f, 0f, -3f), yaw: 180f);
        var te = s.Spawn(new Vector3(0f, 0f, 3.5f), """{"range": "Meelee", "maxHp": 12}""", setUp: false);
        // Written before SetEnemy, which takes its starting health from this entry.
        s.Data.TileEnemyHpList[te.Id] = stored;
        te.SetEnemy(true);
        s.Run(0.5f);
        Assert.True(te.IsAlive);
        Assert.Equal(health, te.Health);
        // Set-up also writes back: a stored -1 has become 12 in the record, while 6 stays 6.
        Assert.Equal(health, s.Data.TileEnemyHpList[te.Id]);
        Assert.Equal(bar, te.hpSlider!.Value, 3);
        Assert.True(te.nma!.Enabled);
        Assert.True(te.hurtBoxTr!.SceneObject.ActiveSelf && te.detectionBoxTr!.SceneObject.ActiveSelf && te.touchBoxTr!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void On_a_closed_tile_it_stays_inert_even_with_the_player_inside_its_boxes()
    {
        using var s = EnemyScene.Start();
        s.PlacePlayer(new Vector3(0f, 0f, 2f), yaw: 0f);
        var te = s.Spawn(new Vector3(0f, 0f, 3.5f), """{"range": "Meelee", "maxHp": 12}""", setUp: false);
        te.SetEnemy(false);
        s.Run(1f);
        Assert.False(te.IsAlive);
        Assert.False(te.IsPlayerSpotted);
        // The untouched entry shows through as -1, so a closed tile leaves the monster not set up
        // rather than dead.
        Assert.Equal(-1, te.Health);
        Assert.False(te.nma!.Enabled);
        Assert.False(te.hurtBoxTr!.SceneObject.ActiveSelf);
        Assert.False(s.Player.IsSwinging);
    }

    [Theory]
    [InlineData(TutorialTaskType.t3_Kill2ConcreteMonsters, "a", 1)]
    [InlineData(TutorialTaskType.t3_Kill2ConcreteMonsters, "b", 1)]
    [InlineData(TutorialTaskType.t3_Kill2ConcreteMonsters, "other", 0)]
    [InlineData(TutorialTaskType.t2_OpenConcreteTile, "a", 0)]
    [InlineData(TutorialTaskType.t4_Open3ConcreteTiles, "b", 0)]
    public void Only_the_two_configured_monsters_count_for_the_kill_task_and_only_while_it_is_current(TutorialTaskType task, string which, int expected)
    {
        using var s = EnemyScene.Start();
        var so = s.G.DataSO;
        // One above the larger configured id matches neither monster; Spawn lengthens the health
        // list if that index doesn't exist yet.
        int id = which switch { "a" => so.T3_monsterId_a, "b" => so.T3_monsterId_b, _ => Math.Max(so.T3_monsterId_a, so.T3_monsterId_b) + 1 };
        s.Data.TutorialTaskType = task;
        s.PlacePlayer(new Vector3(0f, 0f, 0.5f), yaw: 0f);
        // Only updates from here on are judged, so any sent during start-up don't count.
        int updatesBefore = s.TutorialUpdates.Count;
        var te = s.Spawn(new Vector3(0f, 0f, 3.5f), """{"range": "Meelee", "maxHp": 5, "damage": 0}""", id);
        Assert.Equal(id, te.Id);
        s.RunUntil(() => !te.IsAlive, 8f, "killed");
        Assert.Equal(expected, s.TutorialUpdates.Count - updatesBefore);
        // Each counted kill reports a progress of 1; where no update is expected, this passes on
        // an empty sequence.
        Assert.All(s.TutorialUpdates.Skip(updatesBefore), u => Assert.Equal(1, u));
    }
}
