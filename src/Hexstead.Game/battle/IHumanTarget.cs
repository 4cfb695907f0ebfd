namespace Hexstead.Game.Battle;

/// <summary>A fighter that can be targeted; its members are declared in the other part of this interface.</summary>
public partial interface IHumanTarget;
