using System.Collections;
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Core;

/// <summary>
/// Drives play: the start-up sequence (loading panel, record, consent, services, world, first panels), the
/// once-a-second internet check in real time, autosave and play time in game time, the save on going to
/// the background, pause by holders (<see cref="SetPauseAction"/>; a minimised window is one of them), the
/// scene light in waves, scene restarts and forwarding of logged errors.
/// </summary>
public partial class GameManager
{
    public const int TweenCapacity = 3125;
    public const int SequenceCapacity = 50;

    /// <summary>Light pitch in degrees outside and during a wave, and how long the change takes.</summary>
    public const float DayLightX = 50f, WaveLightX = 15f, LightTurn_s = 2f;

    // Scene-set.
    public DataSO? dataSO;
    public Transform? dirLightTr;
    public TutorActorHolder? tutorActorHolder;
    public float autoSavePeriod_s = 30f;

    // Run-time.
    private bool appOnPause;
    private bool dataLoaded, worldLoaded, playerReady, politicsConfirmed;
    private Routine? secondsInGameRoutine;
    private readonly WaitForEndOfFrame wfef = WaitForEndOfFrame.Instance;
    private readonly WaitForSeconds wf_1_s = new(1f);
    private readonly WaitForSecondsRealtime wfr_1_s = new(1f);
    private WaitForSeconds? wfAutoSave;
    private readonly HoldSet pauseHolds = new();

    /// <summary>The hold on game time while the application is in the background (the window minimised).</summary>
    public static readonly HoldToken BackgroundHold = new("background");

    /// <summary>Who holds game time now, in the order they took their holds.</summary>
    public IReadOnlyList<object> PauseHolders => pauseHolds.Holders;

    public bool AppOnPause => appOnPause;
    public bool WorldLoaded => worldLoaded;
    public bool PoliticsConfirmed => politicsConfirmed;

    /// <summary>True once start-up has opened the first panels and started autosave and play time.</summary>
    public bool StartupDone { get; private set; }

    /// <summary>Whether play time is being counted (false before start-up ends and after the first error).</summary>
    public bool PlayTimeRunning => secondsInGameRoutine is { IsRunning: true };

    protected override void Channels(ChannelLinks links)
    {
        links.Link(ref WorldLoadedAction, WorldLoadedReaction);
        links.Link(ref PlayerReadyAction, PlayerReadyReaction);
        links.Link(ref PoliticsConfirmedAction, PoliticsConfirmedReaction);
        links.Link(ref SetPauseAction, SetPauseReaction);
        links.Link(ref RestartSceneAction, RestartSceneReaction);
        links.Link(ref DataSO.DataLoadedAction, DataLoadedReaction);
        links.Link(ref EnemySpawner.SetWaveModeAction, SetLightReaction);
    }

    protected override void OnEnable()
    {
        Host.Services.Log.MessageLogged += LogCallback;
        Host.Services.ApplicationPause += OnApplicationPause;
    }

    protected override void OnDisable()
    {
        Host.Services.Log.MessageLogged -= LogCallback;
        Host.Services.ApplicationPause -= OnApplicationPause;
    }

    protected override void Start()
    {
        Scene.Tweens.SetCapacity(TweenCapacity, SequenceCapacity);
        // A restarted scene starts with the holds of its own windows only, not a stop left by the old scene.
        ApplyPause();
        StartRoutine(StartupRoutine());
    }

    private IEnumerator StartupRoutine()
    {
        UICtrl.ShowUIPanelsAction?.Invoke([UIPanelType.Loading]);
        yield return wfef;

        StartRoutine(InternetCheckRoutine());
        dataSO?.LoadPrefsData();
        ReportLoadProblem();
        while (!dataLoaded) yield return wf_1_s;

        var data = dataSO!.Data;
        if (!data.PoliticsConfirmed)
        {
            data.COPPA = false;
            data.GPRDandCCPA = true;
            UICtrl.ShowUIPanelAdditiveAction?.Invoke(UIPanelType.Politics);
            while (!politicsConfirmed) yield return wfef;
            UICtrl.HideSingleUIPanelAction?.Invoke(UIPanelType.Politics);
        }

        AdManager.InitIronSourceAction?.Invoke();
        FirebaseManager.InitFirebaseAction?.Invoke();
        WorldCtrl.InitWorldAction?.Invoke();
        while (!worldLoaded) yield return wfef;
        while (!playerReady) yield return wfef;

        UICtrl.HideSingleUIPanelAction?.Invoke(UIPanelType.Loading);
        // The record may have been replaced while waiting (a cloud load does that); read it afresh.
        data = dataSO.Data;
        if (data.TutorialTaskType == TutorialTaskType.Done)
        {
            if (data.IsAllWorldUnlocked) UI_ControlsPanel.HideNavBtnAction?.Invoke();
            if (!data.IsNavPathDone && tutorActorHolder is not null) UI_PathPanel.SetPathNavAction?.Invoke(true, tutorActorHolder);
        }
        else
        {
            UI_ControlsPanel.HideNavBtnAction?.Invoke();
            if (tutorActorHolder is not null) UI_TutorPanel.StartTutorialAction?.Invoke(tutorActorHolder);
        }

        if (data.TutorialTaskType > TutorialTaskType.t4_Open3ConcreteTiles)
        {
            AdManager.EnableInterstitialTimerAction?.Invoke();
            AdManager.ShowBannerAction?.Invoke();
        }

        UI_ControlsPanel.UpdateKeyCountAction?.Invoke();
        UICtrl.ShowUIPanelAdditiveAction?.Invoke(UIPanelType.Controls);
        UICtrl.ShowUIPanelAdditiveAction?.Invoke(UIPanelType.Res);
        UICtrl.ShowUIPanelAdditiveAction?.Invoke(UIPanelType.Tools);
        EnemySpawner.EnemySpawnerStartAction?.Invoke();

        StartRoutine(AutoSaveRoutine());
        secondsInGameRoutine = StartRoutine(SecondsInGameRoutine());
        StartupDone = true;
    }

    /// <summary>An unreadable save was kept aside at load: the log panel tells the player so, and where it is.</summary>
    private void ReportLoadProblem()
    {
        if (dataSO?.LoadProblem is not { } problem) return;
        string where = dataSO.SetAsideLocation is { } at ? "Kept at: " + at : "";
        UI_LogPanel.UpdateUIAction?.Invoke(problem, where, LogSeverity.Error);
        UICtrl.ShowUIPanelAdditiveAction?.Invoke(UIPanelType.Log);
    }

    /// <summary>
    /// Every second of real time (so it runs while play is paused): no-internet panel on or off. Once the player
    /// chose to play offline the panel is not shown again.
    /// </summary>
    private IEnumerator InternetCheckRoutine()
    {
        while (true)
        {
            if (Host.Services.IsInternetReachable) UICtrl.HideSingleUIPanelAction?.Invoke(UIPanelType.NoInternet);
            else if (dataSO is not { PlayingOffline: true }) UICtrl.ShowUIPanelAdditiveAction?.Invoke(UIPanelType.NoInternet);
            yield return wfr_1_s;
        }
    }

    /// <summary>Saves every period of game time, so nothing is written while play is paused.</summary>
    private IEnumerator AutoSaveRoutine()
    {
        wfAutoSave ??= new WaitForSeconds(autoSavePeriod_s);
        while (true)
        {
            yield return wfAutoSave;
            if (!appOnPause) dataSO?.SavePrefsData();
        }
    }

    private IEnumerator SecondsInGameRoutine()
    {
        while (true)
        {
            yield return wf_1_s;
            // Saturates: a record at the end of the range keeps its play time rather than wrapping to a negative one.
            if (!appOnPause && dataSO is not null) dataSO.Data.SecondsInGame = Data.SaturatingAdd(dataSO.Data.SecondsInGame, 1);
        }
    }

    /// <summary>
    /// Going to the background saves at once and holds game time until the application returns, so the saved
    /// record stays the state of the game while nobody sees it.
    /// </summary>
    private void OnApplicationPause(bool paused)
    {
        appOnPause = paused;
        if (paused && dataLoaded) dataSO?.SavePrefsData();
        SetPauseAction?.Invoke(BackgroundHold, paused);
    }

    public void WorldLoadedReaction() => worldLoaded = true;

    public void PlayerReadyReaction() => playerReady = true;

    public void PoliticsConfirmedReaction() => politicsConfirmed = true;

    public void DataLoadedReaction() => dataLoaded = true;

    /// <summary>Takes or releases <paramref name="holder"/>'s hold; game time runs only while no hold remains.</summary>
    public void SetPauseReaction(object holder, bool pause)
    {
        pauseHolds.Set(holder, pause);
        ApplyPause();
    }

    private void ApplyPause() => Time.TimeScale = pauseHolds.IsHeld ? 0f : 1f;

    public void RestartSceneReaction() => Host.RequestSceneRestart();

    /// <summary>Turns the light low for a wave and back up after it, over two seconds.</summary>
    public void SetLightReaction(bool waveMode)
    {
        if (dirLightTr is null) return;
        var e = dirLightTr.EulerAngles;
        dirLightTr.KillTweens();
        dirLightTr.TweenRotate(new Vector3(waveMode ? WaveLightX : DayLightX, e.Y, e.Z), LightTurn_s);
    }

    /// <summary>Errors and exceptions stop play time, go to analytics and come up in the log panel.</summary>
    private void LogCallback(string condition, string stackTrace, LogSeverity type)
    {
        if (type is not (LogSeverity.Error or LogSeverity.Exception)) return;
        if (secondsInGameRoutine is not null)
        {
            StopRoutine(secondsInGameRoutine);
            secondsInGameRoutine = null;
        }
        FirebaseManager.OnExceptionAction?.Invoke(condition, stackTrace, type);
        UI_LogPanel.UpdateUIAction?.Invoke(condition, stackTrace, type);
        UICtrl.ShowUIPanelAdditiveAction?.Invoke(UIPanelType.Log);
    }
}
