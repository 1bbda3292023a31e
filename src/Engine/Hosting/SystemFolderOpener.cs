using System.Diagnostics;
using Engine.Core;

namespace Engine.Hosting;

/// <summary>
/// Opens a folder with explorer on Windows, open on macOS and xdg-open elsewhere. The path is one argument of the
/// program itself; no command shell ever sees it.
/// </summary>
public sealed class SystemFolderOpener : IFolderOpener
{
    public void Open(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        try
        {
            using var process = Process.Start(CreateStartInfo(folder, OperatingSystem.IsWindows(), OperatingSystem.IsMacOS()));
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"Could not open the folder {folder}: {e.Message}");
        }
    }

    internal static ProcessStartInfo CreateStartInfo(string folder, bool windows, bool macOS)
    {
        var start = new ProcessStartInfo(windows ? "explorer.exe" : macOS ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(folder);
        return start;
    }
}
