namespace Hexstead.Engine;

/// <summary>
/// What stands at the preferences path, looked at without opening it: a readable regular file (possibly
/// behind a symlink, then <see cref="Target"/> is the real file that reads and writes go to), nothing, or
/// something that must not be read (a folder, a FIFO or device, an empty file, a dangling or looping
/// symlink, a file larger than <see cref="MaxBytes"/>).
/// </summary>
internal readonly record struct PrefsFile(PrefsFileKind Kind, string Target, string? Problem)
{
    /// <summary>A preferences file larger than this is not a save of ours and is never read.</summary>
    public const long MaxBytes = 16L * 1024 * 1024;

    public static PrefsFile Examine(string path)
    {
        var info = new FileInfo(path);
        string target = path;
        if (info.LinkTarget is not null)
        {
            FileSystemInfo? final;
            try
            {
                final = info.ResolveLinkTarget(returnFinalTarget: true);
            }
            catch (IOException)
            {
                return new(PrefsFileKind.Unusable, path, "it is a symlink that loops");
            }
            if (final is null || !final.Exists) return new(PrefsFileKind.Unusable, path, "it is a symlink to nothing");
            if (final is not FileInfo file || System.IO.Directory.Exists(file.FullName)) return new(PrefsFileKind.Unusable, path, "it is a symlink to a folder");
            info = file;
            target = file.FullName;
        }
        else if (System.IO.Directory.Exists(path))
        {
            return new(PrefsFileKind.Unusable, path, "it is a folder");
        }
        else if (!info.Exists)
        {
            return new(PrefsFileKind.Missing, path, null);
        }
        // FIFOs and devices report no size; an empty file is no save either. Neither is ever opened.
        if (info.Length == 0) return new(PrefsFileKind.Unusable, path, "it is empty or not a regular file");
        if (info.Length > MaxBytes) return new(PrefsFileKind.Unusable, path, $"it is larger than {MaxBytes / (1024 * 1024)} MB");
        return new(PrefsFileKind.Regular, target, null);
    }

    /// <summary>Renames whatever stands at <paramref name="path"/> (the link itself, not its target) to <paramref name="aside"/>.</summary>
    public static void MoveAside(string path, string aside)
    {
        try
        {
            if (System.IO.Directory.Exists(path) && new DirectoryInfo(path).LinkTarget is null) System.IO.Directory.Move(path, aside);
            else File.Move(path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveFolderException(path, $"cannot be read and cannot be moved aside ({e.Message})");
        }
    }
}

internal enum PrefsFileKind { Missing, Regular, Unusable }
