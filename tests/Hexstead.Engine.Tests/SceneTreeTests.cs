/*
 * Checks a scene's object tree: sibling order and component lookup, slash-separated paths, and how
 * local and world transforms compose. Each test builds its own small tree in the SceneHarness
 * callback, captures the objects in outer locals and asserts once Create has returned, so the
 * tests share no state.
 */
using System.Numerics;
using Hexstead.Engine;
using Hexstead.Testing;

namespace Hexstead.Engine.Tests;

public class SceneTreeTests
{
    private sealed class Marker : Component;

    [Fact]
    public void Lookups_follow_sibling_order_and_respect_inactive_objects()
    {
        SceneObject? root = null, b = null;
        SceneHarness.Create(s =>
        {
            root = s.CreateObject("root");
            var a = s.CreateObject("a", root);
            b = s.CreateObject("b", root);
            s.CreateObject("deep", a).AddComponent<Marker>();
            b.AddComponent<Marker>();
        });
        Assert.Equal(1, b!.Transform.SiblingIndex);
        Assert.Equal(2, root!.GetComponentsInChildren<Marker>().Count);
        // The search goes depth first: "deep" lies two levels down but under a, the first sibling,
        // so it is found before b, which is only one level down.
        Assert.Equal("deep", root.GetComponentInChildren<Marker>()!.Name);
        // Only a is switched off. "deep" stays active itself but drops out because an ancestor is
        // inactive.
        root.Transform.Find("a")!.SceneObject.SetActive(false);
        Assert.Equal("b", root.GetComponentInChildren<Marker>()!.Name);
        Assert.Equal(2, root.GetComponentsInChildren<Marker>(includeInactive: true).Count);
        b.Transform.SiblingIndex = 0;
        Assert.Equal("b", root.Transform.GetChild(0).SceneObject.Name);
        Assert.Same(b, root.Scene.Find("root/b"));
        Assert.Null(root.Scene.Find("root/missing"));
    }

    [Theory]
    [InlineData("root", "root")]
    [InlineData("root/a", "a")]
    [InlineData("root/a/deep", "deep")]
    [InlineData("root/b/deep", null)]
    [InlineData("root/a/", null)]
    [InlineData("root//a", null)]
    [InlineData("roo", null)]
    [InlineData("root/a/deeper", null)]
    [InlineData("", null)]
    public void Paths_name_one_object_per_step_and_an_empty_step_matches_nothing(string path, string? found)
    {
        SceneObject? root = null;
        SceneHarness.Create(s =>
        {
            root = s.CreateObject("root");
            var a = s.CreateObject("a", root);
            s.CreateObject("b", root);
            s.CreateObject("deep", a);
        });
        Assert.Equal(found, root!.Scene.Find(path)?.Name);
        // The same path is tried relative to root: "root/a/" becomes "a/" and "root//a" becomes
        // "/a", and both must still find nothing.
        if (path.StartsWith("root/", StringComparison.Ordinal))
            Assert.Equal(found, root.Transform.Find(path["root/".Length..])?.SceneObject.Name);
    }

    [Fact]
    public void World_transforms_compose_and_reparenting_keeps_the_world_pose()
    {
        SceneObject? p = null, c = null;
        SceneHarness.Create(s =>
        {
            p = s.CreateObject("p");
            c = s.CreateObject("c", p);
        });
        p!.Transform.LocalPosition = new Vector3(10, 0, 0);
        p.Transform.LocalRotation = MathUtil.Euler(0, 90, 0);
        p.Transform.LocalScale = new Vector3(2);
        c!.Transform.LocalPosition = new Vector3(0, 0, 1);
        AssertNear(new Vector3(12, 0, 0), c.Transform.Position); // +Z turned 90° is +X, scaled by 2
        // Detaching rewrites the local values to hold the world pose: the local scale goes from 1
        // to 2 because the parent no longer supplies that factor.
        c.Transform.SetParent(null);
        AssertNear(new Vector3(12, 0, 0), c.Transform.Position);
        AssertNear(new Vector3(2, 2, 2), c.Transform.LocalScale);
        Assert.Throws<ArgumentException>(() => c.Tag = "NotRegistered");
    }

    /// <summary>
    /// Rotation leaves rounding errors, so vectors match when they lie less than 0.0001 apart.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
