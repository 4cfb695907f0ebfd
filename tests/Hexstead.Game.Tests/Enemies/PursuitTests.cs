using System.Numerics;

namespace Hexstead.Game.Tests.Enemies;

public sealed class PursuitTests
{
    private const string Melee = """{"range": "Meelee", "maxHp": 12, "damage": 1}""";

    [Fact]
    public void Spots_chases_within_its_leash_then_walks_home_with_its_boxes_hidden_and_can_spot_again()
    {
        using var s = EnemyScene.Start();
        s.PlacePlayer(new Vector3(0f, 0f, -1f), yaw: 180f);
        var te = s.Spawn(new Vector3(0f, 0f, 4f), Melee);
        Assert.True(te.IsAlive);
        Assert.Equal(TileEnemyPrefab.MeleeDetection, te.PursuitRange, 2);
        Assert.False(te.IsPlayerSpotted);
        Assert.Empty(s.Player.AgroList);

        // Into the detection box: spotted, on the aggro list, the player is in a fight and its bar shows.
        s.PlacePlayer(new Vector3(0f, 0f, 1f), yaw: 180f);
        s.RunUntil(() => te.IsPlayerSpotted, 1f, "spotted");
        Assert.Same(te, Assert.Single(s.Player.AgroList));
        Assert.Equal((true, false), s.Fights[^1]);
        s.RunUntil(() => te.IsRunning, 1f, "running");
        s.RunUntil(() => te.IsTouchingTarget, 3f, "reached the player");
        Assert.True(te.Transform.Position.Z < 3.5f, $"walked toward the player: {te.Transform.Position}");

        // Lead it south: it follows until it is farther than its leash from home, then gives up.
        s.PlacePlayer(new Vector3(0f, 0f, -7.5f), yaw: 180f);
        s.RunUntil(() => !te.IsPlayerSpotted, 6f, "gave up");
        s.G.RunFrames(3);
        float fromHome = Vector3.Distance(te.Transform.Position, te.BornPos);
        Assert.InRange(fromHome, te.PursuitRange, te.PursuitRange + 0.6f);
        Assert.Empty(s.Player.AgroList);
        Assert.Equal((false, false), s.Fights[^1]);

        // On the way home its boxes are out of reach: the player standing in its path is not spotted.
        s.Run(0.3f);
        Assert.Equal(-15f, te.hurtBoxTr!.LocalPosition.Y, 2);
        Assert.Equal(0f, te.detectionBoxTr!.LocalScale.X, 2);
        s.PlacePlayer(te.Transform.Position + new Vector3(0f, 0f, 1.5f), yaw: 90f);
        s.Run(0.5f);
        Assert.False(te.IsPlayerSpotted);

        s.PlacePlayer(new Vector3(0f, 0f, -7.5f), yaw: 180f);
        s.RunUntil(() => te.detectionBoxTr.LocalPosition == Vector3.Zero && te.detectionBoxTr.LocalScale == Vector3.One, 8f, "home with boxes shown");
        Assert.True(Vector3.Distance(te.Transform.Position, te.BornPos) < 0.6f, $"home at {te.Transform.Position}");
        Assert.False(te.IsRunning);

        s.PlacePlayer(new Vector3(0f, 0f, 1.5f), yaw: 180f);
        s.RunUntil(() => te.IsPlayerSpotted, 1f, "spotted again");
    }
}
