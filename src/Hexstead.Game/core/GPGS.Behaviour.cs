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
    /// Asks what the cloud slot holds before a load is confirmed; the callback gets one line for the player
    /// (the slot's save time, that it is empty, or that nobody is signed in). It may come later or never.
    /// </summary>
    public static Action<Action<string>>? CloudSaveInfoAction;

    public string saveName = "playerCloudSave";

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

    public void CloudSaveInfoReaction(Action<string> answer)
    {
        if (gamesServices is not { IsActive: true, IsSignedIn: true } games)
        {
            answer("Nobody is signed in, so there is no cloud copy to load.");
            return;
        }
        games.Open(saveName, (status, slot) =>
        {
            if (status != SavedGameStatus.Success || slot is null) answer($"The cloud copy cannot be reached ({status}).");
            else if (slot.Description.Length == 0) answer("The cloud slot is empty.");
            else answer("Cloud copy: " + slot.Description);
        });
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
