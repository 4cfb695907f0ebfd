using System.Collections;
using Hexstead.Engine;

namespace Hexstead.Game.World;

/// <summary>
/// The key a keyman throws (named apart from the engine's keyboard <c>Key</c>): a pickup that adds one key to
/// the save record at the player's touch (the record ignores it at seven) and shows a token flying into the
/// player; the object is removed 3 s later. Keys are not saved as objects: one left lying is lost on restart.
/// </summary>
public sealed class KeyPickup : Component, IInteractor
{
    public const float Remove_s = 3f;

    // Scene-set.
    public DataSO? dataSO;
    public Transform? meshTr;
    public Func<Transform, SceneObject>? flyResPrefab;
    public SphereCollider? touchCldr;
    public SphereCollider? interactCldr;
    public float interactionRadius = 0.9f;

    /// <summary>The record of the keyman who threw this key; picking it up clears its "on the ground" mark.</summary>
    public KeymanData? owner;

    // Run-time.
    private SceneObject? flyRes;
    private Transform? targetTr;

    public bool IsCollected { get; private set; }

    /// <summary>The token made at collection (null before).</summary>
    public SceneObject? FlyRes => flyRes;

    protected override void Start()
    {
        if (touchCldr is not null) touchCldr.Radius = interactionRadius;
        if (interactCldr is not null) interactCldr.Radius = interactionRadius;
    }

    protected override void OnDisable() => meshTr?.KillTweens();

    public void OnInteractEnter(Collider other)
    {
        if (IsCollected) return;
        if (!other.SceneObject.CompareTag(GameTags.PlayerHurtBox) && !other.SceneObject.CompareTag(GameTags.Player)) return;
        targetTr = other.Transform.Parent ?? other.Transform;
        CollectRes();
    }

    public void OnInteractExit(Collider other) { }

    public void CollectRes()
    {
        if (targetTr is null || IsCollected) return;
        IsCollected = true;
        if (owner is not null) owner.KeyOnGround = false;
        if (flyResPrefab is not null)
        {
            flyRes = flyResPrefab(Transform);
            flyRes.SetActive(false);
        }
        if (meshTr is not null)
        {
            var m = meshTr;
            m.KillTweens();
            Scene.Tweens.Sequence().Append(m.TweenScale(1.1f, 0.1f)).Append(m.TweenScale(0f, 0.2f));
        }
        if (flyRes is not null) PickupToken.Fly(flyRes.Transform, targetTr, Host.Services.Random, spread: 2f, height: 5f, fromOwnPosition: true);
        dataSO?.Data.AddResByType(ResType.Key, 1);
        SoundDirector.PlaySfxAction?.Invoke(Sfx.Pickup, Transform.Position);
        StartRoutine(RemoveRoutine());
    }

    private IEnumerator RemoveRoutine()
    {
        yield return new WaitForSeconds(Remove_s);
        SceneObject.Destroy();
    }
}
