namespace Hexstead.Desktop.Platform;

/// <summary>Where saves live: the explicit folder, else $XDG_DATA_HOME/Hexstead, else ~/.local/share/Hexstead.</summary>
public static class SaveDirectory
{
    public static string Resolve(string? explicitDir, Func<string, string?> env, string home)
    {
        if (!string.IsNullOrWhiteSpace(explicitDir)) return Path.GetFullPath(explicitDir);
        var xdg = env("XDG_DATA_HOME");
        // The XDG rules say a relative value is invalid and must be ignored.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "Hexstead");
        return Path.Combine(home, ".local", "share", "Hexstead");
    }

    public static string ResolveForThisUser(string? explicitDir) =>
        Resolve(explicitDir, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
}
