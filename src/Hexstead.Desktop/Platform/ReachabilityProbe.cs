using System.Diagnostics;
using System.Net.NetworkInformation;

namespace Hexstead.Desktop.Platform;

/// <summary>
/// Answers "is the internet reachable" the way a device reports reachability: true while some network
/// interface other than loopback is up. It contacts no outside host (nothing leaves the machine before
/// the player has agreed to anything) and caches the answer for a second, since the game asks once a second.
/// </summary>
public sealed class ReachabilityProbe
{
    private static readonly TimeSpan RefreshEvery = TimeSpan.FromSeconds(1);
    private readonly Stopwatch sinceCheck = new();
    private bool reachable;

    public bool IsReachable()
    {
        if (!sinceCheck.IsRunning || sinceCheck.Elapsed > RefreshEvery)
        {
            sinceCheck.Restart();
            reachable = AnyInterfaceUp();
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
