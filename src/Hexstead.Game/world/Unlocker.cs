using System.Collections;
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.World;

/// <summary>
/// A pay point on one edge of an opened tile. While the player stands in its trigger it pays the neighbouring
/// tile's price down every 0.1 s from the player's stock; the price object is the save record's, shared by every
/// unlocker of that tile. A target beyond the current zone shows a lock sign and takes no payment.
/// </summary>
public sealed class Unlocker : Component, IInteractor
{
    public const float Tick_s = 0.1f;
    public const float Tween_s = 0.5f;
    public const float HiddenY = -15f;

    // Scene-set.
    public DataSO? dataSO;
    public DirType dirType;
    public Transform? costHolder;
    public Func<Transform, UI_ResCountUnit>? costPrefab;
    public SceneObject? lockedUIObj;
    public int zone;
    public int id;

    // Run-time.
    private Cost? currCost;
    private readonly List<UI_ResCountUnit> uiCostUnits = [];
    private Routine? unlockRoutine;
    private bool isLocked;
    private Vector3 initPos, initScale = Vector3.One;
    private bool placementTaken;
    private readonly WaitForSeconds wf_0p1_s = new(Tick_s);
    private readonly WaitForPhysicsStep wffu = WaitForPhysicsStep.Instance;

    public Tile? TileToUnlock { get; set; }
    public bool IsDeactivatedByTutorial { get; set; }
    public bool MarkedDead { get; set; }

    public DirType DirType => dirType;
    public int Zone => zone;
    public int Id => id;

    public bool IsLocked => isLocked;
    public bool IsPaying => unlockRoutine is not null;
    public Cost? CurrCost => currCost;
    public IReadOnlyList<UI_ResCountUnit> UICostUnits => uiCostUnits;

    private Data? Data => dataSO?.Data;

    protected override void Channels(ChannelLinks links) => links.Link(ref EnemySpawner.SetWaveModeAction, SetWaveModeReaction);

    protected override void OnDisable()
    {
        // Disabling stops the payment routine; its handle goes with it.
        unlockRoutine = null;
    }

    protected override void Start() => TakePlacement();

    // The resting placement is taken once, before any tween moves the unlocker: at its first use or start.
    private void TakePlacement()
    {
        if (placementTaken) return;
        placementTaken = true;
        initPos = Transform.LocalPosition;
        initScale = Transform.LocalScale;
    }

    /// <summary>The local scale the unlocker shows at (taken before any tween).</summary>
    public Vector3 InitScale
    {
        get
        {
            TakePlacement();
            return initScale;
        }
    }

    public void OnInteractEnter(Collider other)
    {
        if (isLocked || !other.SceneObject.CompareTag(GameTags.Player) || unlockRoutine is not null || !IsActiveAndEnabled) return;
        unlockRoutine = StartRoutine(UnlockRoutine());
    }

    public void OnInteractExit(Collider other)
    {
        if (unlockRoutine is null) return;
        StopRoutine(unlockRoutine);
        unlockRoutine = null;
    }

    public void SetLocked(bool set)
    {
        TakePlacement();
        isLocked = set;
        lockedUIObj?.SetActive(set);
        // A board that only says "locked" shows as a small lock marker.
        if (lockedUIObj?.GetComponentInParent<Canvas>(includeInactive: true) is { } board) board.PreferMarker = set;
        for (int i = 0; i < uiCostUnits.Count; i++)
            uiCostUnits[i].SceneObject.SetActive(!set && StillOwed(uiCostUnits[i].ResType));
    }

    /// <summary>Shows one widget per unit of the target's remaining price that is still owed.</summary>
    public void SetCostUI()
    {
        var data = Data;
        if (TileToUnlock is null || data?.TilesUnlockCost is not { } costs || TileToUnlock.Id < 0 || TileToUnlock.Id >= costs.Length) return;
        currCost = costs[TileToUnlock.Id];
        if (currCost is null || costHolder is null || costPrefab is null) return;
        PayDown.AddWidgets(currCost, costHolder, costPrefab, uiCostUnits, hidden: isLocked);
    }

    public void UpdateCostUnitUI(CostUnit unit) => PayDown.UpdateWidget(uiCostUnits, unit);

    public void RemoveUnlocker()
    {
        Transform.KillTweens();
        Transform.TweenScale(Vector3.Zero, Tween_s);
        Transform.TweenLocalMoveY(HiddenY, Tween_s);
    }

    private IEnumerator UnlockRoutine()
    {
        yield return wffu;
        if (TileToUnlock is null)
        {
            unlockRoutine = null;
            yield break;
        }
        var target = TileToUnlock;
        Action<CostUnit> showPaid = unit =>
        {
            foreach (var u in target.ExternalUnlockers) u.UpdateCostUnitUI(unit);
        };
        while (true)
        {
            if (target.IsUnlocked) break;
            yield return wf_0p1_s;
            var data = Data;
            var costs = data?.TilesUnlockCost;
            currCost = costs is not null && target.Id >= 0 && target.Id < costs.Length ? costs[target.Id] : null;
            if (data is null || !PayDown.CanPay(currCost, data)) break;
            PayDown.Step(currCost!, data, showPaid);
            SoundDirector.PlaySfxAction?.Invoke(Sfx.PayTick, Transform.Position);
            if (PayDown.IsPaid(currCost))
            {
                unlockRoutine = null;
                target.UnlockTile();
                // Opening the tile hides this unlocker, which stops this routine from inside its own body; the
                // scheduler expects such a routine to yield once more rather than end here.
                yield return null;
                yield break;
            }
        }
        unlockRoutine = null;
    }

    public void SetWaveModeReaction(bool set)
    {
        if (!IsActiveAndEnabled || isLocked || TileToUnlock is null || TileToUnlock.IsUnlocked) return;
        TakePlacement();
        Transform.KillTweens();
        if (set)
        {
            Transform.TweenScale(Vector3.Zero, Tween_s);
            Transform.TweenLocalMoveY(HiddenY, Tween_s);
        }
        else
        {
            Transform.TweenScale(initScale, Tween_s);
            Transform.TweenLocalMove(initPos, Tween_s);
        }
    }

    /// <summary>
    /// Whether guidance may point here: the target is still closed and not behind the zone padlock, the unlocker
    /// is not held back by the tutorial, and it stands on an open tile, so the player can walk onto it and pay.
    /// Guidance skips the others, which keeps it off padlocks when the player opens tiles out of the route's order.
    /// </summary>
    public bool CanGuideTo(int currentZone) =>
        TileToUnlock is { IsUnlocked: false } target && target.Zone <= currentZone && !IsDeactivatedByTutorial
        && SceneObject.GetComponentInParent<Tile>(includeInactive: true) is { IsUnlocked: true };

    private bool StillOwed(ResType res)
    {
        if (currCost is null) return true;
        foreach (var unit in currCost.CostUnits)
            if (unit.ResType == res) return unit.ResAmount > 0;
        return true;
    }
}
