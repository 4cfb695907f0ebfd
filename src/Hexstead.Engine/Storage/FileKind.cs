using System.Runtime.InteropServices;

namespace Hexstead.Engine;

/// <summary>What stands at a path, by the file system's own type (a FIFO, a device and an empty file all report length 0).</summary>
public enum FileKindOf { Missing, Regular, Folder, Other }

/// <summary>
/// Looks at a path without opening it. A FIFO opened for reading or writing waits for its other end, and a device
/// reads or writes without end, so a file of the save folder is opened only when this says it is regular.
/// </summary>
public static class FileKind
{
    /// <summary>The kind of what <paramref name="path"/> names; a symlink counts as what it finally points to (a dangling one as missing).</summary>
    public static FileKindOf Of(string path)
    {
        if (System.IO.Directory.Exists(path)) return FileKindOf.Folder;
        if (!File.Exists(path)) return FileKindOf.Missing;
        if (OperatingSystem.IsWindows()) return FileKindOf.Regular;
        return ModeOf(path) is int mode && (mode & TypeMask) == RegularType ? FileKindOf.Regular : FileKindOf.Other;
    }

    /// <summary>Whether anything at all stands at <paramref name="path"/>, a dangling symlink included.</summary>
    public static bool Exists(string path) =>
        File.Exists(path) || System.IO.Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;

    /// <summary>
    /// Renames what stands at <paramref name="path"/> (the link itself, not its target) to
    /// <c>&lt;path&gt;.aside-&lt;stamp&gt;</c>; answers the new name, or null when it could not be moved.
    /// </summary>
    public static string? MoveAside(string path, DateTimeOffset now)
    {
        string aside = $"{path}.aside-{now:yyyyMMdd-HHmmss-fff}";
        try
        {
            if (System.IO.Directory.Exists(path) && new DirectoryInfo(path).LinkTarget is null) System.IO.Directory.Move(path, aside);
            else File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Makes sure <paramref name="path"/> is a regular file or nothing before the game opens it: anything else is
    /// moved aside. Answers one line for the log when something was moved (or could not be), else null;
    /// <paramref name="usable"/> says whether the path may now be opened.
    /// </summary>
    public static string? Clear(string path, DateTimeOffset now, out bool usable)
    {
        var kind = Of(path);
        usable = true;
        if (kind is FileKindOf.Regular) return null;
        if (kind is FileKindOf.Missing && !Exists(path)) return null;
        string what = kind switch { FileKindOf.Folder => "a folder", FileKindOf.Missing => "a symlink to nothing", _ => "not a regular file" };
        if (MoveAside(path, now) is { } aside) return $"{Path.GetFileName(path)} in {Path.GetDirectoryName(path)} was {what}; it was moved aside as {Path.GetFileName(aside)}.";
        usable = false;
        return $"{Path.GetFileName(path)} in {Path.GetDirectoryName(path)} is {what} and cannot be moved aside; it is skipped.";
    }

    private const int TypeMask = 0xF000, RegularType = 0x8000;

    /// <summary>The file's mode bits through the runtime's own native shim (its status record starts Flags, Mode).</summary>
    private static int? ModeOf(string path)
    {
        var status = new byte[256];
        return Stat(path, status) == 0 ? BitConverter.ToInt32(status, 4) : null;
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] status);
}
