using System.Net.NetworkInformation;

namespace Hexstead.Desktop.Platform;

/// <summary>
/// Answers "is the internet reachable" the way a device reports reachability: true while some network
/// interface other than loopback is up. It contacts no outside host (nothing leaves the machine before
/// the player has agreed to anything) and caches the answer for a second of the host's real time, since the
/// game asks once a second; headless, that clock is virtual, so a run never depends on the machine's speed.
/// </summary>
public sealed class ReachabilityProbe(Func<double> realSeconds, Func<bool>? check = null)
{
    public const double RefreshEvery_s = 1.0;
    private readonly Func<bool> check = check ?? AnyInterfaceUp;
    private double checkedAt = double.NegativeInfinity;
    private bool reachable;

    public bool IsReachable()
    {
        double now = realSeconds();
        if (now - checkedAt >= RefreshEvery_s)
        {
            checkedAt = now;
            reachable = check();
        }
        return reachable;
    }

    private static bool AnyInterfaceUp()
    {
        try
        {
            return NetworkInterface.GetAllNetworkInterfaces().Any(n =>
                n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback);
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }
}
