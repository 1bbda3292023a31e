using System.Runtime.InteropServices;

namespace Engine.Raylib.Audio;

/// <summary>
/// Asks ALSA what its default playback device is. ALSA's null device discards every sample and has no clock, so a
/// mixer writing to it is always "ready" for more and spins a core for sound nobody hears.
/// </summary>
internal static partial class AlsaDefaultOutput
{
    private const string Library = "libasound.so.2";
    private const int PlaybackStream = 0;
    private const int NonBlocking = 1;
    private const int NullDeviceType = 4;

    /// <summary>
    /// True when the sound output would be ALSA's default and that is the null device. A running sound server is
    /// used before ALSA, so its presence means there is a real output.
    /// </summary>
    public static bool IsNullSink()
    {
        if (!OperatingSystem.IsLinux() || SoundServerPresent()) return false;
        try
        {
            if (Open(out var pcm, "default", PlaybackStream, NonBlocking) < 0) return false;
            try
            {
                return Type(pcm) == NullDeviceType;
            }
            finally
            {
                _ = Close(pcm);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return false;
        }
    }

    private static bool SoundServerPresent()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    [LibraryImport(Library, EntryPoint = "snd_pcm_open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(out nint pcm, string name, int stream, int mode);

    [LibraryImport(Library, EntryPoint = "snd_pcm_type")]
    private static partial int Type(nint pcm);

    [LibraryImport(Library, EntryPoint = "snd_pcm_close")]
    private static partial int Close(nint pcm);
}
