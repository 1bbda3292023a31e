using Engine.Core;
using Engine.Hosting.Automation;

namespace Engine.Raylib;

/// <summary>
/// What the window host needs to start: where data lives, an optional script and window size, the resource
/// path (no extension) of a PNG for the window's icon, the seed of the random source, whether a scripted run
/// may still use the network (a test's own loopback service), and how far the script got in the launch's earlier runs.
/// </summary>
public sealed record WindowHostOptions(string? dataFolder, string? contentFolder, AutomationScript? script = null, (int width, int height)? windowSize = null,
    string? iconResource = null)
{
    public ulong seed { get; init; } = EntropySeed.Next();

    public bool networkInScripts { get; init; }

    public ScriptProgress? scriptProgress { get; init; }
}
