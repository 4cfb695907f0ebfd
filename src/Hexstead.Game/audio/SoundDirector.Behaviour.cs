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

    private readonly HashSet<UIPanelType> openPanels = [];
    private SoundBank? bank;
    private bool waveOn;
    private int variation;

    /// <summary>Panels that come with another sound of their own, or are not windows the player opens.</summary>
    private static readonly UIPanelType[] SilentPanels = [UIPanelType.Battle, UIPanelType.Log, UIPanelType.Loading, UIPanelType.Controls, UIPanelType.Res, UIPanelType.Tools];

    private SoundBank Bank => bank ??= SoundBank.Shared;

    protected override void OnEnable()
    {
        Wire(true);
        Scene.UI.WidgetClicked += OnWidgetClicked;
    }

    protected override void OnDisable()
    {
        Wire(false);
        Scene.UI.WidgetClicked -= OnWidgetClicked;
    }

    protected override void Start()
    {
        waveOn = dataSO?.Data.BattleMode ?? false;
        Host.Audio.PlayMusic(waveOn ? Bank.TenseMusic : Bank.CalmMusic, Crossfade_s);
    }

    protected override void LateUpdate()
    {
        if (Scene.MainCamera is not { } cam) return;
        var tr = cam.Transform;
        var pos = tr.Position;
        var fwd = tr.Forward;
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
        Host.Audio.PlayAt(Bank[sfx], at, Volume(sfx), pitch);
    }

    public void SetWaveModeReaction(bool on)
    {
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
        if (Array.IndexOf(SilentPanels, type) >= 0) return;
        openPanels.Add(type);
        Play(Sfx.PanelOpen);
    }

    public void PanelHiddenReaction(UIPanelType type)
    {
        if (openPanels.Remove(type)) Play(Sfx.PanelClose);
    }

    public void AllPanelsHiddenReaction() => openPanels.Clear();

    private void OnWidgetClicked(UIElement _widget) => Play(Sfx.Click);

    private void Play(Sfx sfx, SoundKind kind = SoundKind.Interface) => Host.Audio.Play(Bank[sfx], kind, Volume(sfx));

    private static float Volume(Sfx sfx) => sfx switch
    {
        Sfx.PayTick => 0.22f,
        Sfx.Click => 0.3f,
        Sfx.PanelOpen or Sfx.PanelClose => 0.35f,
        Sfx.RepairTick or Sfx.Pickup or Sfx.Reap => 0.4f,
        Sfx.Chop or Sfx.Mine or Sfx.EnemyHit or Sfx.TowerShot => 0.45f,
        Sfx.Coin or Sfx.EnemyDeath or Sfx.Hire or Sfx.Upgrade or Sfx.Purchase => 0.55f,
        Sfx.PlayerHurt or Sfx.PlayerRespawn or Sfx.Explosion or Sfx.TaskDone => 0.6f,
        _ => 0.7f,
    };

    private void Wire(bool on)
    {
        Sub(ref PlaySfxAction, PlaySfxReaction, on);
        Sub(ref EnemySpawner.SetWaveModeAction, SetWaveModeReaction, on);
        Sub(ref Tile.TileUnlockedAction, TileUnlockedReaction, on);
        Sub(ref Lumberjack.HireAction, HireReaction, on);
        Sub(ref Storage_Cabbage_Carrot.HireAction, HireReaction, on);
        Sub(ref Storage_Iron.HireAction, HireReaction, on);
        Sub(ref Storage_Wheat.HireAction, HireReaction, on);
        foreach (var up in UpgradeChannels)
        {
            ref var channel = ref up();
            Sub(ref channel, UpgradeReaction, on);
        }
        foreach (var order in OrderChannels)
        {
            ref var channel = ref order();
            Sub(ref channel, OrderReaction, on);
        }
        Sub(ref Barracks.Produce_1_Action, GuardOrderReaction, on);
        Sub(ref UI_ToolsPanel.UpdateToolUIAction, ToolUpgradedReaction, on);
        if (on) Market.ResSoldAction += ResSoldReaction;
        else Market.ResSoldAction -= ResSoldReaction;
        Sub(ref UICtrl.ShowUIPanelAdditiveAction, PanelShownReaction, on);
        Sub(ref UICtrl.HideSingleUIPanelAction, PanelHiddenReaction, on);
        Sub(ref UICtrl.HideAllUIPanelsAction, AllPanelsHiddenReaction, on);
    }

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

    private static void Sub(ref Action? channel, Action reaction, bool on)
    {
        if (on) channel += reaction;
        else channel -= reaction;
    }

    private static void Sub<T>(ref Action<T>? channel, Action<T> reaction, bool on)
    {
        if (on) channel += reaction;
        else channel -= reaction;
    }

    private static void Sub<T1, T2>(ref Action<T1, T2>? channel, Action<T1, T2> reaction, bool on)
    {
        if (on) channel += reaction;
        else channel -= reaction;
    }
}
