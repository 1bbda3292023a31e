using Engine.Core;
using Engine.Media;

namespace Engine.Raylib.Audio;

/// <summary>Opens the sound card through Raylib, or falls back to silence with one warning.</summary>
public static class RaylibAudioDeviceFactory
{
    public static IAudioDevice Create()
    {
        try
        {
            RaylibTraceLog.Install();
            Raylib_cs.Raylib.InitAudioDevice();
            if (Raylib_cs.Raylib.IsAudioDeviceReady()) return new RaylibAudioDevice();
            Log.Warning("No audio device could be opened; the game runs without sound.");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning($"No audio device could be opened ({e.Message}); the game runs without sound.");
        }
        return new NullAudioDevice();
    }

    /// <summary>Creates the device and makes it the application's <see cref="IAudioDevice"/>.</summary>
    public static IAudioDevice Install(Application application)
    {
        ArgumentNullException.ThrowIfNull(application);
        var device = Create();
        application.SetService(device);
        return device;
    }
}
