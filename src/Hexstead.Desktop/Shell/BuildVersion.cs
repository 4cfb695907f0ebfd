using System.Reflection;

namespace Hexstead.Desktop.Shell;

/// <summary>
/// The version of this build as players and bug reports see it: the release number (from a "vX.Y.Z" tag on the
/// commit built, else the project's) and the commit's first seven hex digits, "0.1.0+4dc3e56".
/// </summary>
public static class BuildVersion
{
    public static string Text { get; } = Read();

    private static string Read()
    {
        var asm = typeof(BuildVersion).Assembly;
        var info = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(info)) return asm.GetName().Version?.ToString(3) ?? "0.0.0";
        int plus = info.IndexOf('+');
        if (plus < 0) return info;
        var commit = info[(plus + 1)..];
        return info[..plus] + "+" + (commit.Length > 7 ? commit[..7] : commit);
    }
}
