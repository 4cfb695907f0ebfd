using Hexstead.Engine;

namespace Hexstead.Game.Player;

/// <summary>Receives the animation events of a character model: the tool hit box on and off, and the enemy fire release.</summary>
public sealed class AnimCtrl : Component, IAnimationEventReceiver
{
    public const string SetToolColliderEvent = "AnimEvent_SetToolCollider";
    public const string EnemyFireEvent = "AnimEvent_EnemyFire";

    public SceneObject? currToolHitBox;

    /// <summary>Ranged-attack release of the owning enemy, set by enemy models (wave and tile enemies).</summary>
    public Action? enemyFire;

    public void SetTool(Tool? tool) => currToolHitBox = tool is null || tool.ToolType == ToolType.None ? null : tool.HitBoxObj;

    public void AnimEvent_SetToolCollider(int _on) => currToolHitBox?.SetActive(_on == 1);

    public void AnimEvent_EnemyFire() => enemyFire?.Invoke();

    public void OnAnimationEvent(string name) => OnAnimationEvent(name, 0);

    public void OnAnimationEvent(string name, int intParameter)
    {
        if (name == SetToolColliderEvent) AnimEvent_SetToolCollider(intParameter);
        else if (name == EnemyFireEvent) AnimEvent_EnemyFire();
    }
}
