namespace Hexstead.Game.Core;

/// <summary>Where a guidance arrow's target is relative to the screen. Values are stored as integers and never change.</summary>
public enum ArrowState
{
    None = 0,
    OnScreen = 1,
    OutOfScreen = 2,
}
