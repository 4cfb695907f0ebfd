namespace Hexstead.Game.Core;

/// <summary>The kind of a wave enemy, chosen per entry of a wave table. Values are stored as integers and never change.</summary>
public enum EnemyType
{
    BatMeelee = 0,
    BatRange = 1,
    BeeMelee = 2,
    BeeRange = 3,
    PlantMelee = 4,
    PlantRange = 5,
}
