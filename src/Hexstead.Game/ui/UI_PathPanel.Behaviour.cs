using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>
/// The path guidance after the tutorial: along the designer's chain of unlockers (the tutorial actor holder's
/// <c>PathNavUnlockers</c>), only the marker of the first unlocker guidance may point at shows
/// (<see cref="Unlocker.CanGuideTo"/>: closed, not padlocked, on an open tile), with one
/// arrow pointing at it from the screen edge (or sitting over it, turned down, when it is on screen). The
/// navigation button asks the camera to look at that marker. Ends for good when the zone-4 milestone tile opens.
/// </summary>
public partial class UI_PathPanel : IInterfacePanel
{
    // Scene-set.
    public DataSO? dataSO;
    public UIPanelType uIPanelType = UIPanelType.Path;
    public SceneObject? container;
    public Func<Transform, UI_TutArrow>? arrowPrefab;
    public UIElement? areaRt;
    public int arrowScreenOffset_pct = 5;
    public float arrowMoveSpeed = 12f;
    public float arrowRotationSpeed = 10f;

    // Run-time.
    private TutorActorHolder? tutorActorHolder;
    private Camera? cam;
    private int arrowScreenOffset;
    private Vector2 halfScreen;
    private bool navigates;
    private readonly List<Transform> trgTrList = [];
    private readonly List<UI_TutArrow> arrowList = [];
    private readonly List<Rect> placedArrows = [];
    private readonly EdgeMarkerStack edgeStack = new();
    private Transform? currPt;

    public UIPanelType UIPanelType => uIPanelType;
    public bool Navigates => navigates;
    public Transform? CurrPt => currPt;
    public int ArrowScreenOffset => arrowScreenOffset;
    public IReadOnlyList<UI_TutArrow> ArrowList => arrowList;

    protected override void Channels(ChannelLinks links)
    {
        links.Link(ref SetPathNavAction, SetPathNavReaction);
        links.Link(ref UpdatePathNavAction, UpdatePathNavReaction);
        links.Link(ref ShowPointAction, ShowPointReaction);
        links.Link(ref Tile.RefreshUnlockersAction, UpdatePathNavReaction);
    }

    protected override void Start()
    {
        cam = Scene.MainCamera;
        TakeScreen();
    }

    public void Show() => container?.SetActive(true);

    public void Hide() => container?.SetActive(false);

    private void TakeScreen()
    {
        var size = Host.Input.ScreenSize;
        halfScreen = size * 0.5f;
        arrowScreenOffset = (int)(size.X * arrowScreenOffset_pct / 100f);
    }

    /// <summary>True with a holder: start guiding (again from scratch). False: stop, hide every arrow, hide the panel.</summary>
    public void SetPathNavReaction(bool _set, TutorActorHolder? _tah)
    {
        if (!IsActiveAndEnabled) return;
        // The old arrows pop out while the new ones pop in, a sequence each, beside the game's configured sequences.
        Scene.Tweens.EnsureCapacity(0, GameManager.SequenceCapacity + arrowList.Count + (_set ? _tah?.PnuTrs.Count ?? 0 : 0));
        StopGuiding();
        if (!_set || _tah is null)
        {
            ShowSelf(false);
            return;
        }
        tutorActorHolder = _tah;
        ShowSelf(true);
        if (areaRt is not null && arrowPrefab is not null)
        {
            foreach (var marker in _tah.PnuTrs)
            {
                trgTrList.Add(marker);
                var arrow = arrowPrefab(areaRt.Transform);
                arrowList.Add(arrow);
                arrow.ShowArrow(true);
            }
        }
        UpdatePathNavReaction();
        navigates = true;
    }

    /// <summary>
    /// Shows only the marker of the first chain unlocker the player can pay now, and makes it the current point.
    /// Runs on every tile opening and on every zone advance (which lifts the padlocks of the next zone).
    /// </summary>
    public void UpdatePathNavReaction()
    {
        var h = tutorActorHolder;
        if (!IsActiveAndEnabled || h is null) return;
        foreach (var m in h.PnuTrs) m.SceneObject.SetActive(false);
        int currentZone = dataSO?.Data.CurrentZone ?? 1;
        for (int k = 0; k < h.PathNavUnlockers.Count && k < h.PnuTrs.Count; k++)
        {
            if (!h.PathNavUnlockers[k].CanGuideTo(currentZone)) continue;
            h.PnuTrs[k].SceneObject.SetActive(true);
            currPt = h.PnuTrs[k];
            return;
        }
    }

    public void ShowPointReaction()
    {
        if (currPt is not null) CamCtrl.LookAtPtAction?.Invoke(currPt);
    }

    private void StopGuiding()
    {
        navigates = false;
        foreach (var a in arrowList)
            if (!a.SceneObject.IsDestroyed) a.ShowArrow(false);
        arrowList.Clear();
        trgTrList.Clear();
    }

    protected override void LateUpdate()
    {
        var h = tutorActorHolder;
        if (!navigates || h is null || cam is null || areaRt is null) return;
        if (Host.Input.ScreenSize != halfScreen * 2f) TakeScreen();
        float dt = Time.DeltaTime;
        placedArrows.Clear();
        edgeStack.Begin(arrowList.Count);
        for (int k = 0; k < arrowList.Count && navigates; k++)
        {
            var arrow = arrowList[k];
            var marker = trgTrList[k];
            if (arrow.SceneObject.IsDestroyed || marker.SceneObject.IsDestroyed) continue;
            bool open = k >= h.PathNavUnlockers.Count || h.PathNavUnlockers[k].TileToUnlock is { IsUnlocked: true };
            if (open || !marker.SceneObject.ActiveSelf)
            {
                if (!arrow.Hidden) arrow.ShowArrow(false);
                continue;
            }
            if (arrow.Hidden) arrow.ShowArrow(true);
            if (!TutArrowSteering.Steer(arrow, marker.Position, cam, areaRt, arrowScreenOffset, arrowMoveSpeed, arrowRotationSpeed, dt,
                spherical: true, placedArrows, edgeStack, k)) break;
        }
        for (int k = 0; k < arrowList.Count; k++)
            if (!arrowList[k].SceneObject.IsDestroyed && !arrowList[k].Hidden) arrowList[k].SetCount(edgeStack.CountFor(k));
    }

    // The panel shows and hides itself directly: its Show and Hide have no side effects.
    private void ShowSelf(bool show)
    {
        if (show) Show();
        else Hide();
    }
}
