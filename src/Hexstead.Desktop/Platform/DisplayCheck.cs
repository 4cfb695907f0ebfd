using System.Net.Sockets;

namespace Hexstead.Desktop.Platform;

/// <summary>
/// Finds out before a window is opened whether there is an X display to open it on: the window library
/// crashes the process instead of reporting a missing one. A local display (":N", "unix:N") must have its
/// server socket; a remote one ("host:N") is left to the window library.
/// </summary>
public static class DisplayCheck
{
    public const string Advice = "run with --headless to play without a window";

    /// <summary>Null when a window can be tried, else the one-line reason.</summary>
    public static string? Problem(Func<string, string?> env, Func<int, bool> localServerAnswers)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? display = env("DISPLAY");
        if (string.IsNullOrWhiteSpace(display)) return $"no display: DISPLAY is not set; {Advice}";
        if (LocalDisplayNumber(display) is int n && !localServerAnswers(n))
            return $"no display: nothing answers on DISPLAY {display}; {Advice}";
        return null;
    }

    public static string? ProblemHere() => Problem(Environment.GetEnvironmentVariable, LocalServerAnswers);

    /// <summary>The display number of ":N", ":N.S" or "unix:N"; null for a remote or unreadable value.</summary>
    internal static int? LocalDisplayNumber(string display)
    {
        string rest;
        if (display.StartsWith(':')) rest = display[1..];
        else if (display.StartsWith("unix:", StringComparison.Ordinal)) rest = display[5..];
        else return null;
        int dot = rest.IndexOf('.', StringComparison.Ordinal);
        if (dot >= 0) rest = rest[..dot];
        return int.TryParse(rest, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) ? n : null;
    }

    /// <summary>Whether an X server accepts a connection on display N's socket (the file, else the abstract name).</summary>
    private static bool LocalServerAnswers(int n)
    {
        string path = $"/tmp/.X11-unix/X{n}";
        return CanConnect(path) || (OperatingSystem.IsLinux() && CanConnect("\0" + path));
    }

    private static bool CanConnect(string socketPath)
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                return UnixSocket.CanConnect(socketPath);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // Another C library than glibc: the managed sockets below.
            }
        }
        return CanConnectPortable(socketPath);
    }

    private static bool CanConnectPortable(string socketPath)
    {
        try
        {
            using var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            s.Connect(new UnixDomainSocketEndPoint(socketPath));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
