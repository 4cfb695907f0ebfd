using System.Diagnostics;

namespace Hexstead.Testing;

/// <summary>
/// A small file system of its own (tmpfs) mounted for a test, to run out of space for real: a write that does not
/// fit fails with ENOSPC exactly as on a full disk. Mounting needs root.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    public SmallDisk(string size = "64k")
    {
        Folder = Path.Combine(Path.GetTempPath(), "hexstead-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Run("mount", "-t", "tmpfs", "-o", $"size={size}", "tmpfs", Folder);
    }

    /// <summary>A disk with no room left and an empty regular file on it: writing to it (or through a symlink to it) fails.</summary>
    public static SmallDisk Full()
    {
        var disk = new SmallDisk();
        File.WriteAllBytes(disk.FullFile, []);
        disk.FillLeaving(0);
        return disk;
    }

    /// <summary>The mounted folder.</summary>
    public string Folder { get; }

    /// <summary>The empty file of a <see cref="Full"/> disk.</summary>
    public string FullFile => Path.Combine(Folder, "full");

    /// <summary>Fills the disk with one file until about <paramref name="bytes"/> are left.</summary>
    public void FillLeaving(long bytes)
    {
        long free = new DriveInfo(Folder).AvailableFreeSpace;
        try
        {
            using var filler = new FileStream(Path.Combine(Folder, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, 1);
            filler.Write(new byte[Math.Max(0, free - bytes) + (bytes == 0 ? 4096 : 0)]);
        }
        catch (IOException)
        {
            // Full, as asked.
        }
    }

    /// <summary>Gives the filler's room back.</summary>
    public void Unfill() => File.Delete(Path.Combine(Folder, "filler"));

    public void Dispose()
    {
        Run("umount", Folder);
        Directory.Delete(Folder);
    }

    private static void Run(string command, params string[] args)
    {
        using var p = Process.Start(new ProcessStartInfo(command, args) { UseShellExecute = false })!;
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{command} {string.Join(' ', args)} failed with status {p.ExitCode}");
    }
}
