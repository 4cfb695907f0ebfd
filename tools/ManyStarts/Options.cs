/*
 * Turns the command line into one Options record. Parse starts from the defaults and goes through
 * the arguments left to right, copying the record with each new value, so the last of a repeated
 * option wins. At the first bad argument it writes a message with the reason and returns null,
 * which Program turns into exit code 2.
 */
using System.Globalization;

namespace Hexstead.ManyStarts;

/// <summary>What to play: how many seeds of each profile (fast, human, neglect), for how long, how many at once, and where the report goes.</summary>
internal sealed record Options(int FastSeeds, double FastSeconds, int HumanSeeds, double HumanSeconds, int NeglectSeeds,
    double NeglectSeconds, int FirstSeed, int Jobs, string Out, string? PacingDoc, bool NoBuild, bool ReportOnly)
{
    public const string Usage = """
        usage: dotnet run -c Release --project tools/ManyStarts -- [options]
          --fast N          seeds played by the fast bot (default 7)
          --fast-seconds S  game seconds of each fast game (default 14400)
          --human N         seeds played by the human profile (default 3)
          --human-seconds S game seconds of each human game (default 21600)
          --neglect N       seeds played by the bot that neglects the town's defence (default 3)
          --neglect-seconds S game seconds of each neglect game (default 14400)
          --first-seed N    seeds are N, N+1, ... (default 1)
          --jobs J          games played at once (default 7)
          --out DIR         report folder (default /tmp/hexstead-many-starts)
          --pacing-doc FILE rewrite the generated tables of this PACING.md
          --no-build        play the Release build as it is
          --report-only     play nothing: write the report again from the games already in --out
        """;

    public static Options? Parse(string[] args, TextWriter error)
    {
        // The values are positional and repeated as text in Usage, so a changed default has to be
        // changed in both places.
        var o = new Options(7, 14400, 3, 21600, 3, 14400, 1, 7, "/tmp/hexstead-many-starts", null, false, false);
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            if (a == "--no-build") { o = o with { NoBuild = true }; continue; }
            if (a == "--report-only") { o = o with { ReportOnly = true }; continue; }
            // Every option but the two switches above takes a value, so an unknown option in last
            // place is reported as lacking one.
            if (i + 1 >= args.Length) { error.WriteLine($"many-starts: {a} needs a value\n{Usage}"); return null; }
            // Moves past the value so that the loop doesn't read it as an option.
            string v = args[++i];
            bool ok = true;
            switch (a)
            {
                case "--fast": ok = Int(v, out int fast); o = o with { FastSeeds = fast }; break;
                case "--fast-seconds": ok = Num(v, out double fs); o = o with { FastSeconds = fs }; break;
                case "--human": ok = Int(v, out int human); o = o with { HumanSeeds = human }; break;
                case "--human-seconds": ok = Num(v, out double hs); o = o with { HumanSeconds = hs }; break;
                case "--neglect": ok = Int(v, out int neglect); o = o with { NeglectSeeds = neglect }; break;
                case "--neglect-seconds": ok = Num(v, out double ns); o = o with { NeglectSeconds = ns }; break;
                case "--first-seed": ok = Int(v, out int first); o = o with { FirstSeed = first }; break;
                // Jobs becomes the semaphore's count in Player, where 0 would let no game start.
                // Math.Max only matters until the check below turns 0 away.
                case "--jobs": ok = Int(v, out int jobs) && jobs > 0; o = o with { Jobs = Math.Max(1, jobs) }; break;
                case "--out": o = o with { Out = Path.GetFullPath(v) }; break;
                case "--pacing-doc": o = o with { PacingDoc = Path.GetFullPath(v) }; break;
                default: error.WriteLine($"many-starts: unknown option {a}\n{Usage}"); return null;
            }
            if (!ok) { error.WriteLine($"many-starts: bad value for {a}: {v}"); return null; }
        }
        return o;
    }

    /// <summary>
    /// Zero passes, so "--fast 0" leaves that profile out; "-1" parses but fails the range test.
    /// </summary>
    private static bool Int(string v, out int n) => int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out n) && n >= 0;

    /// <summary>
    /// Zero fails here, and so does "NaN", as no comparison with it is true.
    /// </summary>
    private static bool Num(string v, out double n) => double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out n) && n > 0;
}
