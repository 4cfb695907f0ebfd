/*
 * Alternates between two crops for one storage, carrying each in its own bag count. StartWork
 * records which fields are open and hands over to BeginWork; WorkRoutine then picks a crop, walks
 * to the nearest free one and repeats until that bag is full. The counts rise in Collect, not in
 * the routine, so the gathering loop ends only through those calls. The routine and the search
 * filter share trgRes, which must be set before a search.
 */
using System.Collections;
using Hexstead.Engine;

namespace Hexstead.Game.Buildings;

/// <summary>
/// The worker of the cabbage and carrot storage: fills its cabbage bag by touching cabbages, delivers, fills its
/// carrot bag, delivers, and so on; a field that is not open yet is skipped.
/// </summary>
public sealed class Worker_Collector : Worker
{
    // Scene-set.
    public Animator? anim;
    public SceneObject? interactBoxObj;
    public UI_ResCountUnit? bag_0_UI;
    public UI_ResCountUnit? bag_1_UI;
    public SceneObject? cabbageLoadObj;
    public SceneObject? carrotLoadObj;

    // Run-time.
    private ResType trgRes = ResType.Cabbage;
    private bool cabbageFieldUnlocked;
    private bool carrotFieldUnlocked;

    public ResType GatheringRes => trgRes;
    public bool CabbageFieldUnlocked => cabbageFieldUnlocked;
    public bool CarrotFieldUnlocked => carrotFieldUnlocked;

    protected override void Channels(ChannelLinks links)
    {
        links.Link(ref Field_Cabbage.Field_Cabbage_UnlockedAction, Field_Cabbage_UnlockedReaction);
        links.Link(ref Field_Carrot.Field_Carrot_UnlockedAction, Field_Carrot_UnlockedReaction);
    }

    public void Field_Cabbage_UnlockedReaction() => cabbageFieldUnlocked = true;
    public void Field_Carrot_UnlockedReaction() => carrotFieldUnlocked = true;

    /// <summary>
    /// Both flags are set before BeginWork, so work that starts inside that call already sees which
    /// fields are open.
    /// </summary>
    public void StartWork(StorageData _sData, bool _cabbageFieldUnlocked, bool _carrotFieldUnlocked)
    {
        cabbageFieldUnlocked = _cabbageFieldUnlocked;
        carrotFieldUnlocked = _carrotFieldUnlocked;
        BeginWork(_sData);
    }

    /// <summary>
    /// Empty because this worker's bags fill through Collect.
    /// </summary>
    public override void Harvest() { }

    public override void Collect(ResType _restype, int _resPerTick)
    {
        // The limit is tested before the add, so the last tick can pass it: at 9 of 10, a tick of
        // 3 gives 12. The routine compares with <, so it still sees a full bag.
        if (_restype == ResType.Cabbage && workerData.Res_0_StoredCount < bagCapacity) workerData.Res_0_StoredCount += _resPerTick;
        else if (_restype == ResType.Carrot && workerData.Res_1_StoredCount < bagCapacity) workerData.Res_1_StoredCount += _resPerTick;
        UpdateUI();
    }

    public override void UpdateUI()
    {
        bag_0_UI?.SetResCountUI(ResType.Cabbage, FStr.Ratio(workerData.Res_0_StoredCount, bagCapacity));
        bag_1_UI?.SetResCountUI(ResType.Carrot, FStr.Ratio(workerData.Res_1_StoredCount, bagCapacity));
        cabbageLoadObj?.SetActive(workerData.Res_0_StoredCount > 0);
        carrotLoadObj?.SetActive(workerData.Res_1_StoredCount > 0);
    }

    // One routine for the whole shift (nested routines would be made anew on every trip).
    protected override IEnumerator WorkRoutine()
    {
        yield return Appear();
        // A load already in the bags at the start is delivered before any gathering.
        if (workerData.Res_0_StoredCount > 0 || workerData.Res_1_StoredCount > 0)
        {
            DeliverBag();
            yield return wf_1_s;
        }
        yield return WaitForEndOfFrame.Instance;
        while (true)
        {
            bool any = false;
            foreach (var res in Crops)
            {
                // The flag is read again on each pass, so a field opened mid-shift joins the round
                // without a restart.
                if (!(res == ResType.Cabbage ? cabbageFieldUnlocked : carrotFieldUnlocked)) continue;
                any = true;
                // Gather this bag full, then deliver.
                trgRes = res;
                interactBoxObj?.SetActive(true);
                while (InBag(trgRes) < bagCapacity)
                {
                    yield return null;
                    trgPos = FindNearest(isFreeCrop ??= IsFreeCrop);
                    if (trgPos == NoTarget)
                    {
                        yield return wf_0p5_s; // nothing to take in reach: look again in a moment
                        continue;
                    }
                    yield return WalkTo(trgPos);
                }
                interactBoxObj?.SetActive(false);
                // With no storage point the worker's own position is the target, and the delivery
                // still follows.
                trgPos = storagePt?.Position ?? Transform.Position;
                yield return WalkTo(trgPos);
                DeliverBag();
                yield return wf_1_s;
            }
            // With both fields closed nothing above yields, so without this wait the loop would
            // spin forever inside one frame.
            if (!any) yield return WaitForEndOfFrame.Instance;
        }
    }

    private static readonly ResType[] Crops = [ResType.Cabbage, ResType.Carrot];

    private int InBag(ResType res) => res == ResType.Cabbage ? workerData.Res_0_StoredCount : workerData.Res_1_StoredCount;

    private Func<Collider, bool>? isFreeCrop; // made once: a method group makes a new delegate each search

    /// <summary>
    /// Reads trgRes when called, so the one cached delegate serves both crops.
    /// </summary>
    private bool IsFreeCrop(Collider c)
    {
        var crop = c.SceneObject.GetComponentInParent<Collectable>(true);
        return crop is not null && crop.ResType == trgRes && !crop.IsCollected && !crop.HideMode; // hidden crops refuse touches
    }

    protected override void SetRunning(bool on)
    {
        base.SetRunning(on);
        anim?.SetBool("isRunning", on);
    }
}
