/*
 * Tests the pool of resource tokens that fly from one transform to another. The pool makes its
 * tokens once in Start; each FlyRes call then launches them one after another, 0.1 s apart, on a
 * jump of 0.5 s that ends with the token hidden at the destination. Make builds a scene with a
 * pool and two endpoints, and the tests step the clock in 0.01 s frames to look at tokens in
 * mid-flight. The pool size and token factory must be set before the first frame, since that is
 * when Start uses them.
 */
using System.Numerics;
using Hexstead.Engine;
using Hexstead.Game.Tests.Core;
using Hexstead.Testing;

namespace Hexstead.Game.Tests.Fx;

public class FlyResPoolTests : ChannelTestBase
{
    private sealed class Fixture
    {
        public SceneHarness H = null!;
        public FlyResPool Pool = null!;
        public Transform From = null!, To = null!;
        public int Built;
    }

    /// <summary>
    /// The pool stands at (50, 0, 50), far from both endpoints, so a token that never left the pool
    /// cannot pass for one that has landed.
    /// </summary>
    private static Fixture Make(int size)
    {
        var f = new Fixture();
        f.H = SceneHarness.Create(scene =>
        {
            var obj = scene.CreateObject("Pool");
            obj.Transform.Position = new Vector3(50, 0, 50);
            f.Pool = obj.AddComponent<FlyResPool>();
            f.Pool.FlyResPoolSize = size;
            var look = FlyResTokens.Prefab(scene, ResType.Wood);
            // Wraps the real factory to count its calls, which lets a test tell reused tokens from
            // newly built ones.
            f.Pool.ResPrefab = parent => { f.Built++; return look(parent); };
            f.From = scene.CreateObject("From").Transform;
            f.From.Position = new Vector3(0, 1, 0);
            f.To = scene.CreateObject("To").Transform;
            f.To.Position = new Vector3(6, 1, 0);
        }, frameTime: 0.01f);
        f.H.RunFrames(1); // Start makes the tokens
        return f;
    }

    private static int Active(Fixture f) => f.Pool.ResPool.Count(t => t.SceneObject.ActiveSelf);

    [Fact]
    public void Start_makes_the_tokens_as_inactive_children()
    {
        var f = Make(4);
        Assert.Equal(4, f.Pool.ResPool.Count);
        Assert.All(f.Pool.ResPool, t => Assert.Same(f.Pool.Transform, t.Parent));
        Assert.Equal(0, Active(f));
    }

    [Fact]
    public void A_burst_launches_every_token_a_tenth_apart_and_each_lands_hidden_at_the_destination()
    {
        var f = Make(3);
        f.Pool.FlyRes(f.From, f.To);
        Assert.Equal(0, Active(f)); // the first token goes at the end of the frame
        f.H.RunFrames(1);
        Assert.Equal(1, Active(f));
        var first = f.Pool.ResPool[0];
        Assert.True(first.LocalScale.X < 0.1f, "tokens pop up from scale 0");

        f.H.RunSeconds(0.105f);
        Assert.Equal(2, Active(f));
        // Both endpoints are at height 1, so a height above 2 can only come from the hop.
        Assert.True(first.Position.Y > 2, $"the token hops (height {first.Position.Y})");
        Assert.True(first.LocalScale.X > 0.5f);

        f.H.RunSeconds(0.11f);
        Assert.Equal(3, Active(f));
        // About 0.52 s have now passed since the burst began, just beyond the first token's
        // flight, while the later two are still on their way.
        f.H.RunSeconds(0.3f); // the first token's 0.5 s jump is over
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.Equal(f.To.Position, first.Position);
        Assert.Equal(Vector3.Zero, first.LocalScale);

        f.H.RunSeconds(0.25f); // 3 × 0.1 s + 0.5 s in all
        Assert.Equal(0, Active(f));
        Assert.All(f.Pool.ResPool, t => Assert.Equal(f.To.Position, t.Position));
    }

    [Fact]
    public void A_moving_destination_is_read_when_each_token_is_launched()
    {
        var f = Make(2);
        // Vector3 is a value type, so this keeps the old position when the destination is moved
        // below.
        var firstAim = f.To.Position;
        f.Pool.FlyRes(f.From, f.To);
        // Two frames are enough to launch the first token but far short of the 0.1 s before the
        // second, so the move falls between the two launches.
        f.H.RunFrames(2);
        var secondAim = new Vector3(-4, 1, 9);
        f.To.Position = secondAim;
        f.H.RunSeconds(1);
        Assert.Equal(firstAim, f.Pool.ResPool[0].Position);
        Assert.Equal(secondAim, f.Pool.ResPool[1].Position);
    }

    [Fact]
    public void Two_bursts_close_together_reuse_the_same_tokens()
    {
        var f = Make(3);
        int objects = f.H.Scene.ObjectCount;
        var tokens = f.Pool.ResPool.ToList();
        f.Pool.FlyRes(f.From, f.To);
        // At 0.05 s the first token is in flight and the second has not been launched, so the next
        // burst overlaps this one.
        f.H.RunSeconds(0.05f);
        var otherTo = f.H.Scene.CreateObject("Other").Transform;
        otherTo.Position = new Vector3(0, 1, -8);
        // Counts the destination just created, so any further rise in the object count would mean
        // the pool had built something.
        objects++;
        f.Pool.FlyRes(f.From, otherTo);
        f.H.RunSeconds(0.1f);
        Assert.Equal(objects, f.H.Scene.ObjectCount);
        f.H.RunSeconds(1.2f);
        Assert.Equal(tokens, f.Pool.ResPool);
        Assert.Equal(3, f.Built);
        Assert.Equal(2, f.Pool.Bursts);
        Assert.Equal(objects, f.H.Scene.ObjectCount);
        Assert.Equal(0, Active(f));
        // The later burst took every token over, so all of them end at its destination.
        Assert.All(f.Pool.ResPool, t => Assert.Equal(otherTo.Position, t.Position));
    }

    [Fact]
    public void An_empty_pool_only_waits_a_frame()
    {
        var f = Make(0);
        f.Pool.FlyRes(f.From, f.To);
        // Read before any frame runs: even with no tokens the burst starts one routine, which ends
        // after a single frame.
        int routines = f.H.Scene.Routines.Count;
        Assert.Equal(1, routines);
        f.H.RunFrames(1);
        Assert.Equal(0, f.H.Scene.Routines.Count);
        Assert.Equal(0, f.Built);
    }

    [Fact]
    public void Disabling_the_pool_stops_its_tokens_in_flight()
    {
        var f = Make(2);
        f.Pool.FlyRes(f.From, f.To);
        // At 0.15 s the first token is well inside its 0.5 s jump, so there is a running tween to
        // stop.
        f.H.RunSeconds(0.15f);
        var first = f.Pool.ResPool[0];
        Assert.True(f.H.Scene.Tweens.IsTweening(first));
        f.Pool.Enabled = false;
        Assert.False(f.H.Scene.Tweens.IsTweening(first));
        var stoppedAt = first.Position;
        f.H.RunSeconds(1);
        // A whole second is longer than the rest of the jump, so a tween that had survived would
        // have moved the token by now.
        Assert.Equal(stoppedAt, first.Position);
    }
}
