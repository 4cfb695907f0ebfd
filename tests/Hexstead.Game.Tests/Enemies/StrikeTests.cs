using System.Numerics;

namespace Hexstead.Game.Tests.Enemies;

public sealed class StrikeTests
{
    [Theory]
    [InlineData(1f, 3)]
    [InlineData(2f, 4)]
    public void A_touching_melee_monster_lands_its_damage_once_per_swing_at_the_strike(float attackSpeed, int damage)
    {
        using var s = EnemyScene.Start();
        // The player faces away, so its own sword never answers and the monster keeps swinging.
        s.PlacePlayer(new Vector3(0f, 0f, 1f), yaw: 180f);
        var te = s.Spawn(new Vector3(0f, 0f, 6f), $$"""{"range": "Meelee", "maxHp": 12, "damage": {{damage}}, "attackSpeed": {{attackSpeed}}}""");
        s.PlacePlayer(new Vector3(0f, 0f, 2.5f), yaw: 180f);
        s.RunUntil(() => te.IsAttacking, 4f, "attacking");

        float start = s.G.Host.Time.Time;
        var hits = new List<(float at, int hp)>();
        int last = s.Player.Health;
        float swing = TileEnemyAnimations.AttackLength / attackSpeed;
        while (s.G.Host.Time.Time - start < 2.5f)
        {
            s.G.RunFrames(1);
            if (s.Player.Health != last) hits.Add((s.G.Host.Time.Time - start, last - (last = s.Player.Health)));
        }

        Assert.All(hits, h => Assert.Equal(damage, h.hp));
        Assert.InRange(hits.Count, (int)(2.5f / swing) - 1, (int)(2.5f / swing) + 1);
        // The first blow comes at the strike point of the first swing, the rest one swing apart.
        Assert.InRange(hits[0].at, TileEnemyAnimations.StrikeOn / attackSpeed - 0.1f, TileEnemyAnimations.StrikeOn / attackSpeed + 0.15f);
        for (int i = 1; i < hits.Count; i++) Assert.InRange(hits[i].at - hits[i - 1].at, swing - 0.05f, swing + 0.05f);
    }

    [Fact]
    public void A_monster_touching_a_dying_player_waits_in_place_still_spotted_and_resumes_the_chase_after_the_respawn()
    {
        using var s = EnemyScene.Start();
        s.PlacePlayer(new Vector3(0f, 0f, 1f), yaw: 180f);
        // Tough enough to outlast the player's sword: he turns to strike back now.
        var te = s.Spawn(new Vector3(0f, 0f, 3.5f), """{"range": "Meelee", "maxHp": 1000, "damage": 40}""");
        s.PlacePlayer(new Vector3(0f, 0f, 2f), yaw: 180f);
        s.RunUntil(() => s.Player.Health == 0, 6f, "player killed");
        var where = te.Transform.Position;
        Assert.Empty(s.Player.AgroList);
        Assert.Equal((false, false), s.Fights[^1]);
        s.Run(0.5f);
        Assert.False(te.IsAttacking);
        Assert.True(te.IsPlayerSpotted);
        Assert.False(te.IsRunning);
        Assert.True(Vector3.Distance(where, te.Transform.Position) < 0.05f, "waits in place");

        // The player respawns at the origin, within the leash: the chase goes on.
        s.RunUntil(() => s.Player.Health > 0, 3f, "respawned");
        s.RunUntil(() => te.IsRunning, 2f, "chasing again");
        s.RunUntil(() => te.IsTouchingTarget, 4f, "reached the player again");
        Assert.True(Vector3.Distance(te.Transform.Position, te.BornPos) <= te.PursuitRange);
    }
}
