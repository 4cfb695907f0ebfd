using System.Reflection;

namespace Hexstead.Game.Content.Prefabs;

/// <summary>Finds the content prefabs, panel prefabs and scene parts of the game assembly once, by reflection.</summary>
public static class PrefabRegistry
{
    /// <summary>
    /// A duplicate kind makes the first access throw, and Lazy rethrows that same exception on
    /// later ones.
    /// </summary>
    private static readonly Lazy<Dictionary<string, IContentPrefab>> Content = new(FindContent);
    private static readonly Lazy<List<IPanelPrefab>> Panels = new(() => Instances<IPanelPrefab>().OrderBy(p => (int)p.Type).ToList());
    private static readonly Lazy<List<IScenePart>> Parts = new(() => Instances<IScenePart>().OrderBy(p => p.Order).ThenBy(p => p.GetType().Name, StringComparer.Ordinal).ToList());

    public static IReadOnlyList<IPanelPrefab> PanelPrefabs => Panels.Value;
    public static IReadOnlyList<IScenePart> SceneParts => Parts.Value;

    /// <summary>
    /// Kinds match by exact case; an unknown one gives null.
    /// </summary>
    public static IContentPrefab? GetContent(string kind) => Content.Value.GetValueOrDefault(kind);

    /// <summary>
    /// Finds everything now on a worker (a walk of the assembly's types by reflection), so that reading the world,
    /// which needs the content prefabs, and the scene build find it done; any use before it ends waits for it.
    /// </summary>
    public static void FindAhead() => Task.Run(() => (Content.Value, Panels.Value, Parts.Value));

    private static Dictionary<string, IContentPrefab> FindContent()
    {
        var map = new Dictionary<string, IContentPrefab>(StringComparer.Ordinal);
        foreach (var t in ConcreteTypes<IContentPrefab>())
        {
            var instance = (IContentPrefab)Activator.CreateInstance(t)!;
            foreach (var a in t.GetCustomAttributes<ContentPrefabAttribute>())
            {
                // One instance serves all the kinds its class declares.
                if (!map.TryAdd(a.Kind, instance))
                    throw new InvalidOperationException($"content kind '{a.Kind}' has two prefabs: {map[a.Kind].GetType().Name} and {t.Name}");
            }
        }
        return map;
    }

    private static IEnumerable<T> Instances<T>() => ConcreteTypes<T>().Select(t => (T)Activator.CreateInstance(t)!);

    private static IEnumerable<Type> ConcreteTypes<T>() =>
        typeof(PrefabRegistry).Assembly.GetTypes()
            .Where(t => typeof(T).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false } && t.GetConstructor(Type.EmptyTypes) is not null)
            .OrderBy(t => t.Name, StringComparer.Ordinal).ThenBy(t => t.FullName, StringComparer.Ordinal);
}
