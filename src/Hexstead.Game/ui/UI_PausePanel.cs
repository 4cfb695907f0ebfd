using System.Collections;
using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>
/// The pause window (game time stops while it is open): continue, the settings and controls pages, load the game
/// from the cloud slot, reset the game, the About window, save and quit, and two helpers that grant 1000 of every
/// resource or 7 keys. A cloud load or reset disables the
/// buttons, asks the cloud save and, once it reports done, closes and restarts the scene so the game reloads
/// from local storage. A request that fails, or gets no answer within <see cref="CloudTimeout_s"/> seconds of
/// real time, gives the buttons back and leaves the game as it was. Both first ask in the confirmation dialog
/// what will be lost (for a load, the cloud copy's save time beside this device's), and on confirmation a dated
/// copy of the preferences file is kept before the request goes out.
/// </summary>
public class UI_PausePanel : Component, IInterfacePanel
{
    /// <summary>Longest wait, in seconds of real time, for the cloud save to answer.</summary>
    public const float CloudTimeout_s = 15f;

    public UIPanelType uIPanelType = UIPanelType.Pause;
    public SceneObject? container;
    public UIButton? continueBtn;
    public UIButton? cloudLoadBtn;
    public UIButton? dataResetBtn;
    public UIButton? get1kResBtn;
    public UIButton? getKeysBtn;
    public UIButton? settingsBtn;
    public UIButton? reportBtn;
    public UIButton? helpBtn;
    public UIButton? quitBtn;
    public UI_ConfirmDialog? confirmDialog;
    public UIButton? aboutBtn;
    public UI_AboutDialog? aboutDialog;
    public DataSO? dataSO;

    private bool gpgsDone;
    private bool gpgsFailed;
    private Routine? cloudRequest;
    private readonly WaitForSecondsRealtime wfr_1_s = new(1f);

    public UIPanelType UIPanelType => uIPanelType;

    public bool IsShown => container is { ActiveSelf: true };

    /// <summary>Whether a cloud request is being waited for.</summary>
    public bool CloudRequestRunning => cloudRequest is { IsRunning: true };

    protected override void Channels(ChannelLinks links)
    {
        links.Link(ref GPGS.GpgsDoneAction, OnGpgsDoneReaction);
        links.Link(ref GPGS.GpgsFailedAction, OnGpgsFailedReaction);
    }

    protected override void Start()
    {
        Wire(continueBtn, Hide);
        Wire(cloudLoadBtn, CloudLoad);
        Wire(dataResetBtn, DataReset);
        Wire(get1kResBtn, Get1kRes);
        Wire(getKeysBtn, GetKeys);
        Wire(settingsBtn, OpenSettings);
        Wire(helpBtn, OpenHelp);
        Wire(quitBtn, Quit);
        Wire(aboutBtn, OpenAbout);
        Wire(reportBtn, ReportProblem);
    }

    /// <summary>F8 reports a problem from anywhere in the game, as the pause menu's button does.</summary>
    protected override void Update()
    {
        if (!Host.Input.WasKeyPressed(Key.F8)) return;
        if (!IsShown) UICtrl.ShowUIPanelAdditiveAction?.Invoke(uIPanelType);
        ReportProblem();
    }

    /// <summary>Asks the platform for a problem report of the run and says where it goes, offering to open the folder.</summary>
    private void ReportProblem()
    {
        string? folder = Host.Services.ReportProblem("the player reported a problem");
        if (confirmDialog is null) return;
        if (folder is null)
        {
            confirmDialog.Ask("No report", "This version of the game cannot write problem reports.", "Close", () => { });
            return;
        }
        confirmDialog.Ask("Problem report", $"The run so far, its log, settings and a picture go to\n{folder}\nSend that folder with a few words on what went wrong.",
            "Open folder", () => Host.Services.OpenFolder(folder));
    }

    public void Show()
    {
        GameManager.SetPauseAction?.Invoke(this, true);
        container?.SetActive(true);
    }

    /// <summary>Lets go of this window's hold on game time (another window's hold stays) and closes its confirmation.</summary>
    public void Hide()
    {
        if (IsShown) GameManager.SetPauseAction?.Invoke(this, false);
        confirmDialog?.Hide();
        aboutDialog?.Hide();
        container?.SetActive(false);
    }

    private void OpenAbout() => aboutDialog?.Show();

    public void OnGpgsDoneReaction() => gpgsDone = true;

    public void OnGpgsFailedReaction() => gpgsFailed = true;

    /// <summary>Asks before loading: the local progress is replaced by the cloud copy.</summary>
    private void CloudLoad()
    {
        if (CloudRequestRunning) return;
        string local = LocalSummary();
        if (confirmDialog is null)
        {
            Confirmed(GPGSActionType.Load);
            return;
        }
        confirmDialog.Ask("Load from cloud?", $"Cloud copy: looking…\n{local}\nThe progress on this device is replaced by the cloud copy.",
            "Load", () => Confirmed(GPGSActionType.Load));
        // The slot is read and checked while the question is shown; a damaged one cannot be confirmed.
        GPGS.CloudSaveInfoAction?.Invoke((cloud, loadable) =>
        {
            if (!confirmDialog.IsShown) return;
            confirmDialog.SetBody(loadable ? $"{cloud}\n{local}\nThe progress on this device is replaced by the cloud copy." : $"{cloud}\n{local}");
            confirmDialog.SetConfirmable(loadable);
        });
    }

    /// <summary>Asks before a reset: the game on this device and the cloud copy are deleted.</summary>
    private void DataReset()
    {
        if (CloudRequestRunning) return;
        if (confirmDialog is null)
        {
            Confirmed(GPGSActionType.Reset);
            return;
        }
        var d = dataSO?.Data;
        string progress = d is null ? "" : $"zone {d.CurrentZone}, {FStr.GetFStr(d.SecondsInGame / 60)} min played, {FStr.GetFStr(d.Coin)} coins, ";
        confirmDialog.Ask("Reset the game?", $"This deletes your game on this device and the cloud copy: {progress}every building and tile. A new game starts.",
            "Reset", () => Confirmed(GPGSActionType.Reset));
    }

    private string LocalSummary() => dataSO?.LocalSaveTime is { } at
        ? "This device: saved " + at.ToLocalTime().DateTime.ToString(System.Globalization.CultureInfo.CurrentCulture)
        : "This device: not saved yet";

    /// <summary>Keeps a dated copy of the save first; without it nothing is deleted or replaced.</summary>
    private void Confirmed(GPGSActionType type)
    {
        DataSO.KeepDatedCopyAction?.Invoke(type == GPGSActionType.Reset ? "before-reset" : "before-load");
        if (dataSO is { DatedCopyFailed: true }) return;
        StartCloudRequest(type);
    }

    private void Get1kRes()
    {
        DataSO.Get1kResAction?.Invoke();
        Hide();
    }

    /// <summary>Opens the settings window over the pause menu, which stays open beneath it.</summary>
    private void OpenSettings() => UICtrl.ShowUIPanelAdditiveAction?.Invoke(UIPanelType.Settings);

    /// <summary>Opens the controls page over the pause menu, which stays open beneath it.</summary>
    private void OpenHelp() => UICtrl.ShowUIPanelAdditiveAction?.Invoke(UIPanelType.Help);

    /// <summary>Ends the game: the platform closes as when the window is closed, which saves first.</summary>
    private void Quit() => Host.Services.RequestQuit();

    private void GetKeys()
    {
        DataSO.GetKeysAction?.Invoke();
        Hide();
    }

    private void StartCloudRequest(GPGSActionType type)
    {
        if (CloudRequestRunning) return;
        cloudRequest = StartRoutine(CloudRequestRoutine(type));
    }

    private IEnumerator CloudRequestRoutine(GPGSActionType type)
    {
        SetButtonsInteractable(false);
        gpgsDone = false;
        gpgsFailed = false;
        GPGS.SavedGameAction?.Invoke(type);
        float waited = 0f;
        while (!gpgsDone)
        {
            if (gpgsFailed || waited >= CloudTimeout_s)
            {
                SetButtonsInteractable(true);
                cloudRequest = null;
                yield break;
            }
            yield return wfr_1_s;
            waited += 1f;
        }
        SetButtonsInteractable(true);
        cloudRequest = null;
        Hide();
        GameManager.RestartSceneAction?.Invoke();
    }

    /// <summary>The buttons that would leave or close the window under a running request (the helpers too).</summary>
    private void SetButtonsInteractable(bool on)
    {
        foreach (var b in (ReadOnlySpan<UIButton?>)[continueBtn, cloudLoadBtn, dataResetBtn, get1kResBtn, getKeysBtn, quitBtn])
        {
            if (b is not null) b.Interactable = on;
        }
    }

    private static void Wire(UIButton? button, Action listener)
    {
        if (button is null) return;
        button.Clicked -= listener;
        button.Clicked += listener;
    }
}
