namespace Hexstead.Game.Buildings;

/// <summary>A building wave enemies can attack; its members are declared in the other part of this interface.</summary>
public partial interface IBuildingTarget;
