using Hexstead.Engine;

namespace Hexstead.Game.Content.Prefabs;

/// <summary>What every builder of scene content needs: the scene, its host and the configuration asset.</summary>
public sealed class PrefabContext(Scene scene, DataSO dataSO)
{
    public Scene Scene { get; } = scene;
    public GameHost Host => Scene.Host;
    public DataSO DataSO { get; } = dataSO;

    /// <summary>Designer values of scene objects from the configuration file (autosave period, links, zone tiles).</summary>
    public SceneSettings Settings { get; init; } = new();

    /// <summary>The parsed map the world is built from (none in fixtures that build single objects).</summary>
    public WorldLayout? World { get; init; }

    /// <summary>Named objects that scene parts publish for later parts (e.g. "World", "UI", "Player").</summary>
    public Dictionary<string, SceneObject> Anchors { get; } = new(StringComparer.Ordinal);
}
