using Hexstead.Engine;

namespace Hexstead.Game.Battle;

/// <summary>Event channels of <c>EnemySpawner</c>; its behaviour lives in the other part of this class.</summary>
public partial class EnemySpawner : Component
{
    public static Action? EnemySpawnerStartAction;
    public static Action<bool>? SetWaveModeAction;
}
