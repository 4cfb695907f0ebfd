using System.Globalization;
using System.Text;

namespace Hexstead.Engine;

/// <summary>
/// One game per save folder: an exclusive lock on <c>hexstead.lock</c> in the folder, held open for the life of the
/// game. The operating system releases it when the process ends, however it ends, so a killed game never leaves the
/// folder locked. A second game on the same folder is refused. The file holds the process id of the game that holds it.
/// </summary>
public sealed class SaveFolderLock : IDisposable
{
    public const string FileName = "hexstead.lock";

    private readonly FileStream stream;

    private SaveFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// Takes the lock of <paramref name="directory"/> (creating and checking the folder first), or throws a
    /// <see cref="SaveFolderException"/> saying the folder is in use or cannot be locked. Something that stood at
    /// the lock file's name and was moved aside is told to <paramref name="note"/> in one line.
    /// </summary>
    public static SaveFolderLock Acquire(string directory, Action<string> note)
    {
        SaveFolder.Prepare(directory);
        string path = Path.Combine(directory, FileName);
        // A FIFO at the name would hold the game in its open; anything but a regular file is moved aside.
        if (FileKind.Clear(path, SystemWallClock.Instance.UtcNow, out bool usable) is { } moved) note(moved);
        if (!usable) throw new SaveFolderException(path, "is not a regular file and cannot be moved aside, so the folder cannot be locked");
        FileStream fs;
        try
        {
            // Opening with no sharing takes an exclusive advisory lock (flock) on the file on Unix.
            fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (FileKind.Of(path) == FileKindOf.Regular)
        {
            // The lock file is there and another process holds its lock.
            throw new SaveFolderException(directory, "is in use by another game; close that one first or pass another --save-dir");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveFolderException(path, $"cannot be opened to lock the folder ({e.Message})");
        }
        try
        {
            byte[] pid = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            fs.SetLength(0);
            fs.Write(pid);
            fs.Flush();
        }
        catch (IOException)
        {
            // The lock is what counts; the process id in the file only tells a person looking which game holds it.
        }
        return new SaveFolderLock(fs);
    }

    public void Dispose() => stream.Dispose();
}
