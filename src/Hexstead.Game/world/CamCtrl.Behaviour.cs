using System.Collections;
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.World;

/// <summary>
/// Moves the main camera: follows the player at the offset it had when the player was announced, and runs
/// the short looks (new zone, next navigation unlocker, guidance point) that centre another point for two
/// seconds while the player is held still. Rotation is never touched.
/// </summary>
public partial class CamCtrl
{
    /// <summary>Log line written when a zone past the last one is announced.</summary>
    public const string MaxZoneMessage = "max zone - no camera move";

    private Transform?[] zoneUnlockerList = [];
    private float followSpeed = 0.3f;

    private Transform? followTarget;
    private Transform? playerTarget;
    private Vector3 offset;
    private bool isFollowing;
    private bool navInAction;
    private Vector3 velocity = Vector3.Zero;
    private Routine? showNewZoneRoutine;

    private readonly WaitForEndOfFrame wfef = WaitForEndOfFrame.Instance;
    private readonly WaitForSeconds wf_1_s = new(1f);
    private readonly WaitForSeconds wf_2_s = new(2f);

    /// <summary>The point shown when each zone opens: entry 0 for zone 2 up to entry 5 for zone 7.</summary>
    public Transform?[] ZoneUnlockerList { get => zoneUnlockerList; set => zoneUnlockerList = value ?? []; }

    /// <summary>Smoothing time of the follow in seconds (larger is slower).</summary>
    public float FollowSpeed { get => followSpeed; set => followSpeed = value; }

    public Transform? FollowTarget => followTarget;
    public Transform? PlayerTarget => playerTarget;
    public Vector3 Offset => offset;
    public bool IsFollowing => isFollowing;
    public bool NavInAction => navInAction;
    public bool IsShowingNewZone => showNewZoneRoutine is not null;

    protected override void Channels(ChannelLinks links)
    {
        links.Link(ref SetCameraAction, SetCameraReaction);
        links.Link(ref ShowNewZoneAction, ShowNewZoneReaction);
        links.Link(ref ShowNextNavUnlockerAction, ShowNextNavUnlockerReaction);
        links.Link(ref LookAtPtAction, LookAtPtReaction);
    }

    protected override void OnDisable()
    {
        // Disabling stops the looks' routines; forget the handle so a later zone look starts cleanly.
        showNewZoneRoutine = null;
    }

    private void SetCameraReaction(Transform player)
    {
        playerTarget = followTarget = player;
        offset = Transform.Position - player.Position;
        Transform.Position = player.Position + ZoomedOffset;
        isFollowing = true;
    }

    protected override void LateUpdate()
    {
        if (!isFollowing || followTarget is null) return;
        Transform.Position = MathUtil.SmoothDamp(Transform.Position, followTarget.Position + ZoomedOffset, ref velocity, followSpeed, Time.DeltaTime);
    }

    /// <summary>The follow offset scaled by the player's camera distance setting.</summary>
    private Vector3 ZoomedOffset => offset * Host.Settings.CameraZoom;

    private void ShowNewZoneReaction(int zone)
    {
        if (!IsActiveAndEnabled) return;
        if (zone >= 8)
        {
            Host.Services.Log.Info(MaxZoneMessage);
            return;
        }
        int index = zone - 2;
        if (index < 0 || index >= zoneUnlockerList.Length || zoneUnlockerList[index] is not { } point) return;
        if (showNewZoneRoutine is not null) StopRoutine(showNewZoneRoutine);
        showNewZoneRoutine = StartRoutine(ShowNewZoneRoutine(point));
    }

    private void ShowNextNavUnlockerReaction(Transform unlocker)
    {
        if (!IsActiveAndEnabled || navInAction) return;
        StartRoutine(ShowNextNavUnlockerRoutine(unlocker));
    }

    private void LookAtPtReaction(Transform point)
    {
        if (!IsActiveAndEnabled || navInAction) return;
        StartRoutine(LookAtPt(point));
    }

    private IEnumerator ShowNewZoneRoutine(Transform point)
    {
        yield return LookRoutine(point, marksNav: false);
        showNewZoneRoutine = null;
    }

    private IEnumerator ShowNextNavUnlockerRoutine(Transform unlocker) => LookRoutine(unlocker, marksNav: true);

    private IEnumerator LookAtPt(Transform point) => LookRoutine(point, marksNav: false);

    /// <summary>The look shared by all three: hold the player, centre the point for 2 s, come back, release after 1 s.</summary>
    private IEnumerator LookRoutine(Transform point, bool marksNav)
    {
        yield return wfef;
        if (marksNav) navInAction = true;
        PlayerCtrl.SetMoveAction?.Invoke(this, false);
        followTarget = point;
        yield return wf_2_s;
        followTarget = playerTarget;
        yield return wf_1_s;
        PlayerCtrl.SetMoveAction?.Invoke(this, true);
        if (marksNav) navInAction = false;
    }
}
