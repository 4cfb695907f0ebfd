using Hexstead.Engine;

namespace Hexstead.Game.Buildings;

/// <summary>
/// Marks a building's pad trigger (its panel zone or its collect pad). The player's saved position is never
/// one on a pad, so a restored game does not open a panel at launch.
/// </summary>
public sealed class BuildingPad : Component
{
}
