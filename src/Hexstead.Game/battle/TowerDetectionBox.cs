using Hexstead.Engine;

namespace Hexstead.Game.Battle;

/// <summary>Sits on a tower's detection box: wave-enemy marks ("Enemy") entering and leaving go to the tower's target list.</summary>
public sealed class TowerDetectionBox : Component, IInteractor
{
    /// <summary>The tag of what a tower aims at: its detection collider hears only these.</summary>
    public const string TargetTag = GameTags.Enemy;

    public void OnInteractEnter(Collider other)
    {
        if (other.SceneObject.CompareTag(TargetTag)) Owner()?.OnTargetEnter(other);
    }

    public void OnInteractExit(Collider other)
    {
        if (other.SceneObject.CompareTag(TargetTag)) Owner()?.OnTargetExit(other);
    }

    private Tower? Owner() => SceneObject.GetComponentInParent<Tower>(includeInactive: true);
}
