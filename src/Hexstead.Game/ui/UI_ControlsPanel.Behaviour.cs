using System.Collections;
using System.Globalization;
using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>
/// The always-on controls: pause, shop and navigation buttons, the key counter ("N/7"), a frame-rate
/// readout, and the highlight that draws the eye to the navigation button. Its window is the bottom of the
/// window stack: Esc that no window above closes presses the pause button (see <see cref="WindowStack"/>).
/// </summary>
public partial class UI_ControlsPanel : IInterfacePanel
{
    /// <summary>How long the navigation highlight stays on.</summary>
    public const float NavCutout_s = 2f;

    public DataSO? dataSO;
    public UIPanelType uIPanelType = UIPanelType.Controls;
    public SceneObject? container;
    public SceneObject? navBtnCutout;
    public UIText? fpsTxt;
    public UIButton? pauseBtn;
    public UIButton? shopBtn;
    public UIButton? navBtn;
    public UIText? keyTxt;

    private Routine? showNavBtnCutoutRoutine;
    private readonly WaitForSecondsRealtime wfr_1_s = new(1f);
    private readonly WaitForSeconds wf_cutout = new(NavCutout_s);

    public UIPanelType UIPanelType => uIPanelType;

    /// <summary>Whether the highlight routine is running.</summary>
    public bool NavCutoutRunning => showNavBtnCutoutRoutine is { IsRunning: true };

    protected override void Channels(ChannelLinks links)
    {
        links.Link(ref HideNavBtnAction, HideNavBtnReaction);
        links.Link(ref ShowNavBtnCutoutAction, ShowNavBtnCutoutReaction);
        links.Link(ref UpdateKeyCountAction, UpdateKeyCountReaction);
        links.Link(ref EnemySpawner.SetWaveModeAction, OnSetWaveModeReaction);
    }

    protected override void Start()
    {
        Wire(pauseBtn, OnPauseClicked);
        Wire(shopBtn, OnShopClicked);
        Wire(navBtn, OnNavClicked);
        StartRoutine(FpsRoutine());
    }

    public void Show() => container?.SetActive(true);

    public void Hide() => container?.SetActive(false);

    public void HideNavBtnReaction() => navBtn?.SceneObject.SetActive(false);

    /// <summary>Starts the highlight; a request while one runs restarts it, so it lasts the full time from the latest request.</summary>
    public void ShowNavBtnCutoutReaction()
    {
        if (showNavBtnCutoutRoutine is not null) StopRoutine(showNavBtnCutoutRoutine);
        showNavBtnCutoutRoutine = StartRoutine(ShowNavBtnCutoutRoutine());
    }

    public void UpdateKeyCountReaction()
    {
        if (keyTxt is null || dataSO is null) return;
        keyTxt.Text = dataSO.Data.Key.ToString(CultureInfo.InvariantCulture) + "/7";
    }

    public void OnSetWaveModeReaction(bool _set)
    {
        if (navBtn is not null) navBtn.Interactable = !_set;
    }

    private static void OnPauseClicked() => UICtrl.ShowUIPanelAdditiveAction?.Invoke(UIPanelType.Pause);

    private static void OnShopClicked()
    {
        UI_ShopPanel.UpdateUIAction?.Invoke();
        UICtrl.ShowUIPanelAdditiveAction?.Invoke(UIPanelType.Shop);
    }

    private void OnNavClicked()
    {
        if (dataSO is not null && dataSO.Data.IsNavPathDone)
        {
            if (showNavBtnCutoutRoutine is not null)
            {
                navBtnCutout?.SetActive(false);
                StopRoutine(showNavBtnCutoutRoutine);
                showNavBtnCutoutRoutine = null;
            }
            WorldCtrl.ShowNextNavUnlockerAction?.Invoke();
        }
        else
        {
            UI_PathPanel.ShowPointAction?.Invoke();
        }
    }

    private IEnumerator ShowNavBtnCutoutRoutine()
    {
        navBtnCutout?.SetActive(true);
        navBtn?.SceneObject.SetActive(true);
        yield return wf_cutout;
        navBtnCutout?.SetActive(false);
        showNavBtnCutoutRoutine = null;
    }

    /// <summary>
    /// Once a second: the frame rate of the current frame. Real time, so the readout stays honest while a
    /// panel has stopped game time.
    /// </summary>
    private IEnumerator FpsRoutine()
    {
        while (true)
        {
            yield return wfr_1_s;
            float dt = Time.UnscaledDeltaTime;
            if (fpsTxt is not null && dt > 0f) fpsTxt.Text = FpsText(1f / dt);
        }
    }

    // The rate shows the same few values again and again: below 1000 they are the kept count texts.
    private static string FpsText(float fps)
    {
        float whole = MathF.Round(fps, MidpointRounding.AwayFromZero);
        return whole is >= 0 and < 1000 ? FStr.GetFStr((int)whole) : fps.ToString("f0", CultureInfo.InvariantCulture);
    }

    private static void Wire(UIButton? button, Action listener)
    {
        if (button is null) return;
        button.Clicked -= listener;
        button.Clicked += listener;
    }
}
