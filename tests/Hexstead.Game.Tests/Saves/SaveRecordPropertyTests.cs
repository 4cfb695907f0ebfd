using CsCheck;
using Hexstead.Testing;
using Xunit.Abstractions;

namespace Hexstead.Game.Tests.Saves;

/// <summary>
/// Thousands of damaged copies of a real record through read, repair, write and re-read; the ones that needed
/// the most repair (and some set aside) then run in the shipped scene.
/// </summary>
public sealed class SaveRecordPropertyTests(ITestOutputHelper output)
{
    private const int Cases = 2000;

    // Edits that keep the text a record (numbers, lengths, missing members) come three times as often as the rest:
    // they are the ones that reach the repair rather than being set aside at once.
    private static readonly JsonEditKind[] KindWeights =
    [
        .. Enum.GetValues<JsonEditKind>(),
        JsonEditKind.ExtremeNumber, JsonEditKind.ExtremeNumber, JsonEditKind.ResizeArray, JsonEditKind.ResizeArray,
        JsonEditKind.DeleteMember, JsonEditKind.DeleteMember, JsonEditKind.HugeArray,
    ];

    /// <summary>One to four edits, anywhere; shrinks to fewer and smaller edits.</summary>
    public static readonly Gen<JsonEdit[]> Edits =
        Gen.Select(Gen.Int[0, KindWeights.Length - 1], Gen.Int[0, int.MaxValue], Gen.Int[0, int.MaxValue],
            (k, where, what) => new JsonEdit(KindWeights[k], where, what)).Array[1, 4];

    [Fact]
    public void Damaged_records_end_valid_or_set_aside_survive_a_write_and_a_re_read_and_the_worst_run_in_the_scene()
    {
        var played = PlayedGame.Get();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var outcomes = new RecordOutcome[Cases];
        var repairs = new int[Cases];
        var texts = new string[Cases];
        // Case i is generated from its own seed, so the cases are the same every run however the threads interleave.
        Parallel.For(0, Cases, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i =>
        {
            var edits = Edits.Generate(new PCG(20261224u + (uint)i, 11), null, out _);
            string text = JsonMutator.Apply(played.Record, edits);
            try
            {
                outcomes[i] = RecordRoundTrip.Check(text, played.Asset, out var repaired);
                repairs[i] = repaired.Count;
                texts[i] = text;
            }
            catch (Exception e)
            {
                throw new InvalidOperationException($"case {i} ({string.Join(", ", edits)}) failed: {e.Message}", e);
            }
        });
        var counts = outcomes.GroupBy(o => o).ToDictionary(g => g.Key, g => g.Count());
        var worst = Enumerable.Range(0, Cases).Where(i => outcomes[i] == RecordOutcome.Repaired).Select(i => (Repairs: repairs[i], Text: texts[i])).ToList();
        var setAside = Enumerable.Range(0, Cases).Where(i => outcomes[i] == RecordOutcome.SetAside && texts[i].Length > 1000).Select(i => texts[i]).ToList();
        // Both outcomes must really occur, or the damage is too weak (or too strong) to test anything.
        Assert.True(counts.GetValueOrDefault(RecordOutcome.Repaired) > Cases / 10, $"repaired {counts.GetValueOrDefault(RecordOutcome.Repaired)}");
        Assert.True(counts.GetValueOrDefault(RecordOutcome.SetAside) > Cases / 10, $"set aside {counts.GetValueOrDefault(RecordOutcome.SetAside)}");

        output.WriteLine($"{Cases} cases: {string.Join(", ", counts.Select(c => $"{c.Key} {c.Value}"))} in {clock.Elapsed.TotalSeconds:F1} s");
        var toScene = worst.OrderByDescending(w => w.Repairs).Take(24).Select(w => w.Text).Concat(setAside.Take(6));
        foreach (var text in toScene) RunInScene(text);
        output.WriteLine($"with the scene runs: {clock.Elapsed.TotalSeconds:F1} s");
    }

    /// <summary>Starts the shipped scene on the stored text, plays some seconds, saves, and reads the save back.</summary>
    private static void RunInScene(string stored)
    {
        using var g = GameHarness.Start(o => { o.InMemory = true; o.Prepare = p => p.SetString("_playerSave", stored); });
        g.RunSeconds(1); // any exception in a frame fails here
        g.BackgroundAndReturn();
        var saved = g.StoredSave ?? SaveJson.Write(g.Data);
        Assert.Equal(RecordOutcome.Clean, RecordRoundTrip.Check(saved, g.DataSO, out _));
    }
}
