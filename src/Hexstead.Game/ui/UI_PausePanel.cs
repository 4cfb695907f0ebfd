using System.Collections;
using Hexstead.Engine;

namespace Hexstead.Game;

/// <summary>
/// The pause window (game time stops while it is open): continue, load the game from the cloud slot, reset
/// the game, and two helpers that grant 1000 of every resource or 7 keys. A cloud load or reset disables the
/// buttons, asks the cloud save and, once it reports done, closes and restarts the scene so the game reloads
/// from local storage. A request that fails, or gets no answer within <see cref="CloudTimeout_s"/> seconds of
/// real time, gives the buttons back and leaves the game as it was.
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

    private bool gpgsDone;
    private bool gpgsFailed;
    private Routine? cloudRequest;
    private readonly WaitForSecondsRealtime wfr_1_s = new(1f);

    public UIPanelType UIPanelType => uIPanelType;

    public bool IsShown => container is { ActiveSelf: true };

    /// <summary>Whether a cloud request is being waited for.</summary>
    public bool CloudRequestRunning => cloudRequest is { IsRunning: true };

    protected override void OnEnable()
    {
        GPGS.GpgsDoneAction += OnGpgsDoneReaction;
        GPGS.GpgsFailedAction += OnGpgsFailedReaction;
    }

    protected override void OnDisable()
    {
        GPGS.GpgsDoneAction -= OnGpgsDoneReaction;
        GPGS.GpgsFailedAction -= OnGpgsFailedReaction;
    }

    protected override void Start()
    {
        Wire(continueBtn, Hide);
        Wire(cloudLoadBtn, CloudLoad);
        Wire(dataResetBtn, DataReset);
        Wire(get1kResBtn, Get1kRes);
        Wire(getKeysBtn, GetKeys);
        Wire(settingsBtn, OpenSettings);
    }

    public void Show()
    {
        GameManager.SetPauseAction?.Invoke(this, true);
        container?.SetActive(true);
    }

    /// <summary>Resumes game time only if the window was open, so hiding it while hidden leaves another panel's pause alone.</summary>
    public void Hide()
    {
        if (IsShown) GameManager.SetPauseAction?.Invoke(this, false);
        container?.SetActive(false);
    }

    public void OnGpgsDoneReaction() => gpgsDone = true;

    public void OnGpgsFailedReaction() => gpgsFailed = true;

    private void CloudLoad() => StartCloudRequest(GPGSActionType.Load);

    private void DataReset() => StartCloudRequest(GPGSActionType.Reset);

    private void Get1kRes()
    {
        DataSO.Get1kResAction?.Invoke();
        Hide();
    }

    /// <summary>Opens the settings window over the pause menu, which stays open beneath it.</summary>
    private void OpenSettings() => UICtrl.ShowUIPanelAdditiveAction?.Invoke(UIPanelType.Settings);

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

    /// <summary>All five buttons: the helpers would close the window under a running request.</summary>
    private void SetButtonsInteractable(bool on)
    {
        foreach (var b in (ReadOnlySpan<UIButton?>)[continueBtn, cloudLoadBtn, dataResetBtn, get1kResBtn, getKeysBtn])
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
