namespace Hexstead.Game.Audio;

/// <summary>The game's sound effects (each drawn at start-up by <see cref="SoundBank"/>).</summary>
public enum Sfx
{
    Chop,
    Mine,
    Reap,
    Coin,
    Pickup,
    KeyDrop,
    PayTick,
    TileOpen,
    RepairTick,
    Hire,
    Upgrade,
    Purchase,
    PanelOpen,
    PanelClose,
    Click,
    WaveHorn,
    WaveEnd,
    EnemyHit,
    EnemyDeath,
    PlayerHurt,
    PlayerDeath,
    PlayerRespawn,
    TowerShot,
    Explosion,
    TaskDone,
}
