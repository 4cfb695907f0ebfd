using System.Text;
using Hexstead.Engine;

namespace Hexstead.Game.Services;

/// <summary>
/// The games services of a desktop without an account: the local user is always signed in, and each slot is
/// a file <c>cloud/&lt;name&gt;</c> in the save folder with its description beside it in
/// <c>cloud/&lt;name&gt;.description</c>. Without a save folder (in-memory preferences) slots live in memory.
/// Operations complete at once. Writes are atomic (temporary file, flush, rename).
/// </summary>
public sealed class LocalGamesServices : IGamesServices
{
    public const string FolderName = "cloud";
    public const string DescriptionSuffix = ".description";

    private readonly Dictionary<string, (string Description, byte[] Bytes)> memory = new(StringComparer.Ordinal);
    private bool savedGames;
    private bool signedIn;

    /// <param name="saveDir">The save folder (slots go to its <c>cloud</c> folder), or null to keep slots in memory.</param>
    /// <param name="userName">The local user shown as the signed-in player.</param>
    /// <param name="log">Where a slot file moved aside is noted (a FIFO, device or folder at its name).</param>
    public LocalGamesServices(string? saveDir, string userName, IWallClock? clock = null, LogChannel? log = null)
    {
        Folder = saveDir is null ? null : Path.Combine(saveDir, FolderName);
        UserName = userName;
        this.clock = clock ?? SystemWallClock.Instance;
        this.log = log;
    }

    private readonly IWallClock clock;
    private readonly LogChannel? log;

    /// <summary>The folder holding the slot files, or null when slots are kept in memory.</summary>
    public string? Folder { get; }

    public bool IsActive => savedGames;
    public bool IsSignedIn => signedIn;
    public string UserName { get; }

    public void Initialise(bool savedGames) => this.savedGames = savedGames;

    public void SignIn(Action<SignInStatus> done)
    {
        signedIn = true;
        done(SignInStatus.Success);
    }

    /// <summary>Signs the local user out (a player who declined); requests then end unserved.</summary>
    public void SignOut() => signedIn = false;

    public void Open(string slotName, Action<SavedGameStatus, SavedGameSlot?> done)
    {
        if (!ValidName(slotName))
        {
            done(SavedGameStatus.BadInputError, null);
            return;
        }
        if (!signedIn)
        {
            done(SavedGameStatus.AuthenticationError, null);
            return;
        }
        string description;
        try
        {
            description = ReadDescription(slotName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The description only labels the slot: an unreadable one is no description, replaced at the next write.
            description = "";
        }
        done(SavedGameStatus.Success, new SavedGameSlot(slotName, description));
    }

    public void Read(SavedGameSlot slot, Action<SavedGameStatus, byte[]> done)
    {
        byte[] bytes;
        try
        {
            bytes = ReadBytes(slot.Name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            done(SavedGameStatus.InternalError, []);
            return;
        }
        done(SavedGameStatus.Success, bytes);
    }

    public void Commit(SavedGameSlot slot, string description, byte[] bytes, Action<SavedGameStatus, SavedGameSlot?> done)
    {
        try
        {
            if (Folder is null)
            {
                memory[slot.Name] = (description, bytes.ToArray());
            }
            else
            {
                Directory.CreateDirectory(Folder);
                WriteAtomic(Path.Combine(Folder, slot.Name), bytes);
                WriteAtomic(Path.Combine(Folder, slot.Name + DescriptionSuffix), Encoding.UTF8.GetBytes(description));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            done(SavedGameStatus.InternalError, null);
            return;
        }
        done(SavedGameStatus.Success, slot with { Description = description });
    }

    public void Delete(SavedGameSlot slot)
    {
        if (Folder is null)
        {
            memory.Remove(slot.Name);
            return;
        }
        try
        {
            File.Delete(Path.Combine(Folder, slot.Name));
            File.Delete(Path.Combine(Folder, slot.Name + DescriptionSuffix));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing to report: deleting has no completion. A slot left behind is overwritten by the next save.
        }
    }

    /// <summary>The stored bytes of a slot (empty when it does not exist).</summary>
    public byte[] ReadBytes(string slotName)
    {
        if (Folder is null) return memory.TryGetValue(slotName, out var m) ? m.Bytes.ToArray() : [];
        string path = Path.Combine(Folder, slotName);
        return ReadRegular(path) ? File.ReadAllBytes(path) : [];
    }

    /// <summary>The stored description of a slot (empty when it does not exist).</summary>
    public string ReadDescription(string slotName)
    {
        if (Folder is null) return memory.TryGetValue(slotName, out var m) ? m.Description : "";
        string path = Path.Combine(Folder, slotName + DescriptionSuffix);
        if (!ReadRegular(path)) return "";
        try
        {
            return StrictUtf8.GetString(File.ReadAllBytes(path));
        }
        catch (DecoderFallbackException)
        {
            throw new IOException($"{path} is not UTF-8 text");
        }
    }

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// Whether a slot file is there to be read: a regular file (or a symlink to one) yes, nothing no; anything
    /// else (a FIFO would hold the game, a device never ends) is a fault of the slot.
    /// </summary>
    private static bool ReadRegular(string path) => FileKind.Of(path) switch
    {
        FileKindOf.Regular => true,
        FileKindOf.Missing => false,
        FileKindOf.Folder => throw new IOException($"{path} is a folder, not a slot file"),
        _ => throw new IOException($"{path} is not a regular file"),
    };

    private void MoveAsideUnlessRegular(string path)
    {
        if (FileKind.Clear(path, clock.UtcNow, out bool usable) is not { } note) return;
        if (!usable) throw new IOException(note);
        log?.Warning(note);
    }

    /// <summary>Slot names become file names: letters, digits, '_' and '-' only, so no name leaves the folder.</summary>
    private static bool ValidName(string name) =>
        name.Length is > 0 and <= 100 && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');

    private void WriteAtomic(string path, byte[] bytes)
    {
        string tmp = path + ".tmp";
        // What is not a regular file at either name is moved aside, so the write neither hangs nor fails for good.
        MoveAsideUnlessRegular(tmp);
        MoveAsideUnlessRegular(path);
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        File.Move(tmp, path, overwrite: true);
    }
}
