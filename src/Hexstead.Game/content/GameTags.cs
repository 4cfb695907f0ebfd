/*
 * Holds the tag strings as constants, so code that sets a tag and code that compares it can share
 * one spelling, and gathers them in one array for registration.
 */
namespace Hexstead.Game.Content;

/// <summary>Every engine tag the game's objects carry; the scene builder registers them all before building.</summary>
public static class GameTags
{
    public const string Player = "Player";
    public const string PlayerHurtBox = "PlayerHurtBox";
    public const string PlayerHitBox = "PlayerHitBox";
    public const string ToolHitBox = "ToolHitBox";
    public const string Worker = "Worker";
    public const string Enemy = "Enemy";
    public const string EnemyHitBox = "EnemyHitBox";
    public const string EnemyHurtBox = "EnemyHurtBox";
    public const string BuildingHurtBox = "BuildingHurtBox";
    public const string Guard = "Guard";
    public const string GuardHurtBox = "GuardHurtBox";
    public const string GuardHitBox = "GuardHitBox";
    public const string TowerHitBox = "TowerHitBox";
    public const string ProjectileHolder = "ProjectileHolder";
    public const string TileStart = "TILE_Start";
    public const string TileEnemySpawner = "TILE_EnemySpawner";

    /// <summary>
    /// Kept by hand: a constant added above does not appear here by itself, and code that walks
    /// this array would miss it. Each constant is listed once.
    /// </summary>
    public static readonly string[] All =
    [
        Player, PlayerHurtBox, PlayerHitBox, ToolHitBox, Worker, Enemy, EnemyHitBox, EnemyHurtBox, BuildingHurtBox,
        Guard, GuardHurtBox, GuardHitBox, TowerHitBox, ProjectileHolder, TileStart, TileEnemySpawner,
    ];
}
