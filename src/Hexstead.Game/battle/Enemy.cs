using Hexstead.Engine;

namespace Hexstead.Game.Battle;

/// <summary>Event channels of <c>Enemy</c>; its behaviour lives in the other part of this class.</summary>
public partial class Enemy : Monster
{
    public static Action<int>? EnemyKilledAction;
}
