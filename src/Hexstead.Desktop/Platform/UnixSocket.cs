using System.Runtime.InteropServices;
using System.Text;

namespace Hexstead.Desktop.Platform;

/// <summary>
/// Whether a Unix stream socket accepts a connection, asked of the C library directly on Linux: the one connection
/// the start makes would otherwise load the managed socket libraries (~1 MB resident) for the rest of the run.
/// </summary>
internal static partial class UnixSocket
{
    private const int AfUnix = 1, SockStream = 1;
    private const int PathBytes = 108; // sun_path of Linux's sockaddr_un, after its 2-byte family

    /// <summary>A leading NUL names a socket in the abstract namespace, as <see cref="System.Net.Sockets.UnixDomainSocketEndPoint"/> takes it.</summary>
    public static unsafe bool CanConnect(string path)
    {
        if (Encoding.UTF8.GetByteCount(path) >= PathBytes) return false;
        var address = stackalloc byte[2 + PathBytes];
        new Span<byte>(address, 2 + PathBytes).Clear();
        *(ushort*)address = AfUnix;
        int n = Encoding.UTF8.GetBytes(path, new Span<byte>(address + 2, PathBytes));
        // A path is NUL-terminated; an abstract name is exactly its bytes.
        int length = 2 + n + (path.StartsWith('\0') ? 0 : 1);
        int fd = Socket(AfUnix, SockStream, 0);
        if (fd < 0) return false;
        try
        {
            return Connect(fd, address, length) == 0;
        }
        finally
        {
            Close(fd);
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "socket")]
    private static partial int Socket(int domain, int type, int protocol);

    [LibraryImport("libc.so.6", EntryPoint = "connect")]
    private static unsafe partial int Connect(int fd, byte* address, int length);

    [LibraryImport("libc.so.6", EntryPoint = "close")]
    private static partial int Close(int fd);
}
