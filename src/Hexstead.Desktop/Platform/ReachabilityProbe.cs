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

    private static bool AnyInterfaceUp() =>
        OperatingSystem.IsLinux() && Directory.Exists(LinuxNetFolder) ? AnyLinuxInterfaceUp(LinuxNetFolder) : AnyInterfaceUpPortable();

    /// <summary>The kernel's network interfaces, one folder each.</summary>
    public const string LinuxNetFolder = "/sys/class/net";

    /// <summary>
    /// Whether some interface of <paramref name="folder"/> (laid out as <see cref="LinuxNetFolder"/>) other than
    /// loopback (link type 772) has the operational state "up": what the portable interface list reports on Linux,
    /// read from the two small files directly, so the probe a second neither builds every interface's whole
    /// description (tens of kilobytes of garbage each time) nor loads the network information library.
    /// </summary>
    internal static bool AnyLinuxInterfaceUp(string folder)
    {
        Span<byte> buffer = stackalloc byte[16];
        try
        {
            foreach (var entry in Directory.EnumerateFileSystemEntries(folder))
                if (FirstLineIs(Path.Join(entry, "operstate"), "up"u8, buffer) && !FirstLineIs(Path.Join(entry, "type"), "772"u8, buffer))
                    return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return false;
    }

    /// <summary>Whether the first line of a small file is <paramref name="want"/> (false when it cannot be read).</summary>
    private static bool FirstLineIs(string path, ReadOnlySpan<byte> want, Span<byte> buffer)
    {
        try
        {
            using var handle = File.OpenHandle(path);
            var text = buffer[..RandomAccess.Read(handle, buffer, 0)];
            int end = text.IndexOfAny((byte)'\n', (byte)'\r');
            return (end < 0 ? text : text[..end]).SequenceEqual(want);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The same from the platform's interface list (where there are no such folders).</summary>
    internal static bool AnyInterfaceUpPortable()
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
