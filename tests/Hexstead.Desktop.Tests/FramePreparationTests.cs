using System.Numerics;
using Hexstead.Desktop.Rendering;
using Hexstead.Engine;
using Hexstead.Testing;

namespace Hexstead.Desktop.Tests;

/// <summary>What drawing is given stands for the scene as it is: a preparation from an earlier frame or another scene is redone.</summary>
public class FramePreparationTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    private static (SceneHarness Harness, ShapeRenderer Box) Build()
    {
        ShapeRenderer box = null!;
        var h = SceneHarness.Create(s =>
        {
            var cam = s.CreateObject("Camera").AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0, 10, -10);
            cam.Transform.LookAt(Vector3.Zero);
            box = s.CreateObject("Box").AddComponent<ShapeRenderer>();
        });
        h.Host.TrackShapeChanges = true;
        h.Scene.ShapeChanges.StartTracking();
        return (h, box);
    }

    private static Vector3 BoxAt(FramePreparation p) => Assert.Single(p.Opaque(ShapeKind.Box).ToArray()).Model.Translation;

    [Fact]
    public void A_preparation_made_after_the_frame_is_used_and_one_from_an_earlier_frame_or_scene_is_made_again()
    {
        var (h, box) = Build();
        var prep = new FramePreparation();
        h.Driver.With(FrameStage.Preparation, prep);
        h.RunFrames(1);
        long made = prep.Preparations;

        // Prepared after a frame, then a frame ran without its preparation (driven without the observer) and moved
        // the box: what drawing is given is prepared again, for the box where it is now.
        box.Transform.Position = new Vector3(2, 0, 1);
        h.Host.Frame(1 / 60.0);
        Assert.Equal(new Vector3(2, 0, 1), BoxAt(prep.For(h.Scene, Screen)));
        Assert.Equal(made + 1, prep.Preparations);

        // Prepared by the frame just run (as on the update thread): drawing takes it as it is.
        box.Transform.Position = new Vector3(4, 0, 0);
        h.RunFrames(1);
        Assert.Equal(new Vector3(4, 0, 0), BoxAt(prep.For(h.Scene, Screen)));
        Assert.Equal(made + 2, prep.Preparations);

        // Another scene on the same frame count: prepared for it, not the old one.
        var other = new Scene(h.Host);
        var cam = other.CreateObject("Camera").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 10, -10);
        cam.Transform.LookAt(Vector3.Zero);
        h.RunFrames(1);
        Assert.True(prep.For(other, Screen).HasWorld);
        Assert.Empty(prep.Opaque(ShapeKind.Box).ToArray());
        Assert.Equal(made + 4, prep.Preparations);
    }

    [Fact]
    public void Preparing_reads_the_scene_and_leaves_its_published_changes_for_the_next_reader()
    {
        var (h, box) = Build();
        var first = new FramePreparation();
        var second = new FramePreparation();
        first.Prepare(h.Scene, Screen);
        box.Transform.Position = new Vector3(1, 0, 0);
        h.RunFrames(1);
        var published = h.Scene.ShapeChanges.Published.ToList();
        Assert.Equal([box], published);

        // Two drawing sides read the same frame: neither takes the changes from the other.
        first.Prepare(h.Scene, Screen);
        second.Prepare(h.Scene, Screen);
        Assert.Equal(published, h.Scene.ShapeChanges.Published);
        Assert.Equal(BoxAt(first), BoxAt(second));

        box.Transform.Position = new Vector3(3, 0, 0);
        h.RunFrames(1);
        first.Prepare(h.Scene, Screen);
        second.Prepare(h.Scene, Screen);
        Assert.Equal(new Vector3(3, 0, 0), BoxAt(first));
        Assert.Equal(new Vector3(3, 0, 0), BoxAt(second));
        Assert.Equal(1, first.Table.FullReads); // the frames after the first were read from their changes alone
    }
}
