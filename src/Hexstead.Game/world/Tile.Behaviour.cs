using System.Collections;
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.World;

/// <summary>
/// One hex cell of the world. Locked it shows a ghost ground and a lock box; opened it shows its real ground and
/// content, and unlockers on its edges toward locked neighbours. Its id is its sibling index under the tiles' parent,
/// which is also its index in the save record's tile status and price lists.
/// </summary>
public partial class Tile
{
    public const float GhostShrink_s = 0.3f;
    public const float Grow_s = 0.5f;
    public const float ContentDelay_s = 0.6f;

    // Scene-set.
    public DataSO? dataSO;
    public SceneObject? lockBoxObj, phantomGroundObj, groundObj, contentObj;
    public UnlockerFiller? unlockerFiller;
    public List<Unlocker> unlockers = [];
    public int id;
    public List<Tile> relatedStubs = [];
    public int Zone;
    public Cost cost = new();
    public bool Up, UpRight, DownRight, Down, DownLeft, UpLeft;

    // Run-time.
    private bool isUnlocked;
    private Vector3 groundFullScale = Vector3.One, contentFullScale = Vector3.One;
    private bool fullScalesTaken;
    private readonly WaitForSeconds wf_contentDelay = new(ContentDelay_s);

    public List<Unlocker> ExternalUnlockers { get; } = [];

    public Cost Cost => cost;

    public int Id
    {
        get => id;
        set => id = value;
    }

    public bool IsUnlocked
    {
        get => isUnlocked;
        set => isUnlocked = value;
    }

    private Data? Data => dataSO?.Data;

    protected override void Channels(ChannelLinks links) => links.Link(ref RefreshUnlockersAction, RefreshUnlockersReaction);

    private void TakeFullScales()
    {
        if (fullScalesTaken) return;
        fullScalesTaken = true;
        if (groundObj is not null) groundFullScale = groundObj.Transform.LocalScale;
        if (contentObj is not null) contentFullScale = contentObj.Transform.LocalScale;
    }

    /// <summary>Wires this tile into its neighbours' unlockers (neighbour discovery by rays).</summary>
    public void InitUnlockers() => unlockerFiller?.FillUnlockers();

    /// <summary>Takes the id and open state from the record and sets the looks and unlockers to match.</summary>
    public void InitTile()
    {
        TakeFullScales();
        id = Transform.SiblingIndex;
        var data = Data;
        var status = data?.TilesUnlockStatus;
        IsUnlocked = status is not null && id < status.Length && status[id];

        lockBoxObj?.SetActive(!IsUnlocked);
        phantomGroundObj?.SetActive(!IsUnlocked);
        groundObj?.SetActive(IsUnlocked);
        contentObj?.SetActive(IsUnlocked);

        RemoveRedundantUnlockers();

        int currentZone = data?.CurrentZone ?? 1;
        foreach (var u in unlockers)
        {
            var target = u.TileToUnlock!;
            u.SetLocked(currentZone < target.Zone);
            if (!IsUnlocked || target.IsUnlocked) u.SceneObject.SetActive(false);
            else u.SceneObject.SetActive(!u.IsDeactivatedByTutorial);
        }

        foreach (var u in ExternalUnlockers)
        {
            if (IsUnlocked)
            {
                if (u.Zone != 0) RaiseRemoveNavUnlocker(u);
                u.SceneObject.SetActive(false);
            }
            else
            {
                u.SetCostUI();
            }
        }

        if (IsUnlocked) StartRoutine(InitContent());
    }

    /// <summary>The first own unlocker on that edge, or none.</summary>
    public Unlocker? GetUnlockerByDir(DirType dir)
    {
        foreach (var u in unlockers)
            if (u.DirType == dir) return u;
        return null;
    }

    public bool KeepsEdge(DirType dir) => dir switch
    {
        DirType.U => Up,
        DirType.UR => UpRight,
        DirType.DR => DownRight,
        DirType.D => Down,
        DirType.DL => DownLeft,
        DirType.UL => UpLeft,
        _ => false,
    };

    /// <summary>Hides and drops every own unlocker with no target or on an edge the tile does not keep.</summary>
    public void RemoveRedundantUnlockers()
    {
        foreach (var u in unlockers)
        {
            if (u.TileToUnlock is not null && KeepsEdge(u.DirType)) continue;
            u.MarkedDead = true;
            u.SceneObject.SetActive(false);
        }
        unlockers.RemoveAll(u => u.MarkedDead);
    }

    /// <summary>Opens the tile (and its related stubs first), animates it and brings its content to life.</summary>
    public void UnlockTile()
    {
        // A tile opens once; a stub shared by two tiles must not replay its opening.
        if (!IsActiveAndEnabled || IsUnlocked) return;
        TakeFullScales();
        var data = Data;
        IsUnlocked = true;
        if (data?.TilesUnlockStatus is { } status && id >= 0 && id < status.Length) status[id] = true;

        if (data is not null && dataSO is not null)
        {
            if (IsTutorialTile(data.TutorialTaskType, dataSO)) UI_TutorPanel.TutorialTaskUpdateAction?.Invoke(1);
            if (id == dataSO.Zone4Tile1Id)
            {
                data.IsNavPathDone = true;
                UI_PathPanel.SetPathNavAction?.Invoke(false, null!);
            }
            if (id == dataSO.GoogleReviewActivateTileID) GoogleReviewManager.RequestReviewAction?.Invoke();
            if (!data.IsNavPathDone) UI_PathPanel.UpdatePathNavAction?.Invoke();
        }

        foreach (var stub in relatedStubs) stub.UnlockTile();

        Animate();

        foreach (var u in ExternalUnlockers)
        {
            if (u.Zone != 0) RaiseRemoveNavUnlocker(u);
            u.SceneObject.SetActive(false);
        }

        int currentZone = data?.CurrentZone ?? 1;
        foreach (var u in unlockers)
        {
            var target = u.TileToUnlock!;
            if (target.IsUnlocked)
            {
                u.RemoveUnlocker();
                continue;
            }
            var full = u.InitScale;
            u.SetLocked(currentZone < target.Zone);
            u.Transform.KillTweens();
            u.Transform.LocalScale = Vector3.Zero;
            u.SceneObject.SetActive(!u.IsDeactivatedByTutorial);
            u.Transform.TweenScale(full, Grow_s);
        }

        TileUnlockedAction?.Invoke(Zone);
        StartRoutine(InitContent());
        if (SceneObject.CompareTag(GameTags.TileEnemySpawner)) EnemySpawner.EnemySpawnerStartAction?.Invoke();
    }

    /// <summary>After a zone advance: unlockers of an opened tile toward closed tiles lock or unlock by the new zone.</summary>
    public void RefreshUnlockersReaction()
    {
        if (!IsActiveAndEnabled || !IsUnlocked) return;
        int currentZone = Data?.CurrentZone ?? 1;
        foreach (var u in unlockers)
        {
            var target = u.TileToUnlock;
            if (target is null || target.IsUnlocked) continue;
            u.SetLocked(currentZone < target.Zone);
            u.SceneObject.SetActive(!u.IsDeactivatedByTutorial);
        }
    }

    /// <summary>Brings the content to life (or tells it the tile is closed), then sets up its monsters.</summary>
    public IEnumerator InitContent()
    {
        if (contentObj is not null)
            foreach (var c in contentObj.GetComponentsInChildren<IContent>()) c.InitContent(IsUnlocked);
        yield return wf_contentDelay;
        if (contentObj is not null)
            foreach (var m in contentObj.GetComponentsInChildren<ITileMonster>()) m.SetEnemy(IsUnlocked);
    }

    private void Animate()
    {
        if (phantomGroundObj is { } ghost)
        {
            ghost.Transform.KillTweens();
            ghost.Transform.TweenScale(Vector3.Zero, GhostShrink_s).OnComplete(() => ghost.SetActive(false));
        }
        if (groundObj is { } ground)
        {
            ground.Transform.KillTweens();
            ground.Transform.LocalScale = new Vector3(0.01f);
            ground.SetActive(true);
            ground.Transform.TweenScale(groundFullScale, Grow_s);
        }
        if (contentObj is { } content)
        {
            content.Transform.KillTweens();
            content.Transform.LocalScale = new Vector3(0.01f);
            content.SetActive(true);
            var lockBox = lockBoxObj;
            content.Transform.TweenScale(contentFullScale, Grow_s).OnComplete(() => lockBox?.SetActive(false));
        }
        else
        {
            lockBoxObj?.SetActive(false);
        }
    }

    private bool IsTutorialTile(TutorialTaskType task, DataSO so) => task switch
    {
        TutorialTaskType.t2_OpenConcreteTile => id == so.T2_tileId,
        TutorialTaskType.t4_Open3ConcreteTiles => id == so.T4_tileId_a || id == so.T4_tileId_b || id == so.T4_tileId_c,
        TutorialTaskType.t6_OpenMarketTile => id == so.T6_tileId_a || id == so.T6_tileId_b || id == so.T6_tileId_c,
        TutorialTaskType.t9_UnlockZone2 => id == so.T9_tileId_a || id == so.T9_tileId_b,
        _ => false,
    };

    private static void RaiseRemoveNavUnlocker(Unlocker u) => WorldCtrl.RemoveNavUnlockerAction?.Invoke(u.Zone, u.Id);
}
