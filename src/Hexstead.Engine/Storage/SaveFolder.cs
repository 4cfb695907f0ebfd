namespace Hexstead.Engine;

/// <summary>
/// Checks before anything is read that a save folder is a folder we can create and write in; otherwise a
/// <see cref="SaveFolderException"/> says why. Writing is tried with a small probe file that is removed again.
/// </summary>
public static class SaveFolder
{
    private const string ProbeName = ".hexstead-write-test";

    public static void Prepare(string directory)
    {
        if (File.Exists(directory)) throw new SaveFolderException(directory, "is a file, not a folder");
        try
        {
            System.IO.Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new SaveFolderException(directory, $"cannot be created ({e.Message})");
        }
        // A new name each time, created exclusively: whatever stands at an old probe's name is never opened.
        string probe = Path.Combine(directory, $"{ProbeName}-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            using (var fs = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None)) fs.WriteByte(0);
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveFolderException(directory, $"cannot be written ({e.Message})");
        }
    }
}
