/*
 * Checks that a scene belongs to the thread that last claimed it through Host.Owner. One test
 * makes changes on a helper thread and expects them to throw until that thread claims the scene.
 * The other parks a worker inside a frame, using a component that blocks in Update, and expects a
 * claim from the test thread to throw until that frame is over.
 */
using System.Numerics;
using Hexstead.Testing;

namespace Hexstead.Engine.Tests;

/// <summary>One thread changes the scene at a time: a change from another fails where it is made (Debug builds, as tests run).</summary>
public class SceneOwnerTests
{
    private sealed class Gate : Component
    {
        public readonly ManualResetEventSlim Entered = new(), Release = new();

        protected internal override void Update()
        {
            Entered.Set();
            // The timeout lets the worker finish even if the test fails before it sets Release.
            Release.Wait(TimeSpan.FromSeconds(10));
        }
    }

    private static void OnOtherThread(Action action)
    {
        // An exception left unhandled on a plain thread would end the process, so it is carried
        // over and thrown again on the calling thread, where Assert.Throws can see it. Join
        // guarantees it is set before it is read.
        Exception? fault = null;
        var t = new Thread(() =>
        {
            try { action(); }
            catch (Exception e) { fault = e; }
        });
        t.Start();
        t.Join();
        if (fault is not null) throw fault;
    }

    [Fact]
    public void Changes_from_a_thread_that_has_not_claimed_the_scene_fail_and_a_claim_moves_the_scene_over()
    {
        SceneObject box = null!;
        var h = SceneHarness.Create(s => box = s.CreateObject("box"));
        var scene = h.Scene;
        Action[] changes =
        [
            () => box.Transform.Position = new Vector3(1, 0, 0),
            () => box.SetActive(false),
            () => box.AddComponent<ShapeRenderer>(),
            () => scene.CreateObject("more"),
            () => box.Destroy(),
            () => h.Host.Frame(1 / 60.0),
        ];
        foreach (var change in changes)
            Assert.Throws<InvalidOperationException>(() => OnOtherThread(change));
        // The refused SetActive(false) left no trace: the call threw before changing the state.
        Assert.True(box.ActiveSelf);

        // Claimed by the other thread, it may change the scene, and this thread may not until it claims it back.
        OnOtherThread(() =>
        {
            h.Host.Owner.Claim();
            box.Transform.Position = new Vector3(2, 0, 0);
            h.Host.Frame(1 / 60.0);
        });
        Assert.Throws<InvalidOperationException>(() => box.Transform.Position = Vector3.Zero);
        h.Host.Owner.Claim();
        box.Transform.Position = Vector3.Zero;
        h.RunFrames(1);
    }

    [Fact]
    public void The_scene_cannot_be_claimed_while_another_thread_runs_a_frame()
    {
        Gate gate = null!;
        var h = SceneHarness.Create(s => gate = s.CreateObject("gate").AddComponent<Gate>());
        h.Host.Owner.Claim();
        var worker = new Thread(() =>
        {
            h.Host.Owner.Claim();
            h.Host.Frame(1 / 60.0);
        });
        worker.Start();
        // Waits until the worker is inside Update. Claiming earlier could come before its frame
        // had begun and succeed.
        Assert.True(gate.Entered.Wait(TimeSpan.FromSeconds(10)));
        Assert.Throws<InvalidOperationException>(h.Host.Owner.Claim);
        gate.Release.Set();
        worker.Join();
        h.Host.Owner.Claim(); // the frame is over: the scene may come back
        Assert.Equal(Environment.CurrentManagedThreadId, h.Host.Owner.Thread);
    }
}
