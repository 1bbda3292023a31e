using Engine.Core;
using Engine.Media;

namespace Engine.Raylib.Audio;

/// <summary>Opens the sound card through Raylib, or falls back to silence with one warning.</summary>
public static class RaylibAudioDeviceFactory
{
    /// <summary>Set to 1 to open even an output that discards all sound (the window tests do, to play through the mixer).</summary>
    public const string PlayToNullSinkVariable = "WISHBOUND_PLAY_TO_NULL_SINK";

    public static IAudioDevice Create()
    {
        try
        {
            if (Environment.GetEnvironmentVariable(PlayToNullSinkVariable) != "1" && AlsaDefaultOutput.IsNullSink())
            {
                Log.Warning("The default sound output is ALSA's null device, which discards all sound and has no clock; the game runs " +
                    $"without sound rather than spend a core mixing for it. Set {PlayToNullSinkVariable}=1 to open it anyway.");
                return new NullAudioDevice();
            }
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
