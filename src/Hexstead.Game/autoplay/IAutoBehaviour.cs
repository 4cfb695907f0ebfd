namespace Hexstead.Game.Autoplay;

/// <summary>
/// One thing the autoplay player knows how to do. Behaviours are asked in priority order every frame; the first
/// that acts (returns true) owns the input for that frame. A behaviour only reads the scene and the save record
/// and acts through <see cref="AutoContext.Steer"/> (the joystick) and <see cref="AutoContext.Clicker"/> (widgets).
/// </summary>
public interface IAutoBehaviour
{
    bool Act(AutoContext c);
}
