namespace Hexstead.Engine;

/// <summary>
/// Implemented by components that want the trigger contacts of the colliders on their own object.
/// <paramref name="other"/> is the collider on the far side of the contact.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other);
    void OnTriggerExit(Collider other);
}
