/*
 * Checks the connection test against real listening sockets, for a file path and for a Linux
 * abstract name. Both are tried before anything listens, while the listeners are open, and after
 * they have closed. On other systems the test returns at once.
 */
using System.Net.Sockets;
using Hexstead.Desktop.Platform;

namespace Hexstead.Desktop.Tests;

/// <summary>The display check's connection test, made with the C library's sockets on Linux.</summary>
public sealed class UnixSocketTests
{
    [Fact]
    public void A_socket_answers_while_something_listens_on_its_path_or_abstract_name_and_not_otherwise()
    {
        if (!OperatingSystem.IsLinux()) return;
        var dir = Directory.CreateTempSubdirectory("hexstead-sock-").FullName;
        // A leading NUL puts the name in Linux's abstract namespace, which has no file. The
        // process id and GUID keep parallel runs apart.
        string path = Path.Combine(dir, "X7"), name = "\0hexstead-test-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N");
        try
        {
            Assert.False(UnixSocket.CanConnect(path));
            Assert.False(UnixSocket.CanConnect(name));
            using (var file = Listen(path))
            using (var named = Listen(name))
            {
                Assert.True(UnixSocket.CanConnect(path));
                Assert.True(UnixSocket.CanConnect(name));
            }
            // A file left where a server was: nothing answers on it.
            File.WriteAllText(path, "");
            Assert.False(UnixSocket.CanConnect(path));
            Assert.False(UnixSocket.CanConnect(name));
            // Linux allows 108 bytes for a socket path, so this one cannot fit and has to give
            // false rather than throw.
            Assert.False(UnixSocket.CanConnect(Path.Combine(dir, new string('x', 120))));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static Socket Listen(string path)
    {
        var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        s.Bind(new UnixDomainSocketEndPoint(path));
        // Nothing accepts here: the kernel completes a connection as soon as there is room in the
        // backlog.
        s.Listen(1);
        return s;
    }
}
