/*
 * A coin ends in one of two ways, and IsCollected is the latch both share. A touch leads from
 * OnInteractEnter to CollectRes, which pays at once and leaves LabelRoutine to destroy the object.
 * The end of a wave starts SelfDestroyRoutine, which shrinks and destroys the coin without paying,
 * unless a touch stops it first.
 */
using System.Collections;
using Hexstead.Engine;

namespace Hexstead.Game.Player;

/// <summary>A coin dropped by a dead tile enemy: taken by the player's touch; it vanishes some time after a wave ends if left lying.</summary>
public sealed class Coin : Component, IInteractor
{
    public DataSO? dataSO;
    public Transform? meshTr;
    public Func<Transform, SceneObject>? flyResPrefab;
    public Transform? harvestedUIHolder;
    public Func<Transform, SceneObject>? harvestedUIPrefab;
    public ParticleEffect? pickUpPS;
    public SphereCollider? touchCldr;
    public SphereCollider? interactCldr;
    public float interactionRadius = 0.8f;
    public int destroyDelay_s = 20;

    private int coinReward = 1;
    private SceneObject? flyRes;
    private Transform? targetTr;
    private SceneObject? harvestedResUnit;
    private Routine? destroyRoutine;
    private readonly WaitForSeconds wait1 = new(1f);

    public bool IsCollected { get; private set; }
    public int CoinReward => coinReward;

    protected override void Channels(ChannelLinks links) => links.Link(ref EnemySpawner.SetWaveModeAction, SetWaveModeReaction);

    protected override void OnDisable()
    {
        meshTr?.KillTweens();
    }

    /// <summary>Sets the coin's worth (at least 1) and the radius of both triggers.</summary>
    public void SetCoin(int _reward)
    {
        // Anything below 2 becomes 1, so 0 or -5 still pays one coin, while 2 stays 2.
        coinReward = _reward < 2 ? 1 : _reward;
        if (touchCldr is not null) touchCldr.Radius = interactionRadius;
        if (interactCldr is not null) interactCldr.Radius = interactionRadius;
    }

    public void OnInteractEnter(Collider other)
    {
        if (IsCollected) return;
        if (!other.SceneObject.CompareTag(GameTags.PlayerHurtBox) && !other.SceneObject.CompareTag(GameTags.Player)) return;
        // The token flies to the collider's parent. With no parent, CollectRes returns before
        // setting the latch, so a later touch can still collect.
        targetTr = other.Transform.Parent;
        CollectRes();
    }

    public void OnInteractExit(Collider other) { }

    private void CollectRes()
    {
        if (targetTr is null || IsCollected) return;
        // Without this stop, a coin touched at second 19 of a 20 s countdown would be destroyed
        // about 1.3 s later, before LabelRoutine's two seconds are over.
        StopRoutine(destroyRoutine);
        destroyRoutine = null;
        IsCollected = true;
        pickUpPS?.Play();
        SoundDirector.PlaySfxAction?.Invoke(Sfx.Coin, Transform.Position);
        if (harvestedUIPrefab is not null && harvestedUIHolder is not null)
        {
            harvestedResUnit = harvestedUIPrefab(harvestedUIHolder);
            harvestedResUnit.SetActive(false);
            ResLabel.Set(harvestedResUnit, ResType.Coin, ResLabel.Plus(coinReward));
        }
        if (flyResPrefab is not null)
        {
            flyRes = flyResPrefab(Transform);
            flyRes.SetActive(false);
        }
        Shrink();
        if (flyRes is not null) PickupToken.Fly(flyRes.Transform, targetTr, Host.Services.Random, spread: 2f, height: 5f, fromOwnPosition: true);
        // The reward is credited here, without waiting for the token's flight or the label.
        dataSO?.Data.AddResByType(ResType.Coin, coinReward);
        StartRoutine(LabelRoutine());
    }

    private void Shrink()
    {
        if (meshTr is null) return;
        var m = meshTr;
        // The two steps last 0.1 + 0.2 = 0.3 s, which SelfDestroyRoutine waits out before
        // destroying the object.
        Scene.Tweens.Sequence().Append(m.TweenScale(1.1f, 0.1f)).Append(m.TweenScale(0f, 0.2f));
    }

    private IEnumerator LabelRoutine()
    {
        harvestedResUnit?.SetActive(true);
        yield return wait1;
        harvestedResUnit?.SetActive(false);
        yield return wait1;
        SceneObject.Destroy();
    }

    public void SetWaveModeReaction(bool _set)
    {
        if (!IsActiveAndEnabled || _set || IsCollected) return;
        // Stopping the old countdown first means a repeated wave end restarts the full delay
        // instead of running two countdowns.
        StopRoutine(destroyRoutine);
        destroyRoutine = StartRoutine(SelfDestroyRoutine());
    }

    private IEnumerator SelfDestroyRoutine()
    {
        yield return new WaitForSeconds(destroyDelay_s);
        // Set before the shrink, so a touch during the last 0.3 s pays nothing.
        IsCollected = true;
        Shrink();
        yield return new WaitForSeconds(0.3f);
        SceneObject.Destroy();
    }
}
