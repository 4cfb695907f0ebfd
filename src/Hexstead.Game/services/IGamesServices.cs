namespace Hexstead.Game.Services;

/// <summary>
/// The games-services platform the cloud save talks to: sign-in and named saved-game slots. Every operation
/// that the platform completes later takes a callback; an implementation may call it at once or on a later
/// frame, and may never call it (a request that hangs).
/// </summary>
public interface IGamesServices
{
    /// <summary>Prepares the platform; saved games are usable only when <paramref name="savedGames"/> is true.</summary>
    void Initialise(bool savedGames);

    /// <summary>Whether this instance was initialised with saved games and is the active platform.</summary>
    bool IsActive { get; }

    /// <summary>Signs the player in (prompting allowed).</summary>
    void SignIn(Action<SignInStatus> done);

    bool IsSignedIn { get; }

    /// <summary>The signed-in player's display name (empty when nobody is signed in).</summary>
    string UserName { get; }

    /// <summary>Opens (creating when missing) the named slot, resolving conflicts by the longest play time.</summary>
    void Open(string slotName, Action<SavedGameStatus, SavedGameSlot?> done);

    /// <summary>Reads the bytes of an opened slot (empty for a new slot).</summary>
    void Read(SavedGameSlot slot, Action<SavedGameStatus, byte[]> done);

    /// <summary>Replaces the description and bytes of an opened slot.</summary>
    void Commit(SavedGameSlot slot, string description, byte[] bytes, Action<SavedGameStatus, SavedGameSlot?> done);

    /// <summary>Deletes an opened slot (no completion is reported).</summary>
    void Delete(SavedGameSlot slot);
}

public enum SignInStatus
{
    Success,
    Canceled,
    InternalError,
}

public enum SavedGameStatus
{
    Success,
    TimeoutError,
    AuthenticationError,
    BadInputError,
    InternalError,
}

/// <summary>An opened slot: its name and the description last committed (empty for a new slot).</summary>
public sealed record SavedGameSlot(string Name, string Description);
