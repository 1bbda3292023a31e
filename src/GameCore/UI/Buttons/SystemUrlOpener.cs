using System.Diagnostics;
using Engine.Core;

namespace GameCore.UI.Buttons;

/// <summary>
/// Opens an address with the system's opener: xdg-open on Linux, open on macOS, the shell's association on
/// Windows. The address is passed as one argument; no command shell ever sees it.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    public void Open(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        try
        {
            using var process = Process.Start(CreateStartInfo(address));
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"Could not open {address.AbsoluteUri}: {e.Message}");
        }
    }

    internal static ProcessStartInfo CreateStartInfo(Uri address)
    {
        if (OperatingSystem.IsWindows())
        {
            // ShellExecute of an http(s) address opens the default browser; no cmd.exe is involved.
            return new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true };
        }
        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        return start;
    }
}
