/*
 * Checks the log level that RaylibTraceLog.LevelOf derives from a Raylib trace line's level and
 * text. The text matters for Info: DISPLAY and AUDIO lines stay Info, while TEXTURE and SHADER
 * lines drop to Debug.
 */
using Engine.Core;
using Engine.Raylib;
using Raylib_cs;

namespace EndToEnd.Window;

public class RaylibTraceLogTests
{
    /// <summary>
    /// Fatal is expected as Error; Warning, Error and Debug keep their level.
    /// </summary>
    [Theory]
    [InlineData(TraceLogLevel.Info, "DISPLAY: Device initialized successfully", LogLevel.Info)]
    [InlineData(TraceLogLevel.Info, "AUDIO: Device initialized successfully", LogLevel.Info)]
    [InlineData(TraceLogLevel.Info, "TEXTURE: [ID 3] Texture loaded successfully", LogLevel.Debug)]
    [InlineData(TraceLogLevel.Info, "SHADER: [ID 4] Vertex shader compiled successfully", LogLevel.Debug)]
    [InlineData(TraceLogLevel.Warning, "FONT: Character size is bigger than expected font size", LogLevel.Warning)]
    [InlineData(TraceLogLevel.Error, "GLFW: Failed to initialize", LogLevel.Error)]
    [InlineData(TraceLogLevel.Fatal, "anything", LogLevel.Error)]
    [InlineData(TraceLogLevel.Debug, "anything", LogLevel.Debug)]
    public void Raylib_lines_keep_their_weight_and_resource_bookkeeping_is_debug(TraceLogLevel level, string message, LogLevel expected) =>
        Assert.Equal(expected, RaylibTraceLog.LevelOf(level, message));
}
