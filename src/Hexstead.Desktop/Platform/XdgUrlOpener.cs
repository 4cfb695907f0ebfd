using System.Diagnostics;
using Hexstead.Engine;

namespace Hexstead.Desktop.Platform;

/// <summary>Opens links with the desktop's handler; the URL is passed as one argument, never through a shell.</summary>
public static class XdgUrlOpener
{
    public static Action<Uri> Create(LogChannel log) => uri =>
    {
        try
        {
            var psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            psi.ArgumentList.Add(uri.AbsoluteUri);
            using var _ = Process.Start(psi);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"Could not open link '{uri.AbsoluteUri}': {e.Message}");
        }
    };
}
