using Hexstead.Desktop.CommandLine;
using Hexstead.Desktop.Shell;
using Hexstead.Engine;
using Hexstead.Game;

namespace Hexstead.Bench;

/// <summary>`render [--msaa] [--size WxH] [--game-only] [--enemies N] [--screenshot FILE.png]`: the render benchmark (see <see cref="RenderBenchmark"/>).</summary>
public static class RenderCommand
{
    public static int Run(string[] args)
    {
        bool msaa = false, gameOnly = false;
        int width = DesktopShell.DefaultWidth, height = DesktopShell.DefaultHeight;
        string? screenshot = null;
        int? enemies = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--msaa": msaa = true; break;
                case "--no-msaa": msaa = false; break;
                case "--screenshot" when i + 1 < args.Length: screenshot = args[++i]; break;
                case "--game-only": gameOnly = true; break;
                case "--enemies" when i + 1 < args.Length && int.TryParse(args[i + 1], out int n) && n > 0: enemies = n; i++; break;
                case "--size" when i + 1 < args.Length && TryParseSize(args[i + 1], out width, out height): i++; break;
                default:
                    Console.Error.WriteLine($"render: unknown option '{args[i]}' ({Usage})");
                    return 2;
            }
        }
        return RenderBenchmark.Run(msaa, screenshot, width, height, gameOnly, enemies);
    }

    private const string Usage = "render [--msaa] [--size WxH] [--game-only] [--enemies N] [--screenshot FILE.png]";

    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x');
        return parts.Length == 2 && int.TryParse(parts[0], out width) && int.TryParse(parts[1], out height) && width >= 64 && height >= 64;
    }
}

/// <summary>
/// `play STATE [game options]`: the game in its window (or headless with --headless) on a bench state, with the wave
/// table the state needs, so the stress wave is played as it is measured. The state's record is written into the save
/// folder (--save-dir, else a new temporary folder) before the game starts.
/// </summary>
public static class PlayCommand
{
    public static int Run(string[] args)
    {
        if (args.Length == 0 || !BenchStates.All.Contains(args[0]))
        {
            Console.Error.WriteLine($"play: name a bench state: {string.Join(", ", BenchStates.All)}");
            return 2;
        }
        var parsed = OptionsParser.Parse(args[1..]);
        if (!parsed.Ok)
        {
            Console.Error.WriteLine($"play: {parsed.Error}");
            return 2;
        }
        var o = parsed.Options!;
        var dir = o.SaveDir ?? Directory.CreateTempSubdirectory("hexstead-play-").FullName;
        Console.WriteLine($"play: {args[0]} in {dir}");
        return HexsteadGame.Launch(app =>
        {
            var game = (HexsteadGame)app;
            var record = BenchStates.Prepare(args[0], game);
            var prefs = PreferencesStore.Open(dir, new LogChannel());
            prefs.SetString(game.DataSO.PlayerPrefsID, record);
            prefs.Save();
            return new DesktopShell(o with { SaveDir = dir }, game).Run();
        });
    }
}
