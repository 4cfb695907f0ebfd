using Hexstead.Engine;

namespace Hexstead.Game;

/// <summary>What the behaviours of the autoplay player see each frame, and the two hands they act with.</summary>
public sealed class AutoContext
{
    public AutoContext(GameHost host)
    {
        Host = host;
        Steer = new AutoSteer(this);
        Clicker = new AutoClicker(this);
    }

    public GameHost Host { get; }
    public Scene Scene => Host.Scene!;
    public PlayerCtrl? Player { get; internal set; }
    public Data? Data => Player?.dataSO?.Data;
    public DataSO? DataSO => Player?.dataSO;

    /// <summary>Seconds of this frame and seconds since the bot started (real frame time, not game time).</summary>
    public float Dt { get; internal set; }
    public float Now { get; internal set; }

    public AutoSteer Steer { get; }
    public AutoClicker Clicker { get; }
    public AutoStats Stats { get; } = new();

    /// <summary>Targets given up on (unreachable or stuck), each until a time.</summary>
    public Dictionary<object, float> Blacklist { get; } = new(ReferenceEqualityComparer.Instance);

    public bool IsBlacklisted(object target) => Blacklist.TryGetValue(target, out float until) && until > Now;

    public void GiveUp(object target, float seconds) => Blacklist[target] = Now + seconds;
}
