/*
 * Runs one arrow per target through two lists matched by index: trgTrList holds the target,
 * arrowList its arrow. The SetNavigationAction channel drives it: true fills both lists through
 * AddArrow and starts navigation, false destroys the arrows and empties the lists. While
 * navigating, LateUpdate places each arrow from its target's screen position, then hands out the
 * counts that edgeStack gathered from all arrows at the edge. IsTargetGone reads an arrow's id
 * according to the current BattleMode, so arrows made in one mode must be cleared before the mode
 * changes.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>
/// Arrows pinned to the screen edge: one per live wave enemy while a wave is on, one per damaged building
/// between waves. An arrow shows only while its target is off screen and goes once the enemy is dead or the
/// building repaired. The panel shows itself while it has arrows.
/// </summary>
public partial class UI_NavigationPanel : IInterfacePanel
{
    // Scene-set.
    public DataSO? dataSO;
    public UIPanelType uIPanelType = UIPanelType.Navigation;
    public SceneObject? container;
    public UIElement? areaRt;
    public Func<Transform, UI_NavArrow>? arrowPrefab;
    public Color enemyArrowColor = Color.FromHex("#E0483A");
    public Color buildingArrowColor = Color.FromHex("#F2C230");
    public int arrowScreenOffset_pct = 5;
    public float arrowMoveSpeed = 12f;
    public float arrowRotationSpeed = 10f;

    // Run-time.
    private Camera? cam;
    /// <summary>
    /// Gate for LateUpdate: turned on only once at least one arrow exists, off as soon as
    /// navigation stops.
    /// </summary>
    private bool navigates;
    private int arrowScreenOffset;
    private Vector2 halfScreen;
    /// <summary>
    /// Entry k here belongs to entry k of arrowList; add to and clear both together.
    /// </summary>
    private readonly List<Transform> trgTrList = [];
    private readonly List<UI_NavArrow> arrowList = [];
    private readonly EdgeMarkerStack edgeStack = new();

    public UIPanelType UIPanelType => uIPanelType;
    public bool Navigates => navigates;
    public int ArrowScreenOffset => arrowScreenOffset;
    public IReadOnlyList<UI_NavArrow> ArrowList => arrowList;

    private Data? Data => dataSO?.Data;

    protected override void Channels(ChannelLinks links) => links.Link(ref SetNavigationAction, SetNavigationReaction);

    protected override void Start()
    {
        cam = Scene.MainCamera;
        TakeScreen();
    }

    public void Show() => container?.SetActive(true);

    public void Hide() => container?.SetActive(false);

    /// <summary>
    /// Caches half the screen and the edge margin in whole pixels, rounded down: a width of 1366 at
    /// 5 percent gives 68.
    /// </summary>
    private void TakeScreen()
    {
        var size = Host.Input.ScreenSize;
        halfScreen = size * 0.5f;
        arrowScreenOffset = (int)(size.X * arrowScreenOffset_pct / 100f);
    }

    public void SetNavigationReaction(bool _set)
    {
        if (!IsActiveAndEnabled || dataSO is null) return;
        if (!_set)
        {
            navigates = false;
            foreach (var a in arrowList) a.SceneObject.Destroy();
            arrowList.Clear();
            trgTrList.Clear();
            Hide();
            return;
        }

        if (Data!.BattleMode)
        {
            // The id's meaning depends on the mode: an enemy's own Id in a wave, the index in
            // BuildingTargets between waves. IsTargetGone looks it up the same way.
            foreach (var enemy in dataSO.EnemyTargets) AddArrow(enemy.BeaconTr, enemy.Id, enemyArrowColor);
        }
        else
        {
            var buildings = dataSO.BuildingTargets;
            for (int i = 0; i < buildings.Count; i++)
                if (buildings[i].Hp != buildings[i].MaxHp) AddArrow(buildings[i].BeaconTr, i, buildingArrowColor);
        }
        // With nothing to point at, navigation stays off and the panel is not shown.
        if (trgTrList.Count == 0) return;
        // Every arrow may pop in or out at once (a sequence each), beside the game's own configured sequences.
        Scene.Tweens.EnsureCapacity(0, GameManager.SequenceCapacity + trgTrList.Count);
        navigates = true;
        Show();
    }

    private void AddArrow(Transform target, int id, Color color)
    {
        // Returns before either list grows, so the two stay equal in length.
        if (areaRt is null || arrowPrefab is null) return;
        trgTrList.Add(target);
        var arrow = arrowPrefab(areaRt.Transform);
        arrow.Id = id;
        arrow.ArrowColor = color;
        arrowList.Add(arrow);
    }

    protected override void LateUpdate()
    {
        if (!navigates || cam is null || areaRt is null || Data is not { } data) return;
        // The doubled half size is the size last measured, so a resized window refreshes the
        // margin before any arrow is placed.
        if (Host.Input.ScreenSize != halfScreen * 2f) TakeScreen();
        float dt = Time.DeltaTime;
        var guide = GuidanceArea.Of(Scene);
        float size = GuidanceArrows.Size * (areaRt.Canvas?.ScreenScale ?? 1f);
        edgeStack.Begin(arrowList.Count);
        for (int k = 0; k < arrowList.Count && navigates; k++)
        {
            var arrow = arrowList[k];
            var target = trgTrList[k];
            if (arrow.SceneObject.IsDestroyed) continue;
            if (IsTargetGone(arrow.Id, data) || target.SceneObject.IsDestroyed)
            {
                // IsHidden flips only when an animation ends, so an arrow still popping in
                // finishes that first and pops out afterwards.
                if (!arrow.IsHidden) arrow.ShowArrow(false);
                continue;
            }
            // A failed placement ends the loop for this frame; the counts below are still handed
            // out.
            if (!EdgeArrowPlacement.Place(cam.WorldToScreen(target.Position), cam.ScreenSize, arrowScreenOffset, out bool onScreen, out var point, out var dir)) break;
            if (onScreen)
            {
                if (!arrow.IsHidden) arrow.ShowArrow(false);
            }
            else
            {
                if (arrow.IsHidden) arrow.ShowArrow(true);
                if (arrow.ImageTr is { } img)
                {
                    var to = EdgeArrowPlacement.UpTo(dir);
                    // The share turned per frame is speed times frame time, held to 1 so a slow
                    // frame cannot overshoot: at speed 10, 0.02 s turns 0.2 of the way, and 0.1 s
                    // or more all of it.
                    img.LocalRotation = Quaternion.Slerp(img.LocalRotation, to, Math.Clamp(arrowRotationSpeed * dt, 0f, 1f));
                }
                point = guide.Clamp(point, new Vector2(size));
                edgeStack.Add(k, point, size);
            }
            // An arrow popping in for the first time still counts as hidden and is not moved; one
            // popping out keeps moving until its animation ends.
            if (arrow.IsHidden) continue;
            TutArrowSteering.MoveTo(arrow.Rect, areaRt, point, arrowMoveSpeed, dt);
        }
        // Needs its own pass: an arrow's count can depend on arrows added after it.
        for (int k = 0; k < arrowList.Count; k++)
            if (!arrowList[k].SceneObject.IsDestroyed) arrowList[k].SetCount(edgeStack.CountFor(k));
    }

    /// <summary>During a wave: the arrow's enemy is dead. Between waves: its building is repaired.</summary>
    private bool IsTargetGone(int id, Data data)
    {
        if (data.BattleMode)
        {
            var waves = data.SavedWaveList;
            // Without a valid current wave no enemy counts as gone, so its arrow stays.
            if (waves is null || data.CurrWaveNum < 0 || data.CurrWaveNum >= waves.Count) return false;
            var enemies = waves[data.CurrWaveNum].EnemyDataList;
            return id >= 0 && id < enemies.Count && enemies[id].Hp == 0;
        }
        // The caller has already found Data non-null, which means dataSO is set.
        var buildings = dataSO!.BuildingTargets;
        return id >= 0 && id < buildings.Count && buildings[id].Hp == buildings[id].MaxHp;
    }
}
