using System.Diagnostics;

namespace Hexstead.Testing;

/// <summary>What a hostile save folder may hold at a file's name: a FIFO, a device (a symlink to /dev/null) or a folder.</summary>
public static class SpecialFile
{
    /// <summary>Makes <paramref name="kind"/> ("fifo", "device" or "folder") at <paramref name="path"/>, replacing a file there.</summary>
    public static void Make(string path, string kind)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.Delete(path);
        switch (kind)
        {
            case "fifo":
                using (var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!)
                {
                    p.WaitForExit();
                    if (p.ExitCode != 0) throw new InvalidOperationException($"mkfifo {path} failed");
                }
                break;
            case "folder":
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
            case "device":
                File.CreateSymbolicLink(path, "/dev/null");
                break;
            default:
                throw new ArgumentException($"no such kind: {kind}", nameof(kind));
        }
    }
}
