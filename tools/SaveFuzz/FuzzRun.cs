using System.Diagnostics;
using CsCheck;
using Hexstead.Engine;
using Hexstead.Game;
using Hexstead.Game.Tests.Saves;
using Hexstead.Testing;

namespace Hexstead.SaveFuzz;

/// <summary>
/// Damages a real record (one the shipped scene played to, with the bot) for a number of seconds with random
/// edits, puts each through the load path and the write/re-read check, and every Nth through the shipped scene
/// for two seconds of play. Failures are shrunk by CsCheck to the fewest edits and printed with their seed.
/// </summary>
internal static class FuzzRun
{
    public static int Run(string[] args)
    {
        int seconds = Args.Int(args, "--seconds", 120);
        int sceneEvery = Args.Int(args, "--scene-every", 250);
        int fileEvery = Args.Int(args, "--file-every", 20);
        var (record, asset) = PlayedRecord();
        var files = new FileDamage(record, asset);
        long cases = 0, setAside = 0, repaired = 0, clean = 0, scenes = 0, lost = 0;
        var clock = Stopwatch.StartNew();
        var edits = Gen.Select(Gen.Int[0, JsonMutator.KindCount - 1], Gen.Int[0, int.MaxValue], Gen.Int[0, int.MaxValue],
            (k, where, what) => new JsonEdit((JsonEditKind)k, where, what)).Array[1, 6];
        try
        {
            edits.Sample(e =>
            {
                string text = JsonMutator.Apply(record, e);
                var outcome = RecordRoundTrip.Check(text, asset, out _);
                cases++;
                // Damage that keeps every value's type (numbers past their type, unreadable texts) must be repaired.
                if (outcome == RecordOutcome.SetAside && e.All(x => x.Kind is JsonEditKind.NumberPastType or JsonEditKind.BadText))
                {
                    lost++;
                    Console.WriteLine($"lost: {string.Join(", ", e)}");
                }
                if (outcome == RecordOutcome.SetAside) setAside++;
                else if (outcome == RecordOutcome.Repaired) repaired++;
                else clean++;
                if (cases % sceneEvery == 0)
                {
                    RunInScene(text);
                    scenes++;
                }
                if (cases % fileEvery == 0) files.Check(e[0].Where, e[0].What);
            }, time: seconds, threads: 1, writeLine: Console.WriteLine); // one thread: scenes share the static channels
        }
        catch (Exception e)
        {
            Console.WriteLine($"FAILED after {cases} cases: {e.Message}");
            Console.WriteLine($"{{\"cases\":{cases},\"setAside\":{setAside},\"repaired\":{repaired},\"clean\":{clean},\"savesLost\":{lost},\"sceneRuns\":{scenes},{files.Counts},\"crashes\":1}}");
            return 1;
        }
        finally
        {
            files.Dispose();
        }
        Console.WriteLine($"{{\"cases\":{cases},\"setAside\":{setAside},\"repaired\":{repaired},\"clean\":{clean},\"savesLost\":{lost},\"sceneRuns\":{scenes},{files.Counts},\"crashes\":0,\"seconds\":{clock.Elapsed.TotalSeconds:F0}}}");
        return lost + files.Lost == 0 ? 0 : 1;
    }

    /// <summary>A record the bot played to for three minutes in the shipped scene, and the asset that knows the map.</summary>
    private static (string Record, DataSO Asset) PlayedRecord()
    {
        var (host, game) = Start(null);
        host.Services.Log.MessageLogged += (m, _, s) => { if (s is LogSeverity.Error or LogSeverity.Exception) Console.WriteLine($"[{s}] {m}"); };
        var bot = new AutoPlayer();
        for (int f = 0; f < 180 * 60; f++)
        {
            bot.Step(host, 1f / 60f);
            host.Frame(1.0 / 60.0);
        }
        host.Services.RaiseApplicationPause(true);
        return (host.Prefs.GetString("_playerSave"), game.DataSO);
    }

    private static (GameHost Host, HexsteadGame Game) Start(string? stored)
    {
        StaticChannels.ClearAll(typeof(DataSO).Assembly); // the previous scene's subscribers go
        var services = new AppServices { Random = new GameRandom(12345) };
        var prefs = PreferencesStore.InMemory(services.Log);
        if (stored is not null) prefs.SetString("_playerSave", stored);
        var host = new GameHost(services, prefs);
        host.Input.ScreenSize = new System.Numerics.Vector2(1280, 720);
        var game = new HexsteadGame();
        host.LoadScene(game.BuildScene);
        return (host, game);
    }

    /// <summary>Two seconds of the shipped scene on the damaged text; no frame may throw and the save must read back clean.</summary>
    private static void RunInScene(string stored)
    {
        var (host, game) = Start(stored);
        for (int f = 0; f < 120; f++) host.Frame(1.0 / 60.0);
        if (host.Services.Faults.Faults.Count > 0) throw new RecordCheckException("a frame threw: " + host.Services.Faults.Faults[0].Summary);
        host.Services.RaiseApplicationPause(true);
        string saved = host.Prefs.HasKey("_playerSave") ? host.Prefs.GetString("_playerSave") : SaveJson.Write(game.DataSO.Data);
        if (RecordRoundTrip.Check(saved, game.DataSO, out _) != RecordOutcome.Clean) throw new RecordCheckException("the scene saved a record that needs repair");
    }
}
