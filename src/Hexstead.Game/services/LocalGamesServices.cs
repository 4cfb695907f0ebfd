using System.Text;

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
    public LocalGamesServices(string? saveDir, string userName)
    {
        Folder = saveDir is null ? null : Path.Combine(saveDir, FolderName);
        UserName = userName;
    }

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
        try
        {
            done(SavedGameStatus.Success, new SavedGameSlot(slotName, ReadDescription(slotName)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            done(SavedGameStatus.InternalError, null);
        }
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
        return File.Exists(path) ? File.ReadAllBytes(path) : [];
    }

    /// <summary>The stored description of a slot (empty when it does not exist).</summary>
    public string ReadDescription(string slotName)
    {
        if (Folder is null) return memory.TryGetValue(slotName, out var m) ? m.Description : "";
        string path = Path.Combine(Folder, slotName + DescriptionSuffix);
        return File.Exists(path) ? File.ReadAllText(path, Encoding.UTF8) : "";
    }

    /// <summary>Slot names become file names: letters, digits, '_' and '-' only, so no name leaves the folder.</summary>
    private static bool ValidName(string name) =>
        name.Length is > 0 and <= 100 && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');

    private static void WriteAtomic(string path, byte[] bytes)
    {
        string tmp = path + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        File.Move(tmp, path, overwrite: true);
    }
}
