using Hexstead.Engine;

namespace Hexstead.Game.Content.Prefabs;

/// <summary>
/// Builds one panel as a direct child of the panel controller's object. Implementations are found by
/// <see cref="PrefabRegistry"/> and built in <see cref="UIPanelType"/> order, so the controller's list
/// (its children in order) is stable.
/// </summary>
public interface IPanelPrefab
{
    UIPanelType Type { get; }

    SceneObject Build(PrefabContext ctx, Transform uiCtrl);
}
