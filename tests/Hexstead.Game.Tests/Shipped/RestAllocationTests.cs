using Hexstead.Engine;

namespace Hexstead.Game.Tests.Shipped;

/// <summary>
/// The shipped full world at rest (the benchmark save: every tile open, the four workers hired, between waves): once
/// the first blows, walks, deliveries and pickups have made their labels, tokens and routine bodies, its frames make no
/// garbage. Autosaves are left out: they write the whole record as text, a few times a minute by design.
/// </summary>
public sealed class RestAllocationTests
{
    private static readonly string FullWorld = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "bench-saves", "full-world.json"));

    [Fact]
    public void Steady_frames_of_the_full_world_at_rest_allocate_nothing()
    {
        using var g = GameHarness.Start(o =>
        {
            o.InMemory = true;
            o.AutoSavePeriod_s = 1e6f;
            o.Prepare = p => p.SetString("_playerSave", FullWorld);
        });
        g.RunUntilStarted();
        Assert.True(g.Data.IsAllWorldUnlocked);
        var workers = g.Scene.FindAll<Worker>();
        Assert.Equal(4, workers.Count);

        g.RunFrames(WarmUp);
        var bags = workers.Select(w => w.Bag.Res_0_StoredCount + w.Bag.Res_1_StoredCount).ToList();
        long before = GC.GetAllocatedBytesForCurrentThread();
        g.RunFrames(Frames);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The workers were busy meanwhile: walking, striking and delivering.
        Assert.NotEqual(bags, workers.Select(w => w.Bag.Res_0_StoredCount + w.Bag.Res_1_StoredCount).ToList());
        Assert.Equal(0, allocated);
    }

    private const int WarmUp = 60 * 60;
    private const int Frames = 60 * 20;
}
