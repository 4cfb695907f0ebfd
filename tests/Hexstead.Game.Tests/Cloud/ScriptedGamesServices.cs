namespace Hexstead.Game.Tests.Cloud;

/// <summary>
/// Games services whose answers a test scripts: each step completes with its status, or never when the status
/// is null. The slot's bytes and description are kept in memory; every call is recorded.
/// </summary>
public sealed class ScriptedGamesServices : IGamesServices
{
    public bool SignedIn { get; set; } = true;
    public SavedGameStatus? OpenStatus { get; set; } = SavedGameStatus.Success;
    public SavedGameStatus? ReadStatus { get; set; } = SavedGameStatus.Success;
    public SavedGameStatus? CommitStatus { get; set; } = SavedGameStatus.Success;

    public byte[] Bytes { get; set; } = [];
    public string Description { get; set; } = "";
    public List<string> Calls { get; } = [];

    /// <summary>The completion a step without a status is holding back; <see cref="Answer"/> delivers it.</summary>
    private Action? pending;

    /// <summary>Lets the held-back step complete with success, as a platform that answers late.</summary>
    public void Answer()
    {
        var p = pending;
        pending = null;
        p?.Invoke();
    }

    public bool IsActive { get; private set; }
    public bool IsSignedIn => SignedIn;
    public string UserName => SignedIn ? "tester" : "";

    public void Initialise(bool savedGames) => IsActive = savedGames;

    public void SignIn(Action<SignInStatus> done) => done(SignedIn ? SignInStatus.Success : SignInStatus.Canceled);

    public void Open(string slotName, Action<SavedGameStatus, SavedGameSlot?> done)
    {
        Calls.Add("open " + slotName);
        if (OpenStatus is { } s) done(s, s == SavedGameStatus.Success ? new SavedGameSlot(slotName, Description) : null);
        else pending = () => done(SavedGameStatus.Success, new SavedGameSlot(slotName, Description));
    }

    public void Read(SavedGameSlot slot, Action<SavedGameStatus, byte[]> done)
    {
        Calls.Add("read");
        if (ReadStatus is { } s) done(s, s == SavedGameStatus.Success ? Bytes : []);
        else pending = () => done(SavedGameStatus.Success, Bytes);
    }

    public void Commit(SavedGameSlot slot, string description, byte[] bytes, Action<SavedGameStatus, SavedGameSlot?> done)
    {
        Calls.Add("commit");
        if (CommitStatus is not { } s) return;
        if (s == SavedGameStatus.Success)
        {
            Bytes = bytes;
            Description = description;
        }
        done(s, slot with { Description = description });
    }

    public void Delete(SavedGameSlot slot)
    {
        Calls.Add("delete");
        Bytes = [];
        Description = "";
    }
}
