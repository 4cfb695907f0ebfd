using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Audio;

/// <summary>
/// Plays the game's sounds on the host's mixer. World sounds arrive on <see cref="PlaySfxAction"/> and are placed
/// by distance and side from the camera's focus (where its view meets the ground); the rest it hears on the
/// game's own channels: the wave's start and end (horn, fanfare and the music switch), a tile opening, hiring,
/// upgrades and orders, panels opening and closing, and every button click. A calm loop plays while building
/// and a tense one during waves, crossfaded.
/// </summary>
public partial class SoundDirector
{
    public const float Crossfade_s = 2.5f;

    // Scene-set.
    public DataSO? dataSO;

    /// <summary>
    /// Panels whose opening was sounded and whose closing still has to be.
    /// </summary>
    private readonly HashSet<UIPanelType> openPanels = [];
    private SoundBank? bank;
    private bool waveOn;
    /// <summary>
    /// Counts placed sounds to step their pitch: 0, 1, 2 give offsets -4, 3, 1, so pitches 0.94,
    /// 1.045, 1.015. As 7 and 9 share no factor, the first nine sounds use nine different pitches
    /// between 0.94 and 1.06.
    /// </summary>
    private int variation;

    /// <summary>Panels that come with another sound of their own, or are not windows the player opens.</summary>
    private static readonly UIPanelType[] SilentPanels = [UIPanelType.Battle, UIPanelType.Log, UIPanelType.Loading, UIPanelType.Controls, UIPanelType.Res, UIPanelType.Tools];

    private SoundBank Bank => bank ??= SoundBank.Shared;

    protected override void OnEnable() => Scene.UI.WidgetClicked += OnWidgetClicked;

    protected override void OnDisable() => Scene.UI.WidgetClicked -= OnWidgetClicked;

    protected override void Start()
    {
        // Starts from the mode in the data, without horn or fanfare; with no dataSO the calm loop
        // plays.
        waveOn = dataSO?.Data.BattleMode ?? false;
        Host.Audio.PlayMusic(waveOn ? Bank.TenseMusic : Bank.CalmMusic, Crossfade_s);
    }

    protected override void LateUpdate()
    {
        // Without a camera the listener stays where it was last put.
        if (Scene.MainCamera is not { } cam) return;
        var tr = cam.Transform;
        var pos = tr.Position;
        var fwd = tr.Forward;
        // Follows the view down to height 0: from height 10 with fwd.Y -0.5, the focus lies 20
        // units along the view. A level or rising view has no such point ahead, and a nearly level
        // one would throw it very far off, so the camera's own position serves.
        var focus = fwd.Y < -0.05f ? pos + fwd * (-pos.Y / fwd.Y) : pos;
        Host.Audio.ListenerPosition = focus;
        Host.Audio.ListenerRight = tr.Right;
    }

    /// <summary>Plays <paramref name="sfx"/> at <paramref name="at"/>; a task done is news for the player, heard unplaced.</summary>
    public void PlaySfxReaction(Sfx sfx, Vector3 at)
    {
        if (sfx == Sfx.TaskDone)
        {
            Play(sfx, SoundKind.World);
            return;
        }
        // A slight, repeatable change of pitch keeps a run of the same blow from sounding mechanical.
        float pitch = 1f + ((variation++ * 7) % 9 - 4) * 0.015f;
        Host.Audio.PlayAt(Bank[sfx], at, VolumeOf(sfx), pitch);
    }

    public void SetWaveModeReaction(bool on)
    {
        // A repeated announcement of the same mode would sound the horn or fanfare again and ask
        // for the music anew.
        if (on == waveOn) return;
        waveOn = on;
        Play(on ? Sfx.WaveHorn : Sfx.WaveEnd, SoundKind.World);
        Host.Audio.PlayMusic(on ? Bank.TenseMusic : Bank.CalmMusic, Crossfade_s);
    }

    public void TileUnlockedReaction(int _id) => Play(Sfx.TileOpen, SoundKind.World);

    public void HireReaction() => Play(Sfx.Hire);

    public void UpgradeReaction() => Play(Sfx.Upgrade);

    public void ToolUpgradedReaction(ToolType _tool) => Play(Sfx.Upgrade);

    public void OrderReaction() => Play(Sfx.Purchase);

    public void GuardOrderReaction(int _barracks) => Play(Sfx.Purchase);

    public void ResSoldReaction(ResType _sold, int _count, ResType _paid, int _price) => Play(Sfx.Purchase);

    public void PanelShownReaction(UIPanelType type)
    {
        // Leaving before the panel is recorded keeps its closing silent too.
        if (Array.IndexOf(SilentPanels, type) >= 0) return;
        openPanels.Add(type);
        Play(Sfx.PanelOpen);
    }

    public void PanelHiddenReaction(UIPanelType type)
    {
        // Remove is false for a silent panel or one already closed, so a hide call sounds only
        // once per recorded opening.
        if (openPanels.Remove(type)) Play(Sfx.PanelClose);
    }

    /// <summary>
    /// Forgets the panels without a sound; otherwise a later single hide of one would sound a
    /// closing that had already happened.
    /// </summary>
    public void AllPanelsHiddenReaction() => openPanels.Clear();

    private void OnWidgetClicked(UIElement _widget) => Play(Sfx.Click);

    private void Play(Sfx sfx, SoundKind kind = SoundKind.Interface) => Host.Audio.Play(Bank[sfx], kind, VolumeOf(sfx));

    // Set by measuring each effect alone over the calm loop at the default volumes (the sound-margins bench and
    // tools/wavcheck.py --music): the interface (clicks, panels, orders) stands 2-4 dB over the music, the work of
    // the hands and the fight 7-9 dB, news (a coin, a tile, a task, a death, the wave) 9-12 dB.
    /// <summary>The volume each effect is played at (before distance, the effects volume and master).</summary>
    public static float VolumeOf(Sfx sfx) => sfx switch
    {
        Sfx.PanelOpen or Sfx.PanelClose => 0.11f,
        Sfx.Click => 0.16f,
        Sfx.Purchase => 0.22f,
        Sfx.Upgrade => 0.28f,
        Sfx.PlayerRespawn => 0.33f,
        Sfx.TaskDone => 0.35f,
        Sfx.TileOpen => 0.39f,
        Sfx.Hire => 0.46f,
        Sfx.BuildingRuined => 0.48f,
        Sfx.PayTick => 0.49f,
        Sfx.Reap => 0.51f,
        Sfx.Coin or Sfx.EnemyDeath or Sfx.GuardDeath => 0.55f,
        Sfx.Explosion => 0.6f,
        Sfx.Chop => 0.64f,
        Sfx.Mine or Sfx.Pickup => 0.72f,
        Sfx.PlayerHurt => 0.73f,
        Sfx.BuildingHit => 0.74f,
        Sfx.EnemyHit => 0.88f,
        Sfx.WaveEnd => 0.89f,
        Sfx.RepairTick => 0.9f,
        Sfx.GuardHit => 0.94f,
        Sfx.WaveHorn => 1f,
        _ => 0.7f, // KeyDrop, PlayerDeath, TowerShot
    };

    protected override void Channels(ChannelLinks links)
    {
        links.Link(ref PlaySfxAction, PlaySfxReaction);
        links.Link(ref EnemySpawner.SetWaveModeAction, SetWaveModeReaction);
        links.Link(ref Tile.TileUnlockedAction, TileUnlockedReaction);
        links.Link(ref Lumberjack.HireAction, HireReaction);
        links.Link(ref Storage_Cabbage_Carrot.HireAction, HireReaction);
        links.Link(ref Storage_Iron.HireAction, HireReaction);
        links.Link(ref Storage_Wheat.HireAction, HireReaction);
        foreach (var up in UpgradeChannels) links.Link(ref up(), UpgradeReaction);
        foreach (var order in OrderChannels) links.Link(ref order(), OrderReaction);
        links.Link(ref Barracks.Produce_1_Action, GuardOrderReaction);
        links.Link(ref UI_ToolsPanel.UpdateToolUIAction, ToolUpgradedReaction);
        links.Link(ref Market.ResSoldAction, ResSoldReaction);
        links.Link(ref UICtrl.ShowUIPanelAdditiveAction, PanelShownReaction);
        links.Link(ref UICtrl.HideSingleUIPanelAction, PanelHiddenReaction);
        links.Link(ref UICtrl.HideAllUIPanelsAction, AllPanelsHiddenReaction);
    }

    /// <summary>
    /// A custom delegate is needed because Func cannot return by reference.
    /// </summary>
    private delegate ref Action? ChannelRef();

    private static readonly ChannelRef[] UpgradeChannels =
    [
        () => ref Lumberjack.UpgradeBagAction, () => ref Lumberjack.UpgradeSpeedAction, () => ref Lumberjack.UpgradeStorageAction,
        () => ref Storage_Cabbage_Carrot.UpgradeBagAction, () => ref Storage_Cabbage_Carrot.UpgradeSpeedAction, () => ref Storage_Cabbage_Carrot.UpgradeStorageAction,
        () => ref Storage_Iron.UpgradeBagAction, () => ref Storage_Iron.UpgradeSpeedAction, () => ref Storage_Iron.UpgradeStorageAction,
        () => ref Storage_Wheat.UpgradeBagAction, () => ref Storage_Wheat.UpgradeSpeedAction, () => ref Storage_Wheat.UpgradeStorageAction,
    ];

    private static readonly ChannelRef[] OrderChannels =
    [
        () => ref Sawmill.Produce_1_Action, () => ref Sawmill.Produce_All_Action,
        () => ref Windmill.Produce_1_Action, () => ref Windmill.Produce_All_Action,
        () => ref Fisher.Produce_1_Action, () => ref Fisher.Produce_All_Action,
        () => ref Farm_Pig.Produce_1_Action, () => ref Farm_Pig.Produce_All_Action,
        () => ref Farm_Sheep.Produce_1_Action, () => ref Farm_Sheep.Produce_All_Action,
        () => ref Artillery.ProduceAction,
    ];
}
