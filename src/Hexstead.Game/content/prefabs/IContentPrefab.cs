using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Prefabs;

/// <summary>
/// Builds one kind of tile content (a tree, a building, a monster…) under a tile's content object.
/// Implementations carry <see cref="ContentPrefabAttribute"/> with the kind name used in the world file
/// and are found by <see cref="PrefabRegistry"/>; adding a kind needs no edit elsewhere.
/// </summary>
public interface IContentPrefab
{
    /// <summary>The designer values this kind accepts; the world file is checked against it before anything is built.</summary>
    ValueSchema Schema { get; }

    SceneObject Build(PrefabContext ctx, Transform parent, Vector3 localPosition, ContentValues values);
}

[AttributeUsage(AttributeTargets.Class, AllowMultiple = true)]
public sealed class ContentPrefabAttribute(string kind) : Attribute
{
    public string Kind { get; } = kind;
}
