using System.Collections;
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Buildings;

/// <summary>
/// The frame every attackable building shares: health in the save record (buildingHpList[id]), the intact
/// (meshes[0]) and ruined (meshes[2]) models, the hurt box that drops out of reach at 0 health, the coin repair
/// of one point every 0.3 s while the player stands in the zone, the health and repair labels, the wave-mode
/// reaction and the content activation when the tile opens. Buildings add their own behaviour through the
/// hooks (storage label, panel, worker, plants).
/// </summary>
public abstract class Building : Component, IBuildingTarget, IContent, IInteractor
{
    public const float RepairStep_s = 0.3f;
    public const float HiddenHurtBoxHeight = -15f;

    // Scene-set.
    public DataSO dataSO = null!;
    public int id;
    public Transform? beacon;
    public SceneObject?[] meshes = new SceneObject?[3];
    public Transform? hurtBox;
    public UI_ResCountUnit? hpUI;
    public UI_ResCountUnit? repairUI;
    /// <summary>The pads' signs ("Manage", "Collect"), hidden while the repair label stands there: until repaired the pads only repair.</summary>
    public SceneObject[] padSigns = [];
    public ParticleEffect?[] statePS = new ParticleEffect?[3];
    public int maxHp = 100;
    public int maxRepairCost = 250;

    // Run-time.
    protected Vector3 hurtBoxInitPos;
    protected bool isHurtBoxHidden;
    protected int currMesh;
    protected int oneHpRepairCost = 1;
    protected int fullRepairCost;
    protected int memoRepairCost;
    protected Routine? repairRoutine;
    protected bool waveMode;
    private bool initialised;
    private bool playerInZone, panelOpened;
    private readonly WaitForSeconds wf_0p3_s = new(RepairStep_s);

    public int Id { get; set; }

    public int Hp
    {
        get
        {
            var list = dataSO.Data.BuildingHpList;
            return id >= 0 && id < list.Count ? list[id] : maxHp;
        }
        protected set
        {
            var list = dataSO.Data.BuildingHpList;
            while (list.Count <= id) list.Add(maxHp);
            list[id] = value;
        }
    }

    public int MaxHp => maxHp;
    public Transform BeaconTr => beacon ?? Transform;
    public bool IsDamaged => Hp < maxHp;
    public bool IsDestroyed => Hp == 0;

    /// <summary>True once the building's tile has opened and its content was initialised.</summary>
    public bool IsInitialised => initialised;
    public bool IsHurtBoxHidden => isHurtBoxHidden;
    public int OneHpRepairCost => oneHpRepairCost;
    public int FullRepairCost => fullRepairCost;
    public int CurrentMesh => currMesh;
    public bool IsRepairing => repairRoutine is { IsRunning: true };

    /// <summary>The player stands in the building's zone (walked in outside a wave and has not left).</summary>
    public bool PlayerInZone => playerInZone;

    /// <summary>
    /// Placed on the map after games were saved on it: a record saved before it stood lacks its health entry and
    /// gets it at its place, so the buildings after it keep theirs.
    /// </summary>
    public bool addedLater;

    protected override void Start()
    {
        if (hurtBox is not null) hurtBoxInitPos = hurtBox.LocalPosition;
    }

    protected override void Channels(ChannelLinks links)
    {
        links.Link(ref EnemySpawner.SetWaveModeAction, SetWaveModeReaction);
        links.Link(ref DataSO.DataLoadedAction, OnDataLoadedReaction);
    }

    protected override void OnDisable()
    {
        hurtBox?.KillTweens();
    }

    /// <summary>The record was loaded while the building is awake: it reads its state again and tells its panel.</summary>
    public void OnDataLoadedReaction()
    {
        if (hurtBox is not null) hurtBoxInitPos = hurtBox.LocalPosition;
        AnnounceRecord();
    }

    /// <summary>
    /// Reads what the building keeps in the save record and announces it (price, capacity, recipe) to its panel.
    /// Runs when the record loads and again whenever the content activates: content on a tile that is closed
    /// when the record loads is asleep and hears nothing, so activation is the moment every building is sure to see.
    /// </summary>
    protected virtual void AnnounceRecord() { }

    public void InitContent(bool _parentUnlocked)
    {
        if (!_parentUnlocked) return;
        AnnounceRecord();
        BeforeFrameInit();
        id = Id;
        if (!dataSO.BuildingTargets.Contains(this)) dataSO.BuildingTargets.Add(this);
        while (dataSO.Data.BuildingHpList.Count <= id) dataSO.Data.BuildingHpList.Add(maxHp);
        oneHpRepairCost = Math.Max(1, maxRepairCost / Math.Max(1, maxHp));
        fullRepairCost = oneHpRepairCost * (maxHp - Hp);
        FirstOpening();
        fullRepairCost = oneHpRepairCost * (maxHp - Hp);
        memoRepairCost = fullRepairCost;
        initialised = true;
        SetMesh();
        UpdateStorageUI();
        if (Hp == 0) HideHurtBox(true);
        AfterFrameInit();
        SetWaveModeReaction(dataSO.Data.BattleMode);
    }

    /// <summary>Runs before the frame's steps of content initialisation (the fields announce themselves here).</summary>
    protected virtual void BeforeFrameInit() { }

    /// <summary>A building that starts as a ruin on its first opening sets its health here.</summary>
    protected virtual void FirstOpening() { }

    /// <summary>Runs after the model and hurt box are set, before the wave state is applied.</summary>
    protected virtual void AfterFrameInit() { }

    /// <summary>The intact model at full health, the ruin at 0; in between the model stays as it was.</summary>
    protected void SetMesh()
    {
        int hp = Hp;
        int next = currMesh;
        if (hp >= maxHp)
        {
            next = 0;
            StopPS(0);
            StopPS(2);
        }
        else if (hp > 0)
        {
            PlayPS(0);
            StopPS(2);
        }
        else
        {
            next = 2;
            PlayPS(0);
            PlayPS(2);
        }
        if (next != currMesh || !(meshes[next]?.ActiveSelf ?? true))
        {
            meshes[currMesh]?.SetActive(false);
            meshes[next]?.SetActive(true);
            currMesh = next;
        }
    }

    private void PlayPS(int i)
    {
        var ps = i < statePS.Length ? statePS[i] : null;
        if (ps is not null && !ps.IsPlaying) ps.Play();
    }

    private void StopPS(int i)
    {
        var ps = i < statePS.Length ? statePS[i] : null;
        if (ps is not null && ps.IsPlaying) ps.Stop();
    }

    /// <summary>Local height the hurt box drops to when the building is destroyed.</summary>
    protected virtual float HurtBoxDropHeight => HiddenHurtBoxHeight;

    /// <summary>Drops the hurt box out of reach (local height −15 unless the building says otherwise, scale 0) or brings it back, over 0.3 s.</summary>
    protected void HideHurtBox(bool _set)
    {
        isHurtBoxHidden = _set;
        if (hurtBox is null) return;
        hurtBox.KillTweens();
        if (_set)
        {
            hurtBox.TweenLocalMove(new Vector3(hurtBox.LocalPosition.X, HurtBoxDropHeight, hurtBox.LocalPosition.Z), 0.3f);
            hurtBox.TweenScale(Vector3.Zero, 0.3f);
        }
        else
        {
            hurtBox.TweenLocalMove(hurtBoxInitPos, 0.3f);
            hurtBox.TweenScale(Vector3.One, 0.3f);
        }
    }

    public void OnInteractEnter(Collider other)
    {
        var tag = other.SceneObject.Tag;
        if (tag == GameTags.EnemyHitBox)
        {
            if (!waveMode || Hp <= 0 || !OnHurtBox(other)) return;
            if (HitBoxes.FindOwner(other) is null) return;
            Hp = HitBoxes.AfterHit(Hp, other);
            SoundDirector.PlaySfxAction?.Invoke(Hp == 0 ? Sfx.BuildingRuined : Sfx.BuildingHit, Transform.Position);
            if (Hp == 0)
            {
                PlayPS(1);
                PlayPS(2);
                HideHurtBox(true);
            }
            UpdateHpUI();
            SetMesh();
            return;
        }
        if (tag != GameTags.Player || waveMode || !initialised) return;
        playerInZone = true;
        if (IsDamaged)
        {
            StopRoutine(repairRoutine);
            repairRoutine = StartRoutine(RepairRoutine());
        }
        else
        {
            panelOpened = true;
            OnPlayerEnterIntact();
        }
    }

    // Every trigger of the building forwards here; only a weapon that reaches the hurt box (not the zone pad) hits.
    private bool OnHurtBox(Collider other)
    {
        var box = hurtBox?.SceneObject.GetComponent<Collider>();
        return box is null || box.Bounds.Intersects(other.Bounds);
    }

    public void OnInteractExit(Collider other)
    {
        if (other.SceneObject.Tag != GameTags.Player || !initialised) return;
        PlayerLeft();
    }

    // Leaving pauses a repair and closes the panel that entering opened.
    private void PlayerLeft()
    {
        if (!playerInZone) return;
        playerInZone = false;
        StopRoutine(repairRoutine);
        repairRoutine = null;
        if (!panelOpened) return;
        panelOpened = false;
        OnPlayerExitIntact();
    }

    /// <summary>The player walked in at full health outside a wave (buildings with a panel open it).</summary>
    protected virtual void OnPlayerEnterIntact() { }

    /// <summary>The player left the zone after entering it at full health, or a wave began while they stood in it.</summary>
    protected virtual void OnPlayerExitIntact() { }

    private IEnumerator RepairRoutine()
    {
        yield return WaitForEndOfFrame.Instance;
        var data = dataSO.Data;
        while (IsDamaged && data.Coin >= oneHpRepairCost)
        {
            memoRepairCost = fullRepairCost;
            data.AddResByType(ResType.Coin, -oneHpRepairCost);
            Hp += 1;
            SoundDirector.PlaySfxAction?.Invoke(Sfx.RepairTick, Transform.Position);
            fullRepairCost = oneHpRepairCost * (maxHp - Hp);
            UpdateRepairUI();
            if (!IsDamaged) ShowStorageUI(true);
            if (isHurtBoxHidden) HideHurtBox(false);
            SetMesh();
            // The last point ends the repair at once: a player stepping off during a trailing wait would stop the
            // routine before it reports the repair done.
            if (!IsDamaged || data.Coin < oneHpRepairCost) break;
            yield return wf_0p3_s;
        }
        repairRoutine = null;
        OnRepairEnded();
        if (IsDamaged) yield break;
        OnRepaired();
    }

    /// <summary>The repair routine ended by itself: at full health or because the coins ran out (not when stopped).</summary>
    protected virtual void OnRepairEnded() { }

    /// <summary>The repair routine brought the building to full health.</summary>
    protected virtual void OnRepaired() { }

    public void Repair()
    {
        Hp = maxHp;
        // Nothing is owed any more; a wave would otherwise rebuild the old damage from the stale bill.
        fullRepairCost = 0;
        memoRepairCost = 0;
        if (isHurtBoxHidden) HideHurtBox(false);
        SetMesh();
        SetWaveModeReaction(dataSO.Data.BattleMode);
    }

    public void SetWaveModeReaction(bool _set)
    {
        if (!initialised) return;
        waveMode = _set;
        if (_set)
        {
            // A wave ends every visit: no panel stays open and no repair runs while it lasts.
            PlayerLeft();
            ShowRepairUI(false);
            Hp = maxHp - fullRepairCost / oneHpRepairCost;
            UpdateHpUI();
            ShowLabel(hpUI, true);
            OnWaveStart();
        }
        else
        {
            if (IsDamaged)
            {
                fullRepairCost = oneHpRepairCost * (maxHp - Hp);
                memoRepairCost = fullRepairCost;
                UpdateRepairUI();
                ShowRepairUI(true);
            }
            else
            {
                ShowRepairUI(false);
            }
            ShowLabel(hpUI, false);
            OnWaveEnd();
        }
    }

    /// <summary>Wave mode began (health already restored and its label shown).</summary>
    protected virtual void OnWaveStart() { }

    /// <summary>Wave mode ended (repair and health labels already set).</summary>
    protected virtual void OnWaveEnd() { }

    protected void UpdateHpUI() => hpUI?.SetResCountUI(ResType.Coin, FStr.Ratio(Hp, maxHp));

    /// <summary>Counts the repair label down from the previous cost to the current one; hides it once intact.</summary>
    protected void UpdateRepairUI()
    {
        if (repairUI is null) return;
        var label = repairUI;
        Scene.Tweens.Kill(label);
        Scene.Tweens.ValueInt(memoRepairCost, fullRepairCost, RepairStep_s, v => label.SetResCountUI(ResType.Coin, FStr.GetFStr(v)))
            .SetTarget(label)
            .OnComplete(() =>
            {
                label.SetResCountUI(ResType.Coin, FStr.GetFStr(fullRepairCost));
                if (!IsDamaged) ShowRepairUI(false);
            });
    }

    /// <summary>Refreshes the storage label(s); buildings without a store have none.</summary>
    protected virtual void UpdateStorageUI() { }

    /// <summary>Shows (after refreshing) or hides the storage label(s).</summary>
    protected virtual void ShowStorageUI(bool on) { }

    protected static void ShowLabel(UI_ResCountUnit? label, bool on) => label?.SceneObject.SetActive(on);

    /// <summary>The repair label over the zone pad, with the pads' own signs shown only while it is not there.</summary>
    private void ShowRepairUI(bool on)
    {
        ShowLabel(repairUI, on);
        foreach (var sign in padSigns) sign.SetActive(!on);
    }
}
