using Hexstead.Engine;

namespace Hexstead.Desktop.CommandLine;

/// <summary>
/// The files and folders the command line asks the run to write, checked before anything runs: a file must not be
/// a folder or a FIFO or device, a folder must not be a file, and the place each goes must be writable. A write
/// that fails anyway later (a full disk) is reported after the save instead.
/// </summary>
public static class OutputPaths
{
    /// <summary>Why one of the outputs cannot be written, naming the option, or null when all can.</summary>
    public static string? Problem(ShellOptions o) =>
        FileProblem("--screenshot", o.ScreenshotPath) ?? FileProblem("--audio-out", o.AudioOutPath)
        ?? FileProblem("--audio-out", o.AudioOutPath is { } wav ? SoundLogWriter.PathBeside(wav) : null)
        ?? FolderProblem("--pacing-report", o.PacingReportDir);

    private static string? FileProblem(string option, string? path)
    {
        if (path is null) return null;
        string full = Path.GetFullPath(path);
        switch (FileKind.Of(full))
        {
            case FileKindOf.Folder: return $"{option} {full} is a folder, not a file";
            case FileKindOf.Other: return $"{option} {full} is not a regular file";
        }
        return Writable(option, Path.GetDirectoryName(full)!);
    }

    private static string? FolderProblem(string option, string? path)
    {
        if (path is null) return null;
        string full = Path.GetFullPath(path);
        if (FileKind.Of(full) is FileKindOf.Regular or FileKindOf.Other) return $"{option} {full} is a file, not a folder";
        return Writable(option, full);
    }

    /// <summary>The nearest folder that exists on the way to <paramref name="folder"/> must take a new file (a probe, removed again).</summary>
    private static string? Writable(string option, string folder)
    {
        string existing = folder;
        while (!Directory.Exists(existing))
        {
            if (FileKind.Exists(existing)) return $"{option}: {existing} is a file, not a folder";
            existing = Path.GetDirectoryName(existing) ?? "/";
        }
        string probe = Path.Combine(existing, $".hexstead-output-test-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None)) { }
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{option}: {folder} cannot be written ({e.Message})";
        }
    }
}
