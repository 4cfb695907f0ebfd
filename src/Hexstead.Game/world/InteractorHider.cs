using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.World;

/// <summary>
/// Pulls a trigger zone (and its optional marker effect) out of reach during waves and while the player fights
/// outside a wave: 15 units down and scaled to zero, and back, over 0.3 s. The zone's owner never notices.
/// </summary>
public sealed class InteractorHider : Component
{
    public const float Tween_s = 0.3f;
    public const float HiddenY = -15f;

    // Scene-set.
    public Transform? cldrTr;
    public Transform? psTr;

    // Run-time.
    private Vector3 cldrInitPos, cldrInitScale = Vector3.One, psInitPos, psInitScale = Vector3.One;

    protected override void Channels(ChannelLinks links)
    {
        links.Link(ref EnemySpawner.SetWaveModeAction, SetWaveModeReaction);
        links.Link(ref PlayerCtrl.PlayerInFightAction, OnPlayerInFightReaction);
    }

    protected override void OnDisable()
    {
        cldrTr?.KillTweens();
        psTr?.KillTweens();
    }

    private bool started;

    protected override void Start()
    {
        started = true;
        if (cldrTr is not null)
        {
            cldrInitPos = cldrTr.LocalPosition;
            cldrInitScale = cldrTr.LocalScale;
        }
        if (psTr is not null)
        {
            psInitPos = psTr.LocalPosition;
            psInitScale = psTr.LocalScale;
        }
    }

    /// <summary>
    /// Switched off while hidden (a tutorial step shuts a zone), its tweens stopped and it heard no more: switched on
    /// again it takes at once the state of the moment, else it would stay sunk out of reach for good.
    /// </summary>
    protected override void OnEnable()
    {
        if (!started) return;
        var player = Scene.FindFirst<PlayerCtrl>();
        bool hide = player is not null && (player.dataSO?.Data.BattleMode == true || player.AgroList.Count > 0);
        Snap(cldrTr, hide, cldrInitPos, cldrInitScale);
        Snap(psTr, hide, psInitPos, psInitScale);
    }

    private static void Snap(Transform? tr, bool hide, Vector3 initPos, Vector3 initScale)
    {
        if (tr is null) return;
        tr.LocalPosition = hide ? initPos with { Y = HiddenY } : initPos;
        tr.LocalScale = hide ? Vector3.Zero : initScale;
    }

    public void SetWaveModeReaction(bool set)
    {
        if (!IsActiveAndEnabled) return;
        Move(cldrTr, set, cldrInitPos, cldrInitScale);
        Move(psTr, set, psInitPos, psInitScale);
    }

    /// <summary>Outside a wave the fight state hides and shows the zone; during a wave the wave governs it.</summary>
    public void OnPlayerInFightReaction(bool inFight, bool waveMode)
    {
        if (waveMode) return;
        SetWaveModeReaction(inFight);
    }

    private static void Move(Transform? tr, bool hide, Vector3 initPos, Vector3 initScale)
    {
        if (tr is null) return;
        tr.KillTweens();
        if (hide)
        {
            tr.TweenLocalMoveY(HiddenY, Tween_s);
            tr.TweenScale(Vector3.Zero, Tween_s);
        }
        else
        {
            tr.TweenLocalMove(initPos, Tween_s);
            tr.TweenScale(initScale, Tween_s);
        }
    }
}
