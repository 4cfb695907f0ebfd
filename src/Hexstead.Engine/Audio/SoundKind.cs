namespace Hexstead.Engine;

/// <summary>Which gain an effect follows and whether it survives held time.</summary>
public enum SoundKind
{
    /// <summary>A sound of the world (blows, shots, coins): stops while game time is held.</summary>
    World,

    /// <summary>A sound of the interface (clicks, windows): plays while game time is held too.</summary>
    Interface,
}
