/*
 * Checks ReachabilityProbe.AnyLinuxInterfaceUp in two ways. The theory builds a throwaway folder
 * tree from a compact text, one folder per interface holding small type and operstate files, and
 * expects a given answer. The fact runs the same method on the machine's real folder and holds it
 * to what AnyInterfaceUpPortable answers.
 */
using Hexstead.Desktop.Platform;

namespace Hexstead.Desktop.Tests;

/// <summary>On Linux the reachability probe reads the kernel's interface folders instead of building the interface list.</summary>
public sealed class ReachabilityProbeTests
{
    [Theory]
    [InlineData("lo:772:unknown", false)]
    [InlineData("lo:772:up", false)]
    [InlineData("lo:772:up eth0:1:down", false)]
    [InlineData("lo:772:up eth0:1:up", true)]
    [InlineData("lo:772:unknown wlan0:1:dormant eth1:1:up", true)]
    [InlineData("tun0::up", true)]
    [InlineData("eth0:1:", false)]
    [InlineData("", false)]
    public void The_probe_reads_the_linux_interface_folders_as_the_interface_list_reports_them(string interfaces, bool up)
    {
        // Each interface as name:link type:operational state, a missing file left out.
        var dir = Directory.CreateTempSubdirectory("hexstead-net-").FullName;
        try
        {
            foreach (var entry in interfaces.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = entry.Split(':');
                var (name, type, state) = (parts[0], parts[1], parts[2]);
                var folder = Directory.CreateDirectory(Path.Combine(dir, name)).FullName;
                // An empty part writes no file: "tun0::up" has no type file and still counts as
                // up, while "eth0:1:" has no operstate file and does not.
                if (type.Length > 0) File.WriteAllText(Path.Combine(folder, "type"), type + "\n");
                if (state.Length > 0) File.WriteAllText(Path.Combine(folder, "operstate"), state + "\n");
            }
            Assert.Equal(up, ReachabilityProbe.AnyLinuxInterfaceUp(dir));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void On_this_machine_the_folders_answer_as_the_interface_list_does()
    {
        // Away from Linux, or without the folder, the test passes without comparing anything.
        if (!OperatingSystem.IsLinux() || !Directory.Exists(ReachabilityProbe.LinuxNetFolder)) return;
        Assert.Equal(ReachabilityProbe.AnyInterfaceUpPortable(), ReachabilityProbe.AnyLinuxInterfaceUp(ReachabilityProbe.LinuxNetFolder));
    }
}
