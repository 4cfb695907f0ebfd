/*
 * Round-trips a recording through a temporary file. A seeded generator builds 500 frames, a
 * ReplayWriter stores them with a check after each block of 125, and a ReplayReader hands the
 * records back in file order for comparison. The writer is disposed before the reader opens the
 * same path. The second test needs no file: it pins which member name StateMembers reports when
 * compared with a set of stored hashes.
 */
using System.Numerics;

namespace Hexstead.Engine.Tests;

/// <summary>What the replay file keeps comes back exactly: every field of every frame, and the checks' members.</summary>
public sealed class ReplayFileTests : IDisposable
{
    private readonly string path = Path.Combine(Path.GetTempPath(), "hexstead-replayfile-" + Guid.NewGuid().ToString("N") + ReplayFile.Extension);

    /// <summary>
    /// xUnit builds and disposes one instance per test, so each has its own path. File.Delete
    /// accepts a missing file, which the test that writes none relies on.
    /// </summary>
    public void Dispose() => File.Delete(path);

    [Fact]
    public void Frames_and_checks_read_back_as_written_with_edges_keys_and_removed_members()
    {
        // The fixed seed repeats the same frames on each run, so a failure can be reproduced.
        var rng = new Random(3);
        var frames = new List<ReplayFrame>();
        for (int i = 0; i < 500; i++)
        {
            // Long runs of unchanged fields, then changes of one field or several at once.
            var last = frames.Count > 0 ? frames[^1] : new ReplayFrame(1 / 60.0, default, false, true);
            var input = last.Input;
            double delta = last.Delta;
            bool background = last.Background, reachable = last.Reachable;
            if (rng.Next(4) == 0) delta = rng.NextDouble() / 20;
            if (rng.Next(5) == 0) input = input with { Pointer = new Vector2(rng.NextSingle() * 1280, rng.NextSingle() * 720), PointerDown = rng.Next(2) == 0, PointerPressed = rng.Next(2) == 0, PointerReleased = rng.Next(3) == 0 };
            // The shift sets a single bit from 0 to 63, so the top bit of the mask can occur too.
            if (rng.Next(7) == 0) input = input with { KeysDown = (ulong)rng.NextInt64(), KeysPressed = 1UL << rng.Next(64) };
            if (rng.Next(9) == 0) input = input with { Wheel = rng.NextSingle() - 0.5f, Stick = new Vector2(rng.NextSingle(), -rng.NextSingle()), Screen = new Vector2(800 + rng.Next(800), 600 + rng.Next(400)) };
            if (rng.Next(30) == 0) background = !background;
            if (rng.Next(30) == 0) reachable = !reachable;
            frames.Add(new ReplayFrame(delta, input, background, reachable));
        }
        var header = new ReplayHeader { Version = "1.2.3", Content = "abc", Seed = -9, Dev = true, Reachable = true, Started = "now", Prefs = new Dictionary<string, string> { ["_playerSave"] = "{\"a\":1}", ["uiScale"] = "1.25" } };
        // Between neighbouring checks a member changes its hash, drops out, returns or first
        // appears. The last one has hash 0, which must still read back as present.
        var checks = new List<Dictionary<string, uint>>
        {
            new() { ["coins"] = 1, ["wood"] = 2, ["positions"] = 3 },
            new() { ["coins"] = 1, ["wood"] = 5, ["positions"] = 3 },
            new() { ["coins"] = 1, ["positions"] = 7 }, // wood no longer written
            new() { ["coins"] = 1, ["wood"] = 5, ["positions"] = 7, ["keys"] = 0 },
        };
        using (var w = new ReplayWriter(path, header))
        {
            for (int i = 0; i < frames.Count; i++)
            {
                w.WriteFrame(frames[i]);
                // True only for i = 124, 249, 374 and 499, so i / 125 below picks checks 0 to 3.
                if (i % 125 != 124) continue;
                var state = new StateMembers();
                foreach (var (name, hash) in checks[i / 125]) state.Add(name, hash);
                w.WriteCheck(state);
            }
        }

        using var r = ReplayReader.Open(path);
        // Record equality compares the dictionary by reference, so Prefs is taken from the header
        // read and its contents are compared on their own next.
        Assert.Equal(header with { Prefs = r.Header.Prefs }, r.Header);
        Assert.Equal(header.Prefs, r.Header.Prefs);
        var read = new List<ReplayFrame>();
        int check = 0;
        while (true)
        {
            var record = r.Next();
            if (record == ReplayReader.Record.End) break;
            if (record == ReplayReader.Record.Frame) read.Add(r.Frame);
            else
            {
                Assert.Equal(read.Count, r.CheckFrames);
                Assert.Equal(checks[check++], r.CheckState);
            }
        }
        // The asserts in the loop run only when a check is met, so this count catches checks that
        // were lost.
        Assert.Equal(4, check);
        Assert.Equal(frames, read);
    }

    [Fact]
    public void A_state_names_its_first_member_that_differs_or_is_missing()
    {
        var state = new StateMembers();
        state.Add("a", "x"u8);
        state.Add("b", "y"u8);
        var same = state.Members.ToDictionary(m => m.Name, m => m.Hash);
        Assert.Null(state.FirstDifference(same));
        Assert.Equal("b", state.FirstDifference(new Dictionary<string, uint>(same) { ["b"] = 0 }));
        // Here "b" matches and "a" is absent from the given set; below, "c" is absent from the
        // state. Both directions count as a difference.
        Assert.Equal("a", state.FirstDifference(new Dictionary<string, uint> { ["b"] = same["b"] }));
        Assert.Equal("c", state.FirstDifference(new Dictionary<string, uint>(same) { ["c"] = 1 }));
    }
}
