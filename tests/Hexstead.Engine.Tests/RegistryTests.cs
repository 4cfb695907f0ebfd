/*
 * Checks what a scene reports about its components and objects while these are enabled,
 * deactivated, re-parented, retagged or destroyed. Each test captures objects in the harness
 * callback, changes one thing and asks the scene again. Most changes show in the next answer
 * without a frame in between; destruction needs a frame to run first. Results come in registration
 * order, which a component keeps while it is switched off and on again.
 */
using Hexstead.Engine;
using Hexstead.Testing;

namespace Hexstead.Engine.Tests;

/// <summary>The scene's registries follow enabling, activation, re-parenting and destruction, and keep update order.</summary>
public class RegistryTests
{
    /// <summary>
    /// Writes its object's name on each update, so the shared log shows both who was updated and in
    /// which order.
    /// </summary>
    private sealed class Ticker : Component
    {
        public List<string> Log { get; set; } = [];
        protected internal override void Update() => Log.Add(Name);
    }

    /// <summary>
    /// Copies the names into a new list, so an answer taken earlier does not change along with the
    /// registry.
    /// </summary>
    private static List<string> Names(Scene s) => [.. EnumerateShapes(s).Select(r => r.Name)];

    private static IEnumerable<ShapeRenderer> EnumerateShapes(Scene s)
    {
        var list = s.Enabled<ShapeRenderer>();
        for (int i = 0; i < list.Count; i++) yield return list[i];
    }

    [Fact]
    public void EnabledShapesFollowEnableActivationReparentAndDestroy()
    {
        Scene scene = null!;
        SceneObject parent = null!, a = null!, b = null!, hidden = null!;
        var h = SceneHarness.Create(s =>
        {
            scene = s;
            parent = s.CreateObject("parent");
            a = s.CreateObject("a", parent);
            a.AddComponent<ShapeRenderer>();
            b = s.CreateObject("b");
            b.AddComponent<ShapeRenderer>();
            hidden = s.CreateObject("hidden");
            // Stays inactive throughout and carries no shape. It serves as a parent that switches
            // off whatever is put under it.
            hidden.SetActive(false);
        });
        Assert.Equal(["a", "b"], Names(scene));

        a.GetComponent<ShapeRenderer>()!.Enabled = false;
        Assert.Equal(["b"], Names(scene));
        a.GetComponent<ShapeRenderer>()!.Enabled = true;
        Assert.Equal(["a", "b"], Names(scene)); // registration order, not re-enable order

        parent.SetActive(false);
        // a's own component and object are untouched; it drops out because its parent is inactive.
        Assert.Equal(["b"], Names(scene));
        parent.SetActive(true);

        // The reverse route: b becomes inactive by moving under an inactive parent, and returns to
        // its old place in the order once it is a root again.
        b.Transform.SetParent(hidden.Transform);
        Assert.Equal(["a"], Names(scene));
        b.Transform.SetParent(null);
        Assert.Equal(["a", "b"], Names(scene));

        parent.Destroy();
        Assert.Equal(["a", "b"], Names(scene)); // destruction waits for the end of the frame
        h.RunFrames(1);
        Assert.Equal(["b"], Names(scene));
        // Four objects were created. Destroying the parent also removed its child a, while the
        // inactive one still counts.
        Assert.Equal(2, scene.ObjectCount); // b and hidden
    }

    [Fact]
    public void UpdatesKeepRegistrationOrderAcrossDisableAndSkipWhatADisabledPassTurnsOff()
    {
        var log = new List<string>();
        Ticker first = null!, second = null!;
        var h = SceneHarness.Create(s =>
        {
            first = s.CreateObject("first").AddComponent(new Ticker { Log = log });
            second = s.CreateObject("second").AddComponent(new Ticker { Log = log });
        });
        // Lets both components update once, so the disabling below acts on entries already in use.
        h.RunFrames(1);
        first.Enabled = false;
        // Switched off and on between two frames, it must still update before "second" rather than
        // go to the end.
        first.Enabled = true;
        log.Clear();
        h.RunFrames(1);
        Assert.Equal(["first", "second"], log);

        second.SceneObject.SetActive(false);
        log.Clear();
        h.RunFrames(1);
        Assert.Equal(["first"], log);
    }

    [Fact]
    public void TaggedObjectsAreFoundUntilRetaggedOrDestroyed()
    {
        Scene scene = null!;
        SceneObject x = null!, y = null!;
        var h = SceneHarness.Create(s =>
        {
            scene = s;
            // Registers the tag through the host; other tests pass their tags to the harness
            // instead.
            s.Host.Tags.Register("Enemy");
            x = s.CreateObject("x");
            x.Tag = "Enemy";
            y = s.CreateObject("y");
            y.Tag = "Enemy";
        });
        Assert.Equal([x, y], scene.ObjectsWithTag("Enemy"));
        x.SetActive(false);
        // x comes first in order but is inactive, so the search skips it and gives y.
        Assert.Same(y, scene.FindWithTag("Enemy"));
        y.Tag = SceneObject.Untagged;
        // y gave up the tag at once, and x, which still has it, is inactive.
        Assert.Null(scene.FindWithTag("Enemy"));
        x.Destroy();
        h.RunFrames(1);
        Assert.Empty(scene.ObjectsWithTag("Enemy"));
    }

    /// <summary>
    /// Covers the ways a type can match a question: by being the class itself, by deriving from it,
    /// and by sharing only an interface. OtherMarked must answer to IMarked but not to Marked.
    /// </summary>
    private interface IMarked { }
    private class Marked : Component, IMarked { }
    private sealed class MarkedLater : Marked { }
    private sealed class OtherMarked : Component, IMarked { }

    [Fact]
    public void CollectEnabledFindsSubtypesAndInterfacesInRegistrationOrderAndSeesTypesAddedLater()
    {
        Scene scene = null!;
        SceneObject a = null!, b = null!, c = null!;
        SceneHarness.Create(s =>
        {
            scene = s;
            a = s.CreateObject("a");
            a.AddComponent<Marked>();
            b = s.CreateObject("b");
            b.AddComponent<OtherMarked>();
            c = s.CreateObject("c");
            c.AddComponent<Marked>();
        });
        List<string> Collect<T>() where T : class
        {
            var list = new List<T>();
            scene.CollectEnabled(list);
            // T is only known to be a class or interface type, and C# allows no direct cast from
            // it to Component, hence the step through object.
            return [.. list.Select(x => ((Component)(object)x).SceneObject.Name)];
        }

        Assert.Equal(["a", "b", "c"], Collect<IMarked>());
        Assert.Equal(["a", "c"], Collect<Marked>());

        // A type registered after the first question is found by the next one.
        var d = scene.CreateObject("d");
        // Both questions have already been asked without this type being present. An answer
        // remembered per question must therefore be extended, or d would be missing from both
        // lists.
        d.AddComponent<MarkedLater>();
        Assert.Equal(["a", "b", "c", "d"], Collect<IMarked>());
        Assert.Equal(["a", "c", "d"], Collect<Marked>());

        // Disabled components and those on inactive objects are left out.
        b.GetComponent<OtherMarked>()!.Enabled = false;
        c.SetActive(false);
        // b drops out through its own flag and c through its object, which leaves a and the later
        // d.
        Assert.Equal(["a", "d"], Collect<IMarked>());
    }
}
