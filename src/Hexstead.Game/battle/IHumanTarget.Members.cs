using Hexstead.Engine;

namespace Hexstead.Game.Battle;

/// <summary>
/// A fighter (player, guard, enemy) or projectile. Hit boxes are found back to their owner through this
/// interface: the receiver of a hit reads the owner's <see cref="Damage"/> and lowers its own health.
/// </summary>
public partial interface IHumanTarget
{
    /// <summary>The fighter's number (world order for placed fighters, list index for wave enemies and guards).</summary>
    int Id { get; set; }

    /// <summary>Where attackers walk to, look at and shoot at. Never read on a projectile.</summary>
    Transform BeaconTr { get; }

    /// <summary>The damage one hit of this fighter deals.</summary>
    int Damage { get; }

    /// <summary>Current health, kept in the save record. Never read on a projectile.</summary>
    int Health { get; }
}
