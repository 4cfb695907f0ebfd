using Hexstead.Engine;

namespace Hexstead.Game;

/// <summary>
/// The scene's token pools, one per resource, made on first request under one "FlyResPools" object.
/// Content builders take theirs with <see cref="For"/> and keep the reference (the design's scene-set pool).
/// </summary>
public static class FlyResPools
{
    public const string AnchorName = "FlyResPools";
    public const int DefaultSize = 5;

    /// <summary>The pool of <paramref name="type"/> tokens, created with <paramref name="size"/> tokens the first time it is asked for.</summary>
    public static FlyResPool For(PrefabContext ctx, ResType type, int size = DefaultSize)
    {
        if (!ctx.Anchors.TryGetValue(AnchorName, out var root))
        {
            root = ctx.Scene.CreateObject(AnchorName);
            ctx.Anchors[AnchorName] = root;
        }
        string name = $"FlyRes_{type}";
        var existing = root.Transform.Find(name);
        if (existing?.SceneObject.GetComponent<FlyResPool>() is { } pool) return pool;

        var obj = ctx.Scene.CreateObject(name, root.Transform);
        pool = obj.AddComponent<FlyResPool>();
        pool.FlyResPoolSize = size;
        pool.ResPrefab = FlyResTokens.Prefab(ctx.Scene, type);
        return pool;
    }
}
