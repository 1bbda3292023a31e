using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Core;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Forwards what Raylib itself reports (the window, the GL context, the audio device, textures) into the engine's
/// log, so the log file and the in-game console show it next to the game's own lines.
/// </summary>
public static unsafe class RaylibTraceLog
{
    public const string Prefix = "Raylib: ";

    /// <summary>From information up; Raylib's debug and trace lines are for its own developers. Called before
    /// the window or the audio device opens, so their reports are the first lines forwarded; again is harmless.</summary>
    public static void Install()
    {
        RL.SetTraceLogLevel(TraceLogLevel.Info);
        RL.SetTraceLogCallback(&OnTrace);
    }

    // Each texture, shader and font upload is reported at information level; those lines are detail, not news.
    private static readonly string[] _resourceTopics = ["TEXTURE:", "SHADER:", "FONT:", "IMAGE:", "FILEIO:", "RLGL:", "MODEL:", "MESH:", "WAVE:", "STREAM:"];

    /// <summary>The engine's level for one of Raylib's lines: its warnings and errors as they are, resource
    /// bookkeeping as debug, so the console keeps the window, GL and audio device lines.</summary>
    public static LogLevel LevelOf(TraceLogLevel level, string message) => level switch
    {
        TraceLogLevel.Warning => LogLevel.Warning,
        TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
        TraceLogLevel.Info when !Array.Exists(_resourceTopics, t => message.StartsWith(t, StringComparison.Ordinal)) => LogLevel.Info,
        _ => LogLevel.Debug,
    };

    // Raylib calls this from its own threads too (the audio device); nothing may escape into native code.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var message = Logging.GetLogMessage((nint)text, (nint)args);
            Log.Write(LevelOf((TraceLogLevel)level, message), Prefix + message);
        }
        catch (Exception)
        {
            // A line that cannot be formatted is dropped rather than taking the process down.
        }
    }
}
