namespace App.CommandLine;

/// <summary>What the command line asked for.</summary>
public sealed record CommandLineOptions
{
    /// <summary>An automation script to run, then exit with its result.</summary>
    public string? scriptPath { get; init; }

    /// <summary>Overrides the data folder.</summary>
    public string? dataDirectory { get; init; }

    /// <summary>A profile of the data folder other than the main one, or none.</summary>
    public string? profile { get; init; }

    /// <summary>No window: lay out and raycast only.</summary>
    public bool headless { get; init; }

    /// <summary>The engine's own test scene instead of the game ("ui", "stress" or "text"), or none.</summary>
    public string? demoScene { get; init; }

    /// <summary>A window size that overrides the remembered one.</summary>
    public (int width, int height)? windowSize { get; init; }

    /// <summary>The seed of the game's random source; none draws one from the operating system at each launch.</summary>
    public ulong? seed { get; init; }

    /// <summary>A time service base address that replaces the settings' one (tests point it at a loopback server).</summary>
    public string? timeServiceAddress { get; init; }

    /// <summary>A screen or popup to open on its own over a prepared state, or none.</summary>
    public string? openName { get; init; }

    public bool showHelp { get; init; }

    public bool showVersion { get; init; }
}
