using Engine.Hosting.Automation;

namespace Engine.Raylib;

/// <summary>
/// What the window host needs to start: where data lives, an optional script and window size, and the resource
/// path (no extension) of a PNG for the window's icon.
/// </summary>
public sealed record WindowHostOptions(string? dataFolder, string? contentFolder, AutomationScript? script = null, (int width, int height)? windowSize = null,
    string? iconResource = null);
