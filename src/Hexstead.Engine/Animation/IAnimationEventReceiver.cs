namespace Hexstead.Engine;

/// <summary>
/// Implemented by components that receive the timed events of the clips played by the animator on their
/// object. Events carrying an int argument arrive through the two-argument overload, which by default
/// forwards to the name-only one.
/// </summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string name);

    void OnAnimationEvent(string name, int intParameter) => OnAnimationEvent(name);
}
