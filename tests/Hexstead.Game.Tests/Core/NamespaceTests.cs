/*
 * Reads the game's sources as text and compares each namespace line with the name built from the
 * file's folder. Mismatches are collected first, so one failing run lists them all. The folder
 * names gathered on the way must then equal the global usings exactly, with neither side having
 * extras.
 */
using System.Text.RegularExpressions;

namespace Hexstead.Game.Tests.Core;

/// <summary>
/// The game's namespaces follow its folders (<c>buildings/</c> is <c>Hexstead.Game.Buildings</c>, <c>ui/kit/</c> is
/// <c>Hexstead.Game.UI.Kit</c>), and the one global usings file names every one of them, so a file is found where
/// its namespace says and every project sees a new folder's types.
/// </summary>
public sealed partial class NamespaceTests
{
    [Fact]
    public void Every_game_file_is_in_its_folders_namespace_and_every_namespace_is_a_global_using()
    {
        string game = Path.Combine(RepoRoot(), "src", "Hexstead.Game");
        var wrong = new List<string>();
        var folders = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            string rel = Path.GetRelativePath(game, Path.GetDirectoryName(file)!);
            // Build output holds generated sources that follow no folder rule.
            if (rel.Split(Path.DirectorySeparatorChar)[0] is "bin" or "obj") continue;
            if (Path.GetFileName(file) == "GameNamespaces.cs") continue;
            string expected = rel == "." ? "Hexstead.Game" : "Hexstead.Game." + string.Join('.', rel.Split(Path.DirectorySeparatorChar).Select(Segment));
            var m = NamespaceLine().Match(File.ReadAllText(file));
            if (!m.Success || m.Groups[1].Value != expected) wrong.Add($"{Path.GetRelativePath(game, file)}: {(m.Success ? m.Groups[1].Value : "none")}, not {expected}");
            // The root and Demo namespaces are not expected among the global usings, so adding a
            // using for either one makes the comparison below fail.
            if (rel != "." && expected != "Hexstead.Game.Demo") folders.Add(expected);
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));

        var usings = GlobalUsing().Matches(File.ReadAllText(Path.Combine(game, "GameNamespaces.cs"))).Select(x => x.Groups[1].Value).ToHashSet();
        Assert.Equal(folders, usings.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Only the first letter is raised by default, which would turn ui into Ui; such names need a
    /// case of their own.
    /// </summary>
    private static string Segment(string folder) => folder switch
    {
        "ui" => "UI",
        "fx" => "Fx",
        _ => char.ToUpperInvariant(folder[0]) + folder[1..],
    };

    /// <summary>
    /// Tests run from a build output folder, so the root is found by walking up until the solution
    /// file appears.
    /// </summary>
    private static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Hexstead.slnx"))) return d.FullName;
        throw new InvalidOperationException("the repository is not above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Matches only the form that ends in a semicolon at the start of a line; a namespace with
    /// braces is reported as none.
    /// </summary>
    [GeneratedRegex(@"^namespace ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [GeneratedRegex(@"^global using ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex GlobalUsing();
}
