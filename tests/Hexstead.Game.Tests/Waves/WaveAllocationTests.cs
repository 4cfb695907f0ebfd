using Hexstead.Game.Tests.Core;
using Hexstead.Game.Tests.Guards;

namespace Hexstead.Game.Tests.Waves;

public sealed class WaveAllocationTests : ChannelTestBase
{
    /// <summary>
    /// A crowd of every enemy kind on its way to the two barracks, their guards out against it. Nobody falls
    /// (large health, small blows), so after a warm-up every frame is alike: guards and enemies strike, shots
    /// fly and explode, the crowd behind the front gives up blocked walks and re-plans, and none of it makes
    /// garbage.
    /// </summary>
    [Fact]
    public void Steady_frames_of_a_crowded_wave_with_guards_allocate_nothing()
    {
        const int count = 30, health = 1_000_000;
        var g = GuardScene.CrowdAgainstGuards(count, health, guards: 6, guardDmg: 1);
        g.W.Run(5f);

        int EnemyHealth() => g.W.Spawner.Enemies.Sum(e => e.Health);
        int enemyHealth = EnemyHealth();
        long before = GC.GetAllocatedBytesForCurrentThread();
        g.H.RunFrames(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The fight went on in those frames: the guards hold the front against melee and ranged enemies, the
        // crowd behind them presses on.
        Assert.True(EnemyHealth() < enemyHealth, "no enemy was hit");
        Assert.Contains(g.W.Spawner.Enemies, e => e.IsAttacking && e.EnemyType == EnemyType.BatRange);
        Assert.Contains(g.W.Spawner.Enemies, e => e.IsRunning);
        Assert.Equal(count, g.W.Spawner.Enemies.Count(e => e.IsAlive));
        Assert.Equal(0, allocated);
    }
}
