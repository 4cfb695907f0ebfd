using Hexstead.Engine;

namespace Hexstead.Game.Player;

/// <summary>
/// One tool object of one type and level (<see cref="Level"/> is the level minus one). Its hit box is switched
/// on only during the strike frames; the node or enemy it touches applies the blow.
/// </summary>
public sealed class Tool : Component, IInteractor
{
    public Transform? ParentTr;
    public ToolType ToolType;
    public int Level;
    public SceneObject? HitBoxObj;
    public bool vampiricMode;

    public void SetSwordVampiricMode(bool _on)
    {
        if (ToolType != ToolType.Sword) return;
        vampiricMode = _on;
    }

    /// <summary>The sword's hit box forwards its contacts here: a vampiric sword heals its holder on every enemy it strikes.</summary>
    public void OnInteractEnter(Collider other)
    {
        if (!vampiricMode || !other.SceneObject.CompareTag(GameTags.EnemyHurtBox)) return;
        SceneObject.GetComponentInParent<PlayerCtrl>(includeInactive: true)?.Vamp();
    }

    public void OnInteractExit(Collider other) { }
}
