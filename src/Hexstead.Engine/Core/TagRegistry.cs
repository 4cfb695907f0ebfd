namespace Hexstead.Engine;

/// <summary>
/// The set of tags objects may carry. Assigning an unregistered tag is a scene-building error. Each tag has a
/// bit (<see cref="BitOf"/>) for cheap tag filters; past 63 tags the last bit is shared.
/// </summary>
public sealed class TagRegistry
{
    private readonly Dictionary<string, int> tags = new(StringComparer.Ordinal) { [SceneObject.Untagged] = 0 };

    public void Register(params string[] names)
    {
        foreach (var n in names) tags.TryAdd(n, tags.Count);
    }

    public bool IsRegistered(string name) => tags.ContainsKey(name);

    /// <summary>The filter bit of a registered tag.</summary>
    public ulong BitOf(string name)
    {
        Require(name);
        return 1UL << Math.Min(tags[name], 63);
    }

    /// <summary>The filter bits of several registered tags.</summary>
    public ulong MaskOf(params string[] names)
    {
        ulong m = 0;
        foreach (var n in names) m |= BitOf(n);
        return m;
    }

    internal void Require(string name)
    {
        if (!tags.ContainsKey(name)) throw new ArgumentException($"tag '{name}' is not registered");
    }
}
