/*
 * Runs a chain of tasks from one saved task value and one remaining count. StartTutorialReaction
 * stores the actor holder and begins the saved task; SetTutorialTask works out what is left and
 * creates the arrows. Reports reach TutorialTaskUpdateReaction, which lowers the count, and at
 * zero TutorialTaskDone advances the record and begins the next task. LateUpdate steers the arrows
 * separately, using one index for the arrow, its target and the task's actor, so those lists have
 * to keep the same order. The actor holder must arrive before tasks can begin or reports count.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>
/// The tutorial: ten tasks from moving to opening the way to zone 2. It keeps the current task in the save
/// record, counts what other components report on <see cref="TutorialTaskUpdateAction"/>, points screen arrows
/// at the task's objects (pinned to the screen edge when they are off screen), holds back two unlockers until
/// the tasks that need them are done, and after the last task hands over to the path guidance for good.
/// Progress inside a task is not stored: each task recomputes it from the world when it begins.
/// </summary>
public partial class UI_TutorPanel : IInterfacePanel
{
    // Scene-set.
    public DataSO? dataSO;
    public UIPanelType uIPanelType = UIPanelType.Tutorial;
    public SceneObject? container;
    /// <summary>Makes one arrow under the given parent (the arrow template).</summary>
    public Func<Transform, UI_TutArrow>? arrowPrefab;
    public UIElement? areaRt;
    public SceneObject? tutMoveMsg;
    public UIText? taskTxt;
    public UIText? countTxt;
    /// <summary>Characters a line of the task text may take; longer texts wrap onto a second line.</summary>
    public int taskLineChars = int.MaxValue;
    public int arrowScreenOffset_pct = 5;
    public float arrowMoveSpeed = 12f;
    public float arrowRotationSpeed = 10f;

    // Run-time.
    private TutorActorHolder? tutorActorHolder;
    private Camera? cam;
    private bool navigates;
    private int arrowScreenOffset;
    private Vector2 halfScreen;
    /// <summary>
    /// Runs parallel to arrowList: CreateArrows adds to both and ClearArrows empties both, so index
    /// i means the same arrow in either.
    /// </summary>
    private readonly List<Transform> trgTrList = [];
    private readonly List<UI_TutArrow> arrowList = [];
    /// <summary>
    /// Screen rectangles taken so far in the current frame; arrows steered later avoid them when
    /// choosing a side.
    /// </summary>
    private readonly List<Rect> placedArrows = [];
    private readonly EdgeMarkerStack edgeStack = new();
    /// <summary>
    /// What is still to do, not what is done: it falls to 0, and 0 completes the task.
    /// </summary>
    private int currTaskCount;
    private int taskTotal;
    // The task the count belongs to; when the record says otherwise (it was replaced), that task begins afresh.
    private TutorialTaskType? currTask;

    public UIPanelType UIPanelType => uIPanelType;
    public TutorActorHolder? TutorActorHolder => tutorActorHolder;
    public bool Navigates => navigates;
    public int CurrTaskCount => currTaskCount;
    public int ArrowScreenOffset => arrowScreenOffset;
    public IReadOnlyList<UI_TutArrow> ArrowList => arrowList;
    public IReadOnlyList<Transform> TargetList => trgTrList;

    private Data? Data => dataSO?.Data;
    /// <summary>
    /// A missing record reads as Done, so the start and report handlers return early instead of
    /// working without data.
    /// </summary>
    private TutorialTaskType Task => Data?.TutorialTaskType ?? TutorialTaskType.Done;

    protected override void Channels(ChannelLinks links)
    {
        links.Link(ref StartTutorialAction, StartTutorialReaction);
        links.Link(ref TutorialTaskUpdateAction, TutorialTaskUpdateReaction);
    }

    protected override void Start()
    {
        cam = Scene.MainCamera;
        TakeScreen();
    }

    public void Show() => container?.SetActive(true);

    public void Hide() => container?.SetActive(false);

    // The margin follows the window: it is a share of the screen width.
    private void TakeScreen()
    {
        var size = Host.Input.ScreenSize;
        halfScreen = size * 0.5f;
        // With the default 5 percent, a screen 1920 pixels wide gives a margin of 96 pixels; the
        // cast drops any fraction.
        arrowScreenOffset = (int)(size.X * arrowScreenOffset_pct / 100f);
    }

    public void StartTutorialReaction(TutorActorHolder _tah)
    {
        if (!IsActiveAndEnabled || Data is null || Task == TutorialTaskType.Done) return;
        tutorActorHolder = _tah;
        ShowSelf(true);
        // These comparisons rely on the enum's order. A game resumed at task 6 holds back just
        // unlocker 1, and one resumed at task 9 holds back neither.
        if (Task <= TutorialTaskType.t5_RepairLumberjack) Restrict(0, true);
        if (Task <= TutorialTaskType.t8_HireLumberjackWorker) Restrict(1, true);
        SetTutorialTask(Task);
    }

    /// <summary>Begins task <paramref name="k"/>: its count, arrows, captions and side effects.</summary>
    public void SetTutorialTask(TutorialTaskType k)
    {
        var h = tutorActorHolder;
        var so = dataSO;
        if (h is null || so is null) return;
        // Recorded before any work, so a later report can tell whether the count belongs to the
        // task now in the record.
        currTask = k;
        switch (k)
        {
            case TutorialTaskType.t0_Movement:
                currTaskCount = 1;
                tutMoveMsg?.SetActive(true);
                break;
            case TutorialTaskType.t1_Get10Wood:
                currTaskCount = so.T1_woodCount;
                CreateArrows(h.T1_trs);
                // Has to follow CreateArrows, because the text is written to the arrows already in
                // the list.
                UpdateArrowsText("Get the wood");
                break;
            case TutorialTaskType.t2_OpenConcreteTile:
                currTaskCount = IsTileOpen(so.T2_tileId) ? 0 : 1;
                CreateArrows(h.T2_trs);
                UpdateArrowsText("Open");
                break;
            case TutorialTaskType.t3_Kill2ConcreteMonsters:
                currTaskCount = 2 - DeadMonsters(h, so);
                CreateArrows(h.T3_trs);
                break;
            case TutorialTaskType.t4_Open3ConcreteTiles:
                currTaskCount = 3 - h.T4_actors.Count(t => t.IsUnlocked);
                CreateArrows(h.T4_trs);
                // The next task's objects stay off while the tiles are being opened; beginning
                // task 5 switches them back on, also when the game resumes there.
                h.T5_lumberjackInteractObj?.SetActive(false);
                h.T5_lumberjackRepairUIObj?.SetActive(false);
                break;
            case TutorialTaskType.t5_RepairLumberjack:
                currTaskCount = LumberjackRepaired(h) ? 0 : 1;
                CreateArrows(h.T5_trs);
                h.T5_lumberjackInteractObj?.SetActive(true);
                h.T5_lumberjackRepairUIObj?.SetActive(true);
                break;
            case TutorialTaskType.t6_OpenMarketTile:
                currTaskCount = 3 - h.T6_actors.Count(u => u.TileToUnlock is { IsUnlocked: true });
                // Needs the count from the line above to choose the marker. The markers are also
                // the arrows' targets, and MarkerNeeded keeps an arrow hidden while its marker is
                // off.
                BeginMarkers(h.T6_trs);
                CreateArrows(h.T6_trs);
                break;
            case TutorialTaskType.t7_Sell20Wood:
                // Sales already in the record are taken off: with 20 wanted and 12 sold, 8 remain.
                currTaskCount = so.T7_woodCount - so.Data.TutorialWoodSold;
                CreateArrows(h.T7_trs);
                // The count is clamped here as well, because the general clamp comes after the
                // switch and the caption would otherwise show a negative number.
                UpdateArrowsText(SellText(Math.Max(0, currTaskCount)));
                break;
            case TutorialTaskType.t8_HireLumberjackWorker:
                currTaskCount = LumberjackWorkerHired(so.Data) ? 0 : 1;
                CreateArrows(h.T8_trs);
                UI_Lumberjack_Panel.SetHireBtnCutoutAction?.Invoke(true);
                break;
            case TutorialTaskType.t9_UnlockZone2:
                currTaskCount = 2 - h.T9_actors.Count(u => u.TileToUnlock is { IsUnlocked: true });
                BeginMarkers(h.T9_trs);
                CreateArrows(h.T9_trs);
                break;
            default:
                return;
        }
        // Work beyond the goal gives a negative count: 20 wanted and 25 sold is −5. Raised to 0 it
        // meets the completion test below, which checks for exactly 0.
        currTaskCount = Math.Max(0, currTaskCount);
        taskTotal = TaskTotal(k, so);
        if (taskTxt is not null) taskTxt.Text = UIKit.Wrap(TutorialTexts.Task(k), taskLineChars, 2);
        UpdateCount();
        // Work already done in the world (a restart) may finish the task at once.
        if (currTaskCount == 0) TutorialTaskDone();
    }

    public void TutorialTaskUpdateReaction(int _c)
    {
        if (!IsActiveAndEnabled || tutorActorHolder is null || Task == TutorialTaskType.Done) return;
        if (currTask != Task)
        {
            // The previous task's leftovers go first: SetTutorialTask adds arrows to the existing
            // lists and does not hide the movement message.
            ClearArrows();
            tutMoveMsg?.SetActive(false);
            SetTutorialTask(Task);
            // Beginning the task may complete it and those after it. If that ran through the last
            // one, the record says Done while currTask still holds task 9, and there is nothing
            // left to count.
            if (currTask != Task) return;
        }
        // A report larger than the remainder stops at 0, so the completion test below still
        // matches.
        currTaskCount = Math.Max(currTaskCount - _c, 0);
        switch (Task)
        {
            case TutorialTaskType.t6_OpenMarketTile:
                ShiftMarkers(tutorActorHolder.T6_trs);
                break;
            case TutorialTaskType.t7_Sell20Wood:
                UpdateArrowsText(SellText(currTaskCount));
                break;
            case TutorialTaskType.t9_UnlockZone2:
                ShiftMarkers(tutorActorHolder.T9_trs);
                break;
        }
        UpdateCount();
        if (currTaskCount == 0) TutorialTaskDone();
    }

    public void TutorialTaskDone()
    {
        var data = Data;
        if (data is null || data.TutorialTaskType == TutorialTaskType.Done) return;
        // The old arrows must be forgotten before the next task adds its own, or the new arrows
        // would not start at index 0 and would be checked against the wrong actors.
        ClearArrows();
        var done = data.TutorialTaskType;
        SoundDirector.PlaySfxAction?.Invoke(Sfx.TaskDone, Vector3.Zero);
        switch (done)
        {
            case TutorialTaskType.t0_Movement:
                tutMoveMsg?.SetActive(false);
                break;
            case TutorialTaskType.t2_OpenConcreteTile:
                FirebaseManager.FirstTileAction?.Invoke();
                break;
            case TutorialTaskType.t5_RepairLumberjack:
                Restrict(0, false);
                AdManager.EnableInterstitialTimerAction?.Invoke();
                AdManager.ShowBannerAction?.Invoke();
                FirebaseManager.LumberjackRepairAction?.Invoke();
                break;
            case TutorialTaskType.t7_Sell20Wood:
                FirebaseManager.SaleWoodAction?.Invoke();
                break;
            case TutorialTaskType.t8_HireLumberjackWorker:
                Restrict(1, false);
                UI_Lumberjack_Panel.SetHireBtnCutoutAction?.Invoke(false);
                break;
        }

        // Relies on consecutive enum values with Done straight after task 9. The record is
        // advanced before the next task begins because that task may finish at once and re-enter
        // this method, which reads the task to complete from the record.
        data.TutorialTaskType = done + 1;
        if (data.TutorialTaskType != TutorialTaskType.Done)
        {
            SetTutorialTask(data.TutorialTaskType);
            return;
        }
        if (tutorActorHolder is not null) UI_PathPanel.SetPathNavAction?.Invoke(true, tutorActorHolder);
        UI_ControlsPanel.ShowNavBtnCutoutAction?.Invoke();
        FirebaseManager.TutorialCompletedAction?.Invoke();
        ShowSelf(false);
    }

    public void CreateArrows(List<Transform> list)
    {
        if (areaRt is null || arrowPrefab is null) return;
        foreach (var tr in list)
        {
            trgTrList.Add(tr);
            var arrow = arrowPrefab(areaRt.Transform);
            arrowList.Add(arrow);
            arrow.ShowArrow(true);
        }
        navigates = true;
    }

    public void UpdateArrowsText(string _s)
    {
        foreach (var a in arrowList) a.SetText(_s);
    }

    /// <summary>Hides every arrow (they are not reused) and forgets them.</summary>
    public void ClearArrows()
    {
        navigates = false;
        foreach (var a in arrowList)
            if (!a.SceneObject.IsDestroyed) a.ShowArrow(false);
        arrowList.Clear();
        trgTrList.Clear();
    }

    protected override void LateUpdate()
    {
        if (!navigates || cam is null || areaRt is null || tutorActorHolder is null) return;
        // Halving and doubling restore the stored size exactly, so this differs only after the
        // window has changed size.
        if (Host.Input.ScreenSize != halfScreen * 2f) TakeScreen();
        float dt = Time.DeltaTime;
        placedArrows.Clear();
        edgeStack.Begin(arrowList.Count);
        // The flag is tested on each pass because ClearArrows lowers it and empties both lists.
        for (int i = 0; i < arrowList.Count && navigates; i++)
        {
            var arrow = arrowList[i];
            var target = trgTrList[i];
            if (arrow.SceneObject.IsDestroyed || target.SceneObject.IsDestroyed) continue;
            // Asked before the Hidden test below, since for marker tasks this call may show the
            // arrow again. In other tasks an arrow hidden once stays hidden.
            if (!IsNeeded(i, arrow))
            {
                if (!arrow.Hidden) arrow.ShowArrow(false);
                continue;
            }
            if (arrow.Hidden) continue;
            // A false result means the target lies on the camera plane; the remaining arrows are
            // not steered this frame.
            if (!TutArrowSteering.Steer(arrow, target.Position, cam, areaRt, arrowScreenOffset, arrowMoveSpeed, arrowRotationSpeed, dt,
                spherical: false, placedArrows, edgeStack, i)) break;
        }
        // A second pass, because how many arrows share an edge spot is known once the first pass
        // has added them to the stack.
        for (int i = 0; i < arrowList.Count; i++)
            if (!arrowList[i].SceneObject.IsDestroyed && !arrowList[i].Hidden) arrowList[i].SetCount(edgeStack.CountFor(i));
    }

    /// <summary>Whether arrow i still has something to point at; in tasks 6 and 9 a hidden arrow comes back.</summary>
    private bool IsNeeded(int i, UI_TutArrow arrow)
    {
        var h = tutorActorHolder!;
        switch (Task)
        {
            case TutorialTaskType.t1_Get10Wood:
                // An arrow with no actor at its index has nothing to say it is finished, so it
                // stays.
                return i >= h.T1_actors.Count || !h.T1_actors[i].Hidden;
            case TutorialTaskType.t3_Kill2ConcreteMonsters:
                // An unknown health of −1 is not 0, so a monster not yet in the record keeps its
                // arrow; a destroyed one loses it.
                return i >= h.T3_actors.Count || (h.T3_actors[i] is Component { SceneObject.IsDestroyed: false } && MonsterHp(h.T3_actors[i].Id) != 0);
            case TutorialTaskType.t4_Open3ConcreteTiles:
                return i >= h.T4_actors.Count || !h.T4_actors[i].IsUnlocked;
            case TutorialTaskType.t6_OpenMarketTile:
                return MarkerNeeded(i, arrow, h.T6_actors, h.T6_trs);
            case TutorialTaskType.t9_UnlockZone2:
                return MarkerNeeded(i, arrow, h.T9_actors, h.T9_trs);
            default:
                return true;
        }
    }

    /// <summary>
    /// Needed while the tile is still locked and the marker is lit, which leaves an arrow just at
    /// the current marker. Showing a hidden arrow again is a side effect of asking.
    /// </summary>
    private static bool MarkerNeeded(int i, UI_TutArrow arrow, List<Unlocker> actors, List<Transform> markers)
    {
        bool locked = i >= actors.Count || actors[i].TileToUnlock is not { IsUnlocked: true };
        bool lit = i < markers.Count && markers[i].SceneObject.ActiveSelf;
        if (!locked || !lit) return false;
        if (arrow.Hidden) arrow.ShowArrow(true);
        return true;
    }

    /// <summary>Every marker off, then the one for what is left lit (markers light up in list order).</summary>
    private void BeginMarkers(List<Transform> markers)
    {
        foreach (var m in markers) m.SceneObject.SetActive(false);
        // With three markers and two tiles left, index 1 lights up. With nothing left the index
        // equals the list's length and SetMarker ignores it.
        SetMarker(markers, markers.Count - currTaskCount, true);
    }

    /// <summary>
    /// Called after the count has dropped, and expects a drop of one. With three markers and the
    /// count going from 3 to 2, marker 0 goes off and marker 1 on; at 0 the last goes off and none
    /// replaces it.
    /// </summary>
    private void ShiftMarkers(List<Transform> markers)
    {
        int n = markers.Count;
        SetMarker(markers, n - 1 - currTaskCount, false);
        if (currTaskCount > 0) SetMarker(markers, n - currTaskCount, true);
    }

    private static void SetMarker(List<Transform> markers, int index, bool on)
    {
        if (index >= 0 && index < markers.Count) markers[index].SceneObject.SetActive(on);
    }

    /// <summary>Holds back (or frees) one of the two restricted unlockers; a freed one shows only where it can still be used.</summary>
    private void Restrict(int index, bool holdBack)
    {
        var h = tutorActorHolder;
        if (h is null || index >= h.RestrictUnlockers.Count) return;
        var obj = h.RestrictUnlockers[index];
        var u = obj.GetComponent<Unlocker>();
        if (u is not null) u.IsDeactivatedByTutorial = holdBack;
        if (holdBack)
        {
            obj.SetActive(false);
            return;
        }
        var own = obj.GetComponentInParent<Tile>(includeInactive: true);
        // Usable means its own tile, if it has one, is open, the tile it unlocks is not yet open,
        // and it is not marked dead. Otherwise the object stays inactive after being freed.
        bool usable = u is null || ((own is null || own.IsUnlocked) && u.TileToUnlock is not { IsUnlocked: true } && !u.MarkedDead);
        if (usable) obj.SetActive(true);
    }

    /// <summary>
    /// A missing record or an id outside the array reads as closed, so the task stays open.
    /// </summary>
    private bool IsTileOpen(int id) => Data?.TilesUnlockStatus is { } open && id >= 0 && id < open.Length && open[id];

    /// <summary>The lumberjack has been opened (a ruin at first) and brought back to full health since.</summary>
    private bool LumberjackRepaired(TutorActorHolder h) =>
        h.T5_lumberjack is { } lj && Data is { LumberjackFirstUnlock: false } && !lj.IsDamaged;

    private static bool LumberjackWorkerHired(Data data) =>
        data.Storages.Exists(s => s.StorageType == StorageType.Wood && s.WorkerHired);

    private int DeadMonsters(TutorActorHolder h, DataSO so)
    {
        // Without actors in the scene list, the two configured monster ids are checked instead.
        // Saved health of 0 and 35 gives one dead.
        if (h.T3_actors.Count == 0) return (MonsterHp(so.T3_monsterId_a) == 0 ? 1 : 0) + (MonsterHp(so.T3_monsterId_b) == 0 ? 1 : 0);
        return h.T3_actors.Count(m => MonsterHp(m.Id) == 0);
    }

    /// <summary>A tile monster's saved health (−1 when unknown: not set up yet or not in the record).</summary>
    private int MonsterHp(int id)
    {
        var list = Data?.TileEnemyHpList;
        return list is not null && id >= 0 && id < list.Count ? list[id] : -1;
    }

    /// <summary>
    /// The goals must agree with the starting counts in SetTutorialTask, since the readout
    /// subtracts one from the other.
    /// </summary>
    private static int TaskTotal(TutorialTaskType k, DataSO so) => k switch
    {
        TutorialTaskType.t1_Get10Wood => so.T1_woodCount,
        TutorialTaskType.t3_Kill2ConcreteMonsters => 2,
        TutorialTaskType.t4_Open3ConcreteTiles => 3,
        TutorialTaskType.t6_OpenMarketTile => 3,
        TutorialTaskType.t7_Sell20Wood => so.T7_woodCount,
        TutorialTaskType.t9_UnlockZone2 => 2,
        _ => 1,
    };

    private void UpdateCount()
    {
        // Turns the remainder into progress: a goal of 10 with 7 left is passed on as 3 and 10.
        if (countTxt is not null) countTxt.Text = FStr.Ratio(taskTotal - currTaskCount, taskTotal);
    }

    public static string SellText(int count) => "Sell " + count + " wood";

    // The panel shows and hides itself directly: its Show and Hide have no side effects.
    private void ShowSelf(bool show)
    {
        if (show) Show();
        else Hide();
    }
}
