using System.Diagnostics;
using System.Net.Sockets;

namespace Hexstead.Desktop.Platform;

/// <summary>
/// Answers "is the internet reachable" from a cached result; a stale answer starts one background TCP probe
/// (short timeout) and the next call after it finishes sees the new value. Never blocks the frame.
/// </summary>
public sealed class ReachabilityProbe
{
    private static readonly TimeSpan RefreshEvery = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(1.5);
    private readonly Stopwatch sinceProbe = new();
    private readonly string host;
    private readonly int port;
    private volatile bool reachable;
    private int probing;

    public ReachabilityProbe(string host = "1.1.1.1", int port = 443)
    {
        this.host = host;
        this.port = port;
    }

    public bool IsReachable()
    {
        if ((!sinceProbe.IsRunning || sinceProbe.Elapsed > RefreshEvery) && Interlocked.Exchange(ref probing, 1) == 0)
        {
            sinceProbe.Restart();
            _ = Task.Run(ProbeAsync);
        }
        return reachable;
    }

    private async Task ProbeAsync()
    {
        try
        {
            using var cts = new CancellationTokenSource(Timeout);
            using var client = new TcpClient();
            await client.ConnectAsync(host, port, cts.Token).ConfigureAwait(false);
            reachable = true;
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException or IOException)
        {
            reachable = false;
        }
        finally
        {
            Interlocked.Exchange(ref probing, 0);
        }
    }
}
