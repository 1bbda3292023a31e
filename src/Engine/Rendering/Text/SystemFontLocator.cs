/*
 * Looks up a sans-serif font file by running fc-match, then by trying fixed paths in order. Each
 * failure along the way becomes null instead of an exception, which moves Find on to its next
 * source. SystemFontProvider takes a null from Find as the sign to use built-in metrics.
 */
using System.Diagnostics;
using Engine.Core;

namespace Engine.Rendering.Text;

/// <summary>Finds a font file of the system: fontconfig's answer for a family, else well-known paths.</summary>
public static class SystemFontLocator
{
    private static readonly string[] _regularFallbacks =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
    ];

    private static readonly string[] _boldFallbacks =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
    ];

    /// <summary>The sans-serif file of <paramref name="style"/>, or none when the system has no usable font.</summary>
    public static string? Find(FontStyle style)
    {
        var pattern = style == FontStyle.Bold ? "sans-serif:bold" : "sans-serif";
        var found = AskFontconfig(pattern);
        if (found != null) return found;
        // The first existing path wins; only existence is tested here, so the reader of the file
        // still has to handle one it cannot open or parse.
        foreach (var path in style == FontStyle.Bold ? _boldFallbacks : _regularFallbacks)
        {
            if (File.Exists(path)) return path;
        }
        return null;
    }

    private static string? AskFontconfig(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // Limits the output to the file path, which can then be used as it is after trimming.
            start.ArgumentList.Add("--format=%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process == null) return null;
            // Read before waiting for the exit, since a child blocked on a full output pipe would
            // not end.
            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }
            if (process.ExitCode != 0 || output.Length == 0 || !File.Exists(output)) return null;
            var extension = Path.GetExtension(output).ToLowerInvariant();
            // Other formats are refused even if the file exists: a ".ttc" answer gives null and
            // the fixed paths are tried, while ".TTF" passes because the extension is lowercased
            // first.
            return extension is ".ttf" or ".otf" ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // Starting a program that is not installed throws Win32Exception, an expected case on
            // systems without fontconfig, hence only a debug message.
            Log.Debug($"fc-match is not available: {e.Message}");
            return null;
        }
    }
}
