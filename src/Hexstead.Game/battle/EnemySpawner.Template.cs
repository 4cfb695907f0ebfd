using Hexstead.Engine;

namespace Hexstead.Game.Battle;

public partial class EnemySpawner
{
    /// <summary>An enemy template: builds one enemy of <see cref="EnemyType"/> under the given parent.</summary>
    public sealed record EnemyTemplate(EnemyType EnemyType, Func<Transform, Enemy> Create);
}
