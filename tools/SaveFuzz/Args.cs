/*
 * Reads command-line options by name and finds the repository root.
 */
namespace Hexstead.SaveFuzz;

internal static class Args
{
    public static string? Get(string[] args, string name)
    {
        // The first occurrence counts; a name in last place has no value and gives null.
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    public static int Int(string[] args, string name, int fallback) =>
        Get(args, name) is { } v && int.TryParse(v, System.Globalization.CultureInfo.InvariantCulture, out int n) ? n : fallback;

    /// <summary>The repository root: the nearest folder upwards holding the solution file.</summary>
    public static string RepoRoot()
    {
        // Starts at the program's own folder, so the working directory does not matter.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Hexstead.slnx"))) return d.FullName;
        throw new InvalidOperationException("run from inside the repository");
    }
}
