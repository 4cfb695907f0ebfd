using System.Globalization;
using System.Text;
using Hexstead.Engine;

namespace Hexstead.Game.Core;

/// <summary>
/// Mirrors the save record to the games-services slot "playerCloudSave": signs in when the scene starts,
/// then serves save, load and reset requests (<see cref="SavedGameAction"/>). The slot holds the record's
/// JSON as 7-bit ASCII. A request without a signed-in player ends at once with <see cref="GpgsDoneAction"/>;
/// a failed open, read or commit is logged, changes nothing locally and is announced on
/// <see cref="GpgsFailedAction"/> so a waiting panel can give the player back the controls.
/// </summary>
public partial class GPGS
{
    /// <summary>A request ended unserved (the slot could not be opened, read or written).</summary>
    public static Action? GpgsFailedAction;

    /// <summary>
    /// Asks what the cloud slot holds before a load is confirmed: the slot is read and checked, and the callback
    /// gets one line for the player (the slot's save time and the game in it, that it is empty, damaged or cannot
    /// be reached, or that nobody is signed in) and false when it holds a game that cannot be loaded (the load
    /// would be refused). It may come later or never.
    /// </summary>
    public static Action<Action<string, bool>>? CloudSaveInfoAction;

    public string saveName = "playerCloudSave";

    /// <summary>The configuration asset (scene-set): a slot is checked against the map before it may be loaded.</summary>
    public DataSO? dataSO;

    /// <summary>The platform (scene-set; the local stand-in in the game scene). Null acts as nobody signed in.</summary>
    public IGamesServices? gamesServices;

    /// <summary>The client configuration: saved games are enabled.</summary>
    private readonly bool configSavedGames = true;

    private GPGSActionType actionType;

    protected override void Channels(ChannelLinks links)
    {
        links.Link(ref SavedGameAction, SavedGameReaction);
        links.Link(ref CloudSaveInfoAction, CloudSaveInfoReaction);
    }

    public void CloudSaveInfoReaction(Action<string, bool> answer)
    {
        if (gamesServices is not { IsActive: true, IsSignedIn: true } games)
        {
            answer("Nobody is signed in, so there is no cloud copy to load.", true);
            return;
        }
        games.Open(saveName, (status, slot) =>
        {
            if (status != SavedGameStatus.Success || slot is null)
            {
                answer($"The cloud copy cannot be reached ({status}).", true);
                return;
            }
            games.Read(slot, (readStatus, bytes) =>
            {
                if (readStatus != SavedGameStatus.Success) answer($"The cloud copy cannot be reached ({readStatus}).", true);
                else if (bytes.Length == 0) answer("The cloud slot is empty.", true);
                else if (CheckSlot(bytes, out string? problem) is not { } record)
                    answer($"The cloud copy is damaged: {problem}. It cannot be loaded; the game on this device is kept.", false);
                else answer($"Cloud copy: {Described(slot.Description)}zone {record.CurrentZone}, {FStr.GetFStr(record.SecondsInGame / 60)} min played, {FStr.GetFStr(record.Coin)} coins", true);
            });
        });
    }

    private static string Described(string description) => description.Length == 0 ? "" : description + ", ";

    /// <summary>
    /// The game a slot holds, read as a load would read it (7-bit ASCII text of a record the map can take), or
    /// null with why it cannot be loaded. Nothing of the live game is touched.
    /// </summary>
    private Data? CheckSlot(byte[] bytes, out string? problem)
    {
        if (Array.FindIndex(bytes, b => b > 0x7F) is int at and >= 0)
        {
            problem = $"byte {at} is not 7-bit ASCII text";
            return null;
        }
        string text = Encoding.ASCII.GetString(bytes);
        if (dataSO is null) return SaveJson.TryRead(text, out problem);
        return SaveRepair.ReadAndRepair(text, dataSO, new GameRandom(0), out problem, out _);
    }

    protected override void Start()
    {
        if (gamesServices is null) return;
        gamesServices.Initialise(configSavedGames);
        gamesServices.SignIn(status => Host.Services.Log.Info($"SignIn: {status}"));
    }

    public void SavedGameReaction(GPGSActionType _type)
    {
        var games = gamesServices;
        bool signedIn = games is { IsActive: true, IsSignedIn: true };
        Host.Services.Log.Info($"Authenticated: {(signedIn ? "True" : "False")}");
        if (!signedIn)
        {
            GpgsDoneAction?.Invoke();
            return;
        }
        actionType = _type;
        games!.Open(saveName, OnSavedGameOpened);
    }

    private void OnSavedGameOpened(SavedGameStatus status, SavedGameSlot? slot)
    {
        Host.Services.Log.Info($"OpenCloudSave: {status}");
        if (status != SavedGameStatus.Success || slot is null || gamesServices is not { } games)
        {
            GpgsFailedAction?.Invoke();
            return;
        }
        switch (actionType)
        {
            case GPGSActionType.Reset:
                Host.Services.Log.Info("DoCloudReset");
                DataSO.ClearPrefDataAction?.Invoke();
                Host.Services.Log.Info("PrefsCleared");
                games.Delete(slot);
                Host.Services.Log.Info("CloudSaveCleared");
                GpgsDoneAction?.Invoke();
                break;
            case GPGSActionType.Load:
                games.Read(slot, OnSavedGameRead);
                break;
            case GPGSActionType.Save:
                string description = "SaveTime: " + LocalNow();
                DataSO.SetCloudDataFromPrefsAction?.Invoke();
                games.Commit(slot, description, Encoding.ASCII.GetBytes(DataString), OnSavedGameWritten);
                break;
        }
    }

    private void OnSavedGameRead(SavedGameStatus status, byte[] bytes)
    {
        Host.Services.Log.Info($"DoCloudLoad: {status}");
        if (status != SavedGameStatus.Success)
        {
            GpgsFailedAction?.Invoke();
            return;
        }
        if (bytes.Length > 0)
        {
            // A slot that cannot be loaded never replaces the game on this device.
            if (CheckSlot(bytes, out string? problem) is null)
            {
                Host.Services.Log.Warning($"The cloud copy is damaged ({problem}); it was not loaded and the game on this device is kept.");
                GpgsFailedAction?.Invoke();
                return;
            }
            DataString = Encoding.ASCII.GetString(bytes);
            DataSO.SetPrefDataFromCloudAction?.Invoke();
        }
        GpgsDoneAction?.Invoke();
    }

    private void OnSavedGameWritten(SavedGameStatus status, SavedGameSlot? slot)
    {
        Host.Services.Log.Info($"DoCloudSave: {status}");
        if (status == SavedGameStatus.Success) GpgsDoneAction?.Invoke();
        else GpgsFailedAction?.Invoke();
    }

    /// <summary>The device's local date and time in its default text form (from the host's clock).</summary>
    private string LocalNow() => Host.Services.Clock.UtcNow.ToLocalTime().DateTime.ToString(CultureInfo.CurrentCulture);
}
