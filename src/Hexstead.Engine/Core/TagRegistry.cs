namespace Hexstead.Engine;

/// <summary>The set of tags objects may carry. Assigning an unregistered tag is a scene-building error.</summary>
public sealed class TagRegistry
{
    private readonly HashSet<string> tags = [SceneObject.Untagged];

    public void Register(params string[] names)
    {
        foreach (var n in names) tags.Add(n);
    }

    public bool IsRegistered(string name) => tags.Contains(name);

    internal void Require(string name)
    {
        if (!tags.Contains(name)) throw new ArgumentException($"tag '{name}' is not registered");
    }
}
