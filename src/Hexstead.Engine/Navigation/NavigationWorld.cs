namespace Hexstead.Engine;

/// <summary>The walkable area of one scene and its agents. (Placeholder: filled in by the navigation work.)</summary>
public sealed class NavigationWorld(Scene scene)
{
    public Scene Scene { get; } = scene;
}
