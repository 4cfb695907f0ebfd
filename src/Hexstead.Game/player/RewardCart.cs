using System.Collections;
using Hexstead.Engine;

namespace Hexstead.Game.Player;

/// <summary>
/// A cart loaded with one raw resource. Standing by it shows a button that offers the load for a rewarded
/// advertisement; the player controller grants the goods, the cart hides and comes back after its respawn time.
/// </summary>
public sealed class RewardCart : Component, IInteractor
{
    public SceneObject?[] rewardObj = new SceneObject?[5];
    public string[] resIcons = [ResIcons.Name(ResType.Wood), ResIcons.Name(ResType.Iron), ResIcons.Name(ResType.Carrot), ResIcons.Name(ResType.Cabbage), ResIcons.Name(ResType.Wheat)];
    public UIImage? uiResIcon;
    public Transform? adBtnHolder;
    public Canvas? adBtnCanvas;
    public UIButton? adBtn;
    public AdRewardType adRewardType = AdRewardType.Gatherable_Wood;
    public float respawnTime_s = 60f;

    private bool isRequester;
    private bool isRequesting;
    private bool isCollected;
    private readonly WaitForSeconds wait1 = new(1f);

    public bool IsCollected => isCollected;

    protected override void Channels(ChannelLinks links)
    {
        links.Link(ref AdManager.RewardSuccessAction, OnAdRewardReaction);
        links.Link(ref AdManager.ShowRewardedAction, ShowRewardedReaction);
    }

    protected override void OnDisable()
    {
        adBtnHolder?.KillTweens();
        Transform.KillTweens();
    }

    protected override void Start()
    {
        if (adBtn is not null) adBtn.Clicked += AdRequest;
        int i = (int)adRewardType - (int)AdRewardType.Gatherable_Wood;
        for (int k = 0; k < rewardObj.Length; k++) rewardObj[k]?.SetActive(k == i);
        if (uiResIcon is not null && i >= 0 && i < resIcons.Length) uiResIcon.Icon = resIcons[i];
        if (adBtnHolder is not null) adBtnHolder.LocalScale = System.Numerics.Vector3.Zero;
    }

    public void OnInteractEnter(Collider other)
    {
        if (!isCollected) adBtnHolder?.TweenScale(1f, 0.3f);
    }

    public void OnInteractExit(Collider other) => adBtnHolder?.TweenScale(0f, 0.3f);

    public void AdRequest()
    {
        isRequester = true;
        isRequesting = true;
        try { AdManager.ShowRewardedAction?.Invoke(adRewardType); }
        finally { isRequesting = false; }
    }

    /// <summary>
    /// The ad service grants only the purpose of the latest request, so any other request ends this cart's
    /// claim: a video skipped or never shown must not leave the cart waiting for the next cart's reward.
    /// </summary>
    private void ShowRewardedReaction(AdRewardType _adRewardType)
    {
        if (!isRequesting) isRequester = false;
    }

    public void OnAdRewardReaction(AdRewardType _adRewardType)
    {
        if (!IsActiveAndEnabled || _adRewardType != adRewardType || !isRequester) return;
        isRequester = false;
        isCollected = true;
        adBtnHolder?.TweenScale(0f, 0.3f);
        Transform.TweenScale(0f, 0.5f);
        StartRoutine(RespawnRoutine());
    }

    private IEnumerator RespawnRoutine()
    {
        for (int left = (int)respawnTime_s; left > 0; left--) yield return wait1;
        Transform.TweenScale(1f, 0.5f).OnComplete(() => isCollected = false);
    }
}
