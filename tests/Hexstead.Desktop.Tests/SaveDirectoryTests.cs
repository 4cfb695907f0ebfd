/*
 * Checks the order in which SaveDirectory.Resolve picks the save folder; an explicit folder is
 * used as it is, the others get Hexstead appended.
 */
using Hexstead.Desktop.Platform;

namespace Hexstead.Desktop.Tests;

public class SaveDirectoryTests
{
    [Theory]
    [InlineData("/explicit", "/xdg", "/explicit")]
    [InlineData(null, "/xdg", "/xdg/Hexstead")]
    [InlineData(null, "", "/home/u/.local/share/Hexstead")]
    [InlineData(null, null, "/home/u/.local/share/Hexstead")]
    [InlineData(null, "relative/dir", "/home/u/.local/share/Hexstead")] // XDG: relative values are ignored
    public void Resolves_in_order_explicit_xdg_home(string? explicitDir, string? xdg, string expected)
    {
        // Environment and home are passed in, so the machine's own settings don't matter.
        var dir = SaveDirectory.Resolve(explicitDir, name => name == "XDG_DATA_HOME" ? xdg : null, "/home/u");
        Assert.Equal(expected, dir);
    }
}
